/*
 * Plays a blast in a real window, once on a gallery page and once in a game level, and checks two
 * screenshots of it. Each test puts a BlastCameraman into the world before the run; it queues a
 * shot of the dissolving bomb and one of the flying shards, then sets IsDone, which ends the run.
 * The pictures are then held against what the cameraman recorded, with the world still open
 * because its camera and the bomb's renderer are needed to find the places.
 */
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Physics;
using EggShelter.Engine.Raylib.Hosting;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Services;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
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
        var cameraman = Cameraman(t, "blast");

        // IsDone is set in an update but asked for after the drawing, so the frame that queued the
        // second shot is drawn before the window quits. The 60 seconds only bound a run in which
        // the blast never comes.
        var run = GalleryRun.Run(t, null, 60f, quitWhen: () => cameraman.IsDone);

        Assert.Equal(WindowHost.ExitOk, run.ExitCode);
        Assert.True(File.Exists(cameraman.DissolveShot), cameraman.Seen);
        var camera = Camera.MainOf(t.World)!;
        using (var dissolving = new Screenshot(cameraman.DissolveShot, 540f / 960f))
        {
            // The cameraman fires at the first amount from 0.45 up; more than 0.6 would mean the
            // dissolve leapt past the middle in one frame.
            Assert.InRange(cameraman.DissolveAmount, 0.45f, 0.6f);
            AssertHalfBurned(dissolving, cameraman, camera);
        }

        using var shards = new Screenshot(cameraman.ShardsShot, 540f / 960f);
        Assert.Equal(12, cameraman.Shards.Count);
        // The screen positions were taken in the update that queued the shot, so they fit the
        // picture. Up to four of the twelve centres may show background.
        Assert.True(cameraman.Shards.Count(s => !Near(shards.PixelAtScreen(t.World, s.OnScreen), Background)) >= 8, "most shards should show where they are");
        Assert.True(cameraman.Shards.Count(s => s.Moved.Length() > 0.03f) >= 8, "the shards should fly apart");
    }

    [Fact]
    public void In_the_glass_roof_level_a_block_on_the_bomb_burns_it_away_and_blows_the_roof_apart()
    {
        var prefs = new MemoryPreferences();
        // The stored number is one less than the level's: 21 for level 22.
        prefs.SetInt(PrefKeys.Level, GlassRoofLevel - 1);
        using var t = new WindowTestWorld(SceneIndex.Game, prefs);
        var cameraman = Cameraman(t, "level-blast");
        var block = new GameObject("block") { Layer = Layers.Blocks };
        block.Transform.LocalPosition = new Vector3(1.2f, 0.5f, 0f);
        block.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Dynamic;
        block.AddComponent<BoxCollider2D>().Size = new Vector2(0.6f, 0.6f);
        t.World.AddRoot(block);

        var run = GalleryRun.Run(t, null, 60f, quitWhen: () => cameraman.IsDone);

        Assert.Equal(WindowHost.ExitOk, run.ExitCode);
        Assert.True(File.Exists(cameraman.DissolveShot), cameraman.Seen);
        using (var dissolving = new Screenshot(cameraman.DissolveShot, 540f / 960f))
        {
            AssertHalfBurned(dissolving, cameraman, Camera.MainOf(t.World)!);
        }

        Assert.True(File.Exists(cameraman.ShardsShot));
        // Background is the gallery's colour, so in the level the shards are judged by their moves
        // alone.
        Assert.Equal(12, cameraman.Shards.Count);
        Assert.True(cameraman.Shards.Count(s => s.Moved.Length() > 0.03f) >= 8, "the roof's shards should fly apart");
    }

    private const int GlassRoofLevel = 22;

    /// <summary>A cameraman in the world, writing "<paramref name="shots"/>-dissolve" and "-shards" afresh.</summary>
    private static BlastCameraman Cameraman(WindowTestWorld t, string shots)
    {
        var watcher = new GameObject("cameraman");
        var cameraman = watcher.AddComponent<BlastCameraman>();
        cameraman.DissolveShot = GalleryRun.ScreenshotFile(shots + "-dissolve");
        cameraman.ShardsShot = GalleryRun.ScreenshotFile(shots + "-shards");
        // The folder outlives the test run, and a shot left from an earlier one would satisfy
        // File.Exists. Deleting a file that isn't there does nothing.
        File.Delete(cameraman.DissolveShot);
        File.Delete(cameraman.ShardsShot);
        t.World.AddRoot(watcher);
        return cameraman;
    }

    // Half burned: the bomb's own red shows beside the orange of its burning edge, in shares of its box.
    private static void AssertHalfBurned(Screenshot shot, BlastCameraman cameraman, Camera camera)
    {
        // The filter that takes every pixel gives the size of the box, kept as a float so that the
        // shares are fractions. An empty box gives NaN, which fails both comparisons and so the
        // test.
        float box = shot.CountIn(cameraman.Bomb!, camera, _ => true);
        var burning = shot.CountIn(cameraman.Bomb!, camera, IsBurning) / box;
        var body = shot.CountIn(cameraman.Bomb!, camera, IsBombRed) / box;
        Assert.True(burning > 0.02f && body > 0.08f, $"burning edge {burning:P0}, bomb {body:P0} of its box in {cameraman.DissolveShot}");
    }

    // The dissolve's edge colour of the gallery's bomb, (1, 0.55, 0.1), blended a little.
    private static bool IsBurning(SKColor p) => p.Red > 200 && p.Green is > 90 and < 190 && p.Blue < 90;

    // The angry bomb's two body reds.
    private static bool IsBombRed(SKColor p) => Near(p, 0x8a, 0x3f, 0x57) || Near(p, 0x68, 0x2c, 0x40);

    /// <summary>
    /// The casts cut off fractions, an error of less than one per channel, well within the
    /// tolerance of Near.
    /// </summary>
    private static readonly SKColor Background = new((byte)(GalleryScene.Background.R * 255f), (byte)(GalleryScene.Background.G * 255f), (byte)(GalleryScene.Background.B * 255f));

    private static bool Near(SKColor p, SKColor q) => Near(p, q.Red, q.Green, q.Blue);

    /// <summary>
    /// Sums the differences of the three channels. The two bomb reds lie 34 + 19 + 23 = 76 apart,
    /// so neither passes for the other and IsBombRed has to test both.
    /// </summary>
    private static bool Near(SKColor p, int r, int g, int b) => Math.Abs(p.Red - r) + Math.Abs(p.Green - g) + Math.Abs(p.Blue - b) < 40;
}
