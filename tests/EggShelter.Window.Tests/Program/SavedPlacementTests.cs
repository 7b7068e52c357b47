/*
 * Tests window placement at three levels: fitting a saved rectangle to the work areas, the
 * one-line text form and its file, and whole runs of the game. A whole run writes window.txt into
 * a temporary home, starts the game on a virtual display of known size and asks xdotool for the
 * window's geometry. That has to happen before the game quits by itself, and only after the quit
 * is window.txt read back and compared.
 */
using System.Globalization;
using System.Text;
using EggShelter.Engine.Raylib.Hosting;

namespace EggShelter.Window.Tests.Program;

/// <summary>The window reopens where it was left, brought back onto the screens there are now.</summary>
public sealed class SavedPlacementTests : IDisposable
{
    /// <summary>
    /// Work areas as x, y, width and height. Right begins at x 1920, exactly where Left ends, so a
    /// window can straddle the two.
    /// </summary>
    private static readonly ScreenRect Screen = new(0, 0, 1280, 1024);
    private static readonly ScreenRect Left = new(0, 0, 1920, 1040);
    private static readonly ScreenRect Right = new(1920, 0, 1280, 1024);

    private readonly string _home = Directory.CreateTempSubdirectory("eggshelter-saved-place-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    /// <summary>
    /// A null expected place means the saved one is dropped. Shrinking keeps the shape: 1080 x 1920
    /// on a screen 1024 high becomes 984 high, and 1080 * 984 / 1920 = 553.5 is cut to 553. A
    /// sideways move keeps the size: 1280 - 360 = 920. The window saved at x 1800 has 120 pixels on
    /// Left and 240 on Right, so it goes to Right's edge at 1920.
    /// </summary>
    public static TheoryData<string, ScreenRect, ScreenRect[], ScreenRect?> Cases => new()
    {
        { "inside its screen", new(100, 120, 360, 640), [Screen], new ScreenRect(100, 120, 360, 640) },
        { "off every monitor", new(5000, 5000, 360, 640), [Screen], null },
        { "its title bar above the screen", new(100, -200, 360, 640), [Screen], new ScreenRect(100, ScreenRect.TitleBarAllowance, 360, 640) },
        { "taller than the work area", new(0, 0, 1080, 1920), [Screen], new ScreenRect(0, ScreenRect.TitleBarAllowance, 553, 984) },
        { "half off the right edge", new(1100, 100, 360, 640), [Screen], new ScreenRect(920, 100, 360, 640) },
        { "on a second monitor since pulled out", new(2200, 100, 360, 640), [Left], null },
        { "on a second monitor still there", new(2200, 100, 360, 640), [Left, Right], new ScreenRect(2200, 100, 360, 640) },
        { "across two monitors, mostly the second", new(1800, 100, 360, 640), [Left, Right], new ScreenRect(1920, 100, 360, 640) },
        { "under a top panel", new(10, 10, 360, 640), [new(0, 30, 1366, 738)], new ScreenRect(10, 30 + ScreenRect.TitleBarAllowance, 360, 640) },
        { "no monitor known", new(10, 10, 360, 640), [], null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_saved_place_is_kept_moved_shrunk_or_dropped_by_the_screens_there_are_now(string why, ScreenRect saved, ScreenRect[] workAreas, ScreenRect? expected)
    {
        var placed = SavedPlacement.Fit(saved, workAreas);

        Assert.True(expected == placed, $"{why}: expected {expected?.ToString() ?? "dropped"}, got {placed?.ToString() ?? "dropped"}");
    }

    /// <summary>
    /// A position may be negative and a trailing newline is accepted, but a zero width, an unknown
    /// last word or a sixth field makes the whole line unreadable.
    /// </summary>
    [Theory]
    [InlineData("100 120 360 640 windowed", true)]
    [InlineData("-1900 40 540 960 fullscreen\n", true)]
    [InlineData("", false)]
    [InlineData("1 2 3", false)]
    [InlineData("1 2 0 640 windowed", false)]
    [InlineData("1 2 360 640 maximised", false)]
    [InlineData("a b 360 640 windowed", false)]
    [InlineData("1 2 360 640 windowed extra", false)]
    public void A_geometry_line_is_read_back_only_in_its_own_form(string line, bool readable)
    {
        var geometry = WindowGeometry.Parse(line);

        Assert.Equal(readable, geometry is not null);
        if (geometry is { } read)
        {
            // Writing the parsed value out again must give the same text, which ties Parse and
            // ToLine together; Trim drops the newline that one case carries.
            Assert.Equal(line.Trim(), read.ToLine());
        }
    }

    [Fact]
    public void The_file_gives_back_what_was_written_and_nothing_for_a_file_too_large_or_a_folder_in_its_place()
    {
        var file = new WindowGeometryFile(Path.Combine(_home, "window.txt"));
        var kept = new WindowGeometry(new ScreenRect(-300, 60, 720, 1280), FullScreen: true);
        file.Write(kept);
        Assert.Equal(kept, file.Read());

        // The line itself is valid and only padded with spaces past MaxBytes, so it is the size
        // limit that is tested here.
        File.WriteAllText(file.Path, kept.ToLine() + new string(' ', WindowGeometryFile.MaxBytes));
        Assert.Null(file.Read());

        File.Delete(file.Path);
        Directory.CreateDirectory(file.Path);
        Assert.Null(file.Read());
        Assert.Null(new WindowGeometryFile(Path.Combine(_home, "missing.txt")).Read());
    }

    [Theory]
    // Left at a size and place of its own: it opens there, and keeps it.
    [InlineData("100 120 360 640 windowed", 100, 120, 360, 640)]
    // Left on a monitor that is gone: placed afresh, as large as fits and centred.
    [InlineData("5000 5000 360 640 windowed", 370, 52, 540, 960)]
    public void The_game_reopens_where_it_was_closed_on_a_screen_that_still_exists(string saved, int x, int y, int width, int height)
    {
        using var screen = new VirtualScreen(1280, 1024);
        var file = Path.Combine(_home, "window.txt");
        File.WriteAllText(file, saved);
        var error = new StringBuilder();
        using var game = WindowDriver.StartGame(_home, screen.Display, new StringBuilder(), error, "--quit-after", "4");
        var window = WindowDriver.FindWindow(game, screen.Display);
        WindowDriver.WaitFor(() => WindowDriver.ReadLog(_home).Contains("AudioManager:PlayBgm"), "the menu");
        var geometry = WindowDriver.XDoToolOn(screen.Display, "getwindowgeometry", window);
        Assert.True(game.WaitForExit(60_000), "the game did not quit by itself");
        // The wait with a time limit can return before the redirected output has all been handled.
        // This one also waits for the end of that output, so error is complete for the message
        // below.
        game.WaitForExit();

        Assert.True(game.ExitCode == 0, error.ToString());
        Assert.Contains(string.Create(CultureInfo.InvariantCulture, $"Position: {x},{y}"), geometry, StringComparison.Ordinal);
        Assert.Contains(string.Create(CultureInfo.InvariantCulture, $"Geometry: {width}x{height}"), geometry, StringComparison.Ordinal);
        Assert.Equal(new WindowGeometry(new ScreenRect(x, y, width, height), FullScreen: false), new WindowGeometryFile(file).Read());
    }

    [Fact]
    public void A_game_closed_full_screen_reopens_full_screen_and_keeps_its_own_place_for_leaving_it()
    {
        using var screen = new VirtualScreen(1280, 1024);
        var file = Path.Combine(_home, "window.txt");
        File.WriteAllText(file, "100 120 360 640 fullscreen");
        var error = new StringBuilder();
        using var game = WindowDriver.StartGame(_home, screen.Display, new StringBuilder(), error, "--quit-after", "4");
        var window = WindowDriver.FindWindow(game, screen.Display);
        WindowDriver.WaitFor(() => WindowDriver.ReadLog(_home).Contains("AudioManager:PlayBgm"), "the menu");
        var geometry = WindowDriver.XDoToolOn(screen.Display, "getwindowgeometry", window);
        Assert.True(game.WaitForExit(60_000), "the game did not quit by itself");
        game.WaitForExit();

        Assert.True(game.ExitCode == 0, error.ToString());
        Assert.Contains("Geometry: 1280x1024", geometry, StringComparison.Ordinal);
        // The full-screen size must not replace the windowed place: the file still holds 360 x 640
        // at (100, 120), with only the flag saying full screen.
        Assert.Equal(new WindowGeometry(new ScreenRect(100, 120, 360, 640), FullScreen: true), new WindowGeometryFile(file).Read());
    }
}
