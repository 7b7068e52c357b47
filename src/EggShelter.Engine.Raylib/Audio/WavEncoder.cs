/*
 * Writes a 44-byte header followed by the samples as little-endian 16-bit integers, all into one
 * array sized up front. Two samples give 4 data bytes, 48 bytes in all and a RIFF size of 40.
 */
using System.Buffers.Binary;

namespace EggShelter.Engine.Raylib.Audio;

/// <summary>Mono samples in -1..1 as a 16-bit PCM WAV file, the form raylib's music streams read from memory.</summary>
internal static class WavEncoder
{
    private const int HeaderLength = 44;

    public static byte[] Encode16BitMono(ReadOnlySpan<float> samples, int sampleRate)
    {
        var dataLength = samples.Length * 2;
        var bytes = new byte[HeaderLength + dataLength];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own 8-byte chunk header: 44 - 8 = 36.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataLength);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        // Bytes per second: one channel of 2 bytes, so 44100 Hz gives 88200.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataLength);
        var data = span[HeaderLength..];
        for (var i = 0; i < samples.Length; i++)
        {
            // Clamping keeps the cast from overflowing; -1 becomes -32767 and 0.5 becomes 16384.
            var clamped = Math.Clamp(samples[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], (short)MathF.Round(clamped * short.MaxValue));
        }

        return bytes;
    }
}
