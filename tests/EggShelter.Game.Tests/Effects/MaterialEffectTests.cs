/*
 * Checks effects that work through material properties, plus one that turns its transform, by
 * running frames and reading back the values; nothing is compared as an image. Dissolving and
 * FlowLit build the object, assign its material, add it to the world and step one frame, so a test
 * starts with components that are already running. A material can be shared between renderers, and
 * the tests pin down who sees a write: a dissolve without a material of its own works on a copy,
 * while the scrolling texture changes the shared one.
 */
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Devices;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Effects;
using EggShelter.Game.Tests.Support;

namespace EggShelter.Game.Tests.Effects;

public sealed class MaterialEffectTests
{
    private static readonly Color Orange = new(1f, 0.5f, 0f);
    private static readonly Color Blue = new(0f, 0.4f, 1f);

    [Fact]
    public void A_dissolve_rises_at_its_speed_to_1_and_stays_there_then_falls_back_to_0_at_the_same_speed()
    {
        using var game = new GameTestWorld();
        var (effect, material) = Dissolving(game);

        effect.StartDissolve(0.7f, Orange);
        game.Host.RunSeconds(0.5f);
        Assert.Equal(0.35f, effect.dissolveAmount, 0.02f);
        Assert.Equal(effect.dissolveAmount, material.GetFloat(DissolveEffect.AmountProperty));
        Assert.Equal(Orange, material.GetColor(DissolveEffect.ColorProperty));

        // 1.45 seconds at 0.7 would give 1.015, so the amount has been stopped at exactly 1 and
        // the further second must not move it.
        game.Host.RunSeconds(0.95f);
        Assert.Equal(1f, effect.dissolveAmount);
        game.Host.RunSeconds(1f);
        Assert.Equal(1f, material.GetFloat(DissolveEffect.AmountProperty));

        effect.StopDissolve(0.7f, Blue);
        game.Host.RunSeconds(0.5f);
        // 1 - 0.7 * 0.5 = 0.65; another second would reach -0.05, so the end value also shows the
        // stop at 0.
        Assert.Equal(0.65f, effect.dissolveAmount, 0.02f);
        Assert.Equal(Blue, material.GetColor(DissolveEffect.ColorProperty));
        game.Host.RunSeconds(1f);
        Assert.Equal(0f, material.GetFloat(DissolveEffect.AmountProperty));
    }

    [Fact]
    public void Before_any_call_the_amount_stays_where_it_was_set_and_enabling_writes_0_without_touching_the_field()
    {
        using var game = new GameTestWorld();
        var (effect, material) = Dissolving(game, amount: 0.3f);
        game.Host.RunSeconds(1f);
        Assert.Equal(0.3f, material.GetFloat(DissolveEffect.AmountProperty));

        effect.Enabled = false;
        effect.Enabled = true;

        // Enabling writes 0 to the material only. The field keeps 0.3, and the next frame copies
        // it to the material again, so the order of these checks matters.
        Assert.Equal(0f, material.GetFloat(DissolveEffect.AmountProperty));
        Assert.Equal(0.3f, effect.dissolveAmount);
        game.Host.StepFrame();
        Assert.Equal(0.3f, material.GetFloat(DissolveEffect.AmountProperty));
    }

    [Fact]
    public void Without_a_material_of_its_own_a_dissolve_burns_the_own_copy_of_its_Body_renderer_only()
    {
        using var game = new GameTestWorld();
        var shared = new Material("dissolve");
        var root = new GameObject("bomb");
        var body = new GameObject(ChildNames.DissolveBody, root.Transform).AddComponent<SpriteRenderer>();
        body.Material = shared;
        var neighbour = new GameObject("neighbour").AddComponent<SpriteRenderer>();
        neighbour.Material = shared;
        // No material is assigned to the effect, which makes it use the renderer on the child
        // named by ChildNames.DissolveBody.
        var effect = root.AddComponent<DissolveEffect>();
        game.World.AddRoot(root);
        game.World.AddRoot(neighbour.GameObject);
        game.Host.StepFrame();

        effect.StartDissolve(1f, Orange);
        game.Host.RunSeconds(0.5f);

        // The effect holds the body's own copy, so the shared material, and with it the neighbour,
        // stays at 0.
        Assert.NotSame(shared, effect.material);
        Assert.Same(body.Material, effect.material);
        Assert.Equal(0.5f, body.Material!.GetFloat(DissolveEffect.AmountProperty), 0.02f);
        Assert.Equal(0f, shared.GetFloat(DissolveEffect.AmountProperty));
    }

    [Theory]
    [InlineData(true, 0.35f, 0f)]
    [InlineData(false, 0f, 0f)]
    public void T_starts_the_test_dissolve_and_Y_runs_it_back_only_in_developer_mode(bool developerMode, float afterT, float afterY)
    {
        using var game = new GameTestWorld();
        if (developerMode)
        {
            game.Services.Set(new DeveloperModeFlag());
        }

        var (effect, material) = Dissolving(game);
        effect.GameObject.AddComponent<Testing_Dissolve>().dissolveEffect = effect;
        game.Host.StepFrame();

        game.Host.Script.KeyAt(game.Host.Frame, Key.T);
        game.Host.RunSeconds(0.5f);
        // 0.35 after half a second means a test speed of 0.7. Running back for 0.6 seconds could
        // undo 0.42, so the amount ends at exactly 0.
        Assert.Equal(afterT, effect.dissolveAmount, 0.03f);
        game.Host.Script.KeyAt(game.Host.Frame, Key.Y);
        game.Host.RunSeconds(0.6f);

        Assert.Equal(afterY, effect.dissolveAmount);
        // An amount of 0 could also be the end of a dissolve, so the missing colour proves that
        // none was started without the mode.
        Assert.Equal(developerMode, material.Colors.ContainsKey(DissolveEffect.ColorProperty));
    }

    /// <summary>
    /// Rates are the sprite's size divided by the 512 pixel texture. The x offset is x / 512, but
    /// the y offset counts from the other edge: (512 - y - h) / 512. For (100, 412, 200, 100) this
    /// gives rates of 200 / 512 = 0.390625 and 100 / 512 = 0.1953125, an x offset of 0.1953125 and
    /// a y offset of 0. The fractions are exact in binary, so the checks need no tolerance.
    /// </summary>
    [Theory]
    [InlineData(256, 0, 256, 512, 0.5f, 1f, 0.5f, 0f)]
    [InlineData(0, 0, 256, 256, 0.5f, 0.5f, 0f, 0.5f)]
    [InlineData(100, 412, 200, 100, 0.390625f, 0.1953125f, 0.1953125f, 0f)]
    [InlineData(0, 0, 512, 512, 1f, 1f, 0f, 0f)]
    public void The_flowing_light_is_told_where_an_images_sprite_lies_in_its_texture(int x, int y, int w, int h, float widthRate, float heightRate, float xOffset, float yOffset)
    {
        using var game = new GameTestWorld();
        var sprite = new Sprite("atlas part", null, 512, 512, new PixelRect(x, y, w, h));
        var material = FlowLit(game, canvas => UiFactory.CreateImage(canvas, "button", sprite, Vector2.Zero, new Vector2(100f, 50f)));

        Assert.Equal(widthRate, material.GetFloat("_WidthRate"));
        Assert.Equal(heightRate, material.GetFloat("_HeightRate"));
        Assert.Equal(xOffset, material.GetFloat("_XOffset"));
        Assert.Equal(yOffset, material.GetFloat("_YOffset"));
    }

    [Fact]
    public void The_flowing_light_writes_its_settings_once_and_a_graphic_other_than_an_image_covers_the_whole_texture()
    {
        using var game = new GameTestWorld();
        var flow = new Sprite("flow", null, 64, 64);
        SetFlowTexMaterial? setter = null;
        // The settings are filled in before FlowLit adds the canvas to the world, because the
        // component writes them only once.
        var material = FlowLit(game, canvas =>
        {
            var text = UiFactory.CreateText(canvas, "label", "Shop", Vector2.Zero, new Vector2(100f, 50f), 30f);
            setter = text.GameObject.AddComponent<SetFlowTexMaterial>();
            setter.flowTex = flow;
            setter.tintCol = Orange;
            setter.speed = 3f;
            setter.tiling = new Vector2(2f, 4f);
            setter.amScale = 0.1f;
            setter.width = 1.5f;
            return text;
        });

        Assert.Same(flow, material.GetTexture("_FlowTex"));
        Assert.Equal(Orange, material.GetColor("_FlowlightColor"));
        Assert.Equal(3f, material.GetFloat("_MoveSpeed"));
        Assert.Equal(new Vector4(2f, 4f, 0f, 0f), material.GetVector("_Tiling"));
        Assert.Equal(0.1f, material.GetFloat("_AmScale"));
        Assert.Equal(1.5f, material.GetFloat("_Width"));
        // A text has no sprite rectangle, so the light covers the full texture: rates 1, offsets
        // 0.
        Assert.Equal([1f, 1f, 0f, 0f], new[] { "_WidthRate", "_HeightRate", "_XOffset", "_YOffset" }.Select(material.GetFloat));
        Assert.Equal(10f, material.GetFloat("_ClipSoftX"));
        Assert.Equal(10f, material.GetFloat("_ClipSoftY"));

        setter!.speed = 9f;
        game.Host.RunFrames(3);
        Assert.Equal(3f, material.GetFloat("_MoveSpeed"));
    }

    [Fact]
    public void A_scrolling_texture_moves_every_renderer_of_its_shared_material_and_disabling_it_puts_them_all_back()
    {
        using var game = new GameTestWorld();
        var shared = new Material("scroll");
        var scrolled = new GameObject("river").AddComponent<SpriteRenderer>();
        scrolled.Material = shared;
        var other = new GameObject("river 2").AddComponent<SpriteRenderer>();
        other.Material = shared;
        var fluent = scrolled.GameObject.AddComponent<FluentTex>();
        game.World.AddRoot(scrolled.GameObject);
        game.World.AddRoot(other.GameObject);

        game.Host.RunSeconds(2f);
        var t = game.World.Time.Time;
        // The offset follows total game time, half a unit per second along negative y, so it is
        // about -1 after 2 seconds.
        Assert.Equal(new Vector2(0f, -t * 0.5f), shared.GetTextureOffset(FluentTex.TextureProperty));
        Assert.Same(shared, other.Material);

        fluent.Enabled = false;

        Assert.Equal(Vector2.Zero, shared.GetTextureOffset(FluentTex.TextureProperty));
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 20f)]
    public void A_spinning_effect_turns_by_its_angle_each_frame_whatever_the_frame_time(float frameTime)
    {
        using var game = new GameTestWorld();
        // A host of its own is needed to choose the frame time. 20 frames of 3 degrees give 60 at
        // either rate, since the turn is per frame and not per second.
        var host = new Engine.Hosting.HeadlessHost(game.World, frameTime);
        var spinner = new GameObject("sparkle");
        spinner.AddComponent<EffectRotate>().rotateSpeed = 3f;
        game.World.AddRoot(spinner);

        host.RunFrames(20);

        Assert.Equal(60f, spinner.Transform.LocalEulerZ, 3);
    }

    private static (DissolveEffect Effect, Material Material) Dissolving(GameTestWorld game, float amount = 0f)
    {
        var material = new Material("dissolve");
        var gameObject = new GameObject("dissolving");
        gameObject.AddComponent<SpriteRenderer>().Material = material;
        var effect = gameObject.AddComponent<DissolveEffect>();
        effect.material = material;
        effect.dissolveAmount = amount;
        game.World.AddRoot(gameObject);
        game.Host.StepFrame();
        return (effect, material);
    }

    /// <summary>
    /// The creator may add its own SetFlowTexMaterial with settings; one with defaults is added
    /// only if it did not. The material is assigned before the canvas joins the world, so that it
    /// is in place for the component's single write.
    /// </summary>
    private static Material FlowLit(GameTestWorld game, Func<Transform, Graphic> create)
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        var graphic = create(canvas.Transform);
        var material = new Material("flowlight");
        graphic.Material = material;
        if (graphic.GetComponent<SetFlowTexMaterial>() is null)
        {
            graphic.GameObject.AddComponent<SetFlowTexMaterial>();
        }

        game.World.AddRoot(canvas.GameObject);
        game.Host.StepFrame();
        return material;
    }
}
