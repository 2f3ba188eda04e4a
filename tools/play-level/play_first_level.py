#!/usr/bin/env python3
"""Plays the first level of a fresh game in a real window with the real X pointer, and checks that the win was
recorded.

Starts the game under its own Xvfb display with a new data folder at a known window size, waits for the log line
that the game scene started its level, reads the first level's file (Content/LevelDraw/LevelDraw_<id>.json: the
tip line holds the reference stroke), converts the stroke to window pixels (the 1080 x 1920 reference canvas is
letterboxed into the window; the camera shows 5 world units above and below its centre; 192 canvas units make
one world unit; the level root sits at the centre of the play area; game_window.py beside it holds the geometry),
drags the X pointer along it with xdotool, then checks that analytics.jsonl holds the stage success event and
that save.json's level number moved on.

Usage: tools/play-level/play_first_level.py [--window 540x960] [--keep]
Needs: python3, Xvfb, xdotool, the .NET SDK. Exit code 0 when the level was won.
"""
import argparse
import os
import shutil
import sys
import tempfile
import time

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import game_window as gw  # noqa: E402


def log(message):
    print("play_first_level: " + message, flush=True)


def play(width, height, data_dir):
    level_id = gw.level_list()[0]
    kind, stroke = gw.solution(level_id)
    if kind != "draw":
        raise gw.Failure(f"the first level (id {level_id}) is not a draw level")
    pixels = gw.densify([gw.level_to_window(p, width, height) for p in stroke], step=6)
    log(f"level {level_id}: {len(stroke)} stroke points, {len(pixels)} pointer moves in a {width}x{height} window")

    log("building the game")
    gw.build_game()
    with gw.GameWindow(width, height, data_dir=data_dir, log=log, start_seconds=240) as w:
        w.check_size(width, height)
        # Let the level's opening settle (panel, guide) before the stroke.
        time.sleep(1.0)

        start_level = w.saved_level() or 1
        w.drag(pixels)

        gw.wait_for(lambda: w.events("stage_success"), 20, "the stage success event in analytics.jsonl")
        success = w.events("stage_success")[-1]
        gw.wait_for(lambda: (w.saved_level() or 0) == start_level + 1, 10, "save.json's level number to move on")
        log(f"won: stage_success {success.get('parameters')} recorded, saved level number {w.saved_level()}")


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--window", default="540x960", help="window size WxH (default 540x960)")
    parser.add_argument("--keep", action="store_true", help="keep the data folder and print its path")
    args = parser.parse_args()
    width, height = (int(v) for v in args.window.lower().split("x"))

    data_dir = tempfile.mkdtemp(prefix="sketchmend-play-")
    try:
        gw.require_tools("Xvfb", "xdotool", "dotnet")
        play(width, height, data_dir)
    except gw.Failure as failure:
        log("FAILED: " + str(failure))
        sys.exit(1)
    finally:
        if args.keep:
            log(f"data folder kept: {data_dir}")
        else:
            shutil.rmtree(data_dir, ignore_errors=True)


if __name__ == "__main__":
    main()
