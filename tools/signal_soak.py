#!/usr/bin/env python3
"""Ends the game and the level editor with SIGTERM at random moments, many times, and checks that
nothing is lost: every run exits 0, no log holds an exception, the store stays whole and holds the
level the run started, the editor's unsaved changes are kept (and the level file left as it was).

    xvfb-run -a -s "-screen 0 1280x1024x24" tools/signal_soak.py PROGRAM [--rounds 200] [--jobs 4] [--seed 1]

PROGRAM is the built program (EggShelter.dll, run with dotnet, or the published executable). Prints
one line per failure and a closing figure line; exits 1 on any failure.
"""
import argparse
import json
import os
import pathlib
import random
import shutil
import signal
import sqlite3
import subprocess
import sys
import tempfile
import threading
import time
from concurrent.futures import ThreadPoolExecutor

ROOT = pathlib.Path(__file__).resolve().parent.parent
LEVELS = ROOT / "src" / "EggShelter.Game" / "Levels" / "Files"

EDITOR_TITLE = "^EggShelter level editor"


def command(program, *args):
    return (["dotnet", program] if program.endswith(".dll") else [program]) + list(args)


def find_window(pid, title, deadline):
    while time.monotonic() < deadline:
        found = subprocess.run(["xdotool", "search", "--all", "--onlyvisible", "--pid", str(pid), "--name", title],
                               capture_output=True, text=True)
        ids = found.stdout.split()
        if ids:
            return ids[-1]
        time.sleep(0.1)
    return None


def egg_pixel(level_file):
    """Where the level's first egg shows in the editor's 1280 x 960 window: 50 pixels a unit, the
    world's origin at (570, 448) (the field between the side panels, below the status line)."""
    x, y = json.loads(level_file.read_text())["eggs"][0]["position"]
    return round(570 + x * 50), round(448 - y * 50)


def drag(window, start, rng):
    x, y = start
    subprocess.run(["xdotool", "mousemove", "--window", window, str(x), str(y), "mousedown", "1"], capture_output=True)
    time.sleep(0.15)
    subprocess.run(["xdotool", "mousemove", "--window", window, str(x + rng.randint(40, 100)), str(y - rng.randint(0, 40))],
                   capture_output=True)
    time.sleep(0.15)
    subprocess.run(["xdotool", "mouseup", "1"], capture_output=True)


def stored_int(db, key):
    with sqlite3.connect(f"file:{db}?mode=ro", uri=True) as connection:
        if connection.execute("PRAGMA quick_check").fetchone()[0] != "ok":
            raise ValueError("the store is damaged")
        row = connection.execute("SELECT value FROM preferences WHERE key = ?", (key,)).fetchone()
        return None if row is None else row[0]


def one_round(program, home, rng, editing):
    """One run ended by SIGTERM at a random moment; returns (failures, kept) for the round."""
    levels = home / "levels"
    level = rng.randint(1, len(list(LEVELS.glob("level-*.json"))))
    args = ["--edit", str(level), "--levels", str(levels)] if editing else ["--level", str(level)]
    before = (levels / f"level-{level:02}.json").read_bytes() if editing else None
    unsaved = home / "unsaved-levels"
    kept_before = set(unsaved.glob("*")) if unsaved.is_dir() else set()
    log = home / "logs" / "game.log"
    log_size = log.stat().st_size if log.exists() else 0
    env = dict(os.environ, EGGSHELTER_HOME=str(home))
    game = subprocess.Popen(command(program, *args, "--quit-after", "120"), env=env,
                            stdout=subprocess.DEVNULL, stderr=subprocess.PIPE, text=True)
    failures = []
    window = find_window(game.pid, EDITOR_TITLE if editing else "^EggShelter$", time.monotonic() + 30)
    if window is None:
        failures.append("no window within 30 s")
    else:
        # Any moment of the first four seconds: starting, playing, or (in the editor) just after a drag.
        moment = time.monotonic() + rng.uniform(0.0, 4.0)
        if editing and moment - time.monotonic() > 1.5:
            time.sleep(1.0)
            drag(window, egg_pixel(levels / f"level-{level:02}.json"), rng)
        time.sleep(max(0.0, moment - time.monotonic()))
    game.send_signal(signal.SIGTERM)
    try:
        _, error = game.communicate(timeout=20)
    except subprocess.TimeoutExpired:
        game.kill()
        _, error = game.communicate()
        failures.append("did not end within 20 s of SIGTERM")
    if game.returncode != 0:
        failures.append(f"exit {game.returncode}: {error.strip()[:200]}")
    with open(log, "rb") as f:
        f.seek(log_size)
        tail = f.read().decode("utf-8", "replace")
    if "Exception" in tail or " lost: " in tail:
        failures.append("the log says: " + next(line for line in tail.splitlines() if "Exception" in line or " lost: " in line)[:200])
    kept = 0
    if editing:
        if (levels / f"level-{level:02}.json").read_bytes() != before:
            failures.append(f"level-{level:02}.json was changed without a save")
        new = (set(unsaved.glob("*")) if unsaved.is_dir() else set()) - kept_before
        if "had changes that were not saved" in error:
            if len(new) != 1:
                failures.append(f"changes were said kept, but {len(new)} new copies are in unsaved-levels")
            else:
                json.loads(new.pop().read_text())
                kept = 1
    else:
        try:
            if stored_int(home / "prefs.db", "lv") != level - 1:
                failures.append(f"the store does not hold the level started ({level - 1})")
        except (sqlite3.Error, ValueError) as e:
            failures.append(f"the store: {e}")
    return failures, kept


def worker(program, rounds, seed, results, lock):
    rng = random.Random(seed)
    home = pathlib.Path(tempfile.mkdtemp(prefix="eggshelter-soak-"))
    shutil.copytree(LEVELS, home / "levels")
    try:
        for _ in range(rounds):
            editing = rng.random() < 0.5
            failures, kept = one_round(program, home, rng, editing)
            with lock:
                results.append((editing, failures, kept))
                for failure in failures:
                    print(f"{'editor' if editing else 'game'} round {len(results)}: {failure}", flush=True)
    finally:
        shutil.rmtree(home, ignore_errors=True)


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("program")
    parser.add_argument("--rounds", type=int, default=200)
    parser.add_argument("--jobs", type=int, default=4)
    parser.add_argument("--seed", type=int, default=1)
    options = parser.parse_args()
    results, lock = [], threading.Lock()
    started = time.monotonic()
    shares = [options.rounds // options.jobs + (1 if i < options.rounds % options.jobs else 0) for i in range(options.jobs)]
    with ThreadPoolExecutor(options.jobs) as pool:
        for i, share in enumerate(shares):
            pool.submit(worker, options.program, share, options.seed * 1000 + i, results, lock)
    editor = sum(1 for editing, _, _ in results if editing)
    failed = sum(1 for _, failures, _ in results if failures)
    kept = sum(kept for _, _, kept in results)
    print(f"signal soak: {len(results)} SIGTERMs ({len(results) - editor} in play, {editor} while editing), "
          f"{len(results) - failed} ended well, {failed} failed, {kept} editor changes kept, "
          f"in {time.monotonic() - started:.0f} s")
    return 1 if failed or len(results) != options.rounds else 0


if __name__ == "__main__":
    sys.exit(main())
