using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.Physics;

namespace EggShelter.Engine.Effects.Fragments;

/// <summary>
/// An outward kick from a point. A dynamic body whose centre lies within the radius gets an
/// impulse away from the point of <c>force × (1 − distance / radius)</c>: the full force at the
/// point, nothing at the rim. A body right at the point is kicked upwards.
/// </summary>
public static class Explosion
{
    /// <summary>In the world running on this thread; see <see cref="Explode(World, Vector2, float, float, int)"/>.</summary>
    public static int Explode(Vector2 point, float force, float radius, int layerMask = Physics2D.AllLayers)
        => Explode(World.Current, point, force, radius, layerMask);

    /// <summary>
    /// Kicks every <see cref="SpriteFragment"/> in reach, and every other dynamic body with a collider on a
    /// layer of <paramref name="layerMask"/> (0 kicks fragments alone).
    /// </summary>
    /// <param name="force">Impulse at the point (kilogram world units per second); negative pulls inwards.</param>
    /// <param name="radius">World units; 0 reaches nothing.</param>
    /// <returns>How many bodies were kicked.</returns>
    public static int Explode(World world, Vector2 point, float force, float radius, int layerMask = Physics2D.AllLayers)
    {
        ArgumentNullException.ThrowIfNull(world);
        Guard.Finite(point);
        Guard.Finite(force);
        Guard.NotNegative(radius);
        var kicked = new HashSet<Rigidbody2D>();
        foreach (var collider in PhysicsSystem.For(world).OverlapCircleAll(point, radius, Physics2D.AllLayers))
        {
            if (collider.AttachedRigidbody is not { } body || kicked.Contains(body))
            {
                continue;
            }

            var inMask = (layerMask & (1 << collider.GameObject.Layer)) != 0;
            if ((inMask || body.GetComponent<SpriteFragment>() is not null) && Kick(body, point, force, radius))
            {
                kicked.Add(body);
            }
        }

        return kicked.Count;
    }

    internal static bool Kick(Rigidbody2D body, Vector2 point, float force, float radius)
    {
        if (body.BodyType != RigidbodyType2D.Dynamic || !body.Simulated || !body.IsActiveAndEnabled)
        {
            return false;
        }

        var away = body.Position - point;
        var distance = away.Length();
        if (!(distance < radius))
        {
            return false;
        }

        var direction = distance > 1e-6f ? away / distance : Vector2.UnitY;
        body.AddForce(direction * (force * (1f - (distance / radius))), ForceMode2D.Impulse);
        return true;
    }
}
