#!/usr/bin/env python3
"""Plays the first level of a fresh game in a real window with the real X pointer, and checks that the win was
recorded.

Starts the game under its own Xvfb display with a new data folder at a known window size, waits for the log line
that the game scene started its level, reads the first level's file (Content/LevelDraw/LevelDraw_<id>.json: the
tip line holds the reference stroke), converts the stroke to window pixels (the 1080 x 1920 reference canvas is
letterboxed into the window; the camera shows 5 world units above and below its centre; 192 canvas units make
one world unit; the level root sits at the centre of the play area), drags the X pointer along it with xdotool,
then checks that analytics.jsonl holds the stage success event and that save.json's level number moved on.

Usage: tools/play-level/play_first_level.py [--window 540x960] [--keep]
Needs: python3, Xvfb, xdotool, the .NET SDK. Exit code 0 when the level was won.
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
CONTENT = os.path.join(ROOT, "src", "Game", "Content")
REFERENCE = (1080.0, 1920.0)
CAMERA_HALF_HEIGHT = 5.0
CANVAS_UNITS_PER_WORLD_UNIT = REFERENCE[1] / (2 * CAMERA_HALF_HEIGHT)
# Centre of the play area (and so of the level root) on the game canvas, canvas units: GameScene.PlayAreaCentre.
PLAY_AREA_CENTRE = (0.0, 40.0)
LEVEL_STARTED = "[GameLogic] Level number"
WINDOW_TITLE = "SketchMend"


def log(message):
    print("play_first_level: " + message, flush=True)


def fail(message):
    log("FAILED: " + message)
    sys.exit(1)


def first_level_id():
    with open(os.path.join(CONTENT, "Config", "GameConfig.json"), encoding="utf-8") as f:
        return json.load(f)["LevelList"][0]


def component(node, type_suffix):
    for c in node.get("components", []):
        if c.get("type", "").endswith(type_suffix):
            return c
    return None


def local_offset(node):
    """Where a prefab object sits in its parent, canvas units: its anchored position (centre anchors) or position."""
    transform = node.get("components", [{}])[0]
    for key in ("mAnchoredPosition", "mLocalPosition"):
        value = transform.get(key)
        if isinstance(value, dict):
            return float(value.get("x", 0)), float(value.get("y", 0))
    return 0.0, 0.0


def local_scale(node):
    transform = node.get("components", [{}])[0]
    value = transform.get("mLocalScale")
    if isinstance(value, dict):
        return float(value.get("x", 1)), float(value.get("y", 1))
    return 1.0, 1.0


def find_tip_line(node, offset=(0.0, 0.0), scale=(1.0, 1.0), is_root=True):
    """The tip line's points in the level root's space (canvas units, root centre at 0, 0)."""
    if not is_root:
        ox, oy = local_offset(node)
        offset = (offset[0] + ox * scale[0], offset[1] + oy * scale[1])
        sx, sy = local_scale(node)
        scale = (scale[0] * sx, scale[1] * sy)
    line = component(node, ".LineRenderer")
    if line is not None and line.get("mPositions"):
        if line.get("mUseWorldSpace"):
            return [("world", float(p["x"]), float(p["y"])) for p in line["mPositions"]]
        return [("canvas", offset[0] + float(p["x"]) * scale[0], offset[1] + float(p["y"]) * scale[1]) for p in line["mPositions"]]
    for child in node.get("children", []):
        found = find_tip_line(child, offset, scale, is_root=False)
        if found:
            return found
    return None


def to_window(point, width, height):
    """A level point to window pixels (origin top left), through the letterboxed reference canvas."""
    space, x, y = point
    if space == "canvas":
        x = (PLAY_AREA_CENTRE[0] + x) / CANVAS_UNITS_PER_WORLD_UNIT
        y = (PLAY_AREA_CENTRE[1] + y) / CANVAS_UNITS_PER_WORLD_UNIT
    scale = min(width / REFERENCE[0], height / REFERENCE[1])
    pixels_per_unit = REFERENCE[1] * scale / (2 * CAMERA_HALF_HEIGHT)
    return round(width / 2 + x * pixels_per_unit), round(height / 2 - y * pixels_per_unit)


def densify(points, step):
    """Points at most `step` pixels apart along the polyline, so the pointer moves as a hand would."""
    out = [points[0]]
    for (x0, y0), (x1, y1) in zip(points, points[1:]):
        length = max(abs(x1 - x0), abs(y1 - y0))
        n = max(1, int(length // step))
        for i in range(1, n + 1):
            out.append((round(x0 + (x1 - x0) * i / n), round(y0 + (y1 - y0) * i / n)))
    return out


def free_display():
    for n in range(90, 200):
        if not os.path.exists(f"/tmp/.X{n}-lock") and not os.path.exists(f"/tmp/.X11-unix/X{n}"):
            return f":{n}"
    fail("no free X display number")


def wait_for(predicate, seconds, what):
    deadline = time.time() + seconds
    while time.time() < deadline:
        if predicate():
            return
        time.sleep(0.2)
    fail(f"timed out after {seconds} s waiting for {what}")


def read_text(path):
    try:
        with open(path, encoding="utf-8", errors="replace") as f:
            return f.read()
    except OSError:
        return ""


def saved_level(data_dir):
    text = read_text(os.path.join(data_dir, "save.json"))
    if not text:
        return None

    def find(node):
        if isinstance(node, dict):
            for key, value in node.items():
                if key == "mCurrentLevel" and isinstance(value, int):
                    return value
                found = find(value)
                if found is not None:
                    return found
        elif isinstance(node, list):
            for item in node:
                found = find(item)
                if found is not None:
                    return found
        return None

    return find(json.loads(text))


def events(data_dir, name):
    found = []
    for line in read_text(os.path.join(data_dir, "analytics.jsonl")).splitlines():
        if line.strip():
            event = json.loads(line)
            if event.get("name") == name:
                found.append(event)
    return found


def xdotool(*args):
    return subprocess.run(["xdotool", *args], check=True, capture_output=True, text=True).stdout


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--window", default="540x960", help="window size WxH (default 540x960)")
    parser.add_argument("--keep", action="store_true", help="keep the data folder and print its path")
    args = parser.parse_args()
    width, height = (int(v) for v in args.window.lower().split("x"))

    for tool in ("Xvfb", "xdotool", "dotnet"):
        if shutil.which(tool) is None:
            fail(f"{tool} is not installed")

    level_id = first_level_id()
    level_file = os.path.join(CONTENT, "LevelDraw", f"LevelDraw_{level_id}.json")
    if not os.path.exists(level_file):
        fail(f"the first level (id {level_id}) is not a draw level: {level_file} is missing")
    with open(level_file, encoding="utf-8") as f:
        stroke = find_tip_line(json.load(f))
    if not stroke or len(stroke) < 2:
        fail(f"{level_file} has no tip line with a reference stroke")
    pixels = densify([to_window(p, width, height) for p in stroke], step=6)
    log(f"level {level_id}: {len(stroke)} stroke points, {len(pixels)} pointer moves in a {width}x{height} window")

    data_dir = tempfile.mkdtemp(prefix="sketchmend-play-")
    display = free_display()
    env = dict(os.environ, DISPLAY=display)
    xvfb = subprocess.Popen(["Xvfb", display, "-screen", "0", "1280x1024x24", "-nolisten", "tcp"],
                            stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    game = None
    try:
        wait_for(lambda: os.path.exists("/tmp/.X11-unix/X" + display[1:]), 20, "the X server")
        game = subprocess.Popen(
            ["dotnet", "run", "--project", os.path.join(ROOT, "src", "App"), "--",
             "--data-dir", data_dir, "--window", f"{width}x{height}"],
            env=env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        log_file = os.path.join(data_dir, "log.txt")
        wait_for(lambda: LEVEL_STARTED in read_text(log_file) or game.poll() is not None, 240, "the game scene")
        if game.poll() is not None:
            fail(f"the game quit before its level started (exit {game.returncode}); see {log_file}")
        os.environ["DISPLAY"] = display
        window = xdotool("search", "--sync", "--name", WINDOW_TITLE).split()[0]
        geometry = dict(line.split("=", 1) for line in xdotool("getwindowgeometry", "--shell", window).split())
        wx, wy = int(geometry["X"]), int(geometry["Y"])
        if (int(geometry["WIDTH"]), int(geometry["HEIGHT"])) != (width, height):
            fail(f"the window is {geometry['WIDTH']}x{geometry['HEIGHT']}, not {width}x{height}")
        # Let the level's opening settle (panel, guide) before the stroke.
        time.sleep(1.0)

        start_level = saved_level(data_dir) or 1
        x0, y0 = pixels[0]
        xdotool("mousemove", str(wx + x0), str(wy + y0))
        time.sleep(0.1)
        xdotool("mousedown", "1")
        for x, y in pixels[1:]:
            xdotool("mousemove", str(wx + x), str(wy + y))
            time.sleep(0.012)
        time.sleep(0.1)
        xdotool("mouseup", "1")

        wait_for(lambda: events(data_dir, "stage_success"), 20, "the stage success event in analytics.jsonl")
        success = events(data_dir, "stage_success")[-1]
        wait_for(lambda: (saved_level(data_dir) or 0) == start_level + 1, 10, "save.json's level number to move on")
        log(f"won: stage_success {success.get('parameters')} recorded, saved level number {saved_level(data_dir)}")
    finally:
        if game is not None and game.poll() is None:
            game.terminate()
            try:
                game.wait(timeout=20)
            except subprocess.TimeoutExpired:
                game.kill()
        xvfb.terminate()
        xvfb.wait(timeout=10)
        if args.keep:
            log(f"data folder kept: {data_dir}")
        else:
            shutil.rmtree(data_dir, ignore_errors=True)


if __name__ == "__main__":
    main()
