/*
 * Makes the level for one date and delivers it either as bare JSON on the output writer or as a
 * file plus a one-line JSON summary. Rejected candidates, failures and the closing line go to the
 * error writer, so the output can be piped as it stands.
 */
using System.Diagnostics;
using EggShelter.Engine.Services;
using EggShelter.Game.Daily;
using EggShelter.Solving;

namespace EggShelter.Hosting;

/// <summary>generate-level --date YYYY-MM-DD [--out FILE]: the day's level, made headless on worker processes.</summary>
internal static class GenerateLevelCommand
{
    public const int DefaultWorkers = DailyLevelMaker.DefaultWorkers;

    public static int Run(DateOnly date, string? outFile, int? workers, TextWriter output, TextWriter error)
    {
        var started = Stopwatch.StartNew();
        DailyLevel day;
        try
        {
            // The drop range is level 1's whatever the date. The callback's k counts from zero, so
            // k = 0 prints as candidate 1. GetResult rethrows the maker's own exception instead of
            // an AggregateException, which lets the catch below match it.
            day = DailyLevelMaker.MakeAsync(date, workers ?? DefaultWorkers, SolveCommand.DropRange(1), (k, missed) => error.WriteLine($"generate-level: candidate {k + 1}: {string.Join("; ", missed)}"))
                .GetAwaiter().GetResult();
        }
        catch (InvalidOperationException e)
        {
            error.WriteLine($"EggShelter: {e.Message}");
            return Program.ExitBadContent;
        }

        // Read before any writing, so the reported time covers only the making.
        var seconds = started.Elapsed.TotalSeconds;
        if (outFile is null)
        {
            output.Write(day.Json);
        }
        else
        {
            File.WriteAllText(outFile, day.Json);
            // Printed after the write, so a summary line means the file was written.
            output.WriteLine(JsonLine.Object(json =>
            {
                json.WriteString("date", date.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));
                json.WriteString("name", day.Level.Name);
                json.WriteString("file", outFile);
                json.WriteNumber("candidates", day.Candidates);
                json.WriteNumber("randomWinRate", Math.Round(day.Audit.RandomWinRate, 4));
                json.WriteNumber("skillCeiling", Math.Round(day.Audit.SkillCeiling, 4));
                // A missing LazyWin is written as 0, the same as a measured zero.
                json.WriteNumber("lazyWin", Math.Round(day.Audit.LazyWin ?? 0, 4));
                json.WriteNumber("hazardChanged", Math.Round(day.Audit.Hazards.Max(h => h.Changed), 4));
                json.WriteNumber("seconds", Math.Round(seconds, 2));
            }));
        }

        error.WriteLine($"generate-level: {date:yyyy-MM-dd}: \"{day.Level.Name}\" after {day.Candidates} candidate(s) in {seconds:0.0} s");
        return 0;
    }
}
