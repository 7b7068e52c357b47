using System.Globalization;
using EggShelter.CommandLine;
using EggShelter.Engine.Rendering;
using EggShelter.Game.Levels;
using EggShelter.Game.Scenes;

namespace EggShelter.Hosting;

/// <summary>
/// simulate --batch FILE: many attempts in one process, one per line of FILE ("-" reads standard
/// input as lines arrive), each answered by one JSON line as soon as it is played. A line is
/// "LEVEL X1,X2,... [SEED]"; blank lines and lines starting with "#" are skipped. A line that
/// cannot be played is answered with its error and the rest go on; the exit code is then 1.
/// </summary>
internal static class SimulateBatchCommand
{
    public static int Run(string file, int seed, TextReader standardInput, TextWriter output, TextWriter error)
    {
        TextReader input;
        try
        {
            input = file == "-" ? standardInput : new StreamReader(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"EggShelter: cannot read the batch file {file}: {e.Message}");
            return Program.ExitUsage;
        }

        var levels = LevelCatalog.LoadOrThrow(LevelCatalog.DefaultFolder);
        var sprites = SpriteCatalog.Scan(GameContent.ArtFolder);
        var failed = false;
        using (file == "-" ? null : input)
        {
            var number = 0;
            for (var line = input.ReadLine(); line is not null; line = input.ReadLine())
            {
                number++;
                var text = line.Trim();
                if (text.Length == 0 || text.StartsWith('#'))
                {
                    continue;
                }

                string answer;
                try
                {
                    answer = Answer(number, text, seed, levels, sprites);
                }
                catch (FormatException e)
                {
                    failed = true;
                    answer = OutcomeJson.Error(number, e.Message);
                }

                output.WriteLine(answer);
                output.Flush();
            }
        }

        return failed ? 1 : 0;
    }

    private static string Answer(int number, string text, int defaultSeed, IReadOnlyList<LevelData> levels, SpriteCatalog sprites)
    {
        var fields = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (fields.Length is < 2 or > 3)
        {
            throw new FormatException($"a line is \"LEVEL X1,X2,... [SEED]\", not \"{text}\".");
        }

        var level = Whole(fields[0], "level");
        var drops = DropList.Parse(fields[1]);
        var seed = fields.Length == 3 ? Whole(fields[2], "seed") : defaultSeed;
        if (SimulateCommand.Refusal(levels, level, drops, "the line") is { } problem)
        {
            throw new FormatException(problem);
        }

        var outcome = SimulateCommand.Play(level, drops, seed, levels, sprites);
        return OutcomeJson.Of(outcome, number, seed);
    }

    private static int Whole(string text, string what) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"the {what} is a whole number, not \"{text}\".");
}
