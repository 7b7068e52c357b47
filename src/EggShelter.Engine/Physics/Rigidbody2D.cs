using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace EggShelter.Engine.Physics;

/// <summary>
/// The physics body of its object, carrying the colliders on the object and below it. Settings made
/// before the body exists (on a template object not yet in a world) are kept and applied when it is
/// created. Its transform is pushed into the body before each fixed step when something else moved
/// it, and the body is written back to the transform after the step. <see cref="Mass"/> does not
/// depend on the colliders' sizes. A resting body falls asleep and then reads a velocity of exactly
/// (0, 0).
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D _bodyType;
    private bool _simulated = true;
    private Vector2 _velocity;
    private float _angularVelocity;
    private RigidbodyConstraints2D _constraints;
    private float _mass = 1f;
    private float _gravityScale = 1f;

    public Rigidbody2D()
    {
        PoseChanged = _ => Registry?.MarkPending(this);
    }

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            if (!Enum.IsDefined(value))
            {
                throw new ArgumentOutOfRangeException(nameof(BodyType), value, $"BodyType must be Dynamic, Kinematic or Static, got {(int)value}.");
            }

            if (_bodyType == value)
            {
                return;
            }

            _bodyType = value;
            Registry?.ApplyBodyType(this);
        }
    }

    public bool IsKinematic
    {
        get => _bodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>A body that is not simulated keeps its state but neither moves nor touches anything.</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value)
            {
                return;
            }

            _simulated = value;
            Registry?.RefreshEnabled(this);
        }
    }

    /// <summary>World units per second.</summary>
    public Vector2 Velocity
    {
        get => Body is { } body ? AetherConvert.ToNumerics(body.LinearVelocity) : _velocity;
        set
        {
            Guard.Finite(value, nameof(Velocity));
            _velocity = value;
            if (Body is { } body)
            {
                body.LinearVelocity = AetherConvert.ToAether(value);
            }
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Body is { } body ? Angles.ToDegrees(body.AngularVelocity) : _angularVelocity;
        set
        {
            Guard.Finite(value, nameof(AngularVelocity));
            _angularVelocity = (_constraints & RigidbodyConstraints2D.FreezeRotation) != 0 ? 0f : value;
            if (Body is { } body)
            {
                body.AngularVelocity = Angles.ToRadians(_angularVelocity);
            }
        }
    }

    /// <summary>Frozen axes keep their position and a velocity of zero; a frozen rotation does not turn.</summary>
    public RigidbodyConstraints2D Constraints
    {
        get => _constraints;
        set
        {
            if ((value & ~RigidbodyConstraints2D.FreezeAll) != 0)
            {
                throw new ArgumentOutOfRangeException(nameof(Constraints), value, $"Constraints must combine FreezePositionX, FreezePositionY and FreezeRotation, got {(int)value}.");
            }

            if (_constraints == value)
            {
                return;
            }

            _constraints = value;
            Registry?.ApplyConstraints(this);
        }
    }

    /// <summary>Kilograms; 1 unless set, whatever the colliders' sizes.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(Mass), value, $"Mass must be a positive number, got {value}.");
            }

            _mass = value;
            Registry?.ApplyMass(this);
        }
    }

    /// <summary>How strongly gravity pulls this body: 1 is normal, 0 floats, negative rises.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            Guard.Finite(value, nameof(GravityScale));
            _gravityScale = value;
            Registry?.ApplyGravityScale(this);
        }
    }

    /// <summary>The body's origin in world coordinates (the transform's until the body exists).</summary>
    public Vector2 Position
    {
        get
        {
            if (Body is { } body)
            {
                return AetherConvert.ToNumerics(body.Position);
            }

            var position = Transform.Position;
            return new Vector2(position.X, position.Y);
        }
    }

    public bool IsSleeping => Body is { Enabled: true, Awake: false } && _bodyType != RigidbodyType2D.Static;

    internal Body? Body { get; set; }

    internal BodyRegistry? Registry { get; set; }

    internal int RegistryIndex { get; set; } = -1;

    internal List<Collider2D> AttachedColliders { get; } = [];

    internal bool IsRemoved { get; set; }

    /// <summary>Listens to the transform so that a moved body is pushed before the next step.</summary>
    internal Action<Transform> PoseChanged { get; }

    internal bool IsPending { get; set; }

    /// <summary>In the system's list of bodies that need work every step (a gravity scale, a frozen axis).</summary>
    internal bool IsTuned { get; set; }

    internal Vector2 PendingForce { get; set; }

    internal Vector2 PendingImpulse { get; set; }

    internal Vector3 SyncedPosition { get; set; }

    internal float SyncedEulerZ { get; set; }

    internal AetherVector2 LastBodyPosition { get; set; }

    internal float LastBodyRotation { get; set; }

    internal AetherVector2 PinnedPosition { get; set; }

    internal Vector2 StoredVelocity => _velocity;

    internal float StoredAngularVelocity => _angularVelocity;

    /// <summary>
    /// A force acts over the next fixed step (velocity change = force / mass × the step); an impulse
    /// changes the velocity at once. Both wake the body; a kinematic or static body ignores them.
    /// </summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        Guard.Finite(force, nameof(force));
        switch (mode)
        {
            case ForceMode2D.Force:
                PendingForce += force;
                Registry?.MarkPending(this);
                break;
            case ForceMode2D.Impulse:
                if (Body is { Enabled: true, BodyType: nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic } body)
                {
                    body.ApplyLinearImpulse(AetherConvert.ToAether(force), body.WorldCenter);
                }
                else
                {
                    PendingImpulse += force;
                    Registry?.MarkPending(this);
                }

                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, $"mode must be Force or Impulse, got {(int)mode}.");
        }
    }

    public void WakeUp()
    {
        if (Body is { Enabled: true } body && _bodyType != RigidbodyType2D.Static)
        {
            body.Awake = true;
        }
    }

    protected internal override void OnEnable() => PhysicsSystem.For(World).Bodies.EnableBody(this);

    protected internal override void OnDisable() => Registry?.RefreshEnabled(this);

    protected internal override void OnDestroy() => Registry?.DestroyBody(this);
}
