#!/usr/bin/env python3
"""Measures the window frame: frames per second and the game's own work per frame, from --perf-log.

Run it on a display (or under xvfb-run -a -s "-screen 0 1280x2000x24 -noreset": the screen must be as
large as the window). Each scene is played once per build and round, the builds taking turns so that they
share the machine's conditions; the figures are the averages of the last 500 frames of each run.

Scenes (the replays beside this script): terms (a first start's terms screen), new-town (the new town after
the terms, the introduction and the first dialogue), held-drag (a house held over the next cell in the new
town), fixture-town (tests/fixtures/town), full-town (the fixture town with every cell of the grid filled, one
object in ten under a running countdown: a long game's town, made by full_town() below).

Columns: fps; update + lists (the game's own work: its frame and the world's and interface's draw lists,
the figure the frame goal is about); draw; present; commands (world pictures drawn in the frame).

Usage: measure.py [--window WxH] [--rounds N] [--scenes a,b] BUILD [BUILD ...]
  BUILD is LABEL=run:REPO   `dotnet run --project REPO/src/Oskelund.Desktop --` (build REPO first)
        or LABEL=exe:FILE   a built or published Oskelund executable
"""
import argparse
import csv
import importlib.util
import itertools
import json
import os
import shutil
import statistics
import subprocess
import sys
import tempfile

HERE = os.path.dirname(os.path.abspath(__file__))
REPO = os.path.dirname(os.path.dirname(HERE))
SCENES = ["terms", "new-town", "held-drag", "fixture-town", "full-town"]

_spec = importlib.util.spec_from_file_location("startup_measure", os.path.join(REPO, "tools", "startup", "measure.py"))
startup = importlib.util.module_from_spec(_spec)
_spec.loader.exec_module(startup)


def command(build, args):
    # A build is named the way the start-up script names it; its own `dotnet run` rebuilds, this one must not.
    line = startup.command(build, args)
    return line[:2] + ["--no-build"] + line[2:] if line[:2] == ["dotnet", "run"] else line


FIXTURE = os.path.join(REPO, "tests", "fixtures", "town", "saveData.game")

# The fixture town's kinds, cycled over the cells, and the countdown every tenth object stands under.
FULL_TOWN_KINDS = ["Apartment_1", "Apartment_3", "BurgerShop_2", "IceShop_3", "Coin_2", "Milk_1", "Wind_2", "Egg_2", "Energy_1",
                   "Product_Burger", "Apartment_2", "Coin_3", "Dollar_1", "Strawberry_1", "XP_1", "Apartment_4", "BurgerShop_4"]
FULL_TOWN_BLOCKED = {"GridObjectID": "Apartment_7", "IsTimerBlockerFinished": False, "TimerBlockerTimeLeft": 597.98, "TimerBlockerTimeState": 1}


def full_town(path):
    """Writes the full town's save to path: the fixture town (every area open) with all of the grid's cells filled."""
    with open(FIXTURE) as f:
        save = json.load(f)
    with open(os.path.join(REPO, "content", "grid", "UnlockedGridCells.csv"), newline="") as f:
        cells = sorted({(int(r["x"]), int(r["y"])) for r in csv.DictReader(f)}, key=lambda c: (c[1], c[0]))
    kinds = itertools.cycle(FULL_TOWN_KINDS)
    records = []
    for i, (x, y) in enumerate(cells):
        if i % 10 == 0:
            record = dict(FULL_TOWN_BLOCKED)
        else:
            record = {"GridObjectID": next(kinds), "IsTimerBlockerFinished": True, "TimerBlockerTimeLeft": 0.0, "TimerBlockerTimeState": 0}
        records.append({"GridObjectID": record.pop("GridObjectID"), "AnchorCellX": x, "AnchorCellY": y, **record})
    save["GridSaveData"]["GridObjectSaveDatas"] = records
    with open(path, "w") as f:
        json.dump(save, f, separators=(",", ":"))
    return len(records)


def play(build, scene, window):
    data = tempfile.mkdtemp(prefix="oskelund-frames-")
    try:
        if scene == "fixture-town":
            shutil.copy(FIXTURE, data)
        elif scene == "full-town":
            full_town(os.path.join(data, "saveData.game"))
        log = os.path.join(data, "perf.tsv")
        args = ["--window", window, "--data-dir", data, "--replay", os.path.join(HERE, scene + ".replay"), "--perf-log", log]
        done = subprocess.run(command(build, args), stdout=subprocess.DEVNULL, stderr=subprocess.PIPE, text=True)
        if done.returncode != 0 or not os.path.exists(log):
            sys.exit(f"measure.py: {scene} on {build} ended with {done.returncode}: {done.stderr.strip()[-400:]}")
        with open(log, newline="") as f:
            rows = list(csv.DictReader(f, delimiter="\t"))[-500:]
        mean = lambda k: statistics.fmean(float(r[k]) for r in rows)
        return {
            "fps": 1000.0 / mean("frame_ms"),
            "cpu": mean("update_ms") + mean("build_ms"),
            "draw": mean("draw_ms"),
            "present": mean("present_ms"),
            "commands": mean("commands"),
        }
    finally:
        shutil.rmtree(data, ignore_errors=True)


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--window", default="540x960")
    parser.add_argument("--rounds", type=int, default=1)
    parser.add_argument("--scenes", default=",".join(SCENES))
    parser.add_argument("builds", nargs="+")
    options = parser.parse_args()
    scenes = [s for s in options.scenes.split(",") if s]
    for s in scenes:
        if s not in SCENES:
            sys.exit(f"measure.py: no scene '{s}' (there are {', '.join(SCENES)})")
    builds = [b.partition("=") for b in options.builds]
    results = {}
    for _ in range(options.rounds):
        for scene in scenes:
            for label, _, build in builds:
                results.setdefault((scene, label), []).append(play(build, scene, options.window))
    print(f"{'scene':13} {'build':10} {'fps':>6} {'update+lists ms':>16} {'draw ms':>8} {'present ms':>11} {'commands':>9}   ({options.window}, {options.rounds} round(s), medians)")
    for scene in scenes:
        for label, _, _ in builds:
            runs = results[(scene, label)]
            med = lambda k: statistics.median(r[k] for r in runs)
            print(f"{scene:13} {label:10} {med('fps'):6.1f} {med('cpu'):16.3f} {med('draw'):8.2f} {med('present'):11.2f} {med('commands'):9.0f}")


if __name__ == "__main__":
    main()
