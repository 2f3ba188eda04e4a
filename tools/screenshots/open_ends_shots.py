#!/usr/bin/env python3
"""Takes the pictures of the special levels, the inks, the end of the list, the replay and the policy pages from a
real window with real pointer events (xdotool), into docs/screenshots/.

Each run starts the game under its own Xvfb display (a 540 x 960 window) on a data folder whose save.json puts the
player at the level the picture needs, and plays with the X pointer along the levels' own solutions.

  special-offer.png     level 4 won: the special-level offer over it
  special-level.png     after the unlock (adverts instant): the special level of that icon
  special-won.png       the special level won
  inks-sheet.png        the ink sheet from the settings (24 levels passed: three inks earned, two locked)
  ink-stroke.png        a stroke half drawn in the chosen ink, the pen button wearing it
  list-end.png          the last level of the list won for the first time: "Every picture mended!"
  list-after-end.png    its button went on: the list again, the caption counting on
  gallery-replay.png    the gallery at level 3, two solved cards
  replay-level1.png     level 1 opened again from its card, with the back button
  replay-back.png       after the replay's win and Next: back at level 3
  privacy-ja.png        the privacy sheet in Japanese (--lang ja)
  privacy-ja-scrolled.png  the same sheet dragged further down

Usage: tools/screenshots/open_ends_shots.py [--out DIR] [--only GROUP ...]   (groups: special inks end replay privacy)
Needs: python3, Xvfb, xdotool, ImageMagick (import), the .NET SDK. Exit code 0 when every picture was taken.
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

TOP_BAR_Y = 1920 / 2 - 140 + 10
BTN_SETTINGS = (-445, TOP_BAR_Y)
BTN_GALLERY = (295, TOP_BAR_Y)
BTN_NEXT = (0, -835)
# The settings sheet rests at y 100; its ink row and links sit under it (GamePanelsBuilder).
ROW_INK = (0, 100 - 115)
BTN_PRIVACY = (-190, 100 - 300)
# The offer's card is at y 40, its unlock button 330 below; the end card at y 20, its button 500 below.
BTN_UNLOCK = (0, 40 - 330)
BTN_GO_ON = (0, 20 - 500)
# The ink sheet: five rows of 150 under a top at 60 + 525.
INK_ROW_Y = [60 + 525 - 270 - i * 150 for i in range(5)]
# The gallery's first card: the viewport at y -20, two columns 480 apart, three rows 450 apart.
GALLERY_CARD_1 = (-240, -20 + 450)
GROUPS = ["special", "inks", "end", "replay", "privacy"]


def log(message):
    print("open_ends_shots: " + message, flush=True)


def data_at(level, extra=None):
    """A fresh data folder whose save puts the player at level number `level`."""
    folder = tempfile.mkdtemp(prefix="sketchmend-shots-")
    save = {"PlayerData": {"mCurrentLevel": level}}
    if extra:
        save.update(extra)
    with open(os.path.join(folder, "save.json"), "w", encoding="utf-8") as f:
        json.dump(save, f)
    return folder


def list_id(number):
    listed = gw.level_list()
    return listed[(number - 1) % len(listed)]


def win_level(w, level_id, wins_before):
    _, path = gw.solution(level_id)
    w.stroke(path)
    gw.wait_for(lambda: len(w.events("stage_success")) > wins_before, 10, f"the win of level {level_id}")


def special(args, shot):
    data = data_at(4)
    try:
        with gw.GameWindow(args.width, args.height, ["--ads-instant"], data_dir=data, log=log) as w:
            time.sleep(1.2)
            win_level(w, list_id(4), 0)
            time.sleep(2.0)  # the win sequence, then the offer's opening
            w.capture(shot("special-offer"))
            started = w.levels_started()
            w.click_canvas(*BTN_UNLOCK)
            w.wait_level_started(started + 1)
            time.sleep(1.2)
            w.capture(shot("special-level"))
            _, path = gw.solution(102)
            w.stroke(path)
            gw.wait_for(lambda: "[SpecialLevels] Special level 102 won." in w.read_log(), 10, "the special level's win")
            time.sleep(0.8)
            w.capture(shot("special-won"))
            started = w.levels_started()
            w.click_canvas(*BTN_NEXT)
            w.wait_level_started(started + 1)
            if gw.saved_level(data) != 5:
                raise gw.Failure(f"after the special level the saved level is {gw.saved_level(data)}, not 5")
    finally:
        shutil.rmtree(data, ignore_errors=True)


def inks(args, shot):
    data = data_at(25)
    try:
        with gw.GameWindow(args.width, args.height, ["--ads-instant"], data_dir=data, log=log) as w:
            time.sleep(1.2)
            w.click_canvas(*BTN_SETTINGS, settle=0.8)
            w.click_canvas(*ROW_INK, settle=0.6)
            w.click_canvas(0, INK_ROW_Y[2], settle=0.6)
            w.capture(shot("inks-sheet"))
            w.key("Escape", settle=0.5)
            w.key("Escape", settle=0.8)
            _, path = gw.solution(list_id(25))
            w.stroke(path, hold_at=0.7, on_hold=lambda: w.capture(shot("ink-stroke")))
    finally:
        shutil.rmtree(data, ignore_errors=True)


def end(args, shot):
    count = len(gw.level_list())
    data = data_at(count)
    try:
        with gw.GameWindow(args.width, args.height, ["--ads-instant"], data_dir=data, log=log) as w:
            time.sleep(1.2)
            win_level(w, list_id(count), 0)
            time.sleep(2.2)
            w.capture(shot("list-end"))
            started = w.levels_started()
            w.click_canvas(*BTN_GO_ON)
            w.wait_level_started(started + 1)
            time.sleep(1.2)
            w.capture(shot("list-after-end"))
    finally:
        shutil.rmtree(data, ignore_errors=True)


def replay(args, shot):
    data = data_at(3)
    try:
        with gw.GameWindow(args.width, args.height, ["--ads-instant"], data_dir=data, log=log) as w:
            time.sleep(1.2)
            w.click_canvas(*BTN_GALLERY, settle=1.0)
            w.capture(shot("gallery-replay"))
            started = w.levels_started()
            w.click_canvas(*GALLERY_CARD_1)
            w.wait_level_started(started + 1)
            time.sleep(1.2)
            w.capture(shot("replay-level1"))
            _, path = gw.solution(list_id(1))
            w.stroke(path)
            time.sleep(1.0)
            started = w.levels_started()
            w.click_canvas(*BTN_NEXT)
            w.wait_level_started(started + 1)
            time.sleep(1.2)
            w.capture(shot("replay-back"))
            if gw.saved_level(data) != 3 or w.events("stage_success"):
                raise gw.Failure("the replay moved the saved level or sent a stage event")
    finally:
        shutil.rmtree(data, ignore_errors=True)


def privacy(args, shot):
    with gw.GameWindow(args.width, args.height, ["--ads-instant", "--lang", "ja"], log=log) as w:
        time.sleep(1.2)
        w.click_canvas(*BTN_SETTINGS, settle=0.8)
        w.click_canvas(*BTN_PRIVACY, settle=0.8)
        w.capture(shot("privacy-ja"))
        w.swipe_canvas((0, -500), (0, 300))
        time.sleep(0.5)
        w.capture(shot("privacy-ja-scrolled"))


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--out", default=os.path.join(gw.ROOT, "docs", "screenshots"))
    parser.add_argument("--only", nargs="*", choices=GROUPS, default=GROUPS)
    parser.add_argument("--window", default="540x960")
    args = parser.parse_args()
    args.width, args.height = (int(v) for v in args.window.split("x"))
    gw.require_tools("Xvfb", "xdotool", "import")
    os.makedirs(args.out, exist_ok=True)
    gw.build_game()

    def shot(name):
        path = os.path.join(args.out, name + ".png")
        log("took " + os.path.relpath(path, gw.ROOT))
        return path

    failed = []
    for group in args.only:
        try:
            {"special": special, "inks": inks, "end": end, "replay": replay, "privacy": privacy}[group](args, shot)
        except gw.Failure as e:
            log(f"{group}: {e}")
            failed.append(group)
    return 1 if failed else 0


if __name__ == "__main__":
    sys.exit(main())
