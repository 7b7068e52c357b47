/*
 * Checks that LoopMixer adds sounds into a circular track of fixed length, and that the scratch
 * buffer it lends out comes back zeroed.
 */
using EggShelter.Game.Audio.Synthesis;

namespace EggShelter.Game.Tests.Audio;

public sealed class LoopMixerTests
{
    [Theory]
    [InlineData(0, new[] { 2f, 4f, 6f, 0f, 0f })]
    [InlineData(3, new[] { 6f, 0f, 0f, 2f, 4f })]
    [InlineData(4, new[] { 4f, 6f, 0f, 0f, 2f })]
    [InlineData(8, new[] { 6f, 0f, 0f, 2f, 4f })]
    public void SoundRunningPastTheEndContinuesAtTheStart(int start, float[] expected)
    {
        var mixer = new LoopMixer(length: 5, longestSound: 3);

        // Gain doubles the sound to 2, 4, 6. From start 4, the 2 lands at index 4 and the rest
        // wraps to 0 and 1; start 8 acts as 8 mod 5 = 3.
        mixer.Add(start, [1f, 2f, 3f], gain: 2f);

        Assert.Equal(expected, mixer.Track);
    }

    [Fact]
    public void OverlappingSoundsAddUp()
    {
        var mixer = new LoopMixer(length: 4, longestSound: 2);

        mixer.Add(1, [1f, 1f], gain: 1f);
        mixer.Add(2, [0.5f, 0.5f], gain: 1f);

        Assert.Equal([0f, 1f, 1.5f, 0.5f], mixer.Track);
    }

    [Fact]
    public void ScratchIsClearedForEachSound()
    {
        var mixer = new LoopMixer(length: 4, longestSound: 3);
        mixer.Scratch(3).Fill(9f);

        var scratch = mixer.Scratch(2);

        Assert.Equal([0f, 0f], scratch.ToArray());
    }
}
