using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Effects;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.Physics;
using EggShelter.Engine.Rendering;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.Hazards;

/// <summary>
/// A gun of the cloud: while enabled it fires the oldest bullet of its pool every 0.2 s, from its
/// own position. An empty pool makes it create one bullet instead of firing, so it never runs dry.
/// Pooled bullets wait under the gun; fired ones fly under the level.
/// </summary>
public sealed class FirePosController : Component
{
    /// <summary>The flash at the gun's mouth, played at each shot; beside the gun, not under it, where only bullets live.</summary>
    public ParticleEffect? muzzle;

    public const float FirePeriod = 0.2f;

    /// <summary>Bullets ready to be fired, oldest first.</summary>
    public List<GameObject> bulletList = [];

    /// <summary>The bullet made when the pool is empty.</summary>
    public Template? bulletPre;

    protected override void Awake()
    {
        foreach (var child in Transform.Children)
        {
            bulletList.Add(child.GameObject);
        }
    }

    protected override void OnEnable() => InvokeRepeating(Fire, 0f, FirePeriod);

    public void Fire()
    {
        if (!SceneParts.GameManager.isStart)
        {
            return;
        }

        if (bulletList.Count == 0)
        {
            var template = bulletPre ?? throw new InvalidOperationException($"Gun \"{Name}\" has an empty pool and no bullet template.");
            var created = GameObject.Instantiate(template, Transform);
            created.Transform.LocalPosition = Vector3.Zero;
            bulletList.Add(created);
            return;
        }

        var bullet = bulletList[0];
        bullet.SetActive(true);
        bullet.Transform.SetParent(Transform, worldPositionStays: false);
        bullet.Transform.LocalPosition = Vector3.Zero;
        if (bullet.GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.Color = Color.White;
        }

        if (bullet.GetComponent<Rigidbody2D>() is { } rb)
        {
            rb.Simulated = true;
            rb.BodyType = RigidbodyType2D.Dynamic;
        }

        bulletList.RemoveAt(0);
        muzzle?.Play();

        // Left under the gun, a fired bullet would ride along with the flying cloud, even when it
        // rests on a block, and could be carried into a sheltered egg; it flies by physics alone.
        bullet.Transform.SetParent(GetComponentInParent<CloudController>()?.Transform.Parent, worldPositionStays: true);
    }

    /// <summary>Takes a faded bullet back under the gun, at the end of the pool.</summary>
    public void Return(GameObject bullet)
    {
        ArgumentNullException.ThrowIfNull(bullet);
        bullet.Transform.SetParent(Transform, worldPositionStays: false);
        if (!bulletList.Contains(bullet))
        {
            bulletList.Add(bullet);
        }
    }
}
