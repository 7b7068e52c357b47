/*
 * Turns audit results into text, a Markdown block and an SVG chart, and leaves reading and writing
 * files to the caller. WithTable places the block from Table into a document, and since Table
 * writes the markers itself, the next run finds the block and replaces it. Table and Chart both
 * sort by level, and both take rates and verdicts as already worked out. From AuditGates they
 * borrow only the percent wording and the block size, so the judging stays there.
 */
using System.Globalization;
using System.Text;

namespace EggShelter.Game.Auditing;

/// <summary>
/// The views of an audit that live in the documentation: the level table between its two markers
/// in docs/levels.md, and the chart docs/level-audit.svg (random win rate and skill ceiling per level,
/// block means of the random win rate).
/// </summary>
public static class AuditDocs
{
    public const string Begin = "<!-- level audit table: made by audit-levels -->";
    public const string End = "<!-- end of level audit table -->";
    public const string ChartFile = "level-audit.svg";
    public const string LinesFile = "level-audit.jsonl";

    /// <summary>The document with its table block replaced (or added at the end under "## The audit table").</summary>
    public static string WithTable(string document, IReadOnlyList<LevelAuditResult> results, AuditSummary summary, AuditSettings settings)
    {
        ArgumentNullException.ThrowIfNull(document);
        var block = Table(results, summary, settings);
        var begin = document.IndexOf(Begin, StringComparison.Ordinal);
        var end = document.IndexOf(End, StringComparison.Ordinal);
        // Replaces from the start of Begin to the end of End, markers included. If either marker
        // is missing, or End comes first, the document is kept whole and the block goes at its end
        // under a new heading.
        return begin >= 0 && end > begin
            ? document[..begin] + block + document[(end + End.Length)..]
            : document.TrimEnd('\n') + "\n\n## The audit table\n\n" + block + "\n";
    }

    public static string Table(IReadOnlyList<LevelAuditResult> results, AuditSummary summary, AuditSettings settings)
    {
        ArgumentNullException.ThrowIfNull(results);
        ArgumentNullException.ThrowIfNull(summary);
        ArgumentNullException.ThrowIfNull(settings);
        var text = new StringBuilder();
        text.AppendLine(Begin).AppendLine();
        // Only the tries and the seed come from the settings. The rest of this legend is fixed
        // text, to be kept in step by hand with what the audit measures.
        text.AppendLine(Invariant($"Measured by `audit-levels --tries {settings.Tries}` (seed {settings.Seed}). Random: the share of random drop lists that win; skill: the"));
        text.AppendLine("best placement found, played 200 times with hand noise; lazy: the best share won with every drop at one x");
        text.AppendLine("(levels with two or more drops); like: the largest share of pieces an earlier level has in the same place;");
        text.AppendLine("hazards: the share of random outcomes that removing each hazard changes; gates: what the level misses.");
        text.AppendLine();
        text.AppendLine("| level | name | random | skill | lazy | like | hazards | gates missed |");
        text.AppendLine("|---:|---|---:|---:|---:|---:|---|---|");
        foreach (var r in results.OrderBy(r => r.Level))
        {
            var hazards = r.Hazards.Count == 0 ? "" : string.Join(", ", r.Hazards.Select(h => $"{h.Kind} {AuditGates.Percent(h.Changed)}"));
            // A level without a lazy figure gets an empty cell, which keeps it apart from a
            // measured 0%.
            var lazy = r.LazyWin is { } l ? AuditGates.Percent(l) : "";
            var gates = r.Verdict.Count == 0 ? "none" : string.Join("; ", r.Verdict);
            text.AppendLine($"| {r.Level} | {Cell(r.Name)} | {AuditGates.Percent(r.RandomWinRate)} | {AuditGates.Percent(r.SkillCeiling)} | {lazy} | {AuditGates.Percent(r.Likeness)} | {Cell(hazards)} | {Cell(gates)} |");
        }

        text.AppendLine();
        text.AppendLine("Block means of the random win rate: " + Blocks(summary.BlockRandomWinRate) + ".");
        text.AppendLine("Block means of the skill ceiling: " + Blocks(summary.BlockSkillCeiling) + ".");
        text.AppendLine(Invariant($"{summary.Passed} of {summary.Levels} levels pass every gate of their own; {summary.PillarHuts} are pillar huts."));
        text.AppendLine(summary.Verdict.Count == 0 ? "The set passes its own gates." : "The set misses: " + string.Join("; ", summary.Verdict) + ".");
        text.AppendLine();
        // A bare file name, so the link works when the chart lies in the same folder as the
        // document.
        text.AppendLine($"![Level audit]({ChartFile})");
        text.AppendLine();
        // No line break after the marker: WithTable keeps the text that follows End, so a break
        // here would add another one on each run.
        text.Append(End);
        return text.ToString();
    }

    /// <summary>
    /// Draws in layers, later ones on top: grid, bars, skill line, block means, caption. The plot
    /// area is 696 by 240 units.
    /// </summary>
    public static string Chart(IReadOnlyList<LevelAuditResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        const int width = 760, height = 300, left = 48, bottom = 40, top = 20;
        var plotW = width - left - 16;
        var plotH = height - bottom - top;
        var rows = results.OrderBy(r => r.Level).ToList();
        // Keeps the divisions by n finite when there are no results; the chart then shows only its
        // grid, an empty line and the caption.
        var n = Math.Max(1, rows.Count);
        // Centre of slot i, counted by place in the sorted list and not by level number. With 20
        // rows a slot is 34.8 wide, so X(0) is 48 + 17.4 = 65.4.
        double X(double i) => left + ((i + 0.5) * plotW / n);
        // SVG's y axis points down, so the rate is flipped: 1 lands at 20, 0.25 at 200 and 0 at
        // 260.
        double Y(double rate) => top + (plotH * (1 - rate));
        var svg = new StringBuilder();
        svg.AppendLine(Invariant($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{height}\" viewBox=\"0 0 {width} {height}\" font-family=\"DejaVu Sans, sans-serif\" font-size=\"11\">"));
        svg.AppendLine(Invariant($"<rect width=\"{width}\" height=\"{height}\" fill=\"#ffffff\"/>"));
        foreach (var tick in new[] { 0, 0.25, 0.5, 0.75, 1 })
        {
            svg.AppendLine(Invariant($"<line x1=\"{left}\" y1=\"{Y(tick):0.0}\" x2=\"{left + plotW}\" y2=\"{Y(tick):0.0}\" stroke=\"#dddddd\"/>"));
            svg.AppendLine(Invariant($"<text x=\"{left - 6}\" y=\"{Y(tick) + 4:0.0}\" text-anchor=\"end\" fill=\"#555555\">{tick * 100:0}%</text>"));
        }

        // A bar fills 70% of its slot, leaving a gap to its neighbours.
        var bar = plotW / (double)n * 0.7;
        for (var i = 0; i < rows.Count; i++)
        {
            var rate = rows[i].RandomWinRate;
            // Orange marks a level with any verdict line, even when its random win rate is fine.
            var fill = rows[i].Verdict.Count == 0 ? "#7cb8e8" : "#e8a87c";
            svg.AppendLine(Invariant($"<rect x=\"{X(i) - (bar / 2):0.0}\" y=\"{Y(rate):0.0}\" width=\"{bar:0.0}\" height=\"{plotH * rate:0.0}\" fill=\"{fill}\"><title>level {rows[i].Level}: random {rate * 100:0.#}%, skill {rows[i].SkillCeiling * 100:0.#}%</title></rect>"));
            // Labels the first row and then each fifth, so the numbers don't run into each other.
            if ((i + 1) % 5 == 0 || i == 0)
            {
                svg.AppendLine(Invariant($"<text x=\"{X(i):0.0}\" y=\"{top + plotH + 14}\" text-anchor=\"middle\" fill=\"#555555\">{rows[i].Level}</text>"));
            }
        }

        var skill = string.Join(' ', rows.Select((r, i) => Invariant($"{X(i):0.0},{Y(r.SkillCeiling):0.0}")));
        svg.AppendLine($"<polyline points=\"{skill}\" fill=\"none\" stroke=\"#3a7d44\" stroke-width=\"1.5\"/>");
        // Cuts blocks by position, as AuditGates.BlockMeans does, so the red lines match the means
        // in the table. The last block may be shorter.
        for (var b = 0; b < rows.Count; b += AuditGates.Block)
        {
            var block = rows.Skip(b).Take(AuditGates.Block).ToList();
            var mean = block.Average(r => r.RandomWinRate);
            // Half a slot is added at either end so the line covers its bars fully: with 20 rows
            // the first block runs from 48 to 396.
            var x1 = X(b) - (plotW / (double)n / 2);
            var x2 = X(b + block.Count - 1) + (plotW / (double)n / 2);
            svg.AppendLine(Invariant($"<line x1=\"{x1:0.0}\" y1=\"{Y(mean):0.0}\" x2=\"{x2:0.0}\" y2=\"{Y(mean):0.0}\" stroke=\"#d9534f\" stroke-width=\"2.5\"/>"));
            svg.AppendLine(Invariant($"<text x=\"{(x1 + x2) / 2:0.0}\" y=\"{Y(mean) - 5:0.0}\" text-anchor=\"middle\" fill=\"#d9534f\">{mean * 100:0}%</text>"));
        }

        svg.AppendLine(Invariant($"<text x=\"{left + (plotW / 2)}\" y=\"{height - 8}\" text-anchor=\"middle\" fill=\"#333333\">level (bars: random win rate, orange where a gate is missed; green: skill ceiling; red: block means)</text>"));
        svg.AppendLine("</svg>");
        return svg.ToString();
    }

    /// <summary>
    /// The range is worked out from the place of the mean, so index 1 reads 11-20. That fits levels
    /// numbered from 1 without gaps.
    /// </summary>
    private static string Blocks(IReadOnlyList<double> means) =>
        string.Join("; ", means.Select((mean, b) => $"{(b * AuditGates.Block) + 1}-{(b + 1) * AuditGates.Block}: {AuditGates.Percent(mean)}"));

    /// <summary>
    /// A bare pipe would end the Markdown cell and shift the columns after it.
    /// </summary>
    private static string Cell(string text) => text.Replace("|", "\\|", StringComparison.Ordinal);

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is set. With a decimal
    /// comma, the coordinates in the SVG would be misread.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
