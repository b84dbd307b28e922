#!/usr/bin/env python3
"""Times the window's start: from launching the game to its first frame on screen.

Run it on a display (or under xvfb-run -a -s "-screen 0 1280x1024x24 -noreset"). Each build given is started
RUNS times with a warm picture cache and RUNS times with an empty one, the builds taking turns so that they
share the machine's conditions. Two figures per start:

  game  the game's own figure from logs/debug.log ("first frame on screen N ms after the start"): from the
        game process's start to its first frame;
  wall  from launching the command to that line appearing in the log (for `dotnet run` this includes the
        SDK's build check).

Under each build, the median time at which the game reached each step of its start (the debug log's
"Start: steps reached ..." line; builds without that line show only the two figures).

Usage: measure.py [--runs N] [--window WxH] [--frames N] [--keep DIR] BUILD [BUILD ...]
  BUILD is LABEL=run:REPO   `dotnet run --project REPO/src/Oskelund.Desktop --` (build REPO first)
        or LABEL=exe:FILE   a built or published Oskelund executable
"""
import argparse
import os
import re
import shutil
import statistics
import subprocess
import sys
import tempfile
import time

FIRST_FRAME = re.compile(r"Window: first frame on screen (\d+) ms after the start")
STEPS = re.compile(r"^Start: steps reached (.*) ms after the process started")


def command(build, args):
    kind, _, where = build.partition(":")
    if kind == "run":
        return ["dotnet", "run", "--project", os.path.join(where, "src", "Oskelund.Desktop"), "--"] + args
    if kind == "exe":
        return [where] + args
    sys.exit(f"measure.py: a build is run:REPO or exe:FILE, not '{build}'")


def one_start(build, cache, window, frames, work):
    data = tempfile.mkdtemp(prefix="data-", dir=work)
    log = os.path.join(data, "logs", "debug.log")
    env = dict(os.environ, XDG_CACHE_HOME=cache)
    args = ["--window", window, "--data-dir", data, "--frames", str(frames)]
    started = time.perf_counter()
    process = subprocess.Popen(command(build, args), env=env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    game = wall = None
    while game is None:
        if os.path.exists(log):
            with open(log, encoding="utf-8", errors="replace") as f:
                m = FIRST_FRAME.search(f.read())
            if m:
                wall = (time.perf_counter() - started) * 1000.0
                game = int(m.group(1))
                break
        if process.poll() is not None:
            break
        time.sleep(0.002)
    code = process.wait()
    steps = {}
    if os.path.exists(log):
        with open(log, encoding="utf-8", errors="replace") as f:
            for line in f:
                s = STEPS.match(line.strip())
                if s:
                    for part in s.group(1).split(", "):
                        name, _, at = part.rpartition(" ")
                        steps[name] = int(at)
    shutil.rmtree(data, ignore_errors=True)
    if game is None:
        print(f"  {build}: no first frame (exit {code})", file=sys.stderr)
    return game, wall, steps


def main():
    p = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    p.add_argument("--runs", type=int, default=10)
    p.add_argument("--window", default="540x960")
    p.add_argument("--frames", type=int, default=3)
    p.add_argument("--keep", help="a folder for the runs' caches and data (default: a temporary one)")
    p.add_argument("builds", nargs="+")
    a = p.parse_args()
    builds = [b.partition("=") for b in a.builds]
    work = a.keep or tempfile.mkdtemp(prefix="oskelund-start-")
    os.makedirs(work, exist_ok=True)
    results = {(label, mode): [] for label, _, _ in builds for mode in ("warm", "cold")}
    for label, _, build in builds:
        # One start first: it fills the warm cache and lets the SDK finish any build it still owes.
        one_start(build, os.path.join(work, "cache-" + label), a.window, a.frames, work)
    for i in range(a.runs):
        for mode in ("warm", "cold"):
            for label, _, build in builds:
                cache = os.path.join(work, ("cache-" if mode == "warm" else "cold-") + label)
                if mode == "cold":
                    shutil.rmtree(cache, ignore_errors=True)
                r = one_start(build, cache, a.window, a.frames, work)
                if r[0] is not None:
                    results[(label, mode)].append(r)
        print(f"round {i + 1}/{a.runs}, load average {os.getloadavg()[0]:.1f}", file=sys.stderr)

    print(f"load average at the end: {' '.join(f'{x:.1f}' for x in os.getloadavg())}")
    print(f"{'build':<12} {'cache':<5} {'n':>3} {'game median':>12} {'game min-max':>14} {'wall median':>12}")
    for (label, mode), rs in results.items():
        if not rs:
            print(f"{label:<12} {mode:<5} {0:>3}")
            continue
        games = [r[0] for r in rs]
        walls = [r[1] for r in rs]
        print(f"{label:<12} {mode:<5} {len(rs):>3} {statistics.median(games):>9.0f} ms {min(games):>6}-{max(games):<5} ms"
              f" {statistics.median(walls):>9.0f} ms")
        names = []
        for r in rs:
            names += [n for n in r[2] if n not in names]
        for n in names:
            vals = [r[2][n] for r in rs if n in r[2]]
            print(f"{'':<18} {statistics.median(vals):>6.0f} ms  {n} reached (median)")
    if not a.keep:
        shutil.rmtree(work, ignore_errors=True)


if __name__ == "__main__":
    main()
