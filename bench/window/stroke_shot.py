#!/usr/bin/env python3
"""Takes a screenshot of the first draw level with the player's stroke on it, for comparing edge quality.

Starts a build of the game under its own Xvfb (Mesa's software GL) with a new data folder, waits for the level,
drags the X pointer along most of the level's reference stroke as tools/play-level does, and while the button is
still held captures the window.

Usage: bench/window/stroke_shot.py OUT.png [--game-dll PATH] [--game-args=--msaa] [--window 540x960] [--stop 0.6]
Needs: python3, Xvfb, xdotool, ImageMagick, a build of the game.
"""
import argparse
import os
import sys
import time

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
sys.path.insert(0, os.path.join(ROOT, "tools", "play-level"))
import game_window as gw  # noqa: E402


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("out", help="PNG file to write")
    parser.add_argument("--game-dll", default=os.path.join(ROOT, "src", "App", "bin", "Release", "net10.0", "SketchMend.dll"))
    parser.add_argument("--game-args", default="", help="extra options for the game, as --game-args=--msaa")
    parser.add_argument("--window", default="540x960")
    parser.add_argument("--stop", type=float, default=0.6, help="part of the stroke drawn before the capture (default 0.6)")
    args = parser.parse_args()
    width, height = (int(v) for v in args.window.lower().split("x"))
    gw.require_tools("Xvfb", "xdotool", "import")
    gw.APP_DLL = os.path.abspath(args.game_dll)
    out = os.path.abspath(args.out)

    level_id = gw.level_list()[0]
    kind, stroke = gw.solution(level_id)
    if kind != "draw":
        raise gw.Failure(f"the first level (id {level_id}) is not a draw level")
    with gw.GameWindow(width, height, args=args.game_args.split(), log=lambda m: print("stroke_shot: " + m)) as w:
        # Let the level's opening settle (panel, guide) before the stroke.
        time.sleep(1.0)
        pixels = gw.densify([w.level_to_window(p) for p in stroke], 6)
        w.drag(pixels, hold_at=args.stop, on_hold=lambda: w.capture(out))


if __name__ == "__main__":
    main()
