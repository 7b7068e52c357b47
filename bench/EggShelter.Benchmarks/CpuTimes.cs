using System.Reflection;
using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;

namespace EggShelter.Benchmarks;

/// <summary>
/// A benchmark class timed by the main thread's own CPU time, its benchmark and its baseline in
/// turn, for machines so busy that wall time mostly measures waiting for a core:
/// <c>dotnet run -c Release --project bench/EggShelter.Benchmarks -- cpu AttemptBenchmarks [ROUNDS]</c>.
/// Each sample repeats a method until it has run for about 20 ms. Prints each method's median
/// and the median of the pair-by-pair ratios.
/// </summary>
internal static partial class CpuTimes
{
    private const int ThreadCpuClock = 3;
    private const double SampleSeconds = 0.02;

    public static void Run(string className, int rounds)
    {
        var type = typeof(CpuTimes).Assembly.GetTypes().SingleOrDefault(t => t.Name == className)
            ?? throw new ArgumentException($"There is no benchmark class {className}.", nameof(className));
        var methods = type.GetMethods().Where(m => m.GetCustomAttribute<BenchmarkAttribute>() is not null).ToList();
        var baseline = methods.Single(m => m.GetCustomAttribute<BenchmarkAttribute>()!.Baseline);
        var measured = methods.Single(m => m != baseline);
        var instance = Activator.CreateInstance(type)!;
        Invoke(type, instance, typeof(GlobalSetupAttribute));
        try
        {
            var repeats = Math.Max(Repeats(instance, measured), Repeats(instance, baseline));
            var ours = new double[rounds];
            var bare = new double[rounds];
            var ratios = new double[rounds];
            for (var i = 0; i < rounds; i++)
            {
                ours[i] = Time(instance, measured, repeats);
                bare[i] = Time(instance, baseline, repeats);
                ratios[i] = ours[i] / bare[i];
            }

            Console.WriteLine(FormattableString.Invariant(
                $"{className}: {measured.Name} {Median(ours) * 1e3:0.000} ms CPU, {baseline.Name} {Median(bare) * 1e3:0.000} ms CPU, ratio {Median(ratios):0.00} (min {ratios.Min():0.00}, max {ratios.Max():0.00}), {rounds} rounds of {repeats}"));
        }
        finally
        {
            Invoke(type, instance, typeof(GlobalCleanupAttribute));
        }
    }

    private static void Invoke(Type type, object instance, Type attribute)
    {
        foreach (var method in type.GetMethods().Where(m => m.GetCustomAttribute(attribute) is not null))
        {
            method.Invoke(instance, null);
        }
    }

    // Warms the method up, then counts how many runs make one sample.
    private static int Repeats(object instance, MethodInfo method)
    {
        for (var i = 0; i < 20; i++)
        {
            method.Invoke(instance, null);
        }

        var once = Time(instance, method, 1);
        return Math.Max(1, (int)(SampleSeconds / Math.Max(once, 1e-7)));
    }

    /// <returns>Seconds of CPU a run.</returns>
    private static double Time(object instance, MethodInfo method, int repeats)
    {
        var start = Now();
        for (var i = 0; i < repeats; i++)
        {
            method.Invoke(instance, null);
        }

        return (Now() - start) / repeats;
    }

    private static double Median(double[] values) => values.Order().ElementAt(values.Length / 2);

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
