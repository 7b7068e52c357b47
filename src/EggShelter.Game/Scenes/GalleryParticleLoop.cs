using EggShelter.Engine.Core;
using EggShelter.Engine.Effects;

namespace EggShelter.Game.Scenes;

/// <summary>Plays its particle effect now and again every <see cref="Period"/> seconds.</summary>
public sealed class GalleryParticleLoop : Component
{
    public float Period { get; set; } = 2.5f;

    protected override void Start() => InvokeRepeating(Replay, 0f, Period);

    private void Replay()
    {
        var effect = GetComponent<ParticleEffect>();
        if (effect is null)
        {
            return;
        }

        effect.Stop();
        effect.Play();
    }
}
