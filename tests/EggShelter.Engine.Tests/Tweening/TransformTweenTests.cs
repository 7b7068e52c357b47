/*
 * Tests the move, scale and rotation tweens on transforms, in world and local space. Each test
 * sets up a small hierarchy in its own TweenTestWorld, starts one or more tweens and steps 1/60 s
 * frames until they should be done, so 60 frames finish a tween of 1 s. Some check only the end
 * value, others record every frame to judge the path taken.
 */
using System.Numerics;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.Tweening;

namespace EggShelter.Engine.Tests.Tweening;

public sealed class TransformTweenTests
{
    [Fact]
    public void A_move_reaches_its_world_position_under_a_moved_and_scaled_parent()
    {
        using var t = new TweenTestWorld();
        var level = t.Spawn("level").Transform;
        level.LocalPosition = new Vector3(10f, 0f, 0f);
        level.LocalScale = new Vector3(2f, 2f, 1f);
        var item = t.Spawn("item", level);

        item.Transform.DOMove(new Vector3(12f, 3f, 0f), 1f);
        t.Frames(60);

        AssertClose(new Vector3(12f, 3f, 0f), item.Transform.Position);
        // The parent's offset and scale are undone: (12 - 10) / 2 = 1 and 3 / 2 = 1.5.
        AssertClose(new Vector3(1f, 1.5f, 0f), item.Transform.LocalPosition);
    }

    [Fact]
    public void Single_axis_moves_leave_the_other_axes_to_whatever_else_moves_them()
    {
        using var t = new TweenTestWorld();
        var block = t.Spawn("MoveBlockXY").Transform;
        block.LocalPosition = new Vector3(1f, 2f, 3f);

        block.DOLocalMoveX(4f, 1.5f);
        block.DOLocalMoveY(-1f, 0.5f);
        // 90 frames are the 1.5 s of the longer tween. The Y move ends after 30 of them, and its
        // result must survive the remaining X steps, as must the untouched Z.
        t.Frames(90);

        Assert.Equal(new Vector3(4f, -1f, 3f), block.LocalPosition);
    }

    [Fact]
    public void A_world_y_move_keeps_the_local_x_that_another_tween_drives()
    {
        using var t = new TweenTestWorld();
        var cloud = t.Spawn("cloud").Transform;

        // Outlasts the X move by half a second, so if it wrote back a whole position remembered
        // from its start, X would return to 0.
        cloud.DOMoveY(5f, 1f);
        cloud.DOLocalMoveX(-3f, 0.5f);
        t.Frames(60);

        Assert.Equal(new Vector3(-3f, 5f, 0f), cloud.Position);
    }

    [Fact]
    public void With_snapping_every_position_on_the_way_is_whole()
    {
        using var t = new TweenTestWorld();
        var item = t.Spawn("item").Transform;
        var seen = new List<Vector3>();

        item.DOLocalMove(new Vector3(9.4f, -6.6f, 0f), 1f, snapping: true);
        for (var i = 0; i < 60; i++)
        {
            t.Frames(1);
            seen.Add(item.LocalPosition);
        }

        Assert.All(seen, p => Assert.Equal(p, new Vector3(MathF.Round(p.X), MathF.Round(p.Y), MathF.Round(p.Z))));
        Assert.Equal(new Vector3(9f, -7f, 0f), seen[^1]);
        // Rules out a single jump to the end, which would also give only whole positions.
        Assert.True(seen.Distinct().Count() > 5);
    }

    [Fact]
    public void Scaling_by_a_number_scales_all_three_axes_from_the_current_scale()
    {
        using var t = new TweenTestWorld();
        var monster = t.Spawn("monster").Transform;
        monster.LocalScale = Vector3.Zero;

        monster.DOScale(0.2f, 0.4f).SetEase(Ease.Linear);
        // 12 frames are 0.2 s, half of the duration, so with a linear ease the scale is half of
        // 0.2.
        t.Frames(12);
        AssertClose(new Vector3(0.1f), monster.LocalScale);
        t.Frames(12);

        Assert.Equal(new Vector3(0.2f), monster.LocalScale);
    }

    /// <summary>
    /// The cases cross 0 in both directions, come close to a half turn and go outside 0 to 360.
    /// From 90 to 271 is 181 degrees upwards, so the turn must be 179 downwards; 750 is the same
    /// angle as 30, so nothing turns; -170 is 190, 10 degrees back from 200.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f)]
    [InlineData(10f, 350f)]
    [InlineData(0f, 179f)]
    [InlineData(179f, 0f)]
    [InlineData(90f, 271f)]
    [InlineData(30f, 30f + 720f)]
    [InlineData(200f, -170f)]
    public void A_rotation_turns_the_shortest_way_and_reads_back_in_0_to_360(float from, float to)
    {
        using var t = new TweenTestWorld();
        var egg = t.Spawn("egg").Transform;
        egg.EulerZ = from;
        var angles = new List<float> { egg.EulerZ };

        egg.DORotate(to, 0.5f);
        for (var i = 0; i < 30; i++)
        {
            t.Frames(1);
            angles.Add(egg.EulerZ);
        }

        // Adds up the size of each frame's step whatever its direction, so going the long way or
        // overshooting makes the sum too large even if the end angle is right.
        var turned = 0f;
        for (var i = 1; i < angles.Count; i++)
        {
            // The shortest difference keeps a step across 0 small: 359 to 1 counts as 2, not 358.
            turned += MathF.Abs(Angles.DeltaShortest(angles[i - 1], angles[i]));
        }

        Assert.All(angles, a => Assert.InRange(a, 0f, 359.9999f));
        Assert.Equal(MathF.Abs(Angles.DeltaShortest(from, to)), turned, 3);
        Assert.Equal(Angles.Normalize(to), angles[^1]);
    }

    [Fact]
    public void From_350_to_10_the_rotation_passes_through_0_not_180()
    {
        using var t = new TweenTestWorld();
        var egg = t.Spawn("egg").Transform;
        egg.EulerZ = 350f;
        var angles = new List<float>();

        egg.DORotate(10f, 0.5f);
        for (var i = 0; i < 30; i++)
        {
            t.Frames(1);
            angles.Add(egg.EulerZ);
        }

        Assert.All(angles, a => Assert.True(a >= 350f || a <= 10f, $"{a} is not on the short way from 350 to 10"));
        // Together with the next check this shows that frames were seen on both sides of 0, not
        // just a jump to the end.
        Assert.Contains(angles, a => a < 5f);
        Assert.Contains(angles, a => a > 355f);
    }

    [Fact]
    public void A_world_rotation_under_a_turned_parent_ends_at_the_world_angle()
    {
        using var t = new TweenTestWorld();
        var parent = t.Spawn("menu").Transform;
        parent.EulerZ = 90f;
        var button = t.Spawn("btn_set", parent).Transform;

        button.DORotate(179f, 1f);
        t.Frames(60);
        Assert.Equal(179f, button.EulerZ, 4);
        // The parent already contributes 90 degrees, so a world angle of 179 leaves 89 for the
        // button itself.
        Assert.Equal(89f, button.LocalEulerZ, 4);

        // The same button now turns in local space, where 0 means lined up with the parent and so
        // 90 in the world.
        button.DOLocalRotate(0f, 1f);
        t.Frames(60);
        Assert.Equal(0f, button.LocalEulerZ);
        Assert.Equal(90f, button.EulerZ, 4);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        // Leaves room for float rounding where a value is converted through a parent or read in
        // the middle of a tween.
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
