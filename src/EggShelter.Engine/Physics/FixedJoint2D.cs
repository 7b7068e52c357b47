using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace EggShelter.Engine.Physics;

/// <summary>Welds the two bodies together in the pose they have when the joint is built.</summary>
public sealed class FixedJoint2D : Joint2D
{
    internal override Joint? Create(Body own, Body connected, AetherVector2 ownAnchor, AetherVector2 connectedAnchor, out string? refusal)
    {
        refusal = null;
        return new WeldJoint(connected, own, connectedAnchor, ownAnchor);
    }
}
