using System.Globalization;
using System.Text.Json;
using static EggShelter.Window.Tests.Program.WindowDriver;

namespace EggShelter.Window.Tests.Program;

/// <summary>Level 1 played with a real mouse, pressing on the field to hurry every wait: the reward comes soon after the cloud arrives, and its stars follow the rules.</summary>
public sealed class HurryWindowTests : IDisposable
{
    // Open sky below the drop line, clear of every button: a press there hurries.
    private const int FieldX = 270;
    private const int FieldY = 700;

    private readonly string _home = Directory.CreateTempSubdirectory("eggshelter-hurry-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    [Fact]
    public void A_hurried_first_try_reaches_the_win_panel_within_two_seconds_of_the_arrival_with_three_stars_and_a_later_try_with_two()
    {
        var (win, loss) = LevelOne();
        using var game = StartGame(_home, "--level", "1", "--quit-after", "90");
        try
        {
            var window = FindWindow(game);

            // A lost first attempt: the next win is not at the first try.
            DropAndHurry(window, loss, until: "关卡失败:1");
            WaitFor(() => Count(ReadLog(_home), "进入关卡:1") == 2, "the level to start again");
            DropAndHurry(window, win, until: "赢了");

            var log = ReadLog(_home);
            var arrival = TimeOf(log, "完成关卡:1");
            var reward = TimeOf(log, "赢了");
            Assert.InRange((reward - arrival).TotalSeconds, 0, 2);
            Assert.Contains("星级:2", log);
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }
    }

    [Fact]
    public void A_first_try_won_in_the_window_earns_three_stars()
    {
        var (win, _) = LevelOne();
        using var game = StartGame(_home, "--level", "1", "--quit-after", "90");
        try
        {
            var window = FindWindow(game);
            DropAndHurry(window, win, until: "赢了");
            Assert.Contains("星级:3", ReadLog(_home));
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }
    }

    // Waits for the block to come to the centre, drops it at world x, then presses on the field until the log says the attempt ended.
    private void DropAndHurry(string window, float x, string until)
    {
        WaitFor(() => ReadLog(_home).Contains("进入关卡:1"), "level 1 to start");

        // Hurried before the drop, a press on the field would let the item go where it hangs.
        DropItem(_home, window, x);
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(40);
        var before = Count(ReadLog(_home), until);
        while (Count(ReadLog(_home), until) == before)
        {
            Assert.True(DateTime.UtcNow < deadline, $"timed out waiting for \"{until}\"");
            Thread.Sleep(300);
            Click(window, FieldX, FieldY);
        }
    }

    private static (float Win, float Loss) LevelOne()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "fixtures", "level-scripts.json");
        using var json = JsonDocument.Parse(File.ReadAllText(path));
        var level = json.RootElement.GetProperty("1");
        return (level.GetProperty("win")[0].GetSingle(), level.GetProperty("loss")[0].GetSingle());
    }

    private static int Count(string log, string line) => log.Split('\n').Count(l => l.EndsWith(line, StringComparison.Ordinal));

    // Log lines start with "yyyy-MM-dd HH:mm:ss.fff".
    private static DateTime TimeOf(string log, string line)
    {
        var found = log.Split('\n').Last(l => l.EndsWith(line, StringComparison.Ordinal));
        return DateTime.ParseExact(found[..23], "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
    }
}
