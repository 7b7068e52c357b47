using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Effects;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.Rendering;

namespace EggShelter.Game.Hazards;

/// <summary>
/// The looks of one bullet in flight and where it ends: its ember trail while it falls, a splash
/// where it lands and goes out, a burst of light where it burns an egg. Looks only; the bullet's
/// own steps decide everything that happens.
/// </summary>
public sealed class BulletEffects : Component
{
    public const string TrailName = "trail";
    public const string SplashName = "splash";
    public const string FlashName = "flash";
    public const float FlashSeconds = 0.3f;

    private ParticleEffect _trail = null!;
    private ParticleEffect _splash = null!;
    private SpriteRenderer _flash = null!;
    private float _flashLeft;

    /// <summary>The bullet has landed: the trail stops and sparks fly from where it touched.</summary>
    public void Landed(Vector2 point)
    {
        _trail.Stop();
        if (!_splash.IsPlaying)
        {
            _splash.Transform.Position = new Vector3(point, 0f);
            _splash.Play();
        }
    }

    /// <summary>The bullet has burned an egg: a flash of light over the spot.</summary>
    public void HitEgg(Vector2 point)
    {
        Landed(point);
        _flash.Transform.Position = new Vector3(point, 0f);
        _flashLeft = FlashSeconds;
        _flash.Color = Color.White;
    }

    protected override void Awake()
    {
        _trail = Part<ParticleEffect>(TrailName);
        _splash = Part<ParticleEffect>(SplashName);
        _flash = Part<SpriteRenderer>(FlashName);
    }

    protected override void OnEnable()
    {
        _trail.Clear();
        _trail.Play();
        _splash.Clear();
        _flashLeft = 0f;
        _flash.Color = Color.White with { A = 0f };
    }

    protected override void Update()
    {
        if (_flashLeft <= 0f)
        {
            return;
        }

        _flashLeft -= Engine.Timing.Time.DeltaTime;
        var t = Math.Clamp(_flashLeft / FlashSeconds, 0f, 1f);
        _flash.Color = Color.White with { A = t };
        _flash.Transform.LocalScale = new Vector3(3f + ((1f - t) * 3f));
    }

    private T Part<T>(string name)
        where T : Component =>
        Transform.Find(name)?.GameObject.GetComponent<T>()
        ?? throw new InvalidOperationException($"Bullet \"{Name}\" has no \"{name}\" with a {typeof(T).Name}.");
}
