/*
 * Tests the disk cache that keeps rasterised SVGs with their mipmaps, and the mipmap builder that
 * feeds it. A case usually writes an entry, changes the file or folder behind the cache's back,
 * then asks TryRead whether the entry still counts. The read-ahead cases go on to write a
 * first-frame manifest, make a new RasterCache on the same folder and await PrefetchFirstFrame
 * before reading, as a later start would. Damaged or odd files must give null without blocking,
 * and failed saves must leave one log line and no stray file.
 */
using EggShelter.Engine.Raylib.Rendering;
using EggShelter.Engine.Services;

namespace EggShelter.Window.Tests.Rendering;

public sealed class RasterCacheTests : IDisposable
{
    private static readonly byte[] Svg = "<svg xmlns='http://www.w3.org/2000/svg' width='4' height='2'/>"u8.ToArray();

    /// <summary>
    /// xUnit makes a new instance of the class for each case, so each has its own folder and log
    /// and sees no entry of another; Dispose removes the folder with all it holds.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("eggshelter-raster-").FullName;
    private readonly MemoryLogSink _log = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_written_image_reads_back_with_its_mipmaps_for_the_same_svg_and_size_only()
    {
        var cache = new RasterCache(_folder);
        // 4 x 2 halves to 2 x 1 and then to 1 x 1, which makes the three levels expected below.
        var image = MipChain.Build(Pixels(4, 2), 4, 2);

        cache.Write(Svg, image, _log);

        var read = cache.TryRead(Svg, 4, 2);
        Assert.NotNull(read);
        Assert.Equal(3, read.Value.Mipmaps);
        Assert.Equal(image.Pixels.ToArray(), read.Value.Pixels.ToArray());
        // One space more leaves the drawing the same but changes the bytes. The entry must not
        // match, so the lookup goes by the SVG's bytes and not by its looks.
        Assert.Null(cache.TryRead([.. Svg, (byte)' '], 4, 2));
        Assert.Null(cache.TryRead(Svg, 8, 4));
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData("truncated", false)]
    [InlineData("a pixel flipped", false)]
    [InlineData("empty", false)]
    [InlineData("another version", false)]
    [InlineData("a huge size", false)]
    [InlineData("truncated", true)]
    [InlineData("a pixel flipped", true)]
    [InlineData("a huge size", true)]
    public async Task A_damaged_entry_is_ignored_and_the_next_write_replaces_it(string damage, bool readAhead)
    {
        var cache = new RasterCache(_folder);
        var image = MipChain.Build(Pixels(4, 2), 4, 2);
        cache.Write(Svg, image, _log);
        var file = cache.EntryFile(Svg, 4, 2);
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case "truncated":
                bytes = bytes[..^5];
                break;
            case "a pixel flipped":
                // Flips a single bit and keeps the length and the stored size, so only a check of
                // the content can notice it.
                bytes[25] ^= 0x40;
                break;
            case "empty":
                bytes = [];
                break;
            case "a huge size":
                // The same size asked for would not fit the file: checked before the checksum is reckoned.
                BitConverter.TryWriteBytes(bytes.AsSpan(8), 1 << 20);
                // Both sides become 1,048,576, which at four bytes a pixel would be 4 TiB of
                // pixels in a file of a few dozen bytes.
                BitConverter.TryWriteBytes(bytes.AsSpan(12), 1 << 20);
                break;
            default:
                bytes[4] = 99;
                break;
        }

        File.WriteAllBytes(file, bytes);
        if (readAhead)
        {
            // The manifest names the damaged file, and a new cache loads it ahead, so the TryRead
            // below meets the damage in the prefetched copy instead of on disk.
            cache.WriteFirstFrameManifest([file], _log);
            cache = new RasterCache(_folder);
            await cache.PrefetchFirstFrame();
            // The manifest has done its work; left in place it would be a second file and fail the
            // Assert.Single at the end.
            File.Delete(Path.Combine(_folder, "first-frame.txt"));
        }

        Assert.Null(cache.TryRead(Svg, 4, 2));
        cache.Write(Svg, image, _log);
        Assert.NotNull(cache.TryRead(Svg, 4, 2));
        // The new entry must take the place of the damaged one under the same name, with no
        // temporary file beside it.
        Assert.Single(Directory.GetFiles(_folder));
    }

    [Theory(Timeout = 60_000)]
    [InlineData("a named pipe", false)]
    [InlineData("a named pipe", true)]
    [InlineData("a folder", false)]
    [InlineData("a link to /dev/zero", false)]
    [InlineData("a link to /dev/zero", true)]
    [InlineData("a sound entry grown into a huge sparse file", false)]
    [InlineData("a sound entry grown into a huge sparse file", true)]
    public async Task An_entry_that_is_no_plain_file_of_its_size_is_never_read_and_never_holds_the_start(string kind, bool readAhead)
    {
        var cache = new RasterCache(_folder);
        var image = MipChain.Build(Pixels(4, 2), 4, 2);
        var file = cache.EntryFile(Svg, 4, 2);
        switch (kind)
        {
            case "a named pipe":
                MakePipe(file);
                break;
            case "a folder":
                Directory.CreateDirectory(file);
                break;
            case "a link to /dev/zero":
                File.CreateSymbolicLink(file, "/dev/zero");
                break;
            default:
                cache.Write(Svg, image, _log);
                using (var grown = new FileStream(file, FileMode.Open))
                {
                    // 8 GiB in length, with the sound entry still at the front. Reading the whole
                    // file, or trusting its first bytes alone, would be the wrong answer here; the
                    // length has to be held against the expected size.
                    grown.SetLength(8L << 30);
                }

                break;
        }

        // TryRead is synchronous, and a read from a pipe without a writer would block its thread.
        // On a pool thread it can be given up on after 50 seconds, ahead of the test's own limit
        // of 60.
        await Task.Run(async () =>
        {
            if (readAhead)
            {
                cache.WriteFirstFrameManifest([file], _log);
                cache = new RasterCache(_folder);
                await cache.PrefetchFirstFrame();
            }

            Assert.Null(cache.TryRead(Svg, 4, 2));
        }).WaitAsync(TimeSpan.FromSeconds(50));

        // A file cannot simply be moved over a folder, so only the other kinds are expected to be
        // replaced by the next write.
        if (kind != "a folder")
        {
            cache.Write(Svg, image, _log);
            Assert.NotNull(cache.TryRead(Svg, 4, 2));
        }
    }

    [Fact(Timeout = 60_000)]
    public async Task A_pipe_in_place_of_the_first_frame_list_reads_nothing_ahead_and_never_holds_the_start()
    {
        new RasterCache(_folder).Write(Svg, MipChain.Build(Pixels(4, 2), 4, 2), _log);
        MakePipe(Path.Combine(_folder, "first-frame.txt"));
        var cache = new RasterCache(_folder);

        // The list cannot be read, so nothing is prefetched, yet the task must complete. The entry
        // itself is sound and is then read from disk.
        await cache.PrefetchFirstFrame().WaitAsync(TimeSpan.FromSeconds(50));

        Assert.NotNull(cache.TryRead(Svg, 4, 2));
    }

    [Theory]
    [InlineData("a full disk", "an entry")]
    [InlineData("a full disk", "the first-frame list")]
    [InlineData("a file in place of the folder", "an entry")]
    [InlineData("a file in place of the folder", "the first-frame list")]
    [InlineData("a read-only folder", "an entry")]
    [InlineData("a read-only folder", "the first-frame list")]
    public void A_save_that_cannot_be_written_says_so_in_one_line_naming_the_file_and_leaves_no_temporary_file(string breakage, string save)
    {
        var folder = Path.Combine(_folder, "cache");
        var cache = new RasterCache(folder);
        var entry = cache.EntryFile(Svg, 4, 2);
        var written = save == "an entry" ? entry : Path.Combine(folder, "first-frame.txt");
        switch (breakage)
        {
            case "a full disk":
                // Where the save writes first, a disk that takes no byte.
                Directory.CreateDirectory(folder);
                // The name must match the save's own temporary file, process id included.
                // Otherwise the save would write elsewhere and succeed.
                File.CreateSymbolicLink($"{written}.{Environment.ProcessId}.tmp", "/dev/full");
                break;
            case "a file in place of the folder":
                // The cache's folder cannot be created where a file of that name stands.
                File.WriteAllText(folder, "not a folder");
                break;
            default:
                Directory.CreateDirectory(folder);
                ReadOnlyFolder.Lock(folder);
                break;
        }

        try
        {
            if (save == "an entry")
            {
                cache.Write(Svg, MipChain.Build(Pixels(4, 2), 4, 2), _log);
            }
            else
            {
                cache.WriteFirstFrameManifest([entry], _log);
            }
        }
        finally
        {
            if (breakage == "a read-only folder")
            {
                // Unlocks even when the save throws, as Dispose could not delete the folder's tree
                // while it is locked.
                ReadOnlyFolder.Unlock(folder);
            }
        }

        var line = Assert.Single(_log.Lines);
        // The line must name the final file, not the temporary one, and carry the system's reason
        // for the failure.
        Assert.Contains(written, line, StringComparison.Ordinal);
        Assert.Contains(breakage switch
        {
            "a full disk" => "No space left on device",
            "a file in place of the folder" => "already exists",
            _ => "denied",
        }, line, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(_folder, "*.tmp", SearchOption.AllDirectories));
        Assert.False(Path.Exists(written), "a failed save left its file");
    }

    [Fact]
    public async Task The_entries_of_the_last_first_frame_are_read_ahead_and_a_manifest_line_that_is_no_entry_name_is_ignored()
    {
        var image = MipChain.Build(Pixels(4, 2), 4, 2);
        new RasterCache(_folder).Write(Svg, image, _log);
        var entry = new RasterCache(_folder).EntryFile(Svg, 4, 2);
        new RasterCache(_folder).WriteFirstFrameManifest([entry], _log);
        File.AppendAllLines(Path.Combine(_folder, "first-frame.txt"), ["../prefs.db", "/etc/passwd"]);

        var next = new RasterCache(_folder);
        await next.PrefetchFirstFrame();
        // With the file gone, a successful read can only come from memory. It also shows that the
        // two bad lines did not stop the good one from being loaded.
        File.Delete(entry);

        // Read ahead before the file went: the prefetched copy serves, checked like any read.
        var read = next.TryRead(Svg, 4, 2);
        Assert.NotNull(read);
        Assert.Equal(image.Pixels.ToArray(), read.Value.Pixels.ToArray());
    }

    [Fact]
    public void Each_mipmap_level_averages_two_by_two_blocks_down_to_one_pixel()
    {
        // A 2 x 2 of premultiplied red, green, blue and clear: one level below, their average.
        byte[] pixels = [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 0, 0, 0, 0];

        var chain = MipChain.Build(pixels, 2, 2);

        // The first 16 bytes are the 2 x 2 level, so the last four are the single pixel below it.
        // Each colour is 255 / 4 = 63.75, rounded to 64; alpha is 765 / 4 = 191.25, rounded to
        // 191.
        Assert.Equal(2, chain.Mipmaps);
        Assert.Equal([64, 64, 64, 191], chain.Pixels[16..].ToArray());
    }

    /// <summary>
    /// Needs the mkfifo program, and fails the test if the pipe could not be made.
    /// </summary>
    private static void MakePipe(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>
    /// Four bytes a pixel in steps of 7: a 4 x 2 image gets 0, 7, 14 up to 217, all different, so a
    /// shifted or swapped byte shows in a comparison.
    /// </summary>
    private static byte[] Pixels(int width, int height) => [.. Enumerable.Range(0, width * height * 4).Select(i => (byte)(i * 7))];
}
