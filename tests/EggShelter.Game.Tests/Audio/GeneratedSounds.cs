using EggShelter.Engine.Audio;
using EggShelter.Game.Audio.Synthesis;

namespace EggShelter.Game.Tests.Audio;

/// <summary>One generation shared by the read-only tests, so each case does not pay for it again.</summary>
internal static class GeneratedSounds
{
    private static readonly Lazy<IReadOnlyList<AudioClip>> LazyEffects = new(SoundLibrary.CreateEffects);
    private static readonly Lazy<AudioClip> LazyMusic = new(SoundLibrary.CreateMusic);

    public static IReadOnlyList<AudioClip> Effects => LazyEffects.Value;

    public static AudioClip Music => LazyMusic.Value;
}
