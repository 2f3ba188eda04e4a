#!/usr/bin/env python3
"""Takes a screenshot of the first draw level with the player's stroke on it, for comparing edge quality.

Starts a build of the game under its own Xvfb (Mesa's software GL) with a new data folder, waits for the level,
drags the X pointer along the level's reference stroke as tools/play-level does, and while the button is still
held captures the window with ImageMagick's `import`.

Usage: bench/window/stroke_shot.py OUT.png [--game-dll PATH] [--game-args=--msaa] [--window 540x960] [--stop 0.6]
Needs: python3, Xvfb, xdotool, ImageMagick, a Release build of the game.
"""
import argparse
import json
import os
import shutil
import subprocess
import sys
import tempfile
import time

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
sys.path.insert(0, os.path.join(ROOT, "tools", "play-level"))
import play_first_level as play  # noqa: E402


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("out", help="PNG file to write")
    parser.add_argument("--game-dll", default=os.path.join(ROOT, "src", "App", "bin", "Release", "net10.0", "SketchMend.dll"))
    parser.add_argument("--game-args", default="", help="extra options for the game, as --game-args=--msaa")
    parser.add_argument("--window", default="540x960")
    parser.add_argument("--stop", type=float, default=0.6, help="part of the stroke drawn before the capture (default 0.6)")
    args = parser.parse_args()
    width, height = (int(v) for v in args.window.lower().split("x"))
    level_id = play.first_level_id()
    with open(os.path.join(play.CONTENT, "LevelDraw", f"LevelDraw_{level_id}.json"), encoding="utf-8") as f:
        stroke = play.find_tip_line(json.load(f))
    pixels = play.densify([play.to_window(p, width, height) for p in stroke], step=6)
    pixels = pixels[:max(2, int(len(pixels) * args.stop))]
    data_dir = tempfile.mkdtemp(prefix="sketchmend-shot-")
    display = play.free_display()
    env = dict(os.environ, DISPLAY=display, LIBGL_ALWAYS_SOFTWARE="1")
    os.environ["DISPLAY"] = display
    xvfb = subprocess.Popen(["Xvfb", display, "-screen", "0", "1280x1024x24", "-nolisten", "tcp"],
                            stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    game = None
    try:
        play.wait_for(lambda: os.path.exists("/tmp/.X11-unix/X" + display[1:]), 20, "the X server")
        game = subprocess.Popen(["dotnet", args.game_dll, "--data-dir", data_dir, "--window", args.window] + args.game_args.split(),
                                env=env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        log_file = os.path.join(data_dir, "log.txt")
        play.wait_for(lambda: play.LEVEL_STARTED in play.read_text(log_file) or game.poll() is not None, 120, "the game scene")
        window = play.xdotool("search", "--sync", "--name", play.WINDOW_TITLE).split()[0]
        geometry = dict(line.split("=", 1) for line in play.xdotool("getwindowgeometry", "--shell", window).split())
        wx, wy = int(geometry["X"]), int(geometry["Y"])
        time.sleep(1.0)
        x0, y0 = pixels[0]
        play.xdotool("mousemove", str(wx + x0), str(wy + y0))
        time.sleep(0.1)
        play.xdotool("mousedown", "1")
        for x, y in pixels[1:]:
            play.xdotool("mousemove", str(wx + x), str(wy + y))
            time.sleep(0.012)
        # Let the dust settle a little and the last frames show the stroke.
        time.sleep(0.5)
        subprocess.run(["import", "-window", window, args.out], env=env, check=True)
        play.xdotool("mouseup", "1")
        print(f"stroke_shot: {args.out} ({len(pixels)} pointer moves)")
    finally:
        if game is not None and game.poll() is None:
            game.terminate()
            game.wait(timeout=20)
        xvfb.terminate()
        xvfb.wait(timeout=10)
        shutil.rmtree(data_dir, ignore_errors=True)


if __name__ == "__main__":
    main()
