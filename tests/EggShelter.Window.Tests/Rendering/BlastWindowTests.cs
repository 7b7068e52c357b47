using EggShelter.Engine.Core;
using EggShelter.Engine.Raylib.Hosting;
using EggShelter.Engine.Rendering;
using EggShelter.Game.Scenes;
using SkiaSharp;

namespace EggShelter.Window.Tests.Rendering;

public sealed class BlastWindowTests
{
    private static readonly string ArtFolder = WindowTestWorld.OutputFolder("art");

    [Fact]
    public void A_blast_shows_the_bomb_burning_away_and_then_the_shards_of_its_pane_flying_apart()
    {
        using var t = new WindowTestWorld(GalleryScene.Create(ArtFolder, startPage: 1));
        var watcher = new GameObject("cameraman");
        var cameraman = watcher.AddComponent<BlastCameraman>();
        cameraman.DissolveShot = GalleryRun.ScreenshotFile("blast-dissolve");
        cameraman.ShardsShot = GalleryRun.ScreenshotFile("blast-shards");
        File.Delete(cameraman.DissolveShot);
        File.Delete(cameraman.ShardsShot);
        t.World.AddRoot(watcher);

        var run = GalleryRun.Run(t, null, 5f);

        Assert.Equal(WindowHost.ExitOk, run.ExitCode);
        var camera = Camera.MainOf(t.World)!;
        using (var dissolving = new Screenshot(cameraman.DissolveShot, 540f / 960f))
        {
            // Half burned: the bomb's own red shows beside the orange of its burning edge.
            Assert.InRange(cameraman.DissolveAmount, 0.45f, 0.6f);
            var burning = dissolving.CountIn(cameraman.Bomb!, camera, IsBurning);
            var body = dissolving.CountIn(cameraman.Bomb!, camera, IsBombRed);
            Assert.True(burning > 300 && body > 1000, $"burning edge {burning} px, bomb {body} px in {cameraman.DissolveShot}");
        }

        using var shards = new Screenshot(cameraman.ShardsShot, 540f / 960f);
        Assert.Equal(12, cameraman.Shards.Count);
        Assert.True(cameraman.Shards.Count(s => !Near(shards.PixelAtScreen(t.World, s.OnScreen), Background)) >= 8, "most shards should show where they are");
        Assert.True(cameraman.Shards.Count(s => s.Moved.Length() > 0.03f) >= 8, "the shards should fly apart");
    }

    // The dissolve's edge colour of the gallery's bomb, (1, 0.55, 0.1), blended a little.
    private static bool IsBurning(SKColor p) => p.Red > 200 && p.Green is > 90 and < 190 && p.Blue < 90;

    // The angry bomb's two body reds.
    private static bool IsBombRed(SKColor p) => Near(p, 0x8a, 0x3f, 0x57) || Near(p, 0x68, 0x2c, 0x40);

    private static readonly SKColor Background = new((byte)(GalleryScene.Background.R * 255f), (byte)(GalleryScene.Background.G * 255f), (byte)(GalleryScene.Background.B * 255f));

    private static bool Near(SKColor p, SKColor q) => Near(p, q.Red, q.Green, q.Blue);

    private static bool Near(SKColor p, int r, int g, int b) => Math.Abs(p.Red - r) + Math.Abs(p.Green - g) + Math.Abs(p.Blue - b) < 40;
}
