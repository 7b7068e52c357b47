/*
 * Turns a level file into its share code and a share code back into a level file. Both directions
 * first obtain a checked level; a null one means refusal, which prints the collected problems to
 * the error writer and returns ExitBadContent with nothing written.
 */
using EggShelter.Game.Levels;

namespace EggShelter.Hosting;

/// <summary>share-code FILE prints a level's code; share-code --decode CODE --out FILE writes the level back.</summary>
internal static class ShareCodeCommand
{
    public static int Encode(string file, TextWriter output, TextWriter errors)
    {
        var problems = new List<LevelProblem>();
        var level = LevelCatalog.ReadFile(file, problems);
        if (level is null)
        {
            return Refuse(problems, errors);
        }

        output.WriteLine(ShareCode.Encode(level));
        return 0;
    }

    public static int Decode(string code, string outFile, TextWriter output, TextWriter errors)
    {
        var problems = new List<LevelProblem>();
        var level = ShareCode.Decode(code, problems);
        if (level is null)
        {
            return Refuse(problems, errors);
        }

        // Written beside the target and moved over it, so a failed write never leaves half a level.
        var temporary = outFile + ".tmp";
        try
        {
            // The text is rebuilt from the decoded level. The temporary name only adds a suffix,
            // so "a.json" goes through "a.json.tmp" in the same folder and the move stays on one
            // volume.
            File.WriteAllText(temporary, ShareCode.CanonicalText(level));
            File.Move(temporary, outFile, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The write can fail before the temporary file exists, and in a missing folder
            // File.Delete would itself throw.
            if (File.Exists(temporary))
            {
                File.Delete(temporary);
            }

            errors.WriteLine($"EggShelter: cannot write \"{outFile}\": {e.Message}");
            return Program.ExitBadContent;
        }

        output.WriteLine($"{outFile}: \"{level.Name}\", checked and written.");
        return 0;
    }

    private static int Refuse(List<LevelProblem> problems, TextWriter errors)
    {
        foreach (var problem in problems)
        {
            errors.WriteLine(problem);
        }

        return Program.ExitBadContent;
    }
}
