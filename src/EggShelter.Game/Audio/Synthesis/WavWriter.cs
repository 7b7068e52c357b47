/*
 * Streams a clip out as a 44-byte header followed by its samples in blocks. The path overload
 * opens the file and hands over to the stream overload, which checks the length, has WriteHeader
 * fill the header and converts each float through ToPcm. The data size is known before the first
 * sample goes out, so the output never has to seek back.
 */
using System.Buffers.Binary;
using EggShelter.Engine.Audio;

namespace EggShelter.Game.Audio.Synthesis;

/// <summary>Writes a clip as a 16-bit PCM mono RIFF WAVE file.</summary>
public static class WavWriter
{
    private const int HeaderBytes = 44;
    private const int FormatChunkBytes = 16;
    private const short PcmFormat = 1;
    private const short Channels = 1;
    private const short BitsPerSample = 16;
    private const int BytesPerSample = BitsPerSample / 8;
    private const float FullScale = short.MaxValue;
    private const int SamplesPerBlock = 8192;
    /// <summary>
    /// Keeps the header plus the data within an int, so the byte counts computed below cannot
    /// overflow.
    /// </summary>
    private const int MaxSamples = (int.MaxValue - HeaderBytes) / BytesPerSample;

    public static void Write(AudioClip clip, string path)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentException.ThrowIfNullOrEmpty(path);
        // Replaces an existing file, which is why the arguments are checked first. The stream is
        // closed here; the other overload leaves its stream open for the caller.
        using var stream = File.Create(path);
        Write(clip, stream);
    }

    public static void Write(AudioClip clip, Stream output)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(output);
        if (clip.Samples.Length > MaxSamples)
        {
            throw new ArgumentException("The clip is too long for a WAV file.", nameof(clip));
        }

        var dataBytes = clip.Samples.Length * BytesPerSample;

        Span<byte> header = stackalloc byte[HeaderBytes];
        WriteHeader(header, clip.SampleRate, dataBytes);
        output.Write(header);

        var block = new byte[SamplesPerBlock * BytesPerSample];
        var samples = clip.Samples.AsSpan();
        while (!samples.IsEmpty)
        {
            var count = Math.Min(SamplesPerBlock, samples.Length);
            for (var i = 0; i < count; i++)
            {
                BinaryPrimitives.WriteInt16LittleEndian(block.AsSpan(i * BytesPerSample), ToPcm(samples[i]));
            }

            // Only count samples are written, as the rest of the buffer may hold the previous
            // block: 10000 samples go out as 8192 and then 1808.
            output.Write(block, 0, count * BytesPerSample);
            samples = samples[count..];
        }
    }

    /// <summary>Clamps to -1..1 first so an overshoot saturates instead of wrapping around.</summary>
    internal static short ToPcm(float sample)
    {
        // Clamp lets NaN through, and casting it to short has no defined result, so it becomes
        // silence.
        if (float.IsNaN(sample))
        {
            return 0;
        }

        // The scale is 32767 on both sides, so -1 gives -32767 and -32768 never occurs.
        return (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * FullScale);
    }

    private static void WriteHeader(Span<byte> header, int sampleRate, int dataBytes)
    {
        "RIFF"u8.CopyTo(header);
        // RIFF counts the bytes after its first 8, so this is 36 plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], HeaderBytes - 8 + dataBytes);
        "WAVE"u8.CopyTo(header[8..]);
        "fmt "u8.CopyTo(header[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], FormatChunkBytes);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], PcmFormat);
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], Channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], sampleRate);
        // Bytes per second: 44100 samples give 88200.
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], sampleRate * Channels * BytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], Channels * BytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], BitsPerSample);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], dataBytes);
    }
}
