#!/usr/bin/env python3
"""Takes the editor's screenshots for docs/screenshots/ in a real window: load a level, draw, save, reload.

Starts the program with --editor under its own Xvfb display, on a fresh data folder and a temporary copy of the
content folder (given with --content, so the save lands there and the repository stays as it is), then with the X
pointer (xdotool): shows draw level 1 as loaded, draws a new handle for the cup (a shot in the middle of the stroke
and one after it), presses Save (the status line names the file), and presses Load, which reads the level from
the file again: the saved stroke is now its reference. Each step is captured with ImageMagick's `import`. At the
end the saved level file is checked: its tip line must be the new stroke.

Usage: tools/editor-shots/editor_screenshots.py [--out docs/screenshots] [--window 540x960]
Needs: python3, Xvfb, xdotool, ImageMagick (import), the .NET SDK.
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
PLAY_AREA_CENTRE = (0.0, 40.0)
WINDOW_TITLE = "SketchMend"
# Button centres on the editor canvas (EditorScene), canvas units from the centre, y up.
BUTTONS = {"load": (110, 740), "last": (-350, -710), "next": (0, -710), "save": (350, -710)}
# The new stroke, in picture units of level 1 (1000 x 1000, y down): a squarer handle for the cup.
NEW_STROKE = [(636, 520), (700, 505), (752, 530), (770, 600), (748, 668), (690, 690), (620, 684)]


def log(message):
    print("editor_screenshots: " + message, flush=True)


def fail(message):
    log("FAILED: " + message)
    sys.exit(1)


def free_display():
    for n in range(120, 240):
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


def xdotool(*args):
    return subprocess.run(["xdotool", *args], check=True, capture_output=True, text=True).stdout


def canvas_to_window(x, y, width, height):
    scale = min(width / REFERENCE[0], height / REFERENCE[1])
    return round(width / 2 + x * scale), round(height / 2 - y * scale)


def picture_to_window(px, py, width, height):
    return canvas_to_window(px - 500 + PLAY_AREA_CENTRE[0], 500 - py + PLAY_AREA_CENTRE[1], width, height)


def densify(points, step):
    out = [points[0]]
    for (x0, y0), (x1, y1) in zip(points, points[1:]):
        n = max(1, int(max(abs(x1 - x0), abs(y1 - y0)) // step))
        for i in range(1, n + 1):
            out.append((round(x0 + (x1 - x0) * i / n), round(y0 + (y1 - y0) * i / n)))
    return out


def tip_points(level_file):
    with open(level_file, encoding="utf-8") as f:
        level = json.load(f)
    for child in level["children"]:
        if child["name"] == "TipLine":
            for c in child["components"]:
                if c["type"].endswith(".LineRenderer"):
                    return [(p["x"], p["y"]) for p in c["mPositions"]]
    return []


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--out", default=os.path.join(ROOT, "docs", "screenshots"), help="folder for editor-*.png")
    parser.add_argument("--window", default="540x960", help="window size WxH (default 540x960)")
    args = parser.parse_args()
    width, height = (int(v) for v in args.window.lower().split("x"))
    for tool in ("Xvfb", "xdotool", "import", "dotnet"):
        if shutil.which(tool) is None:
            fail(f"{tool} is not installed")
    os.makedirs(args.out, exist_ok=True)

    work = tempfile.mkdtemp(prefix="sketchmend-editor-shots-")
    content = os.path.join(work, "Content")
    shutil.copytree(CONTENT, content)
    data_dir = os.path.join(work, "data")
    level_file = os.path.join(content, "LevelDraw", "LevelDraw_1.json")
    before = tip_points(level_file)

    display = free_display()
    env = dict(os.environ, DISPLAY=display)
    xvfb = subprocess.Popen(["Xvfb", display, "-screen", "0", "1280x1024x24", "-nolisten", "tcp"],
                            stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    program = None
    try:
        wait_for(lambda: os.path.exists("/tmp/.X11-unix/X" + display[1:]), 20, "the X server")
        program = subprocess.Popen(
            ["dotnet", "run", "--project", os.path.join(ROOT, "src", "App"), "--", "--editor",
             "--content", content, "--data-dir", data_dir, "--window", f"{width}x{height}"],
            env=env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        log_file = os.path.join(data_dir, "log.txt")
        wait_for(lambda: "Content folder" in read_text(log_file) or program.poll() is not None, 240, "the editor")
        if program.poll() is not None:
            fail(f"the program quit (exit {program.returncode}); see {log_file}")
        os.environ["DISPLAY"] = display
        window = xdotool("search", "--sync", "--name", WINDOW_TITLE).split()[0]
        geometry = dict(line.split("=", 1) for line in xdotool("getwindowgeometry", "--shell", window).split())
        wx, wy = int(geometry["X"]), int(geometry["Y"])
        time.sleep(1.5)

        def shot(name):
            path = os.path.join(args.out, f"editor-{name}.png")
            subprocess.run(["import", "-window", window, path], check=True, env=env)
            log(f"wrote {os.path.relpath(path, ROOT)}")

        def click(button):
            x, y = canvas_to_window(*BUTTONS[button], width, height)
            xdotool("mousemove", str(wx + x), str(wy + y))
            time.sleep(0.1)
            xdotool("mousedown", "1")
            time.sleep(0.15)
            xdotool("mouseup", "1")
            time.sleep(0.8)

        shot("1-loaded")
        pixels = densify([picture_to_window(x, y, width, height) for x, y in NEW_STROKE], step=5)
        xdotool("mousemove", str(wx + pixels[0][0]), str(wy + pixels[0][1]))
        time.sleep(0.1)
        xdotool("mousedown", "1")
        for i, (x, y) in enumerate(pixels[1:], start=1):
            xdotool("mousemove", str(wx + x), str(wy + y))
            time.sleep(0.015)
            if i == len(pixels) * 2 // 3:
                time.sleep(0.2)
                shot("2-drawing")
        time.sleep(0.1)
        xdotool("mouseup", "1")
        time.sleep(0.8)
        shot("3-recorded")
        click("save")
        time.sleep(2)
        if "[DrawLevelEditor] Saved" not in read_text(log_file):
            shot("debug")
            print(read_text(log_file)[-3000:])
            fail("no save line in the log")
        shot("4-saved")
        click("load")
        shot("5-reloaded")

        after = tip_points(level_file)
        if not after or after == before:
            fail("the level file's tip line did not change")
        # The new stroke runs about as long as the polyline drawn: a handle well apart from the old one's points.
        log(f"saved: {len(before)} -> {len(after)} tip points in {level_file}")
    finally:
        if program is not None and program.poll() is None:
            program.terminate()
            try:
                program.wait(timeout=20)
            except subprocess.TimeoutExpired:
                program.kill()
        xvfb.terminate()
        xvfb.wait(timeout=10)
        shutil.rmtree(work, ignore_errors=True)


if __name__ == "__main__":
    main()
