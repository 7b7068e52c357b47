namespace EggShelter.Game.Audio.Synthesis;

/// <summary>Writes every synthesised sound as a WAV file, for listening to them outside the game.</summary>
public static class SoundExport
{
    /// <summary>Writes sfx-0.wav .. sfx-10.wav and bgm-0.wav into the directory, creating it if missing.</summary>
    /// <returns>The paths written, effects in index order, then the music.</returns>
    public static IReadOnlyList<string> Export(string directory)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        Directory.CreateDirectory(directory);
        var paths = new List<string>();
        foreach (var clip in SoundLibrary.CreateEffects().Append(SoundLibrary.CreateMusic()))
        {
            var path = Path.Combine(directory, clip.Name + ".wav");
            WavWriter.Write(clip, path);
            paths.Add(path);
        }

        return paths;
    }
}
