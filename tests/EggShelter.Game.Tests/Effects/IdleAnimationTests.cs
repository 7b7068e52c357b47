/*
 * Times blinking eyes and a flying bird by stepping a headless world frame by frame and noting
 * when the visible state changes. Two tests let Record collect the moments at which the sprite
 * switches; the menu bird has its own loop because it follows blinks and flights at once. Some
 * durations vary within a range, so the tests check ranges and steadiness, with tolerances of
 * about one frame.
 */
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Effects;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.UI;
using EggShelter.Game.Effects;
using EggShelter.Game.Tests.Support;

namespace EggShelter.Game.Tests.Effects;

public sealed class IdleAnimationTests
{
    private static readonly Sprite Open = new("open", null, 10, 10);
    private static readonly Sprite Shut = new("shut", null, 10, 10);

    [Fact]
    public void A_wink_of_fixed_length_toggles_once_a_second_starting_shut()
    {
        using var world = new GameTestWorld();
        var face = new GameObject("face");
        var renderer = face.AddComponent<SpriteRenderer>();
        var wink = face.AddComponent<Wink>();
        (wink.open, wink.close, wink.winkMinTime, wink.winkMaxTime) = (Open, Shut, 1f, 1f);
        world.World.AddRoot(face);

        // 243 frames reach just past the toggle at 4 seconds, which gives five states starting at
        // 0.
        var changes = Record(world, () => renderer.Sprite == Shut, seconds: 4.05f);

        Assert.Equal([true, false, true, false, true], changes.Select(c => c.Shut));
        Assert.Equal([0f, 1f, 2f, 3f, 4f], changes.Select(c => MathF.Round(c.Time, 1)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void A_bird_shuts_its_eye_at_most_a_second_and_keeps_it_open_two_to_four_whole_seconds(int seed)
    {
        using var world = new GameTestWorld(seed: seed);
        var bird = new GameObject("bird");
        var renderer = bird.AddComponent<SpriteRenderer>();
        var wink = bird.AddComponent<BirdWink>();
        (wink.open, wink.close) = (Open, Shut);
        world.World.AddRoot(bird);

        var changes = Record(world, () => renderer.Sprite == Shut, seconds: 60f);

        Assert.True(changes[0].Shut);
        // Even the longest cycle, one second shut and four open, fits 12 times into 60 seconds and
        // makes about 24 changes.
        Assert.True(changes.Count > 20);
        for (var i = 0; i + 1 < changes.Count; i++)
        {
            var length = changes[i + 1].Time - changes[i].Time;
            if (changes[i].Shut)
            {
                Assert.InRange(length, 0.19f, 1.02f);
            }
            else
            {
                Assert.Contains(MathF.Round(length, 1), new[] { 2f, 3f, 4f });
            }
        }
    }

    [Fact]
    public void A_menu_bird_blinks_and_takes_off_at_once_then_keeps_its_two_periods()
    {
        using var world = new GameTestWorld();
        var image = UiFactory.CreateImage(null, "bird", Open, Vector2.Zero, new Vector2(10f, 10f));
        var animator = image.GameObject.AddComponent<Animator>();
        // The scale stays at 1 throughout: the clip is there only so that its playback can be seen
        // to start.
        animator.AddClip(new AnimationClip("Fly").Animate("", AnimatedProperty.ScaleY, [new(0f, 1f), new(0.1f, 1f)]), "Fly");
        var fly = image.GameObject.AddComponent<FlyBird>();
        (fly.openEye, fly.closeEye) = (Open, Shut);
        world.World.AddRoot(image.GameObject);

        var blinks = new List<(bool Shut, float Time)>();
        var flights = new List<float>();
        var lastClipTime = float.MaxValue;
        for (var frame = 0; frame < 60 * 20; frame++)
        {
            world.Host.StepFrame();
            var shut = image.Sprite == Shut;
            if (shut != (blinks.Count > 0 && blinks[^1].Shut))
            {
                blinks.Add((shut, world.World.Time.Time));
            }

            // A clip time lower than in the frame before means that the clip was started again.
            // MaxValue stands in while no clip plays, so the first start counts too.
            if (animator.CurrentClip is not null && animator.ClipTime < lastClipTime)
            {
                flights.Add(world.World.Time.Time);
            }

            lastClipTime = animator.CurrentClip is null ? float.MaxValue : animator.ClipTime;
        }

        var shutTimes = blinks.Where(b => b.Shut).Select(b => b.Time).ToList();
        var openTimes = blinks.Where(b => !b.Shut).Select(b => b.Time).ToList();
        Assert.True(shutTimes[0] < 0.05f && flights[0] < 0.05f, "the first blink and flight come at once");
        // Zip stops at the shorter list, so a blink still shut at the end is ignored.
        Assert.All(shutTimes.Zip(openTimes), pair => Assert.Equal(0.1f, pair.Second - pair.First, 0.02f));
        AssertSteady(shutTimes, 0.5f, 1f);
        AssertSteady(flights, 2.5f, 6f);
    }

    /// <summary>
    /// Checks that a period is chosen once and then kept: the first may lie anywhere in the range,
    /// the later ones must match it within 0.02 seconds. Times 0, 6, 12 and 18 give periods of 6, 6
    /// and 6.
    /// </summary>
    private static void AssertSteady(List<float> times, float min, float max)
    {
        var periods = times.Zip(times.Skip(1), (a, b) => b - a).ToList();
        Assert.True(periods.Count >= 2, "it repeats");
        Assert.InRange(periods[0], min - 0.02f, max + 0.02f);
        Assert.All(periods, p => Assert.Equal(periods[0], p, 0.02f));
    }

    private static List<(bool Shut, float Time)> Record(GameTestWorld world, Func<bool> shut, float seconds)
    {
        var changes = new List<(bool Shut, float Time)>();
        for (var frame = 0; frame < (int)(seconds * 60f); frame++)
        {
            world.Host.StepFrame();
            var now = shut();
            if (changes.Count == 0 ? now : now != changes[^1].Shut)
            {
                // The change happened during the step, so the frame time is taken off to get the
                // moment the frame began; a switch in the first frame is logged at 0.
                changes.Add((now, world.World.Time.Time - world.Host.FrameTime));
            }
        }

        return changes;
    }
}
