/*
 * Checks that SoundExport writes the eleven effects and the music as WAVE files, returning their
 * paths in that order. Each test exports below its own temporary root, which Dispose removes.
 */
using EggShelter.Game.Audio.Synthesis;

namespace EggShelter.Game.Tests.Audio;

public sealed class SoundExportTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), $"sound-export-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void WritesEveryEffectAndTheMusicIntoANewDirectory()
    {
        var directory = Path.Combine(root, "nested", "sounds");
        var expectedNames = Enumerable.Range(0, 11).Select(i => $"sfx-{i}.wav").Append("bgm-0.wav").ToList();

        var paths = SoundExport.Export(directory);

        Assert.Equal(expectedNames.Select(name => Path.Combine(directory, name)), paths);
        // Directory listings have no promised order, so both sides are sorted.
        Assert.Equal(expectedNames.Order(), Directory.GetFiles(directory).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void EachFileHoldsItsClip()
    {
        var clips = GeneratedSounds.Effects.Append(GeneratedSounds.Music).ToList();

        var paths = SoundExport.Export(root);

        for (var i = 0; i < clips.Count; i++)
        {
            var file = WavFile.Parse(File.ReadAllBytes(paths[i]));
            Assert.Equal(clips[i].Samples.Length, file.Samples.Length);
            // Repeats the 16-bit conversion for one sample near the end. Export is not handed
            // these clips, so the match relies on generation being repeatable.
            Assert.Equal((short)MathF.Round(clips[i].Samples[^2] * 32767f), file.Samples[^2]);
        }
    }

    [Fact]
    public void ExportingAgainOverwritesTheFiles()
    {
        // ToList reads the files now; a lazy query would read them after the second export had
        // replaced them.
        var first = SoundExport.Export(root).Select(File.ReadAllBytes).ToList();

        var second = SoundExport.Export(root).Select(File.ReadAllBytes).ToList();

        Assert.Equal(first, second);
    }
}
