using EggShelter.Engine.Core;
using EggShelter.Engine.Physics;
using EggShelter.Engine.Scenes;
using EggShelter.Engine.Timing;
using EggShelter.Game.Audio;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.Hazards;

/// <summary>
/// A block that burns the first egg that touches it and loses the attempt, reloading the game scene
/// 2.5 s later; every egg contact buzzes, also after the first. <see cref="Sunkens"/> and
/// <see cref="DamageBlock"/> are the two names level pieces carry it under.
/// </summary>
public abstract class DamagingBlock : Component, ICollisionEnter2DHandler
{
    public const float ReloadDelay = 2.5f;

    /// <summary>This block has already killed an egg.</summary>
    private bool isHit;

    public void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.GameObject;
        if (!other.CompareTag(Tags.Egg))
        {
            return;
        }

        VibratorManager.Trigger(5);
        if (isHit)
        {
            return;
        }

        isHit = true;
        var egg = other.GetComponent<EggAnimatorController>()
            ?? throw new InvalidOperationException($"\"{other.Name}\" is tagged \"{Tags.Egg}\" but is no egg.");
        egg.SetEggStatus(EggStatus.burned);
        egg._trem?.Pause();
        egg.ShowDieEffect();
        SceneParts.GameManager.isStart = false;
        AudioManager.PlaySFX(5);
        LevelEvents.LogFail();
        GameManager.loseIndex = 1;
        GameTimer.Register(ReloadDelay, () =>
        {
            if (egg.IsAlive)
            {
                egg.GameObject.SetActive(false);
            }

            SceneLoader.Load(SceneIndex.Game);
        });
    }
}
