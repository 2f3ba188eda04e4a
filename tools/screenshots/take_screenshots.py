#!/usr/bin/env python3
"""Takes the game's screenshots from a real window with real pointer events, into docs/screenshots/.

Each picture comes from the game running under its own Xvfb display (a 540 x 960 window on a 1280 x 1024
screen), played with the X pointer through xdotool along the levels' own solutions; pictures in the middle of a
press are grabbed from the X screen while the button is held (ImageMagick's `import`) and cropped to the window.

  draw-before.png   the first level (a draw level) as it opens, with the guide hand
  draw-stroke.png   the winning stroke half drawn, the button still held: the line and the pencil icon
  draw-won.png      just after the stroke: the win picture, the confetti and the Next button
  erase-rub.png     the second level (an erase level) half rubbed, the button still held: the eraser icon
  erase-won.png     the erase level won
  settings.png      the settings sheet open over a level
  toast.png         the "no video" toast after the Tip button, with no advert to fill it (--ads-fill 0)
  advert-next.png   the interstitial after the Next button (pacing lifted through remote_params.json)

Usage: tools/screenshots/take_screenshots.py [--out DIR] [--only NAME ...] [--window 540x960]
Needs: python3, Xvfb, xdotool, ImageMagick (import), the .NET SDK. Exit code 0 when every picture was taken.
"""
import argparse
import os
import sys
import time

sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "play-level"))
import game_window as gw  # noqa: E402

# Canvas positions of the game panel's buttons (GamePanelsBuilder): the top bar is pinned 140 units below the top.
TOP_BAR_Y = 1920 / 2 - 140 + 10
BTN_SETTINGS = (-445, TOP_BAR_Y)
BTN_TIP = (445, TOP_BAR_Y)
BTN_NEXT = (0, -835)

NAMES = ["draw-before", "draw-stroke", "draw-won", "erase-rub", "erase-won", "settings", "toast", "advert-next"]


def log(message):
    print("take_screenshots: " + message, flush=True)


def play_draw_and_erase(args, want, shot):
    """One run of a fresh game on the list's first draw level and first erase level: the draw level before, during
    and after its stroke, then the Next button to the erase level, rubbed and won, and the settings sheet over it."""
    # The list goes on past the erase level, so its win is not the end of the list (whose celebration would cover it).
    listed = gw.level_list()
    draw = next(i for i in listed if gw.level_file(i)[0] == "draw")
    erase = next(i for i in listed if gw.level_file(i)[0] == "erase")
    ids = [draw, erase]
    with gw.GameWindow(args.width, args.height, ["--ads-instant"], remote_params={"LevelList": f"{draw},{erase},{draw}"},
                       log=log) as w:
        time.sleep(1.5)  # the panel's opening and the guide's first pass
        if "draw-before" in want:
            w.capture(shot("draw-before"))
        _, stroke = gw.solution(ids[0])
        w.stroke(stroke, hold_at=0.6, on_hold=lambda: "draw-stroke" in want and w.capture(shot("draw-stroke")))
        gw.wait_for(lambda: w.events("stage_success"), 10, "the draw level's win")
        time.sleep(0.7)  # the confetti in the air, the Next button in place
        if "draw-won" in want:
            w.capture(shot("draw-won"))
        if not want & {"erase-rub", "erase-won", "settings"}:
            return
        started = w.levels_started()
        w.click_canvas(*BTN_NEXT)
        w.wait_level_started(started + 1)
        time.sleep(1.0)
        _, rub = gw.solution(ids[1])
        w.stroke(rub, hold_at=0.5, on_hold=lambda: "erase-rub" in want and w.capture(shot("erase-rub")))
        gw.wait_for(lambda: len(w.events("stage_success")) >= 2, 10, "the erase level's win")
        time.sleep(0.7)
        if "erase-won" in want:
            w.capture(shot("erase-won"))
        if "settings" in want:
            w.click_canvas(*BTN_SETTINGS, settle=1.0)
            w.capture(shot("settings"))
            w.key("Escape")


def take_toast(args, shot):
    """A fresh game where no advert ever fills: the Tip button's video fails and the toast says so."""
    with gw.GameWindow(args.width, args.height, ["--ads-fill", "0", "--ads-delay", "0.2"], log=log) as w:
        time.sleep(1.5)
        w.click_canvas(*BTN_TIP, settle=0.7)  # the toast has risen and faded in
        w.capture(shot("toast"))


def take_advert(args, shot):
    """A fresh game with the interstitial pacing lifted: win level 1, press Next, the advert covers the game."""
    params = {"IV1_PreTimesN": "0", "IV1_MinTimeL": "0"}
    with gw.GameWindow(args.width, args.height, ["--ads-delay", "0.2"], remote_params=params, log=log) as w:
        time.sleep(1.5)
        _, stroke = gw.solution(gw.level_list()[0])
        w.stroke(stroke)
        gw.wait_for(lambda: w.events("stage_success"), 10, "the draw level's win")
        time.sleep(1.0)
        w.click_canvas(*BTN_NEXT, settle=1.2)
        w.capture(shot("advert-next"))
        w.key("Escape")


def main():
    parser = argparse.ArgumentParser(description=__doc__.split("\n\n")[0],
                                     epilog="\n".join(__doc__.split("\n\n")[1:]),
                                     formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--out", default=os.path.join(gw.ROOT, "docs", "screenshots"), help="folder for the PNGs (default docs/screenshots)")
    parser.add_argument("--only", nargs="+", choices=NAMES, metavar="NAME", help="take only these pictures: " + ", ".join(NAMES))
    parser.add_argument("--window", default="540x960", help="window size WxH (default 540x960)")
    args = parser.parse_args()
    args.width, args.height = (int(v) for v in args.window.lower().split("x"))
    want = set(args.only or NAMES)

    def shot(name):
        return os.path.join(args.out, name + ".png")

    for name in want:  # a picture left from an earlier run must not pass for a new one
        if os.path.exists(shot(name)):
            os.remove(shot(name))
    try:
        log("building the game")
        gw.build_game()
        if want & {"draw-before", "draw-stroke", "draw-won", "erase-rub", "erase-won", "settings"}:
            play_draw_and_erase(args, want, shot)
        if "toast" in want:
            take_toast(args, shot)
        if "advert-next" in want:
            take_advert(args, shot)
    except gw.Failure as failure:
        log("FAILED: " + str(failure))
        return 1
    missing = [name for name in want if not os.path.exists(shot(name))]
    if missing:
        log("FAILED: not taken: " + ", ".join(missing))
        return 1
    log(f"{len(want)} pictures in {args.out}")
    return 0


if __name__ == "__main__":
    sys.exit(main())
