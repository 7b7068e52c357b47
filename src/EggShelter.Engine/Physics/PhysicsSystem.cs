using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using Vector2 = System.Numerics.Vector2;
using World = EggShelter.Engine.Core.World;

namespace EggShelter.Engine.Physics;

/// <summary>
/// The world's 2D physics over Aether, one world unit to the metre. Each fixed step: colliders and
/// bodies whose transforms were moved (directly or through a parent) are pushed into Aether, pending
/// forces are applied, Aether steps, moved bodies are written back to their transforms, and the
/// contacts that started, went on or ended are delivered to the components. Created by the first
/// <see cref="Rigidbody2D"/> or <see cref="Collider2D"/> of a world, or by <see cref="Physics2D"/>.
/// </summary>
public sealed class PhysicsSystem : IFixedStepSystem, ISceneUnloadListener, IDisposable
{
    /// <summary>Shapes thinner than this (world units) are left out: Aether cannot build them.</summary>
    internal const float MinExtent = 0.005f;

    private readonly AetherWorld _aether;
    private readonly ContactTracker _contacts;
    private readonly LayerCollisionMatrix _matrix = new();
    private readonly PhysicsQueries _queries;
    private Vector2 _gravity = new(0f, -9.81f);
    private int _stepCount;
    private bool _disposed;

    public PhysicsSystem(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _aether = new AetherWorld(AetherConvert.ToAether(_gravity));
        _contacts = new ContactTracker(world);
        _aether.ContactManager.BeginContact = _contacts.OnBeginContact;
        _aether.ContactManager.EndContact = _contacts.OnEndContact;
        _queries = new PhysicsQueries(_aether);
        Bodies = new BodyRegistry(_aether);
        Colliders = new ColliderRegistry(_aether, Bodies, _matrix);
        Joints = new JointRegistry(_aether);
        Bodies.Colliders = Colliders;
        Bodies.Joints = Joints;
    }

    public Vector2 Gravity
    {
        get => _gravity;
        set
        {
            Guard.Finite(value, nameof(Gravity));
            _gravity = value;
            _aether.Gravity = AetherConvert.ToAether(value);
        }
    }

    /// <summary>Bodies in the simulation, awake or asleep, enabled or not.</summary>
    public int BodyCount => Bodies.Count;

    public int ColliderCount => Colliders.Count;

    /// <summary>Joints acting in the simulation now.</summary>
    public int JointCount => Joints.Count;

    internal BodyRegistry Bodies { get; }

    /// <summary>The Aether world itself, for benchmarks that step the same bodies without this layer.</summary>
    internal AetherWorld Aether => _aether;

    internal ColliderRegistry Colliders { get; }

    internal JointRegistry Joints { get; }

    /// <summary>The physics system of <paramref name="world"/>, created on first use.</summary>
    public static PhysicsSystem For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSystem(static w => new PhysicsSystem(w));
    }

    public void FixedStep(float fixedDeltaTime)
    {
        if (_disposed)
        {
            return;
        }

        Colliders.Sync();
        Bodies.SyncBeforeStep(_gravity);
        Joints.Sync();
        _aether.Step(fixedDeltaTime);
        Bodies.SyncAfterStep();
        _stepCount++;
        _contacts.Deliver(_stepCount);
    }

    public void OnSceneUnloaded() => _contacts.ForgetDead();

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _aether.ContactManager.BeginContact = null;
        _aether.ContactManager.EndContact = null;
        _aether.Clear();
        Bodies.Clear();
        Colliders.Clear();
        Joints.Clear();
    }

    /// <summary>The first solid collider on the masked layers along the ray; colliders the ray starts inside are passed through.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Physics2D.DefaultRaycastLayers)
        => _queries.Raycast(origin, direction, distance, layerMask);

    /// <summary>Every collider on the masked layers that overlaps the circle, triggers included, in registration order.</summary>
    public Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = Physics2D.DefaultRaycastLayers)
        => _queries.OverlapCircleAll(point, radius, layerMask);

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        Guard.Layer(layerA, nameof(layerA));
        Guard.Layer(layerB, nameof(layerB));
        _matrix.SetIgnored(layerA, layerB, ignore);
        Colliders.RefreshFilters();
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        Guard.Layer(layerA, nameof(layerA));
        Guard.Layer(layerB, nameof(layerB));
        return _matrix.IsIgnored(layerA, layerB);
    }

    /// <summary>The shapes as the physics world holds them, for a debug overlay; colliders that touch nothing are left out.</summary>
    public void CollectOutlines(List<ColliderOutline> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        Colliders.CollectOutlines(into);
    }
}
