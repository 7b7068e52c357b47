/*
 * Runs CpuTimes when "cpu" and a class name come first, 40 rounds unless a third argument says
 * otherwise; BenchmarkDotNet gets other arguments.
 */
using System.Globalization;
using BenchmarkDotNet.Running;

namespace EggShelter.Benchmarks;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args is ["cpu", var className, ..])
        {
            CpuTimes.Run(className, args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 40);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
