"""Drives the game in a real window under its own Xvfb display with the real X pointer (xdotool), and grabs the
window as a PNG at any moment, also while a button is held (ImageMagick's `import` reads the X screen).

Shared by the screenshot script (tools/screenshots) and the scripted player of all levels. Geometry (letterboxing, level points to
window pixels) comes from play_first_level.py beside it, so these tools agree with the CI player.
"""
import json
import os
import shutil
import subprocess
import sys
import tempfile
import time

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)
import play_first_level as geo  # noqa: E402  (the shared geometry and file readers)

ROOT = geo.ROOT
CONTENT = geo.CONTENT
APP_DLL = os.path.join(ROOT, "src", "App", "bin", "Debug", "net10.0", "SketchMend.dll")


class Failure(Exception):
    pass


def build_game():
    """Builds the program once, so every start below runs the same build without restoring again."""
    result = subprocess.run(["dotnet", "build", os.path.join(ROOT, "src", "App"), "-c", "Debug", "-nologo", "-v", "q"],
                            capture_output=True, text=True)
    if result.returncode != 0:
        raise Failure("the build failed:\n" + result.stdout[-3000:] + result.stderr[-3000:])


def level_list():
    with open(os.path.join(CONTENT, "Config", "GameConfig.json"), encoding="utf-8") as f:
        return list(json.load(f)["LevelList"])


def level_file(level_id):
    """(kind, path) of a level id: a draw level when its draw file exists, else an erase level."""
    draw = os.path.join(CONTENT, "LevelDraw", f"LevelDraw_{level_id}.json")
    if os.path.exists(draw):
        return "draw", draw
    return "erase", os.path.join(CONTENT, "LevelErase", f"LevelErase_{level_id}.json")


def solution(level_id):
    """The winning pointer path of a level as level points ("canvas" or "world", x, y)."""
    kind, path = level_file(level_id)
    with open(path, encoding="utf-8") as f:
        root = json.load(f)
    if kind == "draw":
        points = geo.find_tip_line(root)
    else:
        rub = geo.component(root, ".EraseSolution")
        points = [("canvas", float(p["x"]), float(p["y"])) for p in (rub or {}).get("mPath", [])]
    if not points or len(points) < 2:
        raise Failure(f"{path} holds no winning path")
    return kind, points


def free_display():
    for n in range(90, 400):
        if not os.path.exists(f"/tmp/.X{n}-lock") and not os.path.exists(f"/tmp/.X11-unix/X{n}"):
            return f":{n}"
    raise Failure("no free X display number")


def wait_for(predicate, seconds, what):
    deadline = time.time() + seconds
    while time.time() < deadline:
        if predicate():
            return
        time.sleep(0.1)
    raise Failure(f"timed out after {seconds} s waiting for {what}")


class GameWindow:
    """One run of the game: its Xvfb display, data folder and window; pointer and key helpers in window pixels or
    canvas units (the 1080 x 1920 reference canvas, centre at 0, 0, y up)."""

    def __init__(self, width=540, height=960, args=(), remote_params=None, data_dir=None, log=print):
        self.width, self.height = width, height
        self.args = list(args)
        self.log = log
        self.own_data = data_dir is None
        self.data_dir = data_dir or tempfile.mkdtemp(prefix="sketchmend-window-")
        if remote_params is not None:
            with open(os.path.join(self.data_dir, "remote_params.json"), "w", encoding="utf-8") as f:
                json.dump(remote_params, f)
        self.display = None
        self.xvfb = None
        self.game = None
        self.window = None
        self.origin = (0, 0)

    # --- life ---------------------------------------------------------------------------------------------------

    def __enter__(self):
        self.display = free_display()
        self.xvfb = subprocess.Popen(["Xvfb", self.display, "-screen", "0", "1280x1024x24", "-nolisten", "tcp"],
                                     stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        wait_for(lambda: os.path.exists("/tmp/.X11-unix/X" + self.display[1:]), 20, "the X server")
        self.env = dict(os.environ, DISPLAY=self.display)
        self.start_game()
        return self

    def start_game(self):
        """Starts the game on this display and data folder and waits for its first level."""
        self.log_offset = len(self.read_log())
        self.game = subprocess.Popen(
            ["dotnet", APP_DLL, "--data-dir", self.data_dir, "--window", f"{self.width}x{self.height}", *self.args],
            env=self.env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, cwd=os.path.dirname(APP_DLL))
        self.wait_level_started(count=1, since=self.log_offset, seconds=120)
        self.window = self.xdotool("search", "--sync", "--name", geo.WINDOW_TITLE).split()[0]
        self.refresh_geometry()

    def stop_game(self):
        if self.game is not None and self.game.poll() is None:
            self.game.terminate()
            try:
                self.game.wait(timeout=20)
            except subprocess.TimeoutExpired:
                self.game.kill()
        self.game = None

    def __exit__(self, *exc):
        self.stop_game()
        if self.xvfb is not None:
            self.xvfb.terminate()
            self.xvfb.wait(timeout=10)
        if self.own_data:
            shutil.rmtree(self.data_dir, ignore_errors=True)
        return False

    # --- what the game wrote ------------------------------------------------------------------------------------

    def read_log(self):
        return geo.read_text(os.path.join(self.data_dir, "log.txt"))

    def levels_started(self, since=0):
        return self.read_log()[since:].count(geo.LEVEL_STARTED)

    def wait_level_started(self, count, since=0, seconds=30):
        def ready():
            if self.game.poll() is not None:
                raise Failure(f"the game quit (exit {self.game.returncode}); see {self.data_dir}/log.txt")
            return self.levels_started(since) >= count
        wait_for(ready, seconds, "a level to start")

    def events(self, name):
        return geo.events(self.data_dir, name)

    def saved_level(self):
        return geo.saved_level(self.data_dir)

    # --- window -------------------------------------------------------------------------------------------------

    def xdotool(self, *args):
        return subprocess.run(["xdotool", *args], check=True, capture_output=True, text=True, env=self.env).stdout

    def refresh_geometry(self):
        g = dict(line.split("=", 1) for line in self.xdotool("getwindowgeometry", "--shell", self.window).split())
        self.origin = (int(g["X"]), int(g["Y"]))
        self.width, self.height = int(g["WIDTH"]), int(g["HEIGHT"])

    def resize(self, width, height):
        self.xdotool("windowsize", self.window, str(width), str(height))
        time.sleep(0.5)
        self.refresh_geometry()

    def capture(self, path):
        """A PNG of the window as it is on the X screen now (also while a button is held)."""
        x, y = self.origin
        os.makedirs(os.path.dirname(os.path.abspath(path)), exist_ok=True)
        subprocess.run(["import", "-display", self.display, "-window", "root",
                        "-crop", f"{self.width}x{self.height}+{x}+{y}", "+repage", path], check=True)
        self.log(f"captured {os.path.relpath(path, ROOT) if path.startswith(ROOT) else path}")

    def pixel(self, cx, cy):
        """The colour (r, g, b, 0 to 255) of the window at a canvas point, as on the X screen now."""
        px, py = self.canvas_to_window(cx, cy)
        out = subprocess.run(["import", "-display", self.display, "-window", "root", "-crop",
                              f"1x1+{self.origin[0] + px}+{self.origin[1] + py}", "-depth", "8", "txt:-"],
                             check=True, capture_output=True, text=True).stdout
        # The last line reads like "0,0: (255,247,232)  #FFF7E8  srgb(255,247,232)".
        values = out.strip().splitlines()[-1].split("(", 1)[1].split(")", 1)[0].split(",")
        return tuple(int(float(v)) for v in values[:3])

    # --- pointer and keys ---------------------------------------------------------------------------------------

    def canvas_to_window(self, cx, cy):
        """A point of the reference canvas (canvas units, centre 0, 0, y up) to window pixels."""
        scale = min(self.width / geo.REFERENCE[0], self.height / geo.REFERENCE[1])
        return round(self.width / 2 + cx * scale), round(self.height / 2 - cy * scale)

    def level_to_window(self, point):
        return geo.to_window(point, self.width, self.height)

    def move(self, px, py):
        self.xdotool("mousemove", str(self.origin[0] + px), str(self.origin[1] + py))

    def press(self):
        self.xdotool("mousedown", "1")

    def release(self):
        self.xdotool("mouseup", "1")

    def click_canvas(self, cx, cy, settle=0.4):
        self.move(*self.canvas_to_window(cx, cy))
        time.sleep(0.1)
        self.press()
        time.sleep(0.08)
        self.release()
        time.sleep(settle)

    def key(self, name, settle=0.4):
        """A key pressed and let go as a hand does. (xdotool's "key" lets go at once, often within the same frame,
        and the window backend then never sees the key down.)"""
        self.xdotool("keydown", "--window", self.window, name)
        time.sleep(0.08)
        self.xdotool("keyup", "--window", self.window, name)
        time.sleep(settle)

    def stroke(self, level_points, hold_at=None, on_hold=None, step=6, pause=0.012):
        """Presses at the first point, moves along the path and releases. With hold_at (0 to 1) the pointer
        stops that far along, still pressed, and on_hold() runs (a capture) before the stroke goes on."""
        pixels = geo.densify([self.level_to_window(p) for p in level_points], step)
        stop = None if hold_at is None else max(1, int(len(pixels) * hold_at))
        self.move(*pixels[0])
        time.sleep(0.1)
        self.press()
        time.sleep(0.05)
        for i, (x, y) in enumerate(pixels[1:], start=1):
            self.move(x, y)
            time.sleep(pause)
            if i == stop and on_hold is not None:
                time.sleep(0.3)
                on_hold()
        time.sleep(0.1)
        self.release()
