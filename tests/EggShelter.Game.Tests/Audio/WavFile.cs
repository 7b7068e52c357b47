/*
 * Decodes a WAVE file from fixed byte offsets without using the writer's code, so a mistake in the
 * writer is not mirrored here. Parse checks nothing: identifiers and sizes are returned as found,
 * for the tests to assert.
 */
using System.Buffers.Binary;
using System.Text;

namespace EggShelter.Game.Tests.Audio;

/// <summary>An independent reader of the canonical 44-byte-header PCM WAVE layout, to check files against.</summary>
internal sealed record WavFile(
    string Riff,
    int RiffSize,
    string Wave,
    string FormatId,
    int FormatSize,
    short FormatTag,
    short Channels,
    int SampleRate,
    int ByteRate,
    short BlockAlign,
    short BitsPerSample,
    string DataId,
    int DataLength,
    short[] Samples)
{
    public static WavFile Parse(byte[] bytes)
    {
        var span = bytes.AsSpan();
        // The data length sits in the last four header bytes, 40 to 43, and sets how many samples
        // are read.
        var dataLength = BinaryPrimitives.ReadInt32LittleEndian(span[40..]);
        var samples = new short[dataLength / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            // Samples are two bytes each after the 44-byte header, so sample 3 starts at byte 50.
            // A length larger than the file holds makes the slice or read throw.
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(span[(44 + (2 * i))..]);
        }

        return new WavFile(
            Encoding.ASCII.GetString(bytes, 0, 4),
            BinaryPrimitives.ReadInt32LittleEndian(span[4..]),
            Encoding.ASCII.GetString(bytes, 8, 4),
            Encoding.ASCII.GetString(bytes, 12, 4),
            BinaryPrimitives.ReadInt32LittleEndian(span[16..]),
            BinaryPrimitives.ReadInt16LittleEndian(span[20..]),
            BinaryPrimitives.ReadInt16LittleEndian(span[22..]),
            BinaryPrimitives.ReadInt32LittleEndian(span[24..]),
            BinaryPrimitives.ReadInt32LittleEndian(span[28..]),
            BinaryPrimitives.ReadInt16LittleEndian(span[32..]),
            BinaryPrimitives.ReadInt16LittleEndian(span[34..]),
            Encoding.ASCII.GetString(bytes, 36, 4),
            dataLength,
            samples);
    }
}
