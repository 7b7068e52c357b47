using System.Globalization;
using EggShelter.Engine.Services;

namespace EggShelter.StoreProbe;

/// <summary>
/// A second game process for the store's tests: writes "&lt;prefix&gt;&lt;n&gt;" = n for n = 0, 1, 2, ...
/// and prints each n on its own line only after its Set has returned. With "--then-wait" it keeps
/// the store open after the last write and waits to be killed.
/// </summary>
public static class Program
{
    private const string ThenWait = "--then-wait";

    public static int Main(string[] args)
    {
        var wait = args.Contains(ThenWait);
        var positional = args.Where(arg => arg != ThenWait).ToArray();
        if (positional.Length is < 2 or > 3)
        {
            Console.Error.WriteLine($"usage: EggShelter.StoreProbe <store file> <key prefix> [count, default endless] [{ThenWait}]");
            return 2;
        }
        var count = positional.Length == 3 ? int.Parse(positional[2], CultureInfo.InvariantCulture) : int.MaxValue;
        var clock = new SystemClock();
        using var store = new SqlitePreferences(positional[0], new ConsoleLogSink(clock, Console.Error, Console.Error));
        var output = Console.Out;
        for (var n = 0; n < count; n++)
        {
            store.SetInt(positional[1] + n.ToString(CultureInfo.InvariantCulture), n);
            // One write per line, so a kill can never leave half a number behind.
            output.Write(n.ToString(CultureInfo.InvariantCulture) + "\n");
            output.Flush();
        }
        if (wait)
        {
            Thread.Sleep(Timeout.Infinite);
        }
        return 0;
    }
}
