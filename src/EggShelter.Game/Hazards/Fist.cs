using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Physics;
using EggShelter.Engine.Timing;
using EggShelter.Game.Audio;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.Hazards;

/// <summary>
/// A fist on a dynamic body that its plate (<see cref="FistSwitch"/>) sets off: <see cref="Knock"/>
/// draws it back for <see cref="WindUpSeconds"/>, so the player sees it coming, then pushes it once.
/// Sideways it reaches about <see cref="Reach"/> from where it sat, then is stopped and drawn back
/// slowly; it stops on an egg or a block, and once it has been set off its contacts buzz.
/// </summary>
public sealed class Fist : Component, ICollisionEnter2DHandler
{
    public const float Reach = 0.28f;

    /// <summary>How long the fist draws back before it punches.</summary>
    public const float WindUpSeconds = 0.3f;

    /// <summary>How far it draws back, against the punch.</summary>
    public const float WindUpReach = 0.12f;

    /// <summary>Size of the punch force.</summary>
    public int force = 10000;

    private Vector3 originPos;

    private bool canShake;

    private Rigidbody2D? rb;

    private Vector2? windingUp;

    private float windUp;

    /// <summary>The fist has been set off (it may still be drawing back); its contacts buzz from then on.</summary>
    public bool HasPunched => canShake;

    /// <summary>The fist is drawing back before its punch.</summary>
    public bool IsWindingUp => windingUp is not null;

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
            windingUp = push;
            windUp = 0f;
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
        if (windingUp is { } push)
        {
            WindUp(push);
            return;
        }

        // Beyond its reach it is stopped and drawn back, unless it is already heading home: a punch
        // from a fist drawn back past its reach must still strike.
        var position = Transform.Position;
        var outwards = position.X - originPos.X;
        if (MathF.Abs(outwards) > Reach && Body.Velocity.X * outwards >= 0f)
        {
            Body.Velocity = Vector2.Zero;
            Transform.Position = Vector3.Lerp(position, originPos, Time.DeltaTime);
        }
    }

    // Back along the punch's line at an even pace, then the push from where the draw ended.
    private void WindUp(Vector2 push)
    {
        var step = MathF.Min(Time.DeltaTime, WindUpSeconds - windUp);
        windUp += step;
        Transform.Position -= new Vector3(push * (WindUpReach * step / WindUpSeconds), 0f);
        if (windUp >= WindUpSeconds)
        {
            windingUp = null;
            Body.AddForce(push * force);
        }
    }

    private Rigidbody2D Body => rb ?? throw new InvalidOperationException($"Fist \"{Name}\" has no rigid body.");
}
