/*
 * Loads the level files of the given folder, or of the default one when it is null, prints the
 * problems collected on the way and turns their number into the exit code: 1 for any, 0 for none.
 */
using EggShelter.Game.Levels;

namespace EggShelter.Hosting;

/// <summary>check-levels [DIR]: one line per problem, exit 1 if there is any.</summary>
internal static class CheckLevelsCommand
{
    public static int Run(string? folder, TextWriter output)
    {
        var problems = new List<LevelProblem>();
        var levels = LevelCatalog.Load(folder ?? LevelCatalog.DefaultFolder, problems);
        foreach (var problem in problems)
        {
            output.WriteLine(problem);
        }

        if (problems.Count > 0)
        {
            return 1;
        }

        output.WriteLine($"{levels.Count} level files, no problems.");
        return 0;
    }
}
