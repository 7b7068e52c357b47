/*
 * Has the game itself take a screenshot of level 1 and quit, then samples small patches of the
 * image where the egg and its platform should be. GameProcess.Run returns only after the exit, so
 * the image is decoded once the game is done with it.
 */
using SkiaSharp;

namespace EggShelter.Window.Tests.Program;

public sealed class GameSceneWindowTests : IDisposable
{
    private readonly string _home = Directory.CreateTempSubdirectory("eggshelter-level-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    [Fact]
    public void The_window_shows_level_1_built_from_its_file_with_its_egg_on_its_platform()
    {
        var shot = Path.Combine(_home, "level1.png");

        var (exit, _, error) = GameProcess.Run(new Dictionary<string, string?> { ["EGGSHELTER_HOME"] = _home }, "--level", "1", "--screenshot", shot, "--quit-after", "2");

        Assert.True(exit == 0, error);
        using var bitmap = SKBitmap.Decode(shot);

        // Level 1's egg stands at world (0, -1.5) on a stone platform at y -2.2; the camera shows
        // 13 units of height in 960 pixels, centred on the origin.
        Assert.True(Share(bitmap, 270, PixelY(-1.7f), IsEggYellow) > 0.8f, "the yellow egg is not where level 1 puts it");
        Assert.True(Share(bitmap, 270, PixelY(-2.25f), IsStone) > 0.5f, "the platform is not under the egg");
    }

    /// <summary>
    /// The top edge is world y 6.5 and pixel rows grow downwards: -1.7 gives 8.2 / 13 * 960, row
    /// 606, and -2.25 gives row 646.
    /// </summary>
    private static int PixelY(float worldY) => (int)MathF.Round((6.5f - worldY) / 13f * 960f);

    private static bool IsEggYellow(SKColor c) => c.Red > 200 && c.Green > 160 && c.Blue < 150;

    /// <summary>
    /// Stone counts as a mid-bright grey: red and blue lie close together, and neither dark nor
    /// near-white pixels pass.
    /// </summary>
    private static bool IsStone(SKColor c) => Math.Abs(c.Red - c.Blue) < 40 && c.Red is > 120 and < 220 && c.Green is > 110 and < 210;

    /// <summary>
    /// Tests a patch of 13 x 7 = 91 pixels around the centre. A share instead of a single pixel
    /// tolerates outlines and shading: above 0.8 means at least 73 hits.
    /// </summary>
    private static float Share(SKBitmap bitmap, int cx, int cy, Func<SKColor, bool> test)
    {
        int hits = 0, total = 0;
        for (var y = cy - 3; y <= cy + 3; y++)
        {
            for (var x = cx - 6; x <= cx + 6; x++)
            {
                total++;
                hits += test(bitmap.GetPixel(x, y)) ? 1 : 0;
            }
        }

        return (float)hits / total;
    }
}
