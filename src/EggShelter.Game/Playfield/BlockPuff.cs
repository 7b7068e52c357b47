using System.Numerics;
using EggShelter.Engine.Audio;
using EggShelter.Engine.Core;
using EggShelter.Engine.Effects;
using EggShelter.Engine.Mathematics;
using EggShelter.Game.Audio;

namespace EggShelter.Game.Playfield;

/// <summary>
/// The puff of smoke and the "poof" with which a block leaves the field at a border, instead of
/// vanishing from one frame to the next. The sound follows the game's sound switch.
/// </summary>
public sealed class BlockPuff : Component
{
    public static ParticlePreset Puff { get; } = new()
    {
        Name = "Puff",
        Duration = 0.05f,
        BurstCount = 22,
        RatePerSecond = 0f,
        Lifetime = (0.35f, 0.6f),
        Speed = (0.8f, 2.6f),
        Direction = 90f,
        Spread = 360f,
        Drag = 3f,
        Size = (0.25f, 0.5f),
        EndSizeFactor = 1.8f,
        Shape = ParticleShape.Disc,
        Colors = [Color.White, new Color(0.94f, 0.94f, 0.96f), new Color(0.85f, 0.86f, 0.9f)],
        FadeOut = 0.7f,
        MaxParticles = 120,
    };

    public AudioClip? poof;

    private ParticleEffect? _effect;
    private AudioSource? _source;

    public void Play(Vector2 at)
    {
        _effect?.PlayAgainAt(new Vector3(at, 0f));

        if (poof is not null && _source is not null && AudioManager.SoundOn)
        {
            _source.PlayOneShot(poof);
        }
    }

    protected override void Awake()
    {
        _effect = GetComponent<ParticleEffect>();
        _source = GetComponent<AudioSource>();
    }
}
