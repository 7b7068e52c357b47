/*
 * Tests the punch tweens, which swing a transform's position, scale or rotation out from its start
 * value and back. Each test spawns transforms in its own TweenTestWorld, starts a punch, steps the
 * world by frames of 1/60 s and examines the values read after the steps. Together they pin down
 * the exact return to the start, the number and reach of the swings, and the behaviour of a punch
 * that is created paused.
 */
using System.Numerics;
using EggShelter.Engine.Tweening;

namespace EggShelter.Engine.Tests.Tweening;

public sealed class PunchTests
{
    [Theory]
    [InlineData("position", 1f, 10, 1f)]
    [InlineData("position", 100f, 50, 1f)]
    [InlineData("position", 0.3f, 10, 0.5f)]
    [InlineData("scale", 1f, 0, 0f)]
    [InlineData("scale", 0.7f, 7, 0.3f)]
    [InlineData("rotation", 2f, 10, 1f)]
    [InlineData("rotation", 0f, 10, 1f)]
    public void A_punch_ends_exactly_at_its_start_value(string property, float duration, int vibrato, float elasticity)
    {
        using var t = new TweenTestWorld();
        var body = t.Spawn("body").Transform;
        body.LocalPosition = new Vector3(0.3f, -0.7f, 0f);
        body.LocalScale = new Vector3(0.4f, 0.4f, 1f);
        body.LocalEulerZ = 2.5f;
        // Read back from the transform, so the exact comparisons at the end use the values it
        // really held before the punch.
        var (position, scale, rotation) = (body.LocalPosition, body.LocalScale, body.LocalEulerZ);
        var tween = property switch
        {
            "position" => body.DOPunchPosition(new Vector3(0.01f, 0.2f, 0f), duration, vibrato, elasticity),
            "scale" => body.DOPunchScale(new Vector3(0.4f, 0.4f, 0.4f), duration, vibrato, elasticity),
            _ => body.DOPunchRotation(5f, duration, vibrato, elasticity),
        };
        // Guards against a punch that passes by doing nothing. Only the case with zero duration is
        // expected to end without any visible movement.
        var moved = false;

        while (tween.IsActive)
        {
            t.Frames(1);
            moved |= body.LocalPosition != position || body.LocalScale != scale || body.LocalEulerZ != rotation;
        }

        Assert.Equal(position, body.LocalPosition);
        Assert.Equal(scale, body.LocalScale);
        Assert.Equal(rotation, body.LocalEulerZ);
        Assert.Equal(duration > 0f, moved);
    }

    [Fact]
    public void A_swell_with_no_vibrato_and_no_elasticity_goes_out_once_and_back_linearly()
    {
        using var t = new TweenTestWorld();
        var bomb = t.Spawn("bomb").Transform;
        var punch = new Vector3(0.4f, 0.4f, 0.4f);
        // A linear ease makes progress equal to elapsed time, so the offsets below can be worked
        // out by hand.
        bomb.DOPunchScale(punch, 1f, 0, 0f).SetEase(Ease.Linear);
        var offsets = new List<float>();

        for (var i = 0; i < 60; i++)
        {
            t.Frames(1);
            offsets.Add(bomb.LocalScale.X - 1f);
        }

        // Index 14 is the 15th frame, 0.25 s in: halfway out, so half of 0.4. The peak comes at
        // 0.5 s, and 0.75 s is halfway back.
        Assert.Equal(0.2f, offsets[14], 3);
        Assert.Equal(0.4f, offsets[29], 3);
        Assert.Equal(0.2f, offsets[44], 3);
        Assert.All(offsets, o => Assert.InRange(o, 0f, 0.4f));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void Vibrato_counts_swings_per_second_with_decaying_reach_and_elastic_backward_swings(float elasticity)
    {
        using var t = new TweenTestWorld();
        var body = t.Spawn("body").Transform;

        // 4 swings a second for 10 s: 40 swings of 0.25 s, reaching 1 - k/39 of the punch at the end of swing k.
        body.DOPunchPosition(new Vector3(1f, 0f, 0f), 10f, 4, elasticity).SetEase(Ease.Linear);
        // 60 frames cover the first second, which is four swings of 15 frames, so indexes 14, 29,
        // 44 and 59 are the swing ends.
        var x = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            t.Frames(1);
            x.Add(body.LocalPosition.X);
        }

        Assert.Equal(1f, x[14], 3);
        // Only the backward swings are scaled by elasticity: with 0.5 the second swing ends at
        // -(38 / 39) * 0.5, about -0.487.
        Assert.Equal(-(1f - (1f / 39f)) * elasticity, x[29], 3);
        Assert.Equal(1f - (2f / 39f), x[44], 3);
        Assert.Equal(-(1f - (3f / 39f)) * elasticity, x[59], 3);
        Assert.All(x, v => Assert.InRange(v, -elasticity, 1f));
    }

    [Fact]
    public void The_egg_tremble_created_paused_shakes_around_where_the_body_is_when_played_and_stops_on_pause()
    {
        using var t = new TweenTestWorld();
        var egg = t.Spawn("egg");
        var body = t.Spawn("body", egg.Transform).Transform;
        var trem = body.DOPunchPosition(new Vector3(0.01f, 0f, 0f), 100f, 50, 1f).Pause();

        t.Frames(120);
        Assert.Equal(Vector3.Zero, body.LocalPosition);
        // Moved after the punch was created but before it first plays. The Y check in the loop
        // fails if the punch took its start value at creation.
        body.LocalPosition = new Vector3(0f, 0.05f, 0f);

        trem.Play();
        var xs = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            t.Frames(1);
            xs.Add(body.LocalPosition.X);
            Assert.Equal(0.05f, body.LocalPosition.Y);
        }

        // At 50 swings a second a swing lasts 0.02 s and a frame about 0.0167 s, so samples seldom
        // hit a peak; reaching half of the punch is enough. Over 100 s the decay in the first
        // second is only about 1%.
        Assert.InRange(xs.Max(), 0.005f, 0.01f);
        Assert.InRange(xs.Min(), -0.01f, -0.005f);

        trem.Pause();
        var held = body.LocalPosition;
        t.Frames(60);
        Assert.Equal(held, body.LocalPosition);
        // Only the 60 played frames count; the 120 before Play and the 60 after Pause add nothing.
        Assert.Equal(1f, trem.Elapsed, 3);
    }

    [Fact]
    public void A_punch_rotation_swings_both_ways_around_0_and_reads_back_in_0_to_360()
    {
        using var t = new TweenTestWorld();
        var button = t.Spawn("level_1").Transform;
        button.DOPunchRotation(5f, 1000f, 10, 1f);
        var angles = new List<float>();

        for (var i = 0; i < 60; i++)
        {
            t.Frames(1);
            angles.Add(button.LocalEulerZ);
        }

        // Negative angles read back from the top of the circle, so a swing to -3 shows as 357.
        Assert.All(angles, a => Assert.True(a is >= 0f and < 360f && (a <= 5f || a >= 355f), $"{a}"));
        Assert.Contains(angles, a => a is > 2f and <= 5f);
        Assert.Contains(angles, a => a is >= 355f and < 358f);
    }
}
