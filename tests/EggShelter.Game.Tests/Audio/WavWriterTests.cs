/*
 * Checks the bytes WavWriter produces: header fields, file size, sample conversion, clamping and
 * the handling of streams and paths. Most tests write a clip to memory through WriteToBytes and
 * decode it with WavFile, which does not share the writer's code.
 */
using EggShelter.Engine.Audio;
using EggShelter.Game.Audio.Synthesis;

namespace EggShelter.Game.Tests.Audio;

public sealed class WavWriterTests
{
    /// <summary>
    /// One 16-bit step, as full scale 1 maps to 32767.
    /// </summary>
    private const float OneStep = 1f / 32767f;

    [Fact]
    public void HeaderDescribesSixteenBitPcmMonoAtTheClipsRate()
    {
        var clip = new AudioClip("test", [0f, 0.25f, -0.5f], 44100);

        var file = WavFile.Parse(WriteToBytes(clip));

        Assert.Equal("RIFF", file.Riff);
        // The RIFF size leaves out its own first 8 bytes: 36 remaining header bytes plus three
        // samples of two bytes.
        Assert.Equal(36 + 6, file.RiffSize);
        Assert.Equal("WAVE", file.Wave);
        Assert.Equal("fmt ", file.FormatId);
        Assert.Equal(16, file.FormatSize);
        Assert.Equal(1, file.FormatTag);
        Assert.Equal(1, file.Channels);
        Assert.Equal(44100, file.SampleRate);
        // Bytes per second is the rate times the two bytes of a mono 16-bit sample.
        Assert.Equal(44100 * 2, file.ByteRate);
        Assert.Equal(2, file.BlockAlign);
        Assert.Equal(16, file.BitsPerSample);
        Assert.Equal("data", file.DataId);
        Assert.Equal(6, file.DataLength);
    }

    [Fact]
    public void FileIsExactlyHeaderPlusTwoBytesPerSample()
    {
        // More samples than one write block, and not a multiple of it.
        var clip = new AudioClip("long", new float[20001], 22050);

        var bytes = WriteToBytes(clip);

        Assert.Equal(44 + (2 * 20001), bytes.Length);
        Assert.Equal(22050, WavFile.Parse(bytes).SampleRate);
    }

    [Fact]
    public void SamplesRoundTripWithinOneStep()
    {
        var music = GeneratedSounds.Music;

        var file = WavFile.Parse(WriteToBytes(music));

        Assert.Equal(music.Samples.Length, file.Samples.Length);
        for (var i = 0; i < music.Samples.Length; i++)
        {
            var readBack = file.Samples[i] / 32767f;
            // Rounding to the nearest step loses at most half a step, so a whole step leaves room
            // for float error. A dropped or shifted sample would soon exceed it.
            if (Math.Abs(readBack - music.Samples[i]) > OneStep)
            {
                Assert.Fail($"sample {i}: wrote {music.Samples[i]}, read {readBack}");
            }
        }
    }

    [Theory]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(1.5f, 32767)]
    [InlineData(-7f, -32767)]
    [InlineData(float.PositiveInfinity, 32767)]
    [InlineData(float.NegativeInfinity, -32767)]
    [InlineData(float.NaN, 0)]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 16384)]
    public void SamplesOutsideFullScaleAreClamped(float sample, short expected)
    {
        // The range is symmetric, so -1 gives -32767 and -32768 is not produced. NaN becomes
        // silence, and 0.5 gives 16383.5, which rounds to 16384 where truncation would give 16383.
        var file = WavFile.Parse(WriteToBytes(new AudioClip("edge", [sample], 44100)));

        Assert.Equal(expected, file.Samples[0]);
    }

    [Fact]
    public void EmptyClipIsAValidFileWithNoData()
    {
        var file = WavFile.Parse(WriteToBytes(new AudioClip("empty", [], 44100)));

        // With no samples, only the 36 header bytes after the size field are counted.
        Assert.Equal(36, file.RiffSize);
        Assert.Equal(0, file.DataLength);
    }

    [Fact]
    public void PathOverloadWritesTheSameBytesAsTheStreamOverload()
    {
        var clip = GeneratedSounds.Effects[4];
        var path = Path.Combine(Path.GetTempPath(), $"wavwriter-{Guid.NewGuid():N}.wav");
        try
        {
            WavWriter.Write(clip, path);

            Assert.Equal(WriteToBytes(clip), File.ReadAllBytes(path));
        }
        finally
        {
            // File.Delete accepts a missing file, so a failed write still reports its own error.
            File.Delete(path);
        }
    }

    [Fact]
    public void StreamIsLeftOpenForTheCaller()
    {
        using var stream = new MemoryStream();

        WavWriter.Write(new AudioClip("open", [0.1f], 44100), stream);

        // A disposed MemoryStream reports CanWrite as false, so this shows that the writer did not
        // close it.
        Assert.True(stream.CanWrite);
    }

    private static byte[] WriteToBytes(AudioClip clip)
    {
        using var stream = new MemoryStream();
        WavWriter.Write(clip, stream);
        return stream.ToArray();
    }
}
