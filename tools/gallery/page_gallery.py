#!/usr/bin/env python3
"""Opens the gallery of solved pictures in a real window with the real X pointer and pages through it.

Starts the game under its own Xvfb display on a new data folder whose save.json says a few levels are won
(level number --level, 5 by default), waits for the level to start, clicks the game panel's gallery button,
swipes to the next page with the mouse (press, move, release), flings past the last page, pages back and forth
with the arrow keys, closes the gallery with Escape, and toggles full screen with F11 and with Alt+Enter, and back. Each step is
checked in the game's log ("[PanelGallery] Page 2 of 2." and the like) and, for full screen, in the window's
size. With --screenshots DIR it also writes gallery-page1.png and gallery-page2.png there (ImageMagick's import).

Positions: the 1080 x 1920 reference canvas is letterboxed into the window; canvas points are converted to
window pixels by tools/play-level/game_window.py, as for the other window players.

Usage: tools/gallery/page_gallery.py [--window 540x960] [--level 5] [--screenshots DIR] [--keep]
Needs: python3, Xvfb, xdotool, the .NET SDK. Exit code 0 when every step was seen.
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

# Canvas points (centre at 0, 0, y up): GamePanelsBuilder's gallery button in the top bar (its middle is 140
# below the canvas top), and GalleryPanelBuilder's viewport (1000 x 1400 around 0, -20).
GALLERY_BUTTON = (295.0, 960.0 - 140.0 + 10.0)
SWIPE_FROM = (380.0, -20.0)
SWIPE_TO = (-380.0, -20.0)
CELLS_PER_PAGE = 6


def log(message):
    print("page_gallery: " + message, flush=True)


def click(w, canvas):
    # Held for a few frames: the game polls the button once a frame.
    w.click_canvas(*canvas, settle=0, aim=0.15, hold=0.1)


def key(w, name):
    # Through the X server's test extension like a real keyboard (a key sent to a window is ignored by GLFW),
    # held for a few frames.
    w.key(name, settle=0, focus=True)


def screenshot(w, path):
    time.sleep(0.8)  # the snap slide and the current cell's breathing settle
    w.capture(path)


def page(args, width, height, data_dir):
    levels = len(gw.level_list())
    pages = max(1, -(-levels // CELLS_PER_PAGE))
    if pages < 2:
        raise gw.Failure(f"the level list has {levels} levels: one page, nothing to page through")
    current_page = min(pages, (args.level - 1) % levels // CELLS_PER_PAGE + 1)

    with open(os.path.join(data_dir, "save.json"), "w", encoding="utf-8") as f:
        json.dump({"PlayerData": {"mCurrentLevel": args.level, "mIsSpecialLevel": False}}, f)
    if args.screenshots:
        os.makedirs(args.screenshots, exist_ok=True)

    log("building the game")
    gw.build_game()
    with gw.GameWindow(width, height, data_dir=data_dir, log=log, start_seconds=240) as w:
        w.check_size(width, height)
        time.sleep(1.0)
        log(f"{levels} levels on {pages} pages; saved level number {args.level}, so page {current_page} opens")

        click(w, GALLERY_BUTTON)
        w.wait_log(f"[PanelGallery] Opened on page {current_page} of {pages}.")
        log("the gallery opened from its button")
        if current_page != 1:
            for _ in range(current_page - 1):
                key(w, "Left")
                time.sleep(0.4)
            w.wait_log(f"[PanelGallery] Page 1 of {pages}.")
        if args.screenshots:
            screenshot(w, os.path.join(args.screenshots, "gallery-page1.png"))

        w.swipe_canvas(SWIPE_FROM, SWIPE_TO)
        w.wait_log(f"[PanelGallery] Page 2 of {pages}.")
        log("a mouse swipe turned to page 2")
        if args.screenshots:
            screenshot(w, os.path.join(args.screenshots, "gallery-page2.png"))

        for _ in range(pages - 2):
            key(w, "Right")
            time.sleep(0.4)
        if pages > 2:
            w.wait_log(f"[PanelGallery] Page {pages} of {pages}.")
        w.swipe_canvas(SWIPE_FROM, SWIPE_TO, steps=8, pause=0.01)
        w.wait_log("[GalleryView] Flung past the last page.")
        w.wait_log(f"[PanelGallery] Page {pages} of {pages}.")
        log("a fling past the last page bounced back to it")

        key(w, "Left")
        w.wait_log(f"[PanelGallery] Page {pages - 1} of {pages}.")
        key(w, "Right")
        w.wait_log(f"[PanelGallery] Page {pages} of {pages}.")
        log("the arrow keys page")

        key(w, "Escape")
        w.wait_log("[PanelGallery] Closed.")
        log("Escape closed the gallery")

        for keys in ("F11", "alt+Return"):
            key(w, keys)
            w.wait_log("Full screen on.")
            time.sleep(0.5)
            full = w.refresh_geometry()
            if args.screenshots and keys == "F11":
                screenshot(w, os.path.join(args.screenshots, "fullscreen.png"))
            key(w, keys)
            w.wait_log("Full screen off.")
            time.sleep(0.5)
            back = w.refresh_geometry()
            if full[2:] != (1280, 1024) or back[2:] != (width, height):
                raise gw.Failure(f"{keys}: full screen was {full[2]}x{full[3]} and back {back[2]}x{back[3]}")
            log(f"{keys}: full screen {full[2]}x{full[3]}, and back to {back[2]}x{back[3]}")
        w.check_running()


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--window", default="540x960", help="window size WxH (default 540x960)")
    parser.add_argument("--level", type=int, default=5, help="saved level number: the levels before it count as won")
    parser.add_argument("--screenshots", help="folder for gallery-page1.png and gallery-page2.png")
    parser.add_argument("--keep", action="store_true", help="keep the data folder and print its path")
    args = parser.parse_args()
    width, height = (int(v) for v in args.window.lower().split("x"))

    data_dir = tempfile.mkdtemp(prefix="sketchmend-gallery-")
    try:
        gw.require_tools("Xvfb", "xdotool", "dotnet", *(["import"] if args.screenshots else []))
        page(args, width, height, data_dir)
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
