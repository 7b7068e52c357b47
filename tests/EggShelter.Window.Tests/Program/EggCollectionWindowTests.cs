using EggShelter.Engine.Services;
using static EggShelter.Window.Tests.Program.WindowDriver;

namespace EggShelter.Window.Tests.Program;

/// <summary>A real mouse opens the egg collection from the menu and buys an egg with the saved coins.</summary>
public sealed class EggCollectionWindowTests : IDisposable
{
    // The window is 540 x 960 for a canvas 1334 high: 0.72 pixels per canvas unit, origin at the centre.
    private const int EggsButtonX = 140;
    private const int EggsButtonY = 825;
    private const int SecondEggX = 270;
    private const int SecondEggY = 486;

    private readonly string _home = Directory.CreateTempSubdirectory("eggshelter-eggs-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    [Fact]
    public void Buying_the_second_egg_takes_its_price_and_makes_it_the_skin()
    {
        using (var store = new SqlitePreferences(Path.Combine(_home, "prefs.db"), new MemoryLogSink()))
        {
            store.SetInt("coin", 1000);
        }

        var game = StartGame(_home, "--quit-after", "40");
        try
        {
            var window = FindWindow();
            WaitFor(() => ReadLog(_home).Contains("PlayBgm"), "the menu to start");

            // Both taps do nothing once the egg is bought: the hatch view covers the collection.
            for (var attempt = 0; attempt < 4; attempt++)
            {
                Click(window, EggsButtonX, EggsButtonY);
                Thread.Sleep(400);
                Click(window, SecondEggX, SecondEggY);
                Thread.Sleep(400);
            }
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }

        using var saved = new SqlitePreferences(Path.Combine(_home, "prefs.db"), new MemoryLogSink());
        Assert.Equal(200, saved.GetInt("coin"));
        Assert.Equal(1, saved.GetInt("eggIndex"));
        Assert.Equal(2, saved.GetInt("eggStatus1"));
        Assert.Equal(1, saved.GetInt("eggStatus0"));
    }
}
