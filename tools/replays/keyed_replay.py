#!/usr/bin/env python3
"""Writes the keyboard and gamepad replays from a pointer replay.

Usage, from the repository root after `dotnet build`:

    python3 tools/replays/keyed_replay.py keyboard pad

writes tests/replays/keyboard.replay and tests/replays/gamepad.replay from tests/replays/tutorial.replay,
playing the game's headless executable to find where the cell cursor stands. Options:

    --source FILE   the pointer replay to translate (default tests/replays/tutorial.replay)
    --output FILE   where to write it (default tests/replays/keyboard.replay or gamepad.replay; only with
                    one device named)
    --exe FILE      the headless executable (default the Debug build of src/Oskelund.Desktop)

What becomes of each action of the source:

- `click NAME` becomes `focus NAME` and `key Enter` (the pad: `pad-focus NAME` and `pad A`): the focus ring
  is moved by name, so a button that moves on screen does not change the replay.
- `tap-cell X Y` and `drag-cell X1 Y1 X2 Y2` move the cell cursor with the arrows (the pad: the d-pad, after
  one touch of the stick) and press Space (the pad: X to tap, A to pick up and put down). How many arrows
  reach a cell depends on where the cursor stands, so the script is played up to that point on a fresh data
  folder and the state dump's `keys` section read; the cursor's arrival is checked the same way.
- `wait`, `frames`, `key`, `hold-key`, `pad`, `stick`, `focus`, `pad-focus`, `clock`, `pause`, `resume`,
  `screenshot`, `dump`, comments and blank lines are kept as they are (the source's `quit` is left out: each
  replay ends with its own); any other action (`tap`, `drag`, `press-cell`, `wheel`, `story`, ...) cannot be
  played by keys or a pad and stops the tool (exit 2), as does a source without the place its replay ends.

Each device cuts the source where its replay ends: the keyboard after the collection that ends the guided
minutes, the pad after the purchase of area 2, whose finished-mission popup B then closes. At the end the
whole written replay is played once more and must run to its end (exit 0). The tool exits 1 when the
game does not go where the source says (a cursor that cannot reach its cell, a run that fails).
"""

import argparse
import json
import os
import shutil
import subprocess
import sys
import tempfile
from pathlib import Path

ROOT = Path(__file__).resolve().parents[2]
COLUMN = 30  # where a trailing comment starts, as in the hand-written replays


class Stop(Exception):
    """The game did not go where the source says."""


class Preset:
    def __init__(self, name, output, header, stop_after, ending, pad):
        self.name, self.output, self.header, self.stop_after, self.ending, self.pad = name, output, header, stop_after, ending, pad


COMMAND = "python3 tools/replays/keyed_replay.py keyboard pad"


KEYBOARD = Preset(
    "keyboard",
    "tests/replays/keyboard.replay",
    [
        "A first start with every switch at its shipped value, played with the keyboard alone: no click, tap or",
        "drag anywhere. `focus NAME` presses Tab until the focus ring is round the button a player looks for, and",
        "Enter presses it; the arrows move the cell cursor (Up is +x, Down -x, Left +y, Right -y on the town's",
        "cells; the first arrow only shows where the cursor stands), and Space presses what stands under it: what",
        "cannot be carried is tapped at once, what can is picked up, and a second Space puts it down (where it was,",
        "that is a tap; over two like it, a merge). The terms, the introduction, the dialogues of sets 0 to 4 and",
        "all nine guided steps, to the wheat mission whose collection ends the tutorial; the quit saves the town.",
        "Played by KeyboardAndGamepadReplayTests on the headless executable and by .ci/run.",
    ],
    ["click MissionPanelItem_Mission_4_1", "click MissionFinishedCollectButton"],
    [],
    pad=False,
)

PAD = Preset(
    "pad",
    "tests/replays/gamepad.replay",
    [
        "A first start with every switch at its shipped value, played with a gamepad alone: no click, tap, drag or",
        "key anywhere. `pad-focus NAME` presses the right shoulder until the focus ring is round the button a player",
        "looks for, and A presses it; the stick (here once, up and to the right) and the d-pad move the cell cursor",
        "(up is +x, down -x, left +y, right -y on the town's cells; the first move only shows where the cursor",
        "stands); A picks up what stands under the cursor and, after a move, puts it down (over two like it, a",
        "merge); X taps it. The terms, the introduction and the guided steps through two merges, the dirt and the",
        "wind to the purchase of area 2; then B closes the finished-mission popup of that purchase. Played by",
        "KeyboardAndGamepadReplayTests on the headless executable and by .ci/run.",
    ],
    ["click AreaUnlockBuyButton"],
    [
        "# Buying the area is set 3's main mission; B closes its finished popup (closing collects it too).",
        "pad B",
        "wait 2",
    ],
    pad=True,
)

PRESETS = {"keyboard": KEYBOARD, "pad": PAD}

# Actions copied as they are; click, tap-cell and drag-cell are translated, and any other cannot be.
KEPT = {"wait", "frames", "key", "hold-key", "pad", "stick", "focus", "pad-focus", "dump", "quit", "clock", "pause", "resume", "screenshot"}


def with_comment(code, comment):
    return code.ljust(COLUMN) + "# " + comment if comment else code


class Game:
    """Plays a script prefix headless on a fresh data folder and returns its state dump."""

    def __init__(self, exe, work):
        self.exe, self.work, self.runs = exe, Path(work), 0

    def play(self, lines, dump=True):
        self.runs += 1
        data = self.work / ("data%d" % self.runs)
        script = self.work / "prefix.replay"
        out = self.work / "state.json"
        if out.exists():
            out.unlink()
        # The dump is named relative to the work folder the game runs in: a replay's words split at spaces.
        body = list(lines) + (["dump " + out.name] if dump else []) + ["quit"]
        script.write_text("\n".join(body) + "\n", encoding="utf-8")
        env = {k: v for k, v in os.environ.items() if k not in ("DISPLAY", "WAYLAND_DISPLAY")}
        # The arguments go to the program as a list, never through a shell.
        run = subprocess.run(
            [str(self.exe), "--headless", "--data-dir", str(data), "--seed", "7", "--replay", str(script)],
            capture_output=True, text=True, env=env, cwd=self.work, check=False)
        shutil.rmtree(data, ignore_errors=True)
        if run.returncode != 0:
            raise Stop("the game ended with exit %d:\n%s%s" % (run.returncode, run.stdout[-2000:], run.stderr[-2000:]))
        return json.loads(out.read_text(encoding="utf-8")) if dump else None


class Translator:
    def __init__(self, preset, game):
        self.p, self.game, self.out = preset, game, []

    def keys(self):
        return self.game.play(self.out)["keys"]

    def emit(self, code, comment=None):
        self.out.append(with_comment(code, comment))

    def step(self, direction):
        if self.p.pad:
            self.emit("pad Dpad" + direction)
        else:
            self.emit("key " + direction)

    def move_to(self, x, y):
        k = self.keys()
        if k["cursor"] is None:
            if self.p.pad:
                self.emit("stick 0.7 -0.7 0.1", "the stick up and to the right: the cursor shows where it stands")
            else:
                self.emit("key Up", "the cursor shows where it stands")
            k = self.keys()
            if k["cursor"] is None:
                raise Stop("the cursor did not show on its first move")
        # A step onto a cloud goes on beyond it, so the steps are counted again until the cursor is there.
        for _ in range(3):
            cx, cy = k["cursor"]["x"], k["cursor"]["y"]
            if (cx, cy) == (x, y):
                return k
            dx, dy = x - cx, y - cy
            for _ in range(abs(dx)):
                self.step("Up" if dx > 0 else "Down")
            for _ in range(abs(dy)):
                self.step("Left" if dy > 0 else "Right")
            k = self.keys()
        raise Stop("the cursor stands on (%d, %d), not on (%d, %d)" % (k["cursor"]["x"], k["cursor"]["y"], x, y))

    def action(self, raw):
        code, _, comment = raw.partition("#")
        words = code.split()
        comment = comment.strip() or None
        verb = words[0].lower()
        if verb == "click" and len(words) == 2:
            name = words[1]
            if self.p.pad:
                self.emit("pad-focus " + name, comment)
                self.emit("pad A")
            else:
                self.emit("focus " + name, comment)
                self.emit("key Enter")
        elif verb == "tap-cell" and len(words) == 3:
            x, y = int(words[1]), int(words[2])
            self.move_to(x, y)
            if self.p.pad:
                self.emit("pad X", comment or "tap (%d, %d)" % (x, y))
                return
            self.emit("key Space", comment or "tap (%d, %d)" % (x, y))
            if self.keys()["cursor"]["holding"]:
                # What can be carried is picked up by Space; a second Space puts it down where it was: a tap.
                self.out[-1] = with_comment("key Space", "pick up (%d, %d) ..." % (x, y))
                self.emit("key Space", "... and put it down where it was: a tap")
        elif verb == "drag-cell" and len(words) in (5, 6):
            a, b, c, d = map(int, words[1:5])
            press = "pad A" if self.p.pad else "key Space"
            self.move_to(a, b)
            self.emit(press, comment or "pick up (%d, %d)" % (a, b))
            self.move_to(c, d)
            self.emit(press, "put it down on (%d, %d)" % (c, d))
        elif verb in KEPT:
            self.out.append(raw)
        else:
            raise ValueError("'%s' cannot be played with keys or a pad" % code.strip())


def cut(lines, stop_after):
    """The source up to the last of stop_after's actions, found in that order, and the waits after it."""
    at = 0
    for wanted in stop_after:
        for i in range(at, len(lines)):
            if lines[i].split("#")[0].split() == wanted.split():
                at = i
                break
        else:
            raise ValueError("the source has no '%s' where this replay should end" % wanted)
        at += 1
    while at < len(lines) and lines[at].split("#")[0].split()[:1] == ["wait"]:
        at += 1
    return lines[:at]


def translate(preset, source, exe, output):
    lines = source.read_text(encoding="utf-8").splitlines()
    # The source's own header says what it plays; the written replay has its own.
    while lines and lines[0].startswith("#"):
        lines.pop(0)
    with tempfile.TemporaryDirectory(prefix="keyed-replay-") as work:
        game = Game(exe, work)
        t = Translator(preset, game)
        for raw in cut(lines, preset.stop_after):
            code = raw.split("#")[0].split()
            if not code:
                t.out.append(raw)
            elif code[0].lower() != "quit":
                t.action(raw)
        t.out.extend(preset.ending)
        t.out.append("quit")
        body = ["# " + h for h in preset.header]
        body.append("# Written from %s, with its twin, by `%s`" % (source.name, COMMAND))
        body.append("# after `dotnet build`; run it again when the cursor's way to a cell changes.")
        body.extend(t.out)
        game.play(body[:-1], dump=False)
        print("%s: %d lines, %d runs of the game" % (output, len(body), game.runs))
    # Written beside the output and moved over it: a link there is replaced, never written through.
    output.parent.mkdir(parents=True, exist_ok=True)
    fd, temp = tempfile.mkstemp(prefix=output.name + ".", dir=output.parent)
    try:
        with os.fdopen(fd, "w", encoding="utf-8") as f:
            f.write("\n".join(body) + "\n")
        os.replace(temp, output)
    except BaseException:
        os.unlink(temp)
        raise


def default_exe():
    found = sorted((ROOT / "src/Oskelund.Desktop/bin/Debug/net10.0").glob("*/Oskelund"))
    return found[0] if found else None


def main(argv):
    parser = argparse.ArgumentParser(description="Writes the keyboard and gamepad replays from a pointer replay.")
    parser.add_argument("devices", nargs="+", choices=sorted(PRESETS), help="keyboard, pad or both")
    parser.add_argument("--source", type=Path, default=ROOT / "tests/replays/tutorial.replay")
    parser.add_argument("--output", type=Path)
    parser.add_argument("--exe", type=Path)
    args = parser.parse_args(argv)
    if args.output is not None and len(args.devices) != 1:
        parser.error("--output goes with one device")
    exe = args.exe or default_exe()
    if exe is None or not exe.is_file():
        parser.error("no executable at %s: run `dotnet build` or give --exe" % (exe or "src/Oskelund.Desktop/bin/Debug"))
    if not args.source.is_file():
        parser.error("no source replay at %s" % args.source)
    try:
        for device in dict.fromkeys(args.devices):
            preset = PRESETS[device]
            translate(preset, args.source, exe.resolve(), args.output or ROOT / preset.output)
    except ValueError as e:
        print("keyed_replay: %s" % e, file=sys.stderr)
        return 2
    except Stop as e:
        print("keyed_replay: %s" % e, file=sys.stderr)
        return 1
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
