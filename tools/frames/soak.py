#!/usr/bin/env python3
"""Plays the kinds town in the window for a while and logs the game's resident size once a minute.

Run it on a display (or under xvfb-run -a -s "-screen 0 1280x2000x24 -noreset"). The play is a seeded
script of taps on the town, pans, zooms, closes (Escape) and waits, written to a replay and played by the
window at real speed; the resident size (VmRSS of the game's own process) is read each minute.

Usage: soak.py [--minutes N] [--window WxH] [--seed S] BUILD
  BUILD is run:REPO (`dotnet run --no-build --project REPO/src/Oskelund.Desktop --`, build REPO first)
        or exe:FILE (a built or published Oskelund executable)
"""
import argparse
import os
import random
import shutil
import subprocess
import sys
import tempfile
import time

HERE = os.path.dirname(os.path.abspath(__file__))
REPO = os.path.dirname(os.path.dirname(HERE))
KINDS = os.path.join(REPO, "tests", "fixtures", "kinds", "saveData.game")


def command(build, args):
    kind, _, where = build.partition(":")
    if kind == "run":
        return ["dotnet", "run", "--no-build", "--project", os.path.join(where, "src", "Oskelund.Desktop"), "--"] + args
    if kind == "exe":
        return [where] + args
    sys.exit(f"soak.py: a build is run:REPO or exe:FILE, not '{build}'")


def script(minutes, width, height, seed):
    """About a minute of play per round: taps over the town, a pan there and back, a zoom in and out, Home.

    No Escape: with nothing open it opens the settings, and the next taps would switch full screen or the
    language, which changes what is measured."""
    rng = random.Random(seed)
    lines = ["# soak play, written by tools/frames/soak.py", "wait 3"]
    for _ in range(minutes * 5 // 4 + 2):
        for _ in range(12):
            x, y = rng.randint(width // 6, width * 5 // 6), rng.randint(height // 5, height * 4 // 5)
            lines += [f"tap {x} {y}", "wait 2.5"]
        cx, cy = width // 2, height // 2
        dx, dy = rng.randint(-width // 4, width // 4), rng.randint(-height // 5, height // 5)
        lines += [f"right-drag {cx} {cy} {cx + dx} {cy + dy} 0.6", "wait 2", f"right-drag {cx + dx} {cy + dy} {cx} {cy} 0.6", "wait 2"]
        lines += [f"wheel {cx} {cy} 2", "wait 2", f"wheel {cx} {cy} -2", "wait 2"]
        lines += ["key Home", "wait 12"]
    lines.append("quit")
    return "\n".join(lines) + "\n"


def rss_mib(pid):
    try:
        with open(f"/proc/{pid}/status") as f:
            for line in f:
                if line.startswith("VmRSS:"):
                    return int(line.split()[1]) / 1024.0
    except OSError:
        return None
    return None


def game_pid(process):
    """The game's own process: the one started, or under `dotnet run` its child running the desktop program."""
    if not isinstance(process.args, list) or process.args[:2] != ["dotnet", "run"]:
        return process.pid
    for entry in os.listdir("/proc"):
        if not entry.isdigit():
            continue
        try:
            with open(f"/proc/{entry}/stat") as f:
                parent = int(f.read().rsplit(")", 1)[1].split()[1])
            with open(f"/proc/{entry}/cmdline", "rb") as f:
                cmd = f.read().replace(b"\0", b" ")
        except (OSError, ValueError, IndexError):
            continue
        if parent == process.pid and b"Oskelund.Desktop" in cmd:
            return int(entry)
    return None


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--minutes", type=int, default=30)
    parser.add_argument("--window", default="540x960")
    parser.add_argument("--seed", type=int, default=20270104)
    parser.add_argument("build")
    options = parser.parse_args()
    width, height = (int(v) for v in options.window.split("x"))
    work = tempfile.mkdtemp(prefix="oskelund-soak-")
    try:
        data = os.path.join(work, "data")
        os.makedirs(data)
        shutil.copy(KINDS, os.path.join(data, "saveData.game"))
        replay = os.path.join(work, "soak.replay")
        with open(replay, "w") as f:
            f.write(script(options.minutes, width, height, options.seed))
        args = ["--window", options.window, "--data-dir", data, "--replay", replay]
        env = dict(os.environ, XDG_CACHE_HOME=os.path.join(work, "cache"))
        process = subprocess.Popen(command(options.build, args), env=env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        started = time.monotonic()
        pid = None
        print("minute  resident MiB", flush=True)
        for minute in range(1, options.minutes + 1):
            while time.monotonic() < started + 60 * minute:
                if process.poll() is not None:
                    sys.exit(f"soak.py: the game ended after {time.monotonic() - started:.0f} s with code {process.returncode}")
                pid = pid or game_pid(process)
                time.sleep(0.5)
            size = rss_mib(pid) if pid else None
            print(f"{minute:6d}  {size:.1f}" if size else f"{minute:6d}  (not found)", flush=True)
        process.terminate()
        process.wait(timeout=30)
        settings = os.path.join(data, "settings.json")
        if os.path.exists(settings):
            with open(settings) as f:
                print("settings at the end:", " ".join(f.read().split()), flush=True)
    finally:
        shutil.rmtree(work, ignore_errors=True)


if __name__ == "__main__":
    main()
