using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Physics;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Tweening;
using EggShelter.Game.Audio;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.Hazards;

/// <summary>
/// A drop fired by a gun: pushed sideways on every firing; on terrain or a block it sounds once in
/// its life, fades and returns to its gun's pool; on an egg it also burns the egg, which loses the
/// attempt.
/// </summary>
public sealed class Bullet : Component, ICollisionEnter2DHandler
{
    public const float FadeDuration = 0.5f;

    /// <summary>The sideways push towards negative x given on each firing.</summary>
    internal float offsetForce = 2f;

    private FirePosController? fpc;

    private Rigidbody2D? rb;

    private bool isSound;

    // Only the latest fade may finish: an older one would later put out a bullet fired again.
    private Tween? fade;

    protected override void Awake()
    {
        fpc = Transform.Parent?.GameObject.GetComponent<FirePosController>();
        rb = GetComponent<Rigidbody2D>();
    }

    protected override void OnEnable()
    {
        fade?.Kill();
        fade = null;
        rb?.AddForce(new Vector2(-offsetForce, 0f));
        Transform.LocalScale = new Vector3(0.4f);
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.GameObject;
        if (!other.CompareTag(Tags.Border))
        {
            VibratorManager.Trigger(2);
        }

        switch (other.Layer)
        {
            case Layers.Terrain or Layers.Blocks:
                PlayHitSound();
                FadeOut();
                Effects?.Landed(collision.Point);
                break;
            case Layers.Eggs:
                PlayHitSound();
                FadeOut();
                Effects?.HitEgg(collision.Point);
                HitEgg(other);
                break;
        }
    }

    private static void HitEgg(GameObject other)
    {
        var egg = other.GetComponentInParent<EggAnimatorController>()
            ?? throw new InvalidOperationException($"\"{other.Name}\" is on the egg layer but is no egg.");
        SceneParts.LevelController.EggDied(egg.GameObject, EggDeathCause.Bullet);
    }

    private BulletEffects? Effects => GetComponent<BulletEffects>();

    private void PlayHitSound()
    {
        if (!isSound)
        {
            isSound = true;
            AudioManager.PlaySFX(6);
        }
    }

    private void FadeOut()
    {
        var renderer = GetComponent<SpriteRenderer>() ?? throw new InvalidOperationException($"Bullet \"{Name}\" has no sprite renderer.");
        fade?.Kill();
        fade = renderer.DOFade(0f, FadeDuration)
            .SetEase(Ease.InCirc)
            .OnComplete(ReturnToPool);
    }

    private void ReturnToPool()
    {
        fade = null;
        GameObject.SetActive(false);
        fpc?.Return(GameObject);
    }
}
