#!/usr/bin/env python3
"""Plays every level's winning and losing drop list from tests/fixtures/level-scripts.json through a
published (native) program and checks each ends as the fixture says, as the managed build's tests do.

    tools/check_native_build.py PROGRAM

Prints one line per mismatch and a summary; exits 1 on any mismatch.
"""
import json
import pathlib
import subprocess
import sys

ROOT = pathlib.Path(__file__).resolve().parent.parent
FIXTURE = ROOT / "tests" / "fixtures" / "level-scripts.json"


def play(program, level, scripts):
    """The outcome of each drop list, in order, from one simulate --batch process."""
    lines = "".join(",".join(str(x) for x in drops) + "\n" for drops in scripts)
    done = subprocess.run([program, "simulate", "--level", str(level), "--batch", "-"],
                          input=lines, capture_output=True, text=True, timeout=120)
    answers = [json.loads(line) for line in done.stdout.splitlines() if line.strip()]
    if done.returncode != 0 or len(answers) != len(scripts):
        return None, done.stderr.strip() or f"exit {done.returncode}"
    return [answer.get("outcome") for answer in answers], None


def main():
    if len(sys.argv) != 2:
        print(__doc__.strip(), file=sys.stderr)
        return 2
    program = sys.argv[1]
    fixture = json.loads(FIXTURE.read_text(encoding="utf-8"))
    checked = failed = 0
    for level, scripts in sorted(fixture.items(), key=lambda item: int(item[0])):
        expected = ["win", "loss"]
        outcomes, problem = play(program, int(level), [scripts["win"], scripts["loss"]])
        checked += len(expected)
        if outcomes != expected:
            failed += len(expected) if outcomes is None else sum(o != e for o, e in zip(outcomes, expected))
            print(f"native build: level {level}: expected {expected}, got {outcomes or problem}")
    print(f"native build: {checked - failed} of {checked} fixture attempts ended as expected")
    return 1 if failed else 0


if __name__ == "__main__":
    sys.exit(main())
