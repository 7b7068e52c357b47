using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Physics;
using EggShelter.Engine.Timing;
using EggShelter.Game.Audio;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.Hazards;

/// <summary>
/// A fist on a dynamic body that its plate (<see cref="FistSwitch"/>) sets off: <see cref="Knock"/>
/// pushes it once. Sideways it reaches about <see cref="Reach"/> from where it sat, then is stopped
/// and drawn back slowly; it stops on an egg or a block, and once it has punched its contacts buzz.
/// </summary>
public sealed class Fist : Component, ICollisionEnter2DHandler
{
    public const float Reach = 0.28f;

    /// <summary>Size of the punch force.</summary>
    public int force = 10000;

    private Vector3 originPos;

    private bool canShake;

    private Rigidbody2D? rb;

    /// <summary>The fist has punched; its contacts buzz from then on.</summary>
    public bool HasPunched => canShake;

    public void Knock(int dir)
    {
        Vector2? direction = dir switch
        {
            0 => new Vector2(1f, 0f),
            1 => new Vector2(-1f, 0f),
            2 => new Vector2(0f, 1f),
            3 => new Vector2(0f, -1f),
            _ => null,
        };
        if (direction is { } push)
        {
            Body.AddForce(push * force);
        }

        canShake = true;
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.GameObject;
        if (other.CompareTag(Tags.Egg) || other.Layer == Layers.Blocks)
        {
            Body.Velocity = Vector2.Zero;
        }

        if (canShake && other.Layer is Layers.Terrain or Layers.Eggs or Layers.Blocks)
        {
            VibratorManager.Trigger(4);
        }
    }

    protected override void Awake()
    {
        originPos = Transform.Position;
        rb = GetComponent<Rigidbody2D>();
    }

    protected override void Update()
    {
        var position = Transform.Position;
        if (MathF.Abs(position.X - originPos.X) > Reach)
        {
            Body.Velocity = Vector2.Zero;
            Transform.Position = Vector3.Lerp(position, originPos, Time.DeltaTime);
        }
    }

    private Rigidbody2D Body => rb ?? throw new InvalidOperationException($"Fist \"{Name}\" has no rigid body.");
}
