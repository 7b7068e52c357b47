using System.Globalization;
using BenchmarkDotNet.Running;
using EggShelter.Benchmarks.Game;

namespace EggShelter.Benchmarks;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args is ["attempt-cpu", ..])
        {
            AttemptCpuTimes.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 40);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
