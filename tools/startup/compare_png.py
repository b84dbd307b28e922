#!/usr/bin/env python3
"""Compares two screenshots pixel by pixel: how many pixels differ and by how much (8-bit PNGs, no libraries).

Usage: compare_png.py A.png B.png
"""
import importlib.util
import os
import sys

# The one PNG reader of the repository is the CI's screenshot check; it reads the RGB and RGBA the game writes.
_check = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", ".ci", "check_screenshot.py")
_spec = importlib.util.spec_from_file_location("check_screenshot", _check)
_module = importlib.util.module_from_spec(_spec)
_spec.loader.exec_module(_module)


def read_png(path):
    try:
        return _module.read_png(path)
    except ValueError as problem:
        sys.exit(str(problem))


def main():
    if len(sys.argv) != 3:
        sys.exit(__doc__)
    wa, ha, ca, a = read_png(sys.argv[1])
    wb, hb, cb, b = read_png(sys.argv[2])
    if (wa, ha, ca) != (wb, hb, cb):
        print(f"different sizes: {wa}x{ha}x{ca} and {wb}x{hb}x{cb}")
        return 1
    differing, largest = 0, 0
    for ra, rb in zip(a, b):
        for x in range(wa):
            d = max(abs(ra[x * ca + c] - rb[x * ca + c]) for c in range(ca))
            if d:
                differing += 1
                largest = max(largest, d)
    print(f"{differing} of {wa * ha} pixels differ; the largest difference is {largest} of 255")
    return 0 if differing == 0 else 1


if __name__ == "__main__":
    sys.exit(main())
