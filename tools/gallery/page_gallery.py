#!/usr/bin/env python3
"""Opens the gallery of solved pictures in a real window with the real X pointer and pages through it.

Starts the game under its own Xvfb display on a new data folder whose save.json says a few levels are won
(level number --level, 5 by default), waits for the level to start, clicks the game panel's gallery button,
swipes to the next page with the mouse (press, move, release), flings past the last page, pages back and forth
with the arrow keys, closes the gallery with Escape, and toggles full screen with F11 and with Alt+Enter, and back. Each step is
checked in the game's log ("[PanelGallery] Page 2 of 2." and the like) and, for full screen, in the window's
size. With --screenshots DIR it also writes gallery-page1.png and gallery-page2.png there (ImageMagick's import).

Positions: the 1080 x 1920 reference canvas is letterboxed into the window; canvas points are converted to
window pixels the same way play_first_level.py does it.

Usage: tools/gallery/page_gallery.py [--window 540x960] [--level 5] [--screenshots DIR] [--keep]
Needs: python3, Xvfb, xdotool, the .NET SDK. Exit code 0 when every step was seen.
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
LEVEL_STARTED = "[GameLogic] Level number"
WINDOW_TITLE = "SketchMend"
# Canvas points (centre at 0, 0, y up): GamePanelsBuilder's gallery button in the top bar (its middle is 140
# below the canvas top), and GalleryPanelBuilder's viewport (1000 x 1400 around 0, -20).
GALLERY_BUTTON = (295.0, 960.0 - 140.0 + 10.0)
SWIPE_FROM = (380.0, -20.0)
SWIPE_TO = (-380.0, -20.0)
CELLS_PER_PAGE = 6


def log(message):
    print("page_gallery: " + message, flush=True)


def fail(message):
    log("FAILED: " + message)
    sys.exit(1)


def to_window(point, width, height):
    scale = min(width / REFERENCE[0], height / REFERENCE[1])
    return round(width / 2 + point[0] * scale), round(height / 2 - point[1] * scale)


def free_display():
    for n in range(120, 240):
        if not os.path.exists(f"/tmp/.X{n}-lock") and not os.path.exists(f"/tmp/.X11-unix/X{n}"):
            return f":{n}"
    fail("no free X display number")


def read_text(path):
    try:
        with open(path, encoding="utf-8", errors="replace") as f:
            return f.read()
    except OSError:
        return ""


def xdotool(*args):
    return subprocess.run(["xdotool", *args], check=True, capture_output=True, text=True).stdout


class Game:
    def __init__(self, data_dir, width, height):
        self.log_file = os.path.join(data_dir, "log.txt")
        self.width, self.height = width, height
        self.window = None
        self.origin = (0, 0)
        self.seen = 0

    def wait_log(self, line, seconds=20):
        """Waits for `line` in the log after what earlier waits consumed."""
        deadline = time.time() + seconds
        while time.time() < deadline:
            text = read_text(self.log_file)
            found = text.find(line, self.seen)
            if found >= 0:
                self.seen = found + len(line)
                return
            time.sleep(0.1)
        fail(f"timed out after {seconds} s waiting for the log line '{line}'")

    def geometry(self):
        g = dict(line.split("=", 1) for line in xdotool("getwindowgeometry", "--shell", self.window).split())
        return int(g["X"]), int(g["Y"]), int(g["WIDTH"]), int(g["HEIGHT"])

    def point(self, canvas):
        x, y = to_window(canvas, self.width, self.height)
        return str(self.origin[0] + x), str(self.origin[1] + y)

    def click(self, canvas):
        xdotool("mousemove", *self.point(canvas))
        time.sleep(0.15)
        # Held for a few frames: the game polls the button once a frame.
        xdotool("mousedown", "1")
        time.sleep(0.1)
        xdotool("mouseup", "1")

    def swipe(self, start, end, steps=24, pause=0.016):
        xdotool("mousemove", *self.point(start))
        time.sleep(0.1)
        xdotool("mousedown", "1")
        for i in range(1, steps + 1):
            t = i / steps
            xdotool("mousemove", *self.point((start[0] + (end[0] - start[0]) * t, start[1] + (end[1] - start[1]) * t)))
            time.sleep(pause)
        time.sleep(0.05)
        xdotool("mouseup", "1")

    def key(self, name):
        # Through the X server's test extension like a real keyboard (a key sent to a window is ignored by GLFW),
        # held for a few frames.
        xdotool("windowfocus", "--sync", self.window)
        xdotool("keydown", name)
        time.sleep(0.08)
        xdotool("keyup", name)

    def screenshot(self, path):
        if shutil.which("import") is None:
            fail("--screenshots needs ImageMagick's import")
        time.sleep(0.8)  # the snap slide and the current cell's breathing settle
        subprocess.run(["import", "-window", self.window, path], check=True)
        log(f"screenshot {path}")


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--window", default="540x960", help="window size WxH (default 540x960)")
    parser.add_argument("--level", type=int, default=5, help="saved level number: the levels before it count as won")
    parser.add_argument("--screenshots", help="folder for gallery-page1.png and gallery-page2.png")
    parser.add_argument("--keep", action="store_true", help="keep the data folder and print its path")
    args = parser.parse_args()
    width, height = (int(v) for v in args.window.lower().split("x"))

    for tool in ("Xvfb", "xdotool", "dotnet"):
        if shutil.which(tool) is None:
            fail(f"{tool} is not installed")
    with open(os.path.join(CONTENT, "Config", "GameConfig.json"), encoding="utf-8") as f:
        levels = len(json.load(f)["LevelList"])
    pages = max(1, -(-levels // CELLS_PER_PAGE))
    if pages < 2:
        fail(f"the level list has {levels} levels: one page, nothing to page through")
    current_page = min(pages, (args.level - 1) % levels // CELLS_PER_PAGE + 1)

    data_dir = tempfile.mkdtemp(prefix="sketchmend-gallery-")
    with open(os.path.join(data_dir, "save.json"), "w", encoding="utf-8") as f:
        json.dump({"PlayerData": {"mCurrentLevel": args.level, "mIsSpecialLevel": False}}, f)
    if args.screenshots:
        os.makedirs(args.screenshots, exist_ok=True)

    display = free_display()
    env = dict(os.environ, DISPLAY=display)
    xvfb = subprocess.Popen(["Xvfb", display, "-screen", "0", "1280x1024x24", "-nolisten", "tcp"],
                            stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    process = None
    try:
        deadline = time.time() + 20
        while not os.path.exists("/tmp/.X11-unix/X" + display[1:]):
            if time.time() > deadline:
                fail("the X server did not start")
            time.sleep(0.2)
        process = subprocess.Popen(
            ["dotnet", "run", "--project", os.path.join(ROOT, "src", "App"), "--",
             "--data-dir", data_dir, "--window", f"{width}x{height}"],
            env=env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        game = Game(data_dir, width, height)
        game.wait_log(LEVEL_STARTED, 240)
        os.environ["DISPLAY"] = display
        game.window = xdotool("search", "--sync", "--name", WINDOW_TITLE).split()[0]
        x, y, w, h = game.geometry()
        if (w, h) != (width, height):
            fail(f"the window is {w}x{h}, not {width}x{height}")
        game.origin = (x, y)
        time.sleep(1.0)
        log(f"{levels} levels on {pages} pages; saved level number {args.level}, so page {current_page} opens")

        game.click(GALLERY_BUTTON)
        game.wait_log(f"[PanelGallery] Opened on page {current_page} of {pages}.")
        log("the gallery opened from its button")
        if current_page != 1:
            for _ in range(current_page - 1):
                game.key("Left")
                time.sleep(0.4)
            game.wait_log(f"[PanelGallery] Page 1 of {pages}.")
        if args.screenshots:
            game.screenshot(os.path.join(args.screenshots, "gallery-page1.png"))

        game.swipe(SWIPE_FROM, SWIPE_TO)
        game.wait_log(f"[PanelGallery] Page 2 of {pages}.")
        log("a mouse swipe turned to page 2")
        if args.screenshots:
            game.screenshot(os.path.join(args.screenshots, "gallery-page2.png"))

        for _ in range(pages - 2):
            game.key("Right")
            time.sleep(0.4)
        if pages > 2:
            game.wait_log(f"[PanelGallery] Page {pages} of {pages}.")
        game.swipe(SWIPE_FROM, SWIPE_TO, steps=8, pause=0.01)
        game.wait_log("[GalleryView] Flung past the last page.")
        game.wait_log(f"[PanelGallery] Page {pages} of {pages}.")
        log("a fling past the last page bounced back to it")

        game.key("Left")
        game.wait_log(f"[PanelGallery] Page {pages - 1} of {pages}.")
        game.key("Right")
        game.wait_log(f"[PanelGallery] Page {pages} of {pages}.")
        log("the arrow keys page")

        game.key("Escape")
        game.wait_log("[PanelGallery] Closed.")
        log("Escape closed the gallery")

        for keys in ("F11", "alt+Return"):
            game.key(keys)
            game.wait_log("Full screen on.")
            time.sleep(0.5)
            full = game.geometry()
            if args.screenshots and keys == "F11":
                game.screenshot(os.path.join(args.screenshots, "fullscreen.png"))
            game.key(keys)
            game.wait_log("Full screen off.")
            time.sleep(0.5)
            back = game.geometry()
            if full[2:] != (1280, 1024) or back[2:] != (width, height):
                fail(f"{keys}: full screen was {full[2]}x{full[3]} and back {back[2]}x{back[3]}")
            log(f"{keys}: full screen {full[2]}x{full[3]}, and back to {back[2]}x{back[3]}")
        if process.poll() is not None:
            fail(f"the game quit (exit {process.returncode}); see {game.log_file}")
    finally:
        if process is not None and process.poll() is None:
            process.terminate()
            try:
                process.wait(timeout=20)
            except subprocess.TimeoutExpired:
                process.kill()
        xvfb.terminate()
        xvfb.wait(timeout=10)
        if args.keep:
            log(f"data folder kept: {data_dir}")
        else:
            shutil.rmtree(data_dir, ignore_errors=True)


if __name__ == "__main__":
    main()
