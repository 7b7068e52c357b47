using EggShelter.Engine.Audio;
using EggShelter.Engine.Core;
using EggShelter.Game.Audio.Synthesis;

namespace EggShelter.Game.Audio;

/// <summary>
/// Builds the sound and vibration part of the persistent managers. The children are created in the
/// order they must wake: the two players (each with its audio source), then the audio manager that
/// applies the stored sound switch to their sources, then the vibration manager.
/// </summary>
public static class AudioManagers
{
    public const string SfxObjectName = "SFXManager";
    public const string BgmObjectName = "BGMManager";
    public const string AudioManagerObjectName = "AudioManager";
    public const string VibratorManagerObjectName = "VibratorManager";

    /// <summary>The managers with the game's synthesised sounds: the eleven effects and music track 0.</summary>
    public static void Build(Transform parent) => Build(parent, SoundLibrary.CreateEffects(), SoundLibrary.CreateMusic());

    /// <summary>
    /// The managers with the given clips. Each child is complete before it joins
    /// <paramref name="parent"/>, so under a live parent each wakes with its references set.
    /// </summary>
    public static void Build(Transform parent, IReadOnlyList<AudioClip> effects, AudioClip music)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(effects);
        ArgumentNullException.ThrowIfNull(music);

        var sfxObject = new GameObject(SfxObjectName);
        sfxObject.AddComponent<AudioSource>();
        var sfx = sfxObject.AddComponent<SFXManager>();
        sfx.clip_list = [.. effects];

        var bgmObject = new GameObject(BgmObjectName);
        bgmObject.AddComponent<AudioSource>();
        var bgm = bgmObject.AddComponent<BGMManager>();
        bgm.bgm_clip_list = [music];

        var managerObject = new GameObject(AudioManagerObjectName);
        var manager = managerObject.AddComponent<AudioManager>();
        manager.sfxManager = sfx;
        manager.bgmManager = bgm;

        var vibratorObject = new GameObject(VibratorManagerObjectName);
        vibratorObject.AddComponent<VibratorManager>();

        foreach (var child in new[] { sfxObject, bgmObject, managerObject, vibratorObject })
        {
            child.Transform.SetParent(parent, worldPositionStays: false);
        }
    }
}
