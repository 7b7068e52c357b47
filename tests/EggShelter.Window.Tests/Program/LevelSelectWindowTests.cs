using EggShelter.Engine.Services;
using static EggShelter.Window.Tests.Program.WindowDriver;

namespace EggShelter.Window.Tests.Program;

/// <summary>A real mouse opens the level grid from the menu and starts a reached level.</summary>
public sealed class LevelSelectWindowTests : IDisposable
{
    // The window is 540 x 960 for a canvas 1334 high: 0.72 pixels per canvas unit, origin at the centre.
    private const int LevelsButtonX = 270;
    private const int LevelsButtonY = 721;
    private const int Level5X = 270;
    private const int Level5Y = 422;

    private readonly string _home = Directory.CreateTempSubdirectory("eggshelter-levels-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    [Fact]
    public void The_menus_level_button_opens_the_grid_and_a_click_on_a_reached_level_starts_it()
    {
        using (var store = new SqlitePreferences(Path.Combine(_home, "prefs.db"), new MemoryLogSink()))
        {
            store.SetInt("avaLv", 5);
        }

        var game = StartGame(_home, "--quit-after", "40");
        try
        {
            var window = FindWindow(game);

            // Until the first frames have run a click may land before the menu is there: retry.
            for (var attempt = 0; attempt < 20 && !ReadLog(_home).Contains("max:"); attempt++)
            {
                Click(window, LevelsButtonX, LevelsButtonY);
                Thread.Sleep(400);
            }

            Assert.Contains("max:5", ReadLog(_home));
            for (var attempt = 0; attempt < 20 && !ReadLog(_home).Contains("进入关卡:"); attempt++)
            {
                Click(window, Level5X, Level5Y);
                Thread.Sleep(400);
            }

            WaitFor(() => ReadLog(_home).Contains("进入关卡:5") || game.HasExited, "level 5 to start");
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }

        var log = ReadLog(_home);
        Assert.Contains("进入关卡:5", log);
        Assert.DoesNotContain("进入关卡:1", log);
    }
}
