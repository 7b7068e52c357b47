using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.IO.Hashing;
using System.Security.Cryptography;
using System.Text;
using EggShelter.Engine.Services;

namespace EggShelter.Engine.Raylib.Rendering;

/// <summary>
/// Rasterised SVGs, mipmaps included, kept on disk between runs, so a start with a warm cache
/// skips rasterising and generating mipmaps. An entry is named by a hash of the SVG's bytes and
/// the pixel size, so an edited file or a new size simply finds no entry and is rasterised afresh;
/// an entry also carries a checksum of its pixels, and one that is short, foreign or damaged is
/// ignored and rewritten. Entries are written to a temporary file and renamed, so a run killed
/// mid-write leaves no half entry; a write that fails (a full disk, a read-only folder) is logged in
/// one line, leaves no temporary file, and only costs the next start its time. The entries the
/// first frame used are listed in a manifest, and the next start reads them on worker threads
/// while its window opens.
/// </summary>
public sealed class RasterCache
{
    private const uint Magic = 0x43525345; // "ESRC"
    private const int Version = 2;
    private const int HeaderSize = 20;
    private const int ChecksumSize = 8;
    private const string ManifestName = "first-frame.txt";
    private const int MaxManifestBytes = 1 << 20;

    // Far above any texture the game makes (a 4096 x 4096 image with its mipmaps is under 90 MB).
    private const int MaxEntryBytes = 256 << 20;

    private readonly ConcurrentDictionary<string, Task<byte[]?>> _prefetched = new(StringComparer.Ordinal);
    private Task _prefetching = Task.CompletedTask;

    public RasterCache(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        Folder = folder;
    }

    public string Folder { get; }

    /// <summary>Starts reading, on worker threads, every entry the last first frame used; the task ends when all are read.</summary>
    public Task PrefetchFirstFrame()
    {
        // Even reading the manifest and starting the reads held up the window's opening: all of it runs on workers.
        _prefetching = Task.Run(ReadAhead);
        return _prefetching;
    }

    private Task ReadAhead()
    {
        var manifest = PlainFile.ReadAtMost(Path.Combine(Folder, ManifestName), MaxManifestBytes);
        if (manifest is null)
        {
            return Task.CompletedTask;
        }

        var entries = Encoding.UTF8.GetString(manifest).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

        foreach (var name in entries)
        {
            // Only plain entry names: the manifest is ours, but a damaged one must not lead anywhere else.
            if (name.EndsWith(".rgba", StringComparison.Ordinal) && Path.GetFileName(name) == name)
            {
                var file = Path.Combine(Folder, name);
                _prefetched.TryAdd(file, Task.Run(() => ReadSound(file)));
            }
        }

        return Task.WhenAll(_prefetched.Values);
    }

    /// <summary>
    /// Lists the entries of the first frame for the next start and lets go of what was read ahead
    /// and not used; a list that cannot be written is logged, like every write's failure, and the game goes on.
    /// </summary>
    public void WriteFirstFrameManifest(IEnumerable<string> entryFiles, ILogSink log)
    {
        ArgumentNullException.ThrowIfNull(entryFiles);
        ArgumentNullException.ThrowIfNull(log);
        _prefetching.ContinueWith(_ => _prefetched.Clear(), TaskScheduler.Default);
        var manifest = Path.Combine(Folder, ManifestName);
        var temporary = $"{manifest}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            File.WriteAllLines(temporary, entryFiles.Select(Path.GetFileName).OfType<string>());
            File.Move(temporary, manifest, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            log.Write(LogLevel.Warning, $"The texture cache's first-frame list {manifest} was not written (the next start reads its entries one by one): {e.Message}");
        }
    }

    /// <summary>The cache file for <paramref name="svg"/> rasterised at <paramref name="width"/> x <paramref name="height"/>.</summary>
    public string EntryFile(byte[] svg, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(svg);
        var size = Encoding.ASCII.GetBytes($"{Version}:{width}x{height}:");
        var key = SHA256.HashData([.. size, .. svg]);
        return Path.Combine(Folder, Convert.ToHexStringLower(key, 0, 20) + ".rgba");
    }

    /// <summary>The cached image with its mipmaps, or null when there is no sound entry.</summary>
    public RasterImage? TryRead(byte[] svg, int width, int height) => TryRead(EntryFile(svg, width, height), width, height);

    /// <summary>The image in <paramref name="file"/> (an <see cref="EntryFile"/>), or null when it is not a sound entry of that size.</summary>
    public RasterImage? TryRead(string file, int width, int height)
    {
        var data = _prefetched.TryRemove(file, out var early) ? early.GetAwaiter().GetResult() : ReadSound(file);
        if (data is null
            || BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(8)) != width
            || BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(12)) != height)
        {
            return null;
        }

        return new RasterImage(data, HeaderSize, width, height, BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(16)));
    }

    /// <summary>Stores the image; a cache that cannot be written only costs the next start its time, so a failure is logged and the game goes on.</summary>
    public void Write(byte[] svg, RasterImage image, ILogSink log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var file = EntryFile(svg, image.Width, image.Height);
        var temporary = $"{file}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                Span<byte> header = stackalloc byte[HeaderSize];
                BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
                BinaryPrimitives.WriteInt32LittleEndian(header[4..], Version);
                BinaryPrimitives.WriteInt32LittleEndian(header[8..], image.Width);
                BinaryPrimitives.WriteInt32LittleEndian(header[12..], image.Height);
                BinaryPrimitives.WriteInt32LittleEndian(header[16..], image.Mipmaps);
                stream.Write(header);
                stream.Write(image.Pixels);
                Span<byte> checksum = stackalloc byte[ChecksumSize];
                BinaryPrimitives.WriteUInt64LittleEndian(checksum, XxHash3.HashToUInt64(image.Pixels));
                stream.Write(checksum);
            }

            File.Move(temporary, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            log.Write(LogLevel.Warning, $"The texture cache entry {file} was not written (the next start rasterises it again): {e.Message}");
        }
    }

    // Every check but the size asked for, made where the bytes are read: for the first frame's
    // entries that is a worker, so the checksum of a large image does not hold up the first frame.
    // The header is read first and the file's length must be what it implies, so a link to a
    // device or a huge file is never read whole.
    private static byte[]? ReadSound(string file)
    {
        using var stream = PlainFile.OpenRead(file, MaxEntryBytes);
        if (stream is null)
        {
            return null;
        }

        try
        {
            Span<byte> header = stackalloc byte[HeaderSize];
            if (stream.Length < HeaderSize + ChecksumSize || stream.ReadAtLeast(header, HeaderSize, throwOnEndOfStream: false) != HeaderSize)
            {
                return null;
            }

            var expected = ExpectedLength(header);
            if (expected is null || stream.Length != expected)
            {
                return null;
            }

            var data = new byte[expected.Value];
            header.CopyTo(data);
            stream.ReadExactly(data.AsSpan(HeaderSize));
            var image = new RasterImage(data, HeaderSize, BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(8)), BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(12)), BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(16)));
            return XxHash3.HashToUInt64(image.Pixels) == BinaryPrimitives.ReadUInt64LittleEndian(data.AsSpan(HeaderSize + image.Length)) ? data : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // The whole entry's length as its header says, or null when the header is foreign or impossible.
    private static long? ExpectedLength(ReadOnlySpan<byte> header)
    {
        var width = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
        var height = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
        var mipmaps = BinaryPrimitives.ReadInt32LittleEndian(header[16..]);
        if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic
            || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != Version
            || width <= 0 || height <= 0 || (long)width * height * 4 > MaxEntryBytes
            || mipmaps != MipChain.LevelCount(width, height))
        {
            return null;
        }

        return HeaderSize + (long)MipChain.ByteLength(width, height, mipmaps) + ChecksumSize;
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next write of the entry to replace.
        }
    }
}
