using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Physics;
using EggShelter.Engine.Services;
using EggShelter.Engine.Timing;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.Hazards;

/// <summary>
/// A knife that, once <see cref="start"/> is set, slides sideways by its transform for good; when
/// it meets a rope it cuts it: the whole rope goes and the egg that hung from it falls.
/// </summary>
public sealed class Knife : Component, ITriggerEnter2DHandler
{
    internal float moveSpeed = 1f;

    /// <summary>0 slides to the left, any other value to the right.</summary>
    public int dir;

    /// <summary>The knife is sliding; set by a bomb or in the level.</summary>
    public bool start;

    /// <summary>The egg that hangs from the rope this knife cuts.</summary>
    public Transform? egg;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.GameObject.CompareTag(Tags.Rope))
        {
            return;
        }

        GameLog.Info("+++++++++++");
        other.Transform.Parent?.GameObject.SetActive(false);
        var body = egg?.GameObject.GetComponent<Rigidbody2D>()
            ?? throw new InvalidOperationException($"Knife \"{Name}\" cut a rope but has no egg with a rigid body.");
        body.BodyType = RigidbodyType2D.Dynamic;
    }

    protected override void Update()
    {
        if (start)
        {
            var step = (dir != 0 ? 1f : -1f) * moveSpeed * Time.DeltaTime;
            Transform.Position += new Vector3(step, 0f, 0f);
        }
    }
}
