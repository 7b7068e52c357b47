using System.Numerics;
using System.Runtime.CompilerServices;
using EggShelter.Engine.Core;

namespace EggShelter.Engine.Tests.Physics;

/// <summary>Aether may keep a removed body in its buffers; nothing of the object must stay reachable through it.</summary>
public sealed class RemovedBodyTests
{
    [Theory]
    [InlineData("destroyed")]
    [InlineData("collider destroyed, body kept")]
    public void A_removed_body_or_collider_lets_its_object_be_collected(string how)
    {
        using var test = new PhysicsTestWorld();
        test.StaticBox("ground", new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        var gone = DropAndRemove(test, how);

        // Another awake body keeps the physics stepping, as play goes on after a removal.
        test.DynamicBox("next", new Vector2(5f, 3f), new Vector2(1f, 1f));
        test.Steps(5);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(gone.IsAlive, $"the {how} object is still reachable");
    }

    // Not inlined, so no local of the caller keeps the object alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference DropAndRemove(PhysicsTestWorld test, string how)
    {
        var box = test.DynamicBox("box", new Vector2(0f, 0.6f), new Vector2(1f, 1f));
        var shape = new GameObject("shape");
        shape.AddComponent<Engine.Physics.BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        shape.Transform.SetParent(box.Transform, worldPositionStays: false);
        test.Steps(30);
        GameObject.Destroy(how == "destroyed" ? box : shape);
        test.Steps(1);
        return new WeakReference(how == "destroyed" ? box : shape);
    }
}
