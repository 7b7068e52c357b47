/*
 * Runs short soaks, many seeded attempts in one process, and checks the printed report: no logged
 * exceptions, no growth, and the same outcomes again for the same seed.
 */
using EggShelter.Hosting;

namespace EggShelter.Game.Tests.Program;

public sealed class SoakCommandTests
{
    [Fact]
    public void A_short_soak_over_every_level_logs_no_exception_and_nothing_grows()
    {
        var output = new StringWriter();

        var exit = SoakCommand.Run(attempts: 40, seed: 5, output);

        var report = output.ToString();
        // The report is passed as the message, so a failure shows all of it and not just the exit
        // code.
        Assert.True(exit == 0, report);
        Assert.StartsWith("soak: 40 attempts over ", report);
        Assert.Contains("exceptions logged: 0", report);
        Assert.Contains("growth: none", report);
        Assert.Contains("level 1", report);
    }

    [Fact]
    public void A_soak_repeats_exactly_for_the_same_seed()
    {
        static string Outcomes(int seed)
        {
            var output = new StringWriter();
            SoakCommand.Run(attempts: 6, seed, output);
            // Keeps the first line up to " in ". Only that part has to repeat, so the rest of the
            // report is left out of the comparison.
            return output.ToString().Split('\n')[0].Split(" in ")[0];
        }

        Assert.Equal(Outcomes(9), Outcomes(9));
    }
}
