using System.Globalization;
using System.Text;
using EggShelter.Engine.Raylib.Hosting;
using SkiaSharp;

namespace EggShelter.Window.Tests.Program;

/// <summary>The window opens whole on the screen it is given: its own shape, as large as fits, centred.</summary>
public sealed class WindowPlacementTests : IDisposable
{
    private readonly string _home = Directory.CreateTempSubdirectory("eggshelter-placement-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    [Theory]
    // A screen with room to spare: the size asked for, centred with the title bar above it.
    [InlineData(0, 0, 1280, 1024, 540, 960, 370, 52, 540, 960)]
    // A laptop screen less its panel: the phone shape kept, as tall as fits below a title bar.
    [InlineData(0, 0, 1366, 728, 540, 960, 489, 40, 387, 688)]
    // A work area that starts below a top panel and right of a side dock.
    [InlineData(64, 30, 1856, 700, 540, 960, 806, 70, 371, 660)]
    // The editor on a screen as wide as it: only the title bar's height is given up.
    [InlineData(0, 0, 1280, 1024, 1280, 960, 0, 52, 1280, 960)]
    // A landscape editor on a small screen.
    [InlineData(0, 0, 1024, 600, 1280, 960, 139, 40, 746, 560)]
    public void A_window_is_as_large_as_its_work_area_allows_in_its_own_shape_and_centred(
        int areaX, int areaY, int areaWidth, int areaHeight, int width, int height, int x, int y, int placedWidth, int placedHeight)
    {
        var placed = new ScreenRect(areaX, areaY, areaWidth, areaHeight).PlaceWindow(width, height);

        Assert.Equal(new ScreenRect(x, y, placedWidth, placedHeight), placed);
    }

    [Fact]
    public void On_a_laptop_screen_the_game_opens_whole_and_centred()
    {
        using var screen = new VirtualScreen(1366, 768);
        var shot = Path.Combine(_home, "laptop.png");
        var error = new StringBuilder();
        using var game = WindowDriver.StartGame(_home, screen.Display, new StringBuilder(), error, "--screenshot", shot, "--quit-after", "4");
        var window = WindowDriver.FindWindow(game, screen.Display);
        WindowDriver.WaitFor(() => WindowDriver.ReadLog(_home).Contains("AudioManager:PlayBgm"), "the menu");
        Thread.Sleep(1000);
        var geometry = WindowDriver.XDoToolOn(screen.Display, "getwindowgeometry", window);
        Assert.True(game.WaitForExit(60_000), "the game did not quit by itself");
        game.WaitForExit();

        Assert.True(game.ExitCode == 0, error.ToString());
        using var bitmap = SKBitmap.Decode(shot);
        var (x, y) = Position(geometry);
        Assert.True(bitmap.Height <= 768 - ScreenRect.TitleBarAllowance, $"{bitmap.Width}x{bitmap.Height} is too tall for the screen");
        Assert.Equal(540f / 960f, (float)bitmap.Width / bitmap.Height, 0.01f);
        Assert.True(Math.Abs(x - ((1366 - bitmap.Width) / 2)) <= 1, $"{bitmap.Width}x{bitmap.Height} at {x},{y} is not centred: {geometry}");
        Assert.InRange(y, ScreenRect.TitleBarAllowance / 2, 768 - bitmap.Height);
    }

    // "Position: 489,40 (screen: 0)"
    private static (int X, int Y) Position(string geometry)
    {
        var line = geometry.Split('\n').First(l => l.TrimStart().StartsWith("Position:", StringComparison.Ordinal));
        var numbers = line.Split(':')[1].Trim().Split(' ')[0].Split(',');
        return (int.Parse(numbers[0], CultureInfo.InvariantCulture), int.Parse(numbers[1], CultureInfo.InvariantCulture));
    }
}
