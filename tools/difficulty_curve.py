#!/usr/bin/env python3
"""Measures every level with `solve` (the same tries and seed for each) and rewrites the difficulty
table in docs/levels.md and the chart docs/difficulty-curve.svg.

    tools/difficulty_curve.py [--tries K] [--seed S] [--from JSONL]

Run from the repository; it publishes the program (native code) into a temporary folder first.
--from reuses solve lines saved by an earlier run (one JSON line per level) instead of playing again;
every run also saves its lines to docs/difficulty-curve.jsonl so the table can be redrawn without
replaying.
"""
import argparse
import json
import pathlib
import subprocess
import sys
import tempfile

ROOT = pathlib.Path(__file__).resolve().parent.parent
LEVELS = ROOT / "src" / "EggShelter.Game" / "Levels" / "Files"
DOC = ROOT / "docs" / "levels.md"
CHART = ROOT / "docs" / "difficulty-curve.svg"
SAVED = ROOT / "docs" / "difficulty-curve.jsonl"
BEGIN = "<!-- difficulty table: made by tools/difficulty_curve.py -->"
END = "<!-- end of difficulty table -->"
PLAIN_TERRAIN = {"ground", "platform", "platform_small", "block_square", "block_long", "block_wide", "block_tall",
                 "block_small", "plank", "lever_base"}


def hazards(level):
    """The level's threats: its cloud and guns, and every kind of piece that is not plain terrain."""
    found = []
    guns = len(level.get("cloud", {}).get("guns", []))
    found.append(f"cloud, {guns} gun{'s' if guns != 1 else ''}")

    def walk(node, inside_drops):
        if isinstance(node, dict):
            kind = node.get("kind")
            if isinstance(kind, str) and not inside_drops and kind not in PLAIN_TERRAIN and kind not in found:
                found.append(kind)
            for key, value in node.items():
                walk(value, inside_drops or key == "dropItems")
        elif isinstance(node, list):
            for value in node:
                walk(value, inside_drops)

    for key, value in level.items():
        if key not in ("cloud", "eggs"):
            walk(value, key == "dropItems")
    return found


def solve_all(files, tries, seed):
    # The native build: its worker processes start in milliseconds, so the curve takes a third of the time.
    with tempfile.TemporaryDirectory() as published:
        subprocess.run(["dotnet", "publish", str(ROOT / "src" / "EggShelter"), "-c", "Release", "-nologo", "-v", "quiet",
                        "-o", published], check=True)
        return solve_each(pathlib.Path(published) / "EggShelter", len(files), tries, seed)


def solve_each(program, count, tries, seed):
    results = []
    for number in range(1, count + 1):
        print(f"difficulty_curve: level {number}/{count}", file=sys.stderr)
        out = subprocess.run(
            [str(program), "solve", "--level", str(number), "--tries", str(tries), "--seed", str(seed)],
            check=True, stdout=subprocess.PIPE, text=True).stdout
        results.append(json.loads(out.strip().splitlines()[-1]))
    return results


def chart(rows):
    width, height, left, bottom, top = 760, 300, 48, 40, 20
    plot_w, plot_h = width - left - 16, height - bottom - top
    n = len(rows)

    def x(i):
        return left + (i + 0.5) * plot_w / n

    def y(rate):
        return top + plot_h * (1 - rate)

    parts = [f'<svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height}" viewBox="0 0 {width} {height}" font-family="DejaVu Sans, sans-serif" font-size="11">',
             f'<rect width="{width}" height="{height}" fill="#ffffff"/>']
    for tick in (0, 0.25, 0.5, 0.75, 1):
        parts.append(f'<line x1="{left}" y1="{y(tick):.1f}" x2="{left + plot_w}" y2="{y(tick):.1f}" stroke="#dddddd"/>')
        parts.append(f'<text x="{left - 6}" y="{y(tick) + 4:.1f}" text-anchor="end" fill="#555555">{int(tick * 100)}%</text>')
    bar = plot_w / n * 0.7
    for i, row in enumerate(rows):
        rate = row["winRate"]
        parts.append(f'<rect x="{x(i) - bar / 2:.1f}" y="{y(rate):.1f}" width="{bar:.1f}" height="{plot_h * rate:.1f}" fill="#7cb8e8"><title>level {i + 1}: {rate:.1%}</title></rect>')
        if (i + 1) % 5 == 0 or i == 0:
            parts.append(f'<text x="{x(i):.1f}" y="{top + plot_h + 14}" text-anchor="middle" fill="#555555">{i + 1}</text>')
    for block in range(0, n, 10):
        chunk = rows[block:block + 10]
        mean = sum(r["winRate"] for r in chunk) / len(chunk)
        x1, x2 = x(block) - plot_w / n / 2, x(block + len(chunk) - 1) + plot_w / n / 2
        parts.append(f'<line x1="{x1:.1f}" y1="{y(mean):.1f}" x2="{x2:.1f}" y2="{y(mean):.1f}" stroke="#d9534f" stroke-width="2.5"/>')
        parts.append(f'<text x="{(x1 + x2) / 2:.1f}" y="{y(mean) - 5:.1f}" text-anchor="middle" fill="#d9534f">{mean:.0%}</text>')
    parts.append(f'<text x="{left + plot_w / 2}" y="{height - 8}" text-anchor="middle" fill="#333333">level (bars: random-play win rate; red: mean of each block of ten)</text>')
    parts.append("</svg>")
    return "\n".join(parts) + "\n"


def table(rows, levels, tries, seed):
    lines = [BEGIN, "",
             f"Measured by `solve --tries {tries} --seed {seed}` on every level; the win rate is the share of random",
             "drop lists that win, the margin how far the most delicate drop of the solver's best win may move",
             "either way and still win.", "",
             "| level | name | hazards | win rate | margin |", "|---:|---|---|---:|---:|"]
    for i, (row, level) in enumerate(zip(rows, levels)):
        lines.append(f"| {i + 1} | {level.get('name', '')} | {', '.join(hazards(level))} | {row['winRate']:.1%} | {row['margin']:.2f} |")
    means = []
    for block in range(0, len(rows), 10):
        chunk = rows[block:block + 10]
        means.append(f"{block + 1}-{block + len(chunk)}: {sum(r['winRate'] for r in chunk) / len(chunk):.1%}")
    lines += ["", "Block means: " + "; ".join(means) + ".", "", "![Difficulty curve](difficulty-curve.svg)", "", END]
    return "\n".join(lines)


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--tries", type=int, default=400)
    parser.add_argument("--seed", type=int, default=1)
    parser.add_argument("--from", dest="saved", type=pathlib.Path)
    args = parser.parse_args()
    files = sorted(LEVELS.glob("level-*.json"))
    levels = [json.loads(f.read_text()) for f in files]
    if args.saved:
        rows = [json.loads(line) for line in args.saved.read_text().splitlines() if line.strip()]
    else:
        rows = solve_all(files, args.tries, args.seed)
        SAVED.write_text("".join(json.dumps(r) + "\n" for r in rows))
    if len(rows) != len(levels):
        sys.exit(f"difficulty_curve: {len(rows)} solve lines for {len(levels)} levels")
    CHART.write_text(chart(rows))
    doc = DOC.read_text()
    block = table(rows, levels, args.tries, args.seed)
    if BEGIN in doc:
        doc = doc[:doc.index(BEGIN)] + block + doc[doc.index(END) + len(END):]
    else:
        doc = doc.rstrip("\n") + "\n\n## Difficulty\n\n" + block + "\n"
    DOC.write_text(doc)


if __name__ == "__main__":
    main()
