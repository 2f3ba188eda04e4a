#!/usr/bin/env python3
"""Makes a draw level and an erase level in the level studio with the real X pointer and keyboard, then wins both in
the game, and keeps a screenshot of each step in docs/screenshots/ (studio-*.png): the README's walkthrough.

Works on a temporary copy of the content folder (so the repository stays as it is) into which shipped art is copied
under new ids: the bow of draw level 17 as draw level 91, the clown-nosed penguin of erase level 22 as erase level 92.
Then, in `--editor` under its own Xvfb display: New 91, draw the string, see the check points and their radius,
add and remove one, test-play a loss (too short) and a win, keep the loss as a wrong try, type the prompts, place it
second in the list, Save. New 92: drag each part where it belongs, mark the nose correct, record the rub, test-play
a loss (an eye rubbed) and a win, keep the loss, Save. Last, the game itself with `--content` on that folder plays
each new level (remote level list of one id) and is won with the pointer. Each step is checked in the log.

Usage: tools/studio-shots/studio_walkthrough.py [--out docs/screenshots] [--keep DIR]
Needs: python3, Xvfb, xdotool, ImageMagick (import), the .NET SDK.
"""
import argparse
import glob
import os
import shutil
import sys
import tempfile
import time

sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "play-level"))
import game_window as gw  # noqa: E402

# The studio's controls on the editor canvas (EditorScene.BuildStudio), canvas units from the centre, y up.
ID_FIELD, OPEN, NEW, PLACE_FIELD, GUIDE = (-400, 850), (-175, 850), (40, 850), (400, 850), (385, 740)
TOOLS = {name: (-450 + 180 * i, 625) for i, name in enumerate(["stroke", "points", "parts", "rub", "play", "wrong"])}
PROMPTS = [(-357, -548), (0, -548), (357, -548)]
SAVE = (350, -710)


def log(message):
    print(f"[studio] {message}", flush=True)


def picture(px, py):
    """A point of the 1000 x 1000 picture (y down) as a level point."""
    return ("canvas", px - 500.0, 500.0 - py)


def level(x, y):
    return ("canvas", float(x), float(y))


def rows(cx, cy, w, h, step=22):
    points, left, y = [], True, cy + h / 2 - 8
    while y >= cy - h / 2 + 8:
        points += [level(cx - w / 2 if left else cx + w / 2, y), level(cx + w / 2 if left else cx - w / 2, y)]
        left, y = not left, y - step
    return points


def copy_art(content, source, target):
    folder = os.path.join(content, "Image", "Levels")
    for path in glob.glob(os.path.join(folder, source + "_*.svg")):
        shutil.copy(path, os.path.join(folder, target + os.path.basename(path)[len(source):]))


class Studio:
    def __init__(self, window, out):
        self.w, self.out = window, out

    def shot(self, name):
        time.sleep(0.6)
        self.w.capture(os.path.join(self.out, f"studio-{name}.png"))

    def click(self, at, settle=0.6):
        self.w.click_canvas(*at, settle=settle, hold=0.15)

    def type_into(self, at, text):
        self.click(at, settle=0.3)
        self.w.key("End", settle=0.1)
        for _ in range(12):
            self.w.key("BackSpace", settle=0.05)
        self.w.xdotool("type", "--delay", "160", text)
        time.sleep(0.4)
        self.w.key("Return", settle=0.3)

    def expect(self, line, seconds=10):
        self.w.wait_log(line, seconds)
        log(f"saw: {line}")

    def stroke(self, points, step=5, pause=0.015):
        self.w.stroke(points, step=step, pause=pause)
        time.sleep(0.6)


def make_draw_level(s):
    s.type_into(ID_FIELD, "91")
    s.click(NEW)
    s.expect("[LevelStudio] New draw level 91")
    s.shot("1-draw-new")
    s.stroke([picture(330, 272), picture(330, 520), picture(330, 768)])
    s.expect("[LevelStudio] Stroke recorded")
    s.click(TOOLS["points"])
    s.click((100, 290))                                                   # a click on empty picture adds a point
    s.expect("[LevelStudio] Check point added")
    s.shot("2-draw-points")
    s.click((100, 290))                                                   # a click on it removes it again
    s.expect("[LevelStudio] Check point removed")
    s.click(TOOLS["play"])
    s.stroke([picture(330, 272), picture(330, 330)])
    s.expect("[LevelStudio] Test-play lost")
    s.shot("3-draw-lost")
    s.click(TOOLS["wrong"])
    s.expect("[LevelStudio] Kept as wrong try")
    s.stroke([picture(420, 272), picture(440, 520), picture(420, 768)])
    s.expect("[LevelStudio] Test-play lost")
    s.click(TOOLS["wrong"])
    s.expect("[LevelStudio] Kept as wrong try")
    s.click(TOOLS["play"])
    s.stroke([picture(330, 272), picture(332, 520), picture(330, 768)])
    s.expect("[LevelStudio] Test-play won")
    s.shot("4-draw-won")
    for at, text in zip(PROMPTS, ["给弓装上弦！", "String the bow!", "弓に弦をはろう！"]):
        s.type_into(at, text)
    s.type_into(PLACE_FIELD, "2")
    s.click(SAVE)
    s.expect("[LevelStudio] Saved level 91")
    s.shot("5-draw-saved")


def make_erase_level(s):
    s.type_into(ID_FIELD, "92")
    s.click(NEW)
    s.expect("[LevelStudio] New erase level 92")
    s.shot("6-erase-new")
    # The parts come side by side (ClownNose, EyeLeft, EyeRight, Feet); each is dragged where it belongs.
    for (x, y), (tx, ty) in [((-270, 0), (0, 60)), ((-90, 0), (-60, 184)), ((90, 0), (60, 184)), ((270, 0), (0, -333))]:
        s.stroke([level(x, y), level(tx, ty)], step=4, pause=0.02)
        s.expect("moved.")
    s.click((0, 60 + 40))   # the nose, clicked: correct
    s.expect("'ClownNose' is now correct")
    s.shot("7-erase-parts")
    s.click(TOOLS["rub"])
    s.stroke(rows(0, 60, 110, 110), step=4, pause=0.012)
    s.expect("[LevelStudio] Solution rub recorded")
    s.click(TOOLS["play"])
    s.stroke(rows(-60, 184, 90, 90), step=4, pause=0.012)
    s.expect("[LevelStudio] Test-play lost")
    s.shot("8-erase-lost")
    s.click(TOOLS["wrong"])
    s.expect("[LevelStudio] Kept as wrong try")
    s.stroke(rows(0, -333, 250, 60), step=4, pause=0.012)
    s.expect("[LevelStudio] Test-play lost")
    s.click(TOOLS["wrong"])
    s.expect("[LevelStudio] Kept as wrong try")
    s.stroke(rows(0, 60, 110, 110), step=4, pause=0.012)
    s.expect("[LevelStudio] Test-play won")
    s.shot("9-erase-won")
    for at, text in zip(PROMPTS, ["企鹅不戴红鼻子！", "No red nose, please!", "赤い鼻はいらないよ！"]):
        s.type_into(at, text)
    s.click(SAVE)
    s.expect("[LevelStudio] Saved level 92")
    s.shot("10-erase-saved")


def play_in_game(content, level_id, moves, out, name):
    with gw.GameWindow(540, 960, ["--content", content], remote_params={"LevelList": str(level_id)}, log=log) as w:
        time.sleep(2)
        w.stroke(moves, step=4, pause=0.015)
        time.sleep(1.2)
        if w.saved_level() != 2:
            w.capture(os.path.join(out, "studio-debug.png"))
            raise gw.Failure(f"level {level_id} was not won in the game")
        w.capture(os.path.join(out, f"studio-{name}.png"))
        log(f"level {level_id} won in the game")


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--out", default=os.path.join(gw.ROOT, "docs", "screenshots"))
    parser.add_argument("--keep", help="keep the content copy here (the saved levels) instead of a temporary folder")
    args = parser.parse_args()
    gw.require_tools("Xvfb", "xdotool", "import")
    work = args.keep or tempfile.mkdtemp(prefix="sketchmend-studio-")
    content = os.path.join(work, "Content")
    shutil.rmtree(content, ignore_errors=True)
    shutil.copytree(gw.CONTENT, content)
    copy_art(content, "Draw17", "Draw91")
    copy_art(content, "Erase22", "Erase92")
    gw.build_game()
    try:
        with gw.GameWindow(540, 960, ["--editor", "--content", content], data_dir=os.path.join(work, "data"), log=log,
                           ready="Content folder", start_seconds=240) as w:
            time.sleep(1.5)
            s = Studio(w, args.out)
            make_draw_level(s)
            make_erase_level(s)
        play_in_game(content, 91, [picture(330, 272), picture(331, 520), picture(330, 768)], args.out, "11-draw-in-game")
        play_in_game(content, 92, rows(0, 60, 110, 110), args.out, "12-erase-in-game")
    finally:
        if not args.keep:
            shutil.rmtree(work, ignore_errors=True)
    log("done")


if __name__ == "__main__":
    try:
        main()
    except gw.Failure as e:
        print(f"studio walkthrough failed: {e}", file=sys.stderr)
        sys.exit(1)
