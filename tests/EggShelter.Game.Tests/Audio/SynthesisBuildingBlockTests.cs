/*
 * Checks the small parts that sounds are synthesised from: sine, exponential, note pitch, sine
 * table, envelope and noise. The maths is compared with System.Math within tolerances, while the
 * envelope and noise are stepped sample by sample through Next, so their results depend on the
 * number of calls made.
 */
using EggShelter.Game.Audio.Synthesis;

namespace EggShelter.Game.Tests.Audio;

public sealed class SynthesisBuildingBlockTests
{
    [Theory]
    [InlineData(0.0)]
    [InlineData(0.3)]
    [InlineData(-1.2)]
    [InlineData(Math.PI / 2)]
    [InlineData(3.0)]
    [InlineData(-3.1)]
    [InlineData(10.0)]
    [InlineData(-1234.5)]
    public void DeterministicSineMatchesTheLibrary(double radians)
    {
        Assert.Equal(Math.Sin(radians), DeterministicMath.Sin(radians), 1e-12);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(1.0)]
    [InlineData(-0.5)]
    [InlineData(-1.0 / 44100)]
    [InlineData(12.3)]
    [InlineData(-40.0)]
    public void DeterministicExpMatchesTheLibrary(double x)
    {
        var expected = Math.Exp(x);

        // The tolerance is relative, because the results run from about 4e-18 at -40 to about
        // 220000 at 12.3.
        Assert.Equal(expected, DeterministicMath.Exp(x), expected * 1e-13);
    }

    [Theory]
    [InlineData(-1e9, 0.0)]
    [InlineData(-800.0, 0.0)]
    [InlineData(800.0, double.PositiveInfinity)]
    public void DeterministicExpSaturatesOutsideTheRangeOfADouble(double x, double expected)
    {
        // A double overflows above an exponent of about 709 and reaches zero below about -745, so
        // these results are compared exactly.
        Assert.Equal(expected, DeterministicMath.Exp(x));
    }

    [Theory]
    [InlineData(-700.0)]
    [InlineData(700.0)]
    public void DeterministicExpStaysAccurateNearTheRangeLimits(double x)
    {
        var expected = Math.Exp(x);

        Assert.Equal(expected, DeterministicMath.Exp(x), expected * 1e-12);
    }

    [Theory]
    [InlineData(69, 440.0)]
    [InlineData(81, 880.0)]
    [InlineData(57, 220.0)]
    [InlineData(60, 261.6255653005986)]
    public void MidiNotesHaveEqualTemperedFrequencies(int note, double hertz)
    {
        // Each semitone is a factor of 2^(1/12): note 60 lies nine below 69, giving 440 *
        // 2^(-9/12) = 261.63.
        Assert.Equal(hertz, Pitch.Hertz(note), 1e-9);
    }

    [Fact]
    public void SineTableFollowsTheSineOverATurn()
    {
        for (var step = 0; step < 1000; step++)
        {
            // A full turn is 2^32 phase units, so each step is a thousandth of a turn and step 999
            // still fits in a uint.
            var phase = (uint)(step * 4294967.296);
            var radians = phase / 4294967296.0 * 2 * Math.PI;
            Assert.Equal(Math.Sin(radians), SineTable.Lookup(phase), 1e-5);
        }
    }

    [Fact]
    public void EnvelopeRisesFromZeroAndReleasesToExactlyZero()
    {
        const int SampleRate = 1000;
        // At 1000 samples a second this is 10 samples of attack, a gate of 50 and 20 of release,
        // hence a length of 70.
        var envelope = new Envelope(SampleRate, attackSeconds: 0.01, decaySeconds: 0.1, gateSeconds: 0.05, releaseSeconds: 0.02);
        var values = new float[envelope.Length + 5];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = envelope.Next();
        }

        Assert.Equal(70, envelope.Length);
        Assert.Equal(0f, values[0]);
        // Decay counts from the first sample, not from the end of the attack: sample 10 is at 0.01
        // s, giving exp(-0.1) = 0.905.
        Assert.Equal(Math.Exp(-0.01 / 0.1), values[10], 1e-5);
        Assert.Equal(Math.Exp(-0.05 / 0.1), values[50], 1e-5);
        // Sample 60 is halfway through the release, so the decayed level exp(-0.6) = 0.549 is
        // halved.
        Assert.Equal(Math.Exp(-0.06 / 0.1) / 2, values[60], 1e-5);
        Assert.All(values[70..], value => Assert.Equal(0f, value));
    }

    [Fact]
    public void NoiseIsRepeatableAndSpreadOverMinusOneToOne()
    {
        var first = new NoiseSource(1234);
        var second = new NoiseSource(1234);
        var sum = 0.0;
        for (var i = 0; i < 10000; i++)
        {
            var value = first.Next();
            Assert.Equal(value, second.Next());
            Assert.InRange(value, -1f, 1f);
            sum += value;
        }

        Assert.InRange(sum / 10000, -0.05, 0.05);
    }
}
