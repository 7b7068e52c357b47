using EggShelter.Engine.Audio;
using EggShelter.Engine.Core;

namespace EggShelter.Game.Audio;

/// <summary>
/// The common part of the two players: kept across scene loads, with the audio source of its own
/// object. The first player of each kind that is created becomes that kind's <see cref="Instance"/>;
/// a later one is left alone but never takes over.
/// </summary>
public abstract class SoundManagerBase<T> : Component
    where T : SoundManagerBase<T>
{
    public AudioType type;

    public AudioSource? audiosource;

    public static T? Instance { get; private set; }

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(GameObject);
        audiosource = GetComponent<AudioSource>();
        Instance ??= (T)this;
    }

    /// <summary>The cached source; a player without one is a wiring fault worth a clear message.</summary>
    protected AudioSource Source => audiosource ?? throw new InvalidOperationException($"{GetType().Name} on \"{Name}\" has no AudioSource on its object.");

    internal static void ResetForTests() => Instance = null;
}
