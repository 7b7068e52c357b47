/*
 * Holds the synthesised effects and music to measurable limits: names, length, loudness, headroom,
 * quiet edges and a smooth loop seam. Most tests read the clips cached in GeneratedSounds and
 * measure them with SignalMeasures, so they must not alter the samples. The repeatability test
 * calls SoundLibrary directly, because cached clips would only be compared with themselves.
 */
using System.Runtime.InteropServices;
using EggShelter.Game.Audio.Synthesis;

namespace EggShelter.Game.Tests.Audio;

public sealed class SoundLibraryTests
{
    private const int EffectCount = 11;
    /// <summary>
    /// An RMS of 0.02 is about 34 dB below full scale.
    /// </summary>
    private const double MinimumRms = 0.02;
    /// <summary>
    /// A clip that starts or stops far from zero is heard as a click; this allows about 33 steps of
    /// a 16-bit sample.
    /// </summary>
    private const float EdgeLevel = 1e-3f;

    public static TheoryData<int> EffectIndices => new(Enumerable.Range(0, EffectCount));

    [Fact]
    public void EffectsAreElevenClipsNamedByTheirIndex()
    {
        var names = GeneratedSounds.Effects.Select(clip => clip.Name);

        Assert.Equal(Enumerable.Range(0, EffectCount).Select(i => $"sfx-{i}"), names);
    }

    [Theory]
    [MemberData(nameof(EffectIndices))]
    public void EffectIsShortAudibleUnclippedAndFreeOfEdgeClicks(int index)
    {
        var clip = GeneratedSounds.Effects[index];
        var samples = clip.Samples;

        Assert.Equal(SoundLibrary.SampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, 0.05f, 3f);
        Assert.True(SignalMeasures.Rms(samples) > MinimumRms, $"sfx-{index} is nearly silent");
        Assert.True(SignalMeasures.Peak(samples) < 1f, $"sfx-{index} reaches full scale");
        Assert.InRange(Math.Abs(samples[0]), 0f, EdgeLevel);
        Assert.InRange(Math.Abs(samples[^1]), 0f, EdgeLevel);
    }

    [Fact]
    public void WarningSirenEndsWithinTheTwoSecondWarning()
    {
        Assert.True(GeneratedSounds.Effects[9].Length <= 2f);
    }

    [Fact]
    public void NoTwoEffectsAreTheSameSound()
    {
        var effects = GeneratedSounds.Effects;
        // Starting b at a + 1 compares each pair once and no clip with itself.
        for (var a = 0; a < effects.Count; a++)
        {
            for (var b = a + 1; b < effects.Count; b++)
            {
                Assert.False(effects[a].Samples.AsSpan().SequenceEqual(effects[b].Samples), $"sfx-{a} equals sfx-{b}");
            }
        }
    }

    [Fact]
    public void MusicIsAnAudibleUnclippedLoopOfWholeBeatsLastingAtLeastThirtySeconds()
    {
        var music = GeneratedSounds.Music;
        // At 120 beats a minute a beat lasts half a second, 22050 samples, so a track of 30 s
        // holds 60 beats.
        const int SamplesPerBeatAt120Bpm = 44100 / 2;

        Assert.Equal("bgm-0", music.Name);
        Assert.Equal(SoundLibrary.SampleRate, music.SampleRate);
        Assert.True(music.Length >= 30f, $"music lasts {music.Length} s");
        Assert.Equal(0, music.Samples.Length % SamplesPerBeatAt120Bpm);
        Assert.True(SignalMeasures.Rms(music.Samples) > MinimumRms);
        Assert.True(SignalMeasures.Peak(music.Samples) < 1f);
    }

    [Fact]
    public void MusicLoopSeamJumpsNoMoreThanTypicalNeighbouringSamples()
    {
        var samples = GeneratedSounds.Music.Samples;
        // When the track loops, the first sample follows the last, so this is the step heard at
        // the seam.
        var seamJump = Math.Abs(samples[0] - samples[^1]);
        // Share 0.5 gives the median jump inside the music, so the limit scales with the track's
        // own content.
        var typicalJump = SignalMeasures.NeighbourJumpPercentile(samples, 0.5);

        Assert.True(seamJump <= typicalJump, $"seam jump {seamJump} exceeds the median jump {typicalJump}");
        Assert.InRange(Math.Abs(samples[0]), 0f, 0.01f);
        Assert.InRange(Math.Abs(samples[^1]), 0f, 0.01f);
    }

    [Fact]
    public void TwoGenerationsAreBitIdentical()
    {
        var first = SoundLibrary.CreateEffects().Append(SoundLibrary.CreateMusic()).ToList();
        var second = SoundLibrary.CreateEffects().Append(SoundLibrary.CreateMusic()).ToList();

        Assert.Equal(first.Count, second.Count);
        for (var i = 0; i < first.Count; i++)
        {
            // Bytes are compared instead of floats because float equality treats 0 and -0 as
            // equal.
            var firstBits = MemoryMarshal.AsBytes(first[i].Samples.AsSpan());
            var secondBits = MemoryMarshal.AsBytes(second[i].Samples.AsSpan());
            Assert.True(firstBits.SequenceEqual(secondBits), $"{first[i].Name} differs between runs");
        }
    }
}
