using System.Globalization;
using System.Text.Json;
using EggShelter.Engine.Services;
using static EggShelter.Window.Tests.Program.WindowDriver;

namespace EggShelter.Window.Tests.Program;

/// <summary>The day's level made in the background at start, opened from the menu's Daily button, played to a win with a real mouse, and counted in the streak.</summary>
public sealed class DailyWindowTests : IDisposable
{
    private const string Day = "2027-01-05";
    private const string DropSound = "AudioManager:PlaySFXsfx-1";

    // The window is 540 x 960: 0.72 pixels per canvas unit, and the camera shows 13 world units of height.
    private const int DailyButtonX = 385;
    private const int DailyButtonY = 49;
    private const int PlayX = 270;
    private const int PlayY = 559;
    private const float PixelsPerUnit = 960f / 13f;

    private readonly string _home = Directory.CreateTempSubdirectory("eggshelter-daily-window-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    [Fact]
    public void The_day_s_level_is_made_at_start_played_from_the_daily_button_and_a_win_raises_the_streak_alone()
    {
        var made = Path.Combine(_home, "daily", Day + ".json");
        using var game = StartGame(_home, new Dictionary<string, string> { ["EGGSHELTER_DAILY_DATE"] = Day }, "--quit-after", "280");
        try
        {
            WaitFor(() => ReadLog(_home).Contains("AudioManager:PlayBgm"), "the menu");
            var window = FindWindow(game);

            // The card opens at once, whether or not the day's level is ready; Play shows once it is.
            var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(240);
            while (!File.Exists(made))
            {
                Assert.True(DateTime.UtcNow < deadline && !game.HasExited, "the day's level was not made in time");
                Thread.Sleep(500);
            }

            var hint = JsonDocument.Parse(File.ReadAllText(made)).RootElement.GetProperty("hint").GetProperty("drops").GetString()!;
            for (var attempt = 0; attempt < 20 && !ReadLog(_home).Contains("Playing Daily level"); attempt++)
            {
                Click(window, DailyButtonX, DailyButtonY);
                Thread.Sleep(600);
                Click(window, PlayX, PlayY);
                Thread.Sleep(600);
            }

            Assert.Contains("Playing Daily level", ReadLog(_home));
            var drops = hint.Split(',').Select(drop => float.Parse(drop.Split('@')[0], CultureInfo.InvariantCulture)).ToList();
            foreach (var (x, dropped) in drops.Select((x, i) => (x, i + 1)))
            {
                // An item may be dragged once it has come to the centre: drag again until its drop is heard.
                for (var attempt = 0; attempt < 30 && Count(ReadLog(_home), DropSound) < dropped; attempt++)
                {
                    Thread.Sleep(400);
                    var px = ((int)MathF.Round(270f + (x * PixelsPerUnit))).ToString(CultureInfo.InvariantCulture);
                    XDoTool("mousemove", "--window", window, px, "480", "mousedown", "1");
                    Thread.Sleep(150);
                    XDoTool("mouseup", "1");
                }
            }

            WaitFor(() => ReadLog(_home).Contains("Daily level won") || ReadLog(_home).Contains("Daily level lost") || game.HasExited, "the attempt's end");
            Assert.Contains("Daily level won: streak 1", ReadLog(_home));
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }

        using var store = new SqlitePreferences(Path.Combine(_home, "prefs.db"), new MemoryLogSink());
        Assert.Equal(1, store.GetInt("dailyStreak"));
        Assert.Equal(DateOnly.ParseExact(Day, "yyyy-MM-dd", CultureInfo.InvariantCulture).DayNumber, store.GetInt("dailyLastWon"));

        // Nothing of the main game moved: no level passed or reached, no stars, coins or wheel, no replay kept.
        Assert.Equal(0, store.GetInt("lv"));
        Assert.False(store.HasKey("lv1"));
        Assert.Equal(0, store.GetInt("coin"));
        Assert.True(store.GetInt("avaLv", 1) <= 1);
        Assert.DoesNotContain(Enumerable.Range(1, 60), n => store.HasKey("stars" + n) || store.HasKey("_" + n));
        Assert.False(Directory.Exists(Path.Combine(_home, "replays")) && Directory.EnumerateFiles(Path.Combine(_home, "replays")).Any());
    }

    private static int Count(string text, string what)
    {
        var count = 0;
        for (var at = text.IndexOf(what, StringComparison.Ordinal); at >= 0; at = text.IndexOf(what, at + what.Length, StringComparison.Ordinal))
        {
            count++;
        }

        return count;
    }
}
