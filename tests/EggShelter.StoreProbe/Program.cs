using System.Globalization;
using EggShelter.Engine.Services;

namespace EggShelter.StoreProbe;

/// <summary>
/// A second game process for the store's tests: writes "&lt;prefix&gt;&lt;n&gt;" = n for n = 0, 1, 2, ...
/// and prints each n on its own line only after its Set has returned.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length is < 2 or > 3)
        {
            Console.Error.WriteLine("usage: EggShelter.StoreProbe <store file> <key prefix> [count, default endless]");
            return 2;
        }
        var count = args.Length == 3 ? int.Parse(args[2], CultureInfo.InvariantCulture) : int.MaxValue;
        var clock = new SystemClock();
        using var store = new SqlitePreferences(args[0], new ConsoleLogSink(clock, Console.Error, Console.Error));
        var output = Console.Out;
        for (var n = 0; n < count; n++)
        {
            store.SetInt(args[1] + n.ToString(CultureInfo.InvariantCulture), n);
            // One write per line, so a kill can never leave half a number behind.
            output.Write(n.ToString(CultureInfo.InvariantCulture) + "\n");
            output.Flush();
        }
        return 0;
    }
}
