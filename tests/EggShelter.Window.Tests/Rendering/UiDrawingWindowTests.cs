/*
 * Lays out canvases with known positions, runs them in a real window and compares screenshot
 * pixels with the colours expected there. Canvas units equal screen units here, so an offset in
 * Build can be turned straight into a sample point by adding the screen's centre. AssertNear
 * checks single points, while Sample collects a grid of pixels for text, whose exact strokes are
 * not known.
 */
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Scenes;
using EggShelter.Engine.UI;
using SkiaSharp;

namespace EggShelter.Window.Tests.Rendering;

public sealed class UiDrawingWindowTests : IDisposable
{
    /// <summary>
    /// Shared by the cameras and the checks, so "nothing drawn here" can be tested as this colour.
    /// </summary>
    private static readonly Color Background = new(0.1f, 0.1f, 0.1f);

    private readonly FixtureArt _art = new();

    public void Dispose() => _art.Dispose();

    [Fact]
    public void Fills_masks_texts_outlines_and_plain_images_land_where_their_rectangles_are()
    {
        var red = _art.Square("red", "#ff0000");
        using var t = new WindowTestWorld(new SceneDefinition("ui", () => Build(red)));
        var file = GalleryRun.ScreenshotFile("ui-drawing");

        GalleryRun.Run(t, file, 0.4f);

        using var shot = new Screenshot(file, 540f / 960f);
        // Takes offsets from the screen's centre, as the canvas positions in Build do: At(-150,
        // 380) reads the point (120, 860).
        SKColor At(float x, float y) => shot.PixelAtScreen(t.World, new Vector2(270f + x, 480f + y));

        // A 200 x 200 image at (-150, 300) filled halfway from the top.
        AssertNear(SKColors.Red, At(-150f, 380f));
        // The image spans y 200 to 400. The fill from the top ends at 300, so 380 is red and 220
        // shows the background.
        AssertNear(Background, At(-150f, 220f));

        // "HELLO" in white, and the same with a green outline.
        Assert.Contains(Sample(At, 100f, 300f, 240f, 100f), IsWhite);
        // This strip covers y 150 to 190, across the top edge of the outlined text's box at 170.
        // White here would mean that one of the texts has left its place.
        Assert.DoesNotContain(Sample(At, 100f, 170f, 240f, 40f), IsWhite);
        Assert.Contains(Sample(At, 100f, 120f, 240f, 100f), p => p.Green > 180 && p.Red < 120);

        // A 200 x 200 red child of a 200 x 100 mask at (0, -200): cut off above and below.
        AssertNear(SKColors.Red, At(0f, -200f));
        // The child spans y -300 to -100 but the mask only -250 to -150. Both -130 and -270
        // therefore lie inside the child and 20 units outside the mask.
        AssertNear(Background, At(0f, -130f));
        AssertNear(Background, At(0f, -270f));

        // A plain image without a sprite is a rectangle of its colour.
        AssertNear(SKColors.Blue, At(150f, -380f));
    }

    [Fact]
    public void Without_its_font_files_text_is_drawn_in_raylibs_font_after_one_log_line()
    {
        var red = _art.Square("red", "#ff0000");
        using var t = new WindowTestWorld(new SceneDefinition("ui", () => Build(red)));
        var file = GalleryRun.ScreenshotFile("ui-font-fallback");
        // The new GUID makes sure that neither font path exists.
        var missing = Path.Combine(Path.GetTempPath(), "no-such-font-" + Guid.NewGuid().ToString("N"));

        GalleryRun.Run(t, file, 0.4f, regularFont: missing + ".ttf", boldFont: missing + "-Bold.ttf");

        // Both missing paths contain this text, so one line must cover the regular and the bold
        // font together.
        Assert.Single(t.Log.Lines, l => l.Message.Contains("no-such-font-", StringComparison.Ordinal));
        using var shot = new Screenshot(file, 540f / 960f);
        // Only the presence of white pixels is checked, not the shape of the letters.
        Assert.Contains(Sample((x, y) => shot.PixelAtScreen(t.World, new Vector2(270f + x, 480f + y)), 100f, 300f, 240f, 100f), IsWhite);
    }

    [Fact]
    public void An_image_drawn_before_its_art_is_rasterised_larger_keeps_its_own_picture_in_that_frame()
    {
        // Red drawn small, then large (which replaces its texture), then a new green texture made in the same frame.
        var red = _art.Square("red", "#ff0000");
        var green = _art.Square("green", "#00ff00");
        using var t = new WindowTestWorld(new SceneDefinition("ui", () =>
        {
            var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            camera.AddComponent<Camera>().BackgroundColor = Background;
            var canvas = UiFactory.CreateCanvas("Canvas", new Vector2(540f, 960f));
            UiFactory.CreateImage(canvas.Transform, "small red", red, new Vector2(-200f, 300f), new Vector2(40f, 40f));
            // It uses the same sprite as the small image, which is what calls for a larger raster.
            // It spans x -100 to 200 and so stays clear of the small images around x -200.
            UiFactory.CreateImage(canvas.Transform, "large red", red, new Vector2(50f, 0f), new Vector2(300f, 300f));
            UiFactory.CreateImage(canvas.Transform, "green", green, new Vector2(-200f, -300f), new Vector2(40f, 40f));
            return [camera, canvas.GameObject];
        }));
        var file = GalleryRun.ScreenshotFile("ui-texture-replaced");

        // The first frame is the one that replaces the texture.
        GalleryRun.Run(t, file, 0f);

        using var shot = new Screenshot(file, 540f / 960f);
        AssertNear(SKColors.Red, shot.PixelAtScreen(t.World, new Vector2(270f - 200f, 480f + 300f)));
        AssertNear(SKColors.Red, shot.PixelAtScreen(t.World, new Vector2(270f + 50f, 480f)));
        // SKColors.Lime is the full green (0, 255, 0) of the art; SKColors.Green is only (0, 128,
        // 0).
        AssertNear(SKColors.Lime, shot.PixelAtScreen(t.World, new Vector2(270f - 200f, 480f - 300f)));
    }

    /// <summary>
    /// The positions and sizes here are repeated as numbers in the tests' sample points, so the two
    /// must be changed together.
    /// </summary>
    private static List<GameObject> Build(Sprite red)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().BackgroundColor = Background;

        // A 540 x 960 reference on a 540 x 960 screen: canvas units are window pixels.
        var canvas = UiFactory.CreateCanvas("Canvas", new Vector2(540f, 960f));
        var root = canvas.Transform;

        var filled = UiFactory.CreateImage(root, "filled", red, new Vector2(-150f, 300f), new Vector2(200f, 200f));
        filled.Type = ImageType.Filled;
        filled.FillOrigin = FillOrigin.Top;
        filled.FillAmount = 0.5f;

        UiFactory.CreateText(root, "plain text", "HELLO", new Vector2(100f, 300f), new Vector2(240f, 100f), 60f).Bold = true;
        var outlined = UiFactory.CreateText(root, "outlined text", "HELLO", new Vector2(100f, 120f), new Vector2(240f, 100f), 60f);
        outlined.Bold = true;
        var outline = outlined.GameObject.AddComponent<Outline>();
        outline.EffectColor = new Color(0f, 1f, 0f);
        outline.EffectDistance = new Vector2(4f, -4f);

        var mask = UiFactory.CreateScrollView(root, "mask", new Vector2(0f, -200f), new Vector2(200f, 100f), 100f);
        // Twice as high as the mask, so 50 units stick out above and below for the clipping to
        // remove.
        UiFactory.CreateImage(mask.Transform, "clipped", red, Vector2.Zero, new Vector2(200f, 200f));

        UiFactory.CreateImage(root, "plain", null, new Vector2(150f, -380f), new Vector2(100f, 50f)).Color = new Color(0f, 0f, 1f);
        return [camera, canvas.GameObject];
    }

    /// <summary>
    /// Reads every second pixel of a box centred on (x, y), leaving out its right and top edges. A
    /// 240 x 100 box gives 120 x 50 = 6000 samples.
    /// </summary>
    private static List<SKColor> Sample(Func<float, float, SKColor> at, float x, float y, float width, float height)
    {
        var pixels = new List<SKColor>();
        for (var dy = -height / 2f; dy < height / 2f; dy += 2f)
        {
            for (var dx = -width / 2f; dx < width / 2f; dx += 2f)
            {
                pixels.Add(at(x + dx, y + dy));
            }
        }

        return pixels;
    }

    private static bool IsWhite(SKColor p) => p.Red > 230 && p.Green > 230 && p.Blue > 230;

    /// <summary>
    /// The casts cut off fractions, so 0.1 becomes 25 and not 25.5; the tolerance of the other
    /// overload absorbs such rounding.
    /// </summary>
    private static void AssertNear(Color expected, SKColor actual) =>
        AssertNear(new SKColor((byte)(expected.R * 255f), (byte)(expected.G * 255f), (byte)(expected.B * 255f)), actual);

    /// <summary>
    /// The limit applies to the sum over red, green and blue: 4 off in each still passes, 5 off in
    /// each fails. Alpha is not compared.
    /// </summary>
    private static void AssertNear(SKColor expected, SKColor actual) =>
        Assert.True(
            Math.Abs(expected.Red - actual.Red) + Math.Abs(expected.Green - actual.Green) + Math.Abs(expected.Blue - actual.Blue) <= 12,
            $"Expected about {expected}, got {actual}.");
}
