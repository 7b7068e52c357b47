using System.Globalization;
using System.Text.Json;
using EggShelter.Engine.Services;
using static EggShelter.Window.Tests.Program.WindowDriver;

namespace EggShelter.Window.Tests.Program;

/// <summary>
/// A real mouse wins level 6, takes the wheel's prize, goes home and buys an egg: every credit and
/// debit ends where the menu can see it, and the balance it settles on is the store's.
/// </summary>
public sealed class BalanceWindowTests : IDisposable
{
    private const int Level = 6;
    private const int StartCoins = 1000;
    private const int SecondEggPrice = 800;
    private const string MenuBalance = "菜单金币:";

    // The window is 540 x 960 for a canvas 1334 high: 0.72 pixels per canvas unit, origin at the centre.
    private const int CentreX = 270;
    private const int FieldY = 700;
    private const int SpinY = 458;
    private const int GetY = 570;
    private const int CornerX = 54;
    private const int PauseY = 39;
    private const int HomeY = 592;
    private const int EggsButtonX = 140;
    private const int EggsButtonY = 825;
    private const int SecondEggY = 486;
    private const int ShopBackY = 66;
    private const int HatchLookY = 607;

    private readonly string _home = Directory.CreateTempSubdirectory("eggshelter-balance-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    [Fact]
    public void After_a_win_a_wheel_prize_and_a_purchase_the_menu_settles_on_the_balance_the_store_holds()
    {
        // About one spin in eleven stops on the egg, which owns the egg this test buys: play again then.
        var attempt = 0;
        int? afterPrize;
        string home;
        do
        {
            attempt++;
            Assert.True(attempt <= 5, "the wheel stopped on the egg five times running");
            home = Directory.CreateDirectory(Path.Combine(_home, attempt.ToString(CultureInfo.InvariantCulture))).FullName;
            afterPrize = BuyAfterACoinPrize(home);
        }
        while (afterPrize is null);

        using var saved = new SqlitePreferences(Path.Combine(home, "prefs.db"), new MemoryLogSink());
        Assert.InRange(afterPrize.Value, StartCoins + 1, int.MaxValue);
        Assert.Equal(2, saved.GetInt("eggStatus1"));
        Assert.Equal(afterPrize.Value - SecondEggPrice, saved.GetInt("coin"));
        Assert.Equal(saved.GetInt("coin"), MenuBalances(home)[1]);
    }

    // Wins the level, takes the wheel's coins, goes home and buys the second egg; returns the balance
    // the menu showed before the purchase, or null when the wheel gave the egg instead.
    private static int? BuyAfterACoinPrize(string home)
    {
        using (var store = new SqlitePreferences(Path.Combine(home, "prefs.db"), new MemoryLogSink()))
        {
            store.SetInt("coin", StartCoins);
            store.SetInt("avaLv", Level);
            store.SetInt("lv", Level - 1);
            // Past the round whose wheel always gives an egg.
            store.SetInt("LotteryRound", 5);
        }

        using var game = StartGame(home, "--level", Level.ToString(CultureInfo.InvariantCulture), "--quit-after", "120");
        try
        {
            var window = FindWindow(game);
            WaitFor(() => ReadLog(home).Contains("进入关卡:" + Level), $"level {Level} to start");
            DropItem(home, window, WinningDrop());
            PressUntil(window, [(CentreX, FieldY)], () => ReadLog(home).Contains("赢了"), "the win");

            // The wheel logs its mark when it shows; a Spin pressed before that is lost.
            WaitFor(() => System.Text.RegularExpressions.Regex.IsMatch(ReadLog(home), @"\[INFO\] _\d+\r?$", System.Text.RegularExpressions.RegexOptions.Multiline), "the wheel");
            Thread.Sleep(800);

            // Spin is pressed again with Get, in case the first press came too early; a wheel
            // that turns already ignores it. The spin's length follows the frame rate.
            var egg = false;
            PressUntil(
                window,
                [(CentreX, SpinY), (CentreX, GetY)],
                () => (egg = ReadLog(home).Contains("获得蛋")) || ReadLog(home).Contains("进入关卡:" + (Level + 1)),
                "the next level after the wheel");
            if (egg)
            {
                return null;
            }

            Thread.Sleep(1000);
            // The corner button goes home at once, or through the pause card when that opens first.
            Click(window, CornerX, PauseY);
            Thread.Sleep(800);
            if (MenuBalances(home).Count == 0)
            {
                Click(window, CentreX, HomeY);
            }

            WaitFor(() => MenuBalances(home).Count == 1, "the menu's balance");
            Thread.Sleep(800);
            var afterPrize = MenuBalances(home)[0];

            Click(window, EggsButtonX, EggsButtonY);
            Thread.Sleep(800);
            Click(window, CentreX, SecondEggY);
            Thread.Sleep(2500);
            Click(window, CentreX, HatchLookY);
            Thread.Sleep(800);
            Click(window, CornerX, ShopBackY);
            WaitFor(() => MenuBalances(home).Count == 2, "the menu's balance after the purchase");
            return afterPrize;
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }
    }

    // Presses each point in turn until done says so.
    private static void PressUntil(string window, (int X, int Y)[] points, Func<bool> done, string what)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(40);
        for (var i = 0; !done(); i++)
        {
            Assert.True(DateTime.UtcNow < deadline, $"timed out waiting for {what}");
            var (x, y) = points[i % points.Length];
            Click(window, x, y);
            Thread.Sleep(400);
        }
    }

    private static List<int> MenuBalances(string home) =>
        [.. ReadLog(home).Split('\n').Where(l => l.Contains(MenuBalance, StringComparison.Ordinal)).Select(l => int.Parse(l[(l.IndexOf(MenuBalance, StringComparison.Ordinal) + MenuBalance.Length)..].Trim(), CultureInfo.InvariantCulture))];

    private static float WinningDrop()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "fixtures", "level-scripts.json");
        using var json = JsonDocument.Parse(File.ReadAllText(path));
        return json.RootElement.GetProperty(Level.ToString(CultureInfo.InvariantCulture)).GetProperty("win")[0].GetSingle();
    }
}
