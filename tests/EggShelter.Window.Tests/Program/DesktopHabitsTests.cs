using System.Globalization;
using System.Text;
using SkiaSharp;
using static EggShelter.Window.Tests.Program.WindowDriver;

namespace EggShelter.Window.Tests.Program;

/// <summary>The game as a desktop player meets it: instant clicks, full screen on monitors of other shapes, a quiet console.</summary>
public sealed class DesktopHabitsTests : IDisposable
{
    private static readonly SKColor Letterbox = new(24, 20, 28);

    private readonly string _home = Directory.CreateTempSubdirectory("eggshelter-desktop-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    [Fact]
    public void An_instant_xdotool_click_on_play_starts_the_game()
    {
        using var game = StartGame(_home, "--quit-after", "40");
        try
        {
            WaitFor(() => ReadLog(_home).Contains("AudioManager:PlayBgm"), "the menu");
            var window = FindWindow(game);

            // The main menu puts Play 205 canvas units below the centre; the 540 x 960 window shows 1334 units of height.
            var playY = ((int)MathF.Round(480f + (205f * 960f / 1334f))).ToString(CultureInfo.InvariantCulture);

            // Press and release reach the window together; a few tries allow for a machine still busy starting up.
            for (var attempt = 0; attempt < 10 && !ReadLog(_home).Contains("进入关卡:"); attempt++)
            {
                XDoTool("mousemove", "--window", window, "270", playY, "click", "1");
                Thread.Sleep(700);
            }

            WaitFor(() => ReadLog(_home).Contains("进入关卡:1"), "the game scene to start level 1");
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }
    }

    [Theory]
    [InlineData(1280, 1024)]
    [InlineData(1920, 1080)]
    public void Full_screen_on_a_monitor_of_another_shape_fills_it_with_sky_hills_and_ground_and_the_console_stays_quiet(int width, int height)
    {
        using var screen = new VirtualScreen(width, height);
        var shot = Path.Combine(_home, "full.png");
        var output = new StringBuilder();
        var error = new StringBuilder();
        using var game = StartGame(_home, screen.Display, output, error, "--level", "1", "--screenshot", shot, "--quit-after", "6");
        WaitFor(() => ReadLog(_home).Contains("进入关卡:1"), "the level");
        FindWindow(game, screen.Display);
        XDoToolOn(screen.Display, "key", "F11");
        Assert.True(game.WaitForExit(60_000), "the game did not quit by itself");
        game.WaitForExit();

        Assert.True(game.ExitCode == 0, error.ToString());
        using var bitmap = SKBitmap.Decode(shot);
        Assert.Equal((width, height), (bitmap.Width, bitmap.Height));

        // Beside the field, at the screen's left and right edges: sky high up, the ground at the bottom.
        foreach (var x in new[] { 4, width - 5 })
        {
            Assert.True(IsSky(bitmap.GetPixel(x, height / 8)), $"no sky at ({x}, {height / 8}) but {bitmap.GetPixel(x, height / 8)}");
            Assert.True(IsGround(bitmap.GetPixel(x, height - 8)), $"no ground at ({x}, {height - 8}) but {bitmap.GetPixel(x, height - 8)}");
        }

        Assert.Equal(0, CountLetterbox(bitmap));
        Assert.DoesNotContain("[INFO]", output.ToString());
        Assert.DoesNotContain("ALSA", error.ToString());
        Assert.True(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length <= 1, error.ToString());
    }

    private static bool IsSky(SKColor c) => c.Blue > 200 && c.Blue > c.Red + 30;

    private static bool IsGround(SKColor c) => c.Red > c.Blue + 40 && c.Red > 120;

    private static int CountLetterbox(SKBitmap bitmap)
    {
        var count = 0;
        for (var y = 0; y < bitmap.Height; y += 16)
        {
            for (var x = 0; x < bitmap.Width; x += 16)
            {
                count += bitmap.GetPixel(x, y) == Letterbox ? 1 : 0;
            }
        }

        return count;
    }
}
