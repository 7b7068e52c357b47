/*
 * Covers transforms without a world: composing world poses through parents, reparenting, angle
 * range, child lookup and the refusal of bad values. Objects are linked through their Transform
 * alone and no frame is stepped, so a pose read right after a write must already be up to date.
 */
using System.Numerics;
using EggShelter.Engine.Core;

namespace EggShelter.Engine.Tests.Core;

public sealed class TransformTests
{
    [Fact]
    public void World_pose_follows_the_parent_chain_and_reparenting_keeps_it_when_asked()
    {
        var parent = new GameObject("parent");
        parent.Transform.LocalPosition = new Vector3(2, 1, 0);
        parent.Transform.LocalEulerZ = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // The child's (1, 0) is scaled by 2 to (2, 0), turned by 90 degrees to (0, 2), then moved
        // by the parent's (2, 1) to (2, 3).
        AssertNear(new Vector3(2, 3, 0), child.Transform.Position);

        child.Transform.SetParent(null, worldPositionStays: true);
        AssertNear(new Vector3(2, 3, 0), child.Transform.Position);
        Assert.Equal(90f, child.Transform.EulerZ, 3);

        // Here (2, 3) is scaled to (4, 6), turned to (-6, 4) and moved by (2, 1), giving (-4, 5).
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // Kept local pose (2, 3) at 90 degrees and scale 2, now under the rotated, scaled parent.
        AssertNear(new Vector3(-4, 5, 0), child.Transform.Position);
    }

    /// <summary>
    /// Whole turns are taken off or added: -30 + 360 = 330, 720 is two full turns and reads 0, and
    /// 405 - 360 = 45.
    /// </summary>
    [Theory]
    [InlineData(-30f, 330f)]
    [InlineData(720f, 0f)]
    [InlineData(360f + 45f, 45f)]
    public void Rotations_read_back_in_0_to_360(float written, float read)
    {
        var go = new GameObject();
        go.Transform.EulerZ = written;
        Assert.Equal(read, go.Transform.EulerZ, 3);
    }

    [Fact]
    public void Children_are_found_by_name_path_and_index()
    {
        var root = new GameObject("Get");
        var bg = new GameObject("bg", root.Transform);
        var button = new GameObject("btn_get", bg.Transform);

        Assert.Same(button.Transform, root.Transform.Find("bg/btn_get"));
        Assert.Null(root.Transform.Find("bg/missing"));
        Assert.Same(bg.Transform, root.Transform.GetChild(0));
        // The root has a single child, so 0 is its only valid index, and the message must name the
        // index that was asked for.
        Assert.Contains("no child 4", Assert.Throws<ArgumentOutOfRangeException>(() => root.Transform.GetChild(4)).Message);
    }

    [Fact]
    public void A_layer_outside_0_to_31_and_a_nan_position_are_rejected()
    {
        var go = new GameObject("x");
        // Layers serve as bit positions in 32-bit masks such as 1 << 3, so 31 is the highest
        // usable one and 32 the first to be refused.
        var layer = Assert.Throws<ArgumentOutOfRangeException>(() => go.Layer = 32);
        var position = Assert.Throws<ArgumentOutOfRangeException>(() => go.Transform.Position = new Vector3(float.NaN, 0, 0));

        Assert.Equal(("Layer", 32), (layer.ParamName, layer.ActualValue));
        Assert.Equal("Position", position.ParamName);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // Turning by 90 degrees in floats is not exact, hence a tolerance instead of equality. A
        // NaN distance fails too, because the comparison is then false.
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
