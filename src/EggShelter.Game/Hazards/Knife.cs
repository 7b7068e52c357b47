using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Physics;
using EggShelter.Engine.Services;
using EggShelter.Engine.Timing;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.Hazards;

/// <summary>
/// A knife that, once <see cref="start"/> is set, shakes for <see cref="WarningSeconds"/> and then
/// slides sideways by its transform for good; when it meets a rope it cuts it: the whole rope goes
/// and the egg that hung from it falls. A knife started by its level waits for the player's first press.
/// </summary>
public sealed class Knife : Component, ITriggerEnter2DHandler
{
    /// <summary>How long a started knife shakes in place before it slides: the player sees it coming.</summary>
    public const float WarningSeconds = 0.6f;

    /// <summary>How far the shake moves it either way.</summary>
    public const float ShakeReach = 0.04f;

    private const float ShakeRate = 40f;

    internal float moveSpeed = 1f;

    private readonly FirstPressWait wait = new();

    private float shaken;

    private Vector3 restPosition;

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

    /// <summary>The knife has shaken its warning and is sliding.</summary>
    public bool IsSliding => shaken >= WarningSeconds;

    protected override void Update()
    {
        if (!start || !wait.Passed)
        {
            return;
        }

        if (!IsSliding)
        {
            Warn();
            return;
        }

        var step = (dir != 0 ? 1f : -1f) * moveSpeed * Time.DeltaTime;
        Transform.Position += new Vector3(step, 0f, 0f);
    }

    // The shake ends where it began, so the slide starts from the knife's own place.
    private void Warn()
    {
        if (shaken == 0f)
        {
            restPosition = Transform.Position;
        }

        shaken += Time.DeltaTime;
        var offset = IsSliding ? 0f : ShakeReach * MathF.Sin(shaken * ShakeRate);
        Transform.Position = restPosition + new Vector3(offset, 0f, 0f);
    }
}
