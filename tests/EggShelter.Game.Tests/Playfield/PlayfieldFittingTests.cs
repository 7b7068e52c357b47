/*
 * Checks how the playfield fits the screen and what happens at its edges. The first tests cover
 * camera size, background scale and the clamp that keeps objects inside the view; the rest drop a
 * block or an egg onto a border piece placed above the ground. A lost block merely disappears and
 * is counted, while a lost egg ends the attempt and reloads the scene a second later.
 */
using System.Numerics;
using EggShelter.Engine.Audio;
using EggShelter.Engine.Core;
using EggShelter.Engine.Effects;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.Tests.Playfield;

public sealed class PlayfieldFittingTests
{
    /// <summary>
    /// Height divided by width decides: above 1.75 the camera size is 6.5 with backgrounds at 1,
    /// and at 1.75 or below it is 5 with backgrounds at 1.35. The last two rows sit on either side
    /// of that limit.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 6.5f, 1f)]
    [InlineData(1536, 2048, 5f, 1.35f)]
    [InlineData(1000, 1750, 5f, 1.35f)]
    [InlineData(1000, 1751, 6.5f, 1f)]
    public void The_camera_and_backgrounds_fit_the_screen_shape(int width, int height, float size, float backgroundScale)
    {
        using var s = new PlayfieldScene(width, height);
        var backgrounds = new[] { new GameObject("bg0"), new GameObject("bg1") };
        var fitter = new GameObject("backgrounds");
        fitter.AddComponent<BgAdjust>().bgList = [.. backgrounds.Select(b => b.Transform)];
        foreach (var background in backgrounds)
        {
            // The odd starting scale makes sure that even an expected scale of 1 has been set by
            // the fitter.
            background.Transform.LocalScale = new Vector3(3f);
            s.Add(background);
        }

        s.Add(fitter);
        s.Host.StepFrame();

        Assert.Equal(size, s.Camera.OrthographicSize);
        Assert.Equal(1f, s.Canvas.GetComponent<Engine.UI.CanvasScaler>()!.MatchWidthOrHeight);
        Assert.All(backgrounds, b => Assert.Equal(new Vector3(backgroundScale, backgroundScale, 1f), b.Transform.LocalScale));
    }

    [Fact]
    public void An_item_dragged_past_the_right_edge_holds_its_pivot_on_the_border_without_turning()
    {
        using var s = new PlayfieldScene();
        s.BuildLevel();
        var item = s.LoadFirstItem();
        var boundary = item.boundary!;

        // The half width of the view is 6.5 * 540 / 960 = 3.65625 and the border lies 0.5 inside
        // it, at 3.15625. The pointer at 3.6 is therefore on the screen but past the border: x is
        // held there while y still follows the pointer.
        s.Host.Script.PressAt(s.Host.Frame, s.ScreenOf(new Vector2(3.6f, 4f)));
        s.Host.StepFrame();

        Assert.Equal(6.5f * 540f / 960f - 0.5f, boundary.rightBorder, 4);
        Assert.Equal(boundary.rightBorder, item.Transform.Position.X, 4);
        Assert.Equal(4f, item.Transform.Position.Y, 3);
        Assert.Equal(0f, item.Transform.EulerZ);
        Assert.Equal(0, boundary.count);
    }

    /// <summary>
    /// The limits are 3.15625 to the sides and 6.5 - 0.5 = 6 at the top. The top turns a heading of
    /// 30 into 180 - 30 = 150, the sides turn it into 360 - 30 = 330. A heading of 0 is left as it
    /// is and does not raise the count.
    /// </summary>
    [Theory]
    [InlineData(0f, 7f, 30f, 0f, 6f, 150f)]
    [InlineData(-5f, 0f, 30f, -3.15625f, 0f, 330f)]
    [InlineData(5f, 1f, 30f, 3.15625f, 1f, 330f)]
    [InlineData(5f, 1f, 0f, 3.15625f, 1f, 0f)]
    public void The_clamp_moves_an_object_back_inside_and_mirrors_its_heading(float x, float y, float z, float expectedX, float expectedY, float expectedZ)
    {
        using var s = new PlayfieldScene();
        var mover = new GameObject("mover");
        mover.Transform.LocalPosition = new Vector3(x, y, 0f);
        mover.Transform.LocalEulerZ = z;
        var boundary = mover.AddComponent<Boundary>();
        s.Add(mover);

        s.Host.StepFrame();

        Assert.Equal(expectedX, mover.Transform.Position.X, 4);
        Assert.Equal(expectedY, mover.Transform.Position.Y, 4);
        Assert.Equal(expectedZ, mover.Transform.EulerZ, 3);
        Assert.Equal(z > 0f ? 1 : 0, boundary.count);
    }

    [Fact]
    public void A_block_that_reaches_a_border_disappears_without_losing_the_attempt()
    {
        using var s = new PlayfieldScene();
        // The border's top is at -0.75, well above the ground at -4, so the falling block meets
        // the border first.
        s.Add(BorderPiece.Build("bottom", new Vector2(0f, -1f), new Vector2(10f, 0.5f)));
        s.BuildLevel();
        var item = s.LoadFirstItem();
        s.Tap(new Vector2(0f, 3f));

        Assert.True(s.Host.RunUntil(() => !item.GameObject.ActiveSelf, 300), "the block never reached the border");
        // A loss would reload the scene after one second, so the wait runs past that moment before
        // checking that nothing was loaded and that sound 5, heard when an egg is lost, was not
        // played.
        s.RunSeconds(1.5f);

        Assert.True(s.Manager.isStart);
        Assert.DoesNotContain(5, s.Sounds);
        Assert.Empty(s.SceneLoads);
        Assert.Equal(1, s.Manager.blocksLost);
    }

    [Fact]
    public void A_block_that_reaches_a_border_goes_with_a_puff_where_it_touched_and_a_poof()
    {
        using var s = new PlayfieldScene();
        var puffObject = new GameObject("BlockPuff");
        var effect = puffObject.AddComponent<ParticleEffect>();
        effect.Preset = BlockPuff.Puff;
        var source = puffObject.AddComponent<AudioSource>();
        var poof = new AudioClip("poof", new float[100], 1000);
        puffObject.AddComponent<BlockPuff>().poof = poof;
        s.Add(puffObject);
        s.Add(BorderPiece.Build("bottom", new Vector2(0f, -1f), new Vector2(10f, 0.5f)));
        s.BuildLevel();
        var item = s.LoadFirstItem();
        s.Tap(new Vector2(1f, 3f));

        Assert.True(s.Host.RunUntil(() => !item.GameObject.ActiveSelf, 300), "the block never reached the border");

        Assert.True(effect.HasParticles);
        // Where the block's underside met the border's top: somewhere along the 2.4-wide block dropped at x = 1.
        Assert.InRange(effect.Transform.Position.X, 1f - 1.25f, 1f + 1.25f);
        // The border is centred at -1 and 0.5 high, which puts its top at -0.75; the range allows
        // 0.05 either way.
        Assert.InRange(effect.Transform.Position.Y, -0.8f, -0.7f);
        Assert.Contains(s.Voices, v => v.LastOneShot == poof);
    }

    [Fact]
    public void An_egg_that_reaches_a_border_is_lost_and_the_level_reloads_one_second_later()
    {
        using var s = new PlayfieldScene();
        // The stored level counts from zero, so 4 appears as level 5 in the log line and the
        // analytics event.
        s.Game.Prefs.SetInt(PrefKeys.Level, 4);
        s.Add(BorderPiece.Build("bottom", new Vector2(0f, -2f), new Vector2(10f, 0.5f)));
        s.BuildLevel(eggs: [new Vector2(0f, 0f)]);
        s.Manager.BeginAttempt();
        var egg = s.Egg(0);
        // The level is kept in a local so that its IsAlive can be read on both sides of the
        // reload.
        var level = s.Level!;

        Assert.True(s.Host.RunUntil(() => !egg.GameObject.ActiveSelf, 300), "the egg never reached the border");

        Assert.False(s.Manager.isStart);
        Assert.Equal([5], s.Sounds);
        Assert.Equal([5], s.Vibrations);
        Assert.Contains("失败", s.LogLines);
        Assert.Contains("关卡失败:5", s.LogLines);
        Assert.Equal(["level_5_fail"], s.Events);
        Assert.Equal(1, GameManager.loseIndex);

        // The two waits bracket the delay: the level still stands at 0.9 s and is gone at 1.1 s.
        s.RunSeconds(0.9f);
        Assert.True(level.IsAlive);
        s.RunSeconds(0.2f);
        Assert.False(level.IsAlive);
        Assert.Equal([SceneIndex.GameName], s.SceneLoads);
    }
}
