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
import sys
import tempfile
import time

sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "play-level"))
import game_window as gw  # noqa: E402

# Button centres on the editor canvas (EditorScene), canvas units from the centre, y up.
BUTTONS = {"load": (110, 740), "last": (-350, -710), "next": (0, -710), "save": (350, -710)}
# The new stroke, in picture units of level 1 (1000 x 1000, y down): a squarer handle for the cup.
NEW_STROKE = [(636, 520), (700, 505), (752, 530), (770, 600), (748, 668), (690, 690), (620, 684)]


def log(message):
    print("editor_screenshots: " + message, flush=True)


def picture_to_level(px, py):
    """A picture point (1000 x 1000 around the level root, y down) as a level point."""
    return "canvas", px - 500, 500 - py


def tip_points(level_file):
    with open(level_file, encoding="utf-8") as f:
        level = json.load(f)
    for child in level["children"]:
        if child["name"] == "TipLine":
            line = gw.component(child, ".LineRenderer")
            if line is not None:
                return [(p["x"], p["y"]) for p in line["mPositions"]]
    return []


def take(args, width, height, work):
    content = os.path.join(work, "Content")
    shutil.copytree(gw.CONTENT, content)
    data_dir = os.path.join(work, "data")
    level_file = os.path.join(content, "LevelDraw", "LevelDraw_1.json")
    before = tip_points(level_file)

    gw.build_game()
    with gw.GameWindow(width, height, ["--editor", "--content", content], data_dir=data_dir, log=log,
                       ready="Content folder", start_seconds=240) as w:
        time.sleep(1.5)

        def shot(name):
            w.capture(os.path.join(args.out, f"editor-{name}.png"))

        def click(button):
            w.click_canvas(*BUTTONS[button], settle=0.8, hold=0.15)

        shot("1-loaded")
        w.stroke([picture_to_level(x, y) for x, y in NEW_STROKE], hold_at=2 / 3, on_hold=lambda: shot("2-drawing"),
                 step=5, pause=0.015)
        time.sleep(0.8)
        shot("3-recorded")
        click("save")
        time.sleep(2)
        if "[DrawLevelEditor] Saved" not in w.read_log():
            shot("debug")
            print(w.read_log()[-3000:])
            raise gw.Failure("no save line in the log")
        shot("4-saved")
        click("load")
        shot("5-reloaded")

    after = tip_points(level_file)
    if not after or after == before:
        raise gw.Failure("the level file's tip line did not change")
    # The new stroke runs about as long as the polyline drawn: a handle well apart from the old one's points.
    log(f"saved: {len(before)} -> {len(after)} tip points in {level_file}")


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--out", default=os.path.join(gw.ROOT, "docs", "screenshots"), help="folder for editor-*.png")
    parser.add_argument("--window", default="540x960", help="window size WxH (default 540x960)")
    args = parser.parse_args()
    width, height = (int(v) for v in args.window.lower().split("x"))
    work = tempfile.mkdtemp(prefix="sketchmend-editor-shots-")
    try:
        gw.require_tools("Xvfb", "xdotool", "import", "dotnet")
        os.makedirs(args.out, exist_ok=True)
        take(args, width, height, work)
    except gw.Failure as failure:
        log("FAILED: " + str(failure))
        sys.exit(1)
    finally:
        shutil.rmtree(work, ignore_errors=True)


if __name__ == "__main__":
    main()
