using EggShelter.Engine.Core;
using EggShelter.Engine.Physics;
using nkast.Aether.Physics2D.Dynamics;
using World = EggShelter.Engine.Core.World;

namespace EggShelter.Benchmarks.Game;

/// <summary>
/// Watches an attempt's Aether world just before each physics step (made before the physics
/// system, it steps first) and notes every body that joined, changed or left since the last step:
/// the same bodies, step by step, hail included, to replay in bare Aether.
/// </summary>
internal sealed class AttemptRecorder : IFixedStepSystem
{
    private readonly World _world;
    private readonly Dictionary<Body, (int Id, BodyType Type, bool Enabled, bool Awake, int Fixtures)> _known = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Body> _seen = new(ReferenceEqualityComparer.Instance);
    private int _nextId;

    private AttemptRecorder(World world)
    {
        _world = world;
    }

    /// <summary>The changes to make before each step, in step order.</summary>
    public List<BodyChange[]> Steps { get; } = [];

    /// <summary>How many bodies there were twins of at most.</summary>
    public int Bodies => _nextId;

    public static AttemptRecorder Install(World world) => world.GetSystem(static w => new AttemptRecorder(w));

    public void FixedStep(float fixedDeltaTime)
    {
        var changes = new List<BodyChange>();
        _seen.Clear();
        foreach (var body in PhysicsSystem.For(_world).Aether.BodyList)
        {
            _seen.Add(body);
            var now = (body.BodyType, body.Enabled, body.Awake, body.FixtureList.Count);
            if (!_known.TryGetValue(body, out var was))
            {
                _known[body] = (_nextId, now.BodyType, now.Enabled, now.Awake, now.Count);
                changes.Add(BodyChange.Of(_nextId++, body));
            }
            else if ((was.Type, was.Enabled, was.Awake, was.Fixtures) != now)
            {
                _known[body] = (was.Id, now.BodyType, now.Enabled, now.Awake, now.Count);
                changes.Add(BodyChange.Of(was.Id, body));
            }
        }

        foreach (var (body, state) in _known.Where(k => !_seen.Contains(k.Key)).ToList())
        {
            _known.Remove(body);
            changes.Add(BodyChange.Gone(state.Id));
        }

        Steps.Add([.. changes]);
    }
}
