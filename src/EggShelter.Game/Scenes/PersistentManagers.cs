using EggShelter.Engine.Audio;
using EggShelter.Engine.Core;
using EggShelter.Game.Audio;
using EggShelter.Game.Audio.Synthesis;
using EggShelter.Game.Core;

namespace EggShelter.Game.Scenes;

/// <summary>The template of the objects that live for the whole run: the sound players and the vibration switch.</summary>
public static class PersistentManagers
{
    public const string RootName = "DontDestroyManagers";

    // Synthesis is deterministic, so one set of clips serves every world of the process.
    private static readonly Lazy<(IReadOnlyList<AudioClip> Effects, AudioClip Music)> Sounds =
        new(() => (SoundLibrary.CreateEffects(), SoundLibrary.CreateMusic()));

    /// <summary>Starts making every sound on worker threads, for a window that will play them: its first frames need not wait.</summary>
    public static void RenderSoundsInBackground()
    {
        foreach (var clip in Sounds.Value.Effects)
        {
            clip.RenderInBackground();
        }

        Sounds.Value.Music.RenderInBackground();
    }

    public static Template CreateTemplate() => new(RootName, () =>
    {
        var root = new GameObject(RootName);
        root.AddComponent<DontDestroyTool>();
        AudioManagers.Build(root.Transform, Sounds.Value.Effects, Sounds.Value.Music);
        return root;
    });
}
