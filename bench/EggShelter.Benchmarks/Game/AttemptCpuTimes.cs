using System.Runtime.InteropServices;

namespace EggShelter.Benchmarks.Game;

/// <summary>
/// The attempt benchmark timed by the main thread's own CPU time, the attempt and its baseline in
/// turn, for machines so busy that wall time mostly measures waiting for a core:
/// <c>dotnet run -c Release --project bench/EggShelter.Benchmarks -- attempt-cpu [ROUNDS]</c>.
/// Prints the medians and the median of the pair-by-pair ratios.
/// </summary>
internal static partial class AttemptCpuTimes
{
    private const int ThreadCpuClock = 3;

    public static void Run(int rounds)
    {
        var benchmark = new AttemptBenchmarks();
        benchmark.Setup();
        for (var i = 0; i < 30; i++)
        {
            benchmark.HeaviestLevelAttempt();
            benchmark.SameBodiesInBareAether();
        }

        var attempts = new double[rounds];
        var bare = new double[rounds];
        var ratios = new double[rounds];
        for (var i = 0; i < rounds; i++)
        {
            attempts[i] = Time(() => benchmark.HeaviestLevelAttempt());
            bare[i] = Time(() => benchmark.SameBodiesInBareAether());
            ratios[i] = attempts[i] / bare[i];
        }

        Console.WriteLine(FormattableString.Invariant(
            $"attempt {Median(attempts):0.00} ms CPU, bare Aether {Median(bare):0.00} ms CPU, ratio {Median(ratios):0.00} (min {ratios.Min():0.00}, max {ratios.Max():0.00}), {rounds} rounds"));
    }

    private static double Time(Action action)
    {
        var start = Now();
        action();
        return (Now() - start) * 1e3;
    }

    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    private static double Now()
    {
        if (ClockGetTime(ThreadCpuClock, out var time) != 0)
        {
            throw new InvalidOperationException("The thread's CPU clock cannot be read.");
        }

        return time.Seconds + (time.Nanoseconds * 1e-9);
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
