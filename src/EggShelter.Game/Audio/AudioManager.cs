using EggShelter.Engine.Audio;
using EggShelter.Engine.Core;
using EggShelter.Engine.Services;
using EggShelter.Game.Core;

namespace EggShelter.Game.Audio;

/// <summary>
/// The game's one door to sound: effects by index, and the sound switch. Sound is switched off by
/// volume alone, so the music runs on silently and effects are still started. The switch is kept
/// under "SoundOn" and applied, and rewritten, when the manager is created, which must come after
/// both players have been created.
/// </summary>
public sealed class AudioManager : Component
{
    public static Action<bool>? OnSwitch;

    public static bool _soundon;

    private static AudioManager? Instance;

    public SFXManager? sfxManager;

    public BGMManager? bgmManager;

    public static bool SoundOn
    {
        get => _soundon;
        set
        {
            // Everything the switch needs is checked first, so a wiring fault changes nothing.
            var manager = Current(nameof(SoundOn));
            var effects = manager.PlayerSource(manager.sfxManager, nameof(sfxManager));
            var music = manager.PlayerSource(manager.bgmManager, nameof(bgmManager));
            _soundon = value;
            Prefs.SetInt(PrefKeys.SoundOn, value ? 1 : 0);
            var volume = value ? 1f : 0f;
            effects.Volume = volume;
            music.Volume = volume;
            OnSwitch?.Invoke(value);
        }
    }

    /// <summary>Plays sound effect <paramref name="index"/> (0 to 10); an index with no clip plays and logs nothing.</summary>
    public static void PlaySFX(int index)
    {
        var manager = Current(nameof(PlaySFX));
        var effects = manager.sfxManager ?? throw manager.Unwired(nameof(sfxManager));
        effects.PlayClip(index);
    }

    /// <summary>Replaces the music with track <paramref name="index"/>; the game itself only ever plays track 0, started by the music player.</summary>
    public static void PlayBgm(int index)
    {
        var manager = Current(nameof(PlayBgm));
        var music = manager.bgmManager ?? throw manager.Unwired(nameof(bgmManager));
        music.PlayBgm(index);
    }

    public static void Switch() => SoundOn = !_soundon;

    /// <summary>Adds <paramref name="actionEvent"/>, then calls every listener with the current value so the new one shows the right state at once.</summary>
    public static void BindEvent(Action<bool> actionEvent)
    {
        ArgumentNullException.ThrowIfNull(actionEvent);
        OnSwitch += actionEvent;
        OnSwitch?.Invoke(_soundon);
    }

    public static void RemoveBind(Action<bool> actionEvent) => OnSwitch -= actionEvent;

    internal static void ResetForTests()
    {
        Instance = null;
        OnSwitch = null;
        _soundon = false;
    }

    protected override void Awake()
    {
        Instance = this;
        SoundOn = Prefs.GetInt(PrefKeys.SoundOn, 1) == 1;
    }

    private static AudioManager Current(string operation) =>
        Instance ?? throw new InvalidOperationException($"AudioManager.{operation}: no AudioManager has been created; the persistent managers must exist before the first sound.");

    private AudioSource PlayerSource<T>(SoundManagerBase<T>? player, string field)
        where T : SoundManagerBase<T>
    {
        if (player is null)
        {
            throw Unwired(field);
        }

        return player.audiosource ?? throw new InvalidOperationException($"AudioManager on \"{Name}\": {player.GetType().Name} on \"{player.Name}\" has not been created yet, or has no AudioSource; the players must be created before the manager.");
    }

    private InvalidOperationException Unwired(string field) => new($"AudioManager on \"{Name}\" has no {field} set.");
}
