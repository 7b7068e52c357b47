/*
 * Draws gallery pages in a real window and checks the screenshot, the log and the texture and
 * shader figures that GalleryRun collects before the renderer is disposed. Expected positions come
 * from the very world that was drawn, so it stays open until its picture is measured. The cache
 * test compares the figures of two runs that share nothing but a cache folder.
 */
using EggShelter.Engine.Raylib.Hosting;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Services;
using EggShelter.Game.Scenes;

namespace EggShelter.Window.Tests.Rendering;

public sealed class GalleryWindowTests
{
    // The sparest art (a face alone, a dashed line) covers a few hundredths of its box; a sprite not drawn covers none.
    private const float MinimumCoverage = 0.02f;

    private static readonly string ArtFolder = WindowTestWorld.OutputFolder("art");

    /// <summary>
    /// Asks the gallery's own pager for the page count, so a new page becomes a test case by
    /// itself; three pages would give 0, 1 and 2.
    /// </summary>
    public static TheoryData<int> Pages()
    {
        var data = new TheoryData<int>();
        using var probe = new WindowTestWorld(GalleryScene.Create(ArtFolder));
        var pages = probe.World.FindFirstObjectByType<GalleryPager>()!.PageCount;
        for (var page = 0; page < pages; page++)
        {
            data.Add(page);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Pages))]
    public void Every_sprite_of_a_gallery_page_shows_where_the_camera_puts_it(int page)
    {
        using var t = new WindowTestWorld(GalleryScene.Create(ArtFolder, page));
        var file = GalleryRun.ScreenshotFile($"gallery-{page}");

        var run = GalleryRun.Run(t, file, 0.6f);

        Assert.Equal(WindowHost.ExitOk, run.ExitCode);
        Assert.DoesNotContain(t.Log.Lines, line => line.Level == LogLevel.Error);
        Assert.True(run.TextureCount > 0);
        // No cache folder is given here, so each texture must be rasterised, and a higher count
        // would mean that some work was done twice.
        Assert.Equal(run.TextureCount, run.Rasterisations);
        var camera = Camera.MainOf(t.World)!;
        using var shot = new Screenshot(file, 540f / 960f);
        // A dissolving sprite is partly burned away, so its coverage says nothing about whether it
        // was drawn in the right place.
        var sprites = Screenshot.VisibleSprites(t.World).Where(s => s.Material?.ShaderName != "dissolve").ToList();
        var images = Screenshot.ImagesOverBackground(t.World);
        // A page may have only sprites or only images, but with neither the check below would pass
        // without measuring anything.
        Assert.NotEmpty(sprites.Cast<object>().Concat(images));
        var faint = sprites
            .Select(s => (s.GameObject.Name, Coverage: shot.CoverageOf(s, camera, GalleryScene.Background)))
            .Concat(images.Select(i => (i.GameObject.Name, Coverage: shot.CoverageOf(i, GalleryScene.Background))))
            .Where(s => s.Coverage < MinimumCoverage)
            .ToList();
        Assert.True(faint.Count == 0, $"Page {page}: sprites missing or faint in {file}: {string.Join(", ", faint)}");
    }

    [Fact]
    public void A_second_run_with_the_raster_cache_rasterises_nothing_and_reads_every_texture_back()
    {
        var cache = Directory.CreateTempSubdirectory("eggshelter-gallery-cache-").FullName;
        try
        {
            var first = RunPage0(cache);
            var second = RunPage0(cache);

            // Without this, two runs that drew nothing would pass the comparisons below with
            // zeros.
            Assert.True(first.Rasterisations > 0);
            Assert.Equal(0, first.DiskHits);
            Assert.Equal(0, second.Rasterisations);
            Assert.Equal(first.Rasterisations, second.DiskHits);
        }
        finally
        {
            Directory.Delete(cache, recursive: true);
        }
    }

    [Fact]
    public void The_three_game_shaders_compile()
    {
        using var t = new WindowTestWorld(GalleryScene.Create(ArtFolder));

        var run = GalleryRun.Run(t, null, 0.3f);

        // The order is that of the fixed list GalleryRun filters, not of loading; a shader that
        // failed to load is missing from it.
        Assert.Equal(["dissolve", "flowlight", "scroll"], run.LoadedShaders);
        Assert.DoesNotContain(t.Log.Lines, line => line.Message.Contains("Shader", StringComparison.Ordinal));
    }

    private static GalleryRun RunPage0(string cache)
    {
        using var t = new WindowTestWorld(GalleryScene.Create(ArtFolder, 0));
        var run = GalleryRun.Run(t, null, 0.3f, rasterCacheFolder: cache);
        // Checked here because the log belongs to the world, which is disposed on return.
        Assert.DoesNotContain(t.Log.Lines, line => line.Level == LogLevel.Error);
        return run;
    }
}
