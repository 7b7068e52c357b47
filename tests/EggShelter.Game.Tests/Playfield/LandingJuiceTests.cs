/*
 * Checks what a landing sets off: dust, a squashed picture, a nudge of the view and a startled egg
 * nearby. One test lets a block fall from the drop height and follows the effects until they fade;
 * the other sets it down almost on the ground and expects no impact. LandingJuice.LastImpact links
 * them, as it stays zero until a landing is hard enough.
 */
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Effects;
using EggShelter.Engine.Rendering;
using EggShelter.Game.Core;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.Tests.Playfield;

public sealed class LandingJuiceTests
{
    [Fact]
    public void A_hard_landing_raises_dust_squashes_the_block_jolts_the_picture_and_startles_the_egg_beside_it_without_moving_the_camera()
    {
        using var s = new PlayfieldScene();
        var dustObject = new GameObject("LandingDust");
        var dust = dustObject.AddComponent<ParticleEffect>();
        dust.Preset = LandingDust.Dust;
        dustObject.AddComponent<LandingDust>();
        s.Add(dustObject);
        var nudge = s.Camera.GameObject.AddComponent<ScreenNudge>();
        // The block is 2.4 wide and lands around x = 0, so the egg at 1.8 stands about 0.6 from
        // its edge, while the one at -6 is almost five units away and must stay calm.
        s.BuildLevel(items: [PlayfieldScene.Block("block_long")], eggs: [new Vector2(1.8f, PlayfieldScene.GroundTop + 0.5f), new Vector2(-6f, PlayfieldScene.GroundTop + 0.5f)]);
        var item = s.LoadFirstItem();
        var juice = item.GetComponent<LandingJuice>()!;
        var picture = item.GetComponent<SpriteRenderer>()!;
        var camera = s.Camera.Transform.Position;

        s.Tap(new Vector2(0f, 3f));
        Assert.True(s.Host.RunUntil(() => juice.LastImpact > 0f, 200), "the block never landed hard");
        // The loop stops on the frame of the impact; one more frame lets the effects show.
        s.Host.StepFrame();

        Assert.True(dust.HasParticles);
        Assert.True(picture.DrawScale.Y < 1f && picture.DrawScale.X > 1f, "the block should be squashed");
        Assert.NotEqual(Vector3.Zero, nudge.Offset);
        Assert.Equal(camera, s.Camera.Transform.Position);
        Assert.Equal(EggStatus.hurt, s.Egg(0).eggStatus);
        Assert.NotEqual(EggStatus.hurt, s.Egg(1).eggStatus);

        s.RunSeconds(0.5f);
        Assert.Equal(Vector2.One, picture.DrawScale);
        Assert.Equal(Vector3.Zero, nudge.Offset);
        Assert.NotEqual(EggStatus.hurt, s.Egg(0).eggStatus);
    }

    [Fact]
    public void A_block_set_down_gently_raises_no_dust()
    {
        using var s = new PlayfieldScene();
        s.BuildLevel(items: [PlayfieldScene.Block("block_long")], eggs: [new Vector2(1.8f, PlayfieldScene.GroundTop + 0.5f)]);
        var item = s.LoadFirstItem();
        var juice = item.GetComponent<LandingJuice>()!;
        // The block is 0.5 high, so its underside starts just 0.05 above the ground.
        item.Transform.Position = new Vector3(0f, PlayfieldScene.GroundTop + 0.3f, 0f);

        item.Drop();
        s.RunSeconds(1f);

        Assert.Equal(0f, juice.LastImpact);
        Assert.NotEqual(EggStatus.hurt, s.Egg(0).eggStatus);
    }
}
