"""Drives the game in a real window under its own Xvfb display with the real X pointer (xdotool), and grabs the
window as a PNG at any moment, also while a button is held (ImageMagick's `import` reads the X screen).

The one home of what the window tools share: the level files read as the game reads them, level and canvas points
to window pixels, starting the game on a private display, the pointer and keys, and what the game wrote (log,
analytics, save). Used by the CI players (play_first_level.py, tools/gallery), the full playthrough, the screenshot
scripts and the contact sheet.

Geometry: the 1080 x 1920 reference canvas is letterboxed into the window; the camera shows 5 world units above and
below its centre; 192 canvas units make one world unit; the level root sits at the centre of the play area.
"""
import json
import os
import shutil
import subprocess
import tempfile
import time

ROOT = os.path.abspath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
CONTENT = os.path.join(ROOT, "src", "Game", "Content")
APP_DLL = os.path.join(ROOT, "src", "App", "bin", "Debug", "net10.0", "SketchMend.dll")
# A built program to start instead of `dotnet APP_DLL` (a published native build, an unpacked release); None for the
# Debug build.
PROGRAM = None
REFERENCE = (1080.0, 1920.0)
CAMERA_HALF_HEIGHT = 5.0
CANVAS_UNITS_PER_WORLD_UNIT = REFERENCE[1] / (2 * CAMERA_HALF_HEIGHT)
# Centre of the play area (and so of the level root) on the game canvas, canvas units: GameScene.PlayAreaCentre.
PLAY_AREA_CENTRE = (0.0, 40.0)
LEVEL_STARTED = "[GameLogic] Level number"
WINDOW_TITLE = "SketchMend"


class Failure(Exception):
    pass


def game_command():
    """How the game is started, and its working folder: PROGRAM when set, else the Debug build through dotnet."""
    if PROGRAM:
        return [PROGRAM], os.path.dirname(PROGRAM)
    return ["dotnet", APP_DLL], os.path.dirname(APP_DLL)


def build_game():
    """Builds the program once, so every start below runs the same build without restoring again (none when a
    built PROGRAM is played)."""
    if PROGRAM:
        if not os.access(PROGRAM, os.X_OK):
            raise Failure(f"{PROGRAM} is not an executable program")
        return
    result = subprocess.run(["dotnet", "build", os.path.join(ROOT, "src", "App"), "-c", "Debug", "-nologo", "-v", "q"],
                            capture_output=True, text=True)
    if result.returncode != 0:
        raise Failure("the build failed:\n" + result.stdout[-3000:] + result.stderr[-3000:])


def require_tools(*tools):
    for tool in tools:
        if shutil.which(tool) is None:
            raise Failure(f"{tool} is not installed")


# --- level files ----------------------------------------------------------------------------------------------------

def level_list():
    with open(os.path.join(CONTENT, "Config", "GameConfig.json"), encoding="utf-8") as f:
        return list(json.load(f)["LevelList"])


def level_file(level_id, content=CONTENT):
    """(kind, path) of a level id: a draw level when its draw file exists, else an erase level."""
    draw = os.path.join(content, "LevelDraw", f"LevelDraw_{level_id}.json")
    erase = os.path.join(content, "LevelErase", f"LevelErase_{level_id}.json")
    if os.path.exists(draw):
        return "draw", draw
    if os.path.exists(erase):
        return "erase", erase
    raise Failure(f"no level file for id {level_id}")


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
    """The tip line's points in the level root's space (canvas units, root centre at 0, 0), or world units."""
    if not is_root:
        ox, oy = local_offset(node)
        offset = (offset[0] + ox * scale[0], offset[1] + oy * scale[1])
        sx, sy = local_scale(node)
        scale = (scale[0] * sx, scale[1] * sy)
    line = component(node, ".LineRenderer")
    if line is not None and line.get("mPositions"):
        if line.get("mUseWorldSpace"):
            return [("world", float(p["x"]), float(p["y"])) for p in line["mPositions"]]
        return [("canvas", offset[0] + float(p["x"]) * scale[0], offset[1] + float(p["y"]) * scale[1])
                for p in line["mPositions"]]
    for child in node.get("children", []):
        found = find_tip_line(child, offset, scale, is_root=False)
        if found:
            return found
    return None


def solution(level_id):
    """The winning pointer path of a level as level points ("canvas" or "world", x, y): a draw level's reference
    stroke (its tip line), an erase level's stored rub (its EraseSolution path, root canvas units)."""
    kind, path = level_file(level_id)
    with open(path, encoding="utf-8") as f:
        root = json.load(f)
    if kind == "draw":
        points = find_tip_line(root)
    else:
        rub = component(root, ".EraseSolution")
        points = [("canvas", float(p["x"]), float(p["y"])) for p in (rub or {}).get("mPath", [])]
    if not points or len(points) < 2:
        what = "tip line" if kind == "draw" else "EraseSolution path"
        raise Failure(f"{os.path.relpath(path, ROOT)} has no {what} to play")
    return kind, points


# --- geometry -------------------------------------------------------------------------------------------------------

def canvas_to_window(cx, cy, width, height):
    """A point of the reference canvas (canvas units, centre 0, 0, y up) to window pixels (origin top left)."""
    scale = min(width / REFERENCE[0], height / REFERENCE[1])
    return round(width / 2 + cx * scale), round(height / 2 - cy * scale)


def level_to_window(point, width, height):
    """A level point ("canvas": the level root's space; "world": world units) to window pixels (origin top left)."""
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
        n = max(1, int(max(abs(x1 - x0), abs(y1 - y0)) // step))
        for i in range(1, n + 1):
            out.append((round(x0 + (x1 - x0) * i / n), round(y0 + (y1 - y0) * i / n)))
    return out


# --- what the game wrote --------------------------------------------------------------------------------------------

def read_text(path):
    try:
        with open(path, encoding="utf-8", errors="replace") as f:
            return f.read()
    except OSError:
        return ""


def events(data_dir, name):
    """The analytics events of that name in analytics.jsonl, oldest first."""
    found = []
    for line in read_text(os.path.join(data_dir, "analytics.jsonl")).splitlines():
        try:
            event = json.loads(line) if line.strip() else None
        except json.JSONDecodeError:
            continue  # a line being appended
        if event is not None and event.get("name") == name:
            found.append(event)
    return found


def saved_level(data_dir):
    """The level number (mCurrentLevel) in save.json, or None while there is none."""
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


# --- processes ------------------------------------------------------------------------------------------------------

def poll(predicate, seconds, interval=0.1):
    """Whether the predicate holds within `seconds`."""
    deadline = time.time() + seconds
    while time.time() < deadline:
        if predicate():
            return True
        time.sleep(interval)
    return predicate()


def wait_for(predicate, seconds, what):
    if not poll(predicate, seconds):
        raise Failure(f"timed out after {seconds} s waiting for {what}")


def start_xvfb():
    """A private X server on a display number it picks itself (no race between games started at once)."""
    read_end, write_end = os.pipe()
    xvfb = subprocess.Popen(["Xvfb", "-displayfd", str(write_end), "-screen", "0", "1280x1024x24", "-nolisten", "tcp"],
                            pass_fds=(write_end,), stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    os.close(write_end)
    number = b""
    with os.fdopen(read_end, "rb") as pipe:
        while not number.endswith(b"\n"):
            chunk = pipe.read(1)
            if not chunk:
                break
            number += chunk
    if not number.strip():
        xvfb.kill()
        xvfb.wait()
        raise Failure("Xvfb did not start")
    return xvfb, ":" + number.decode().strip()


def stop(process, seconds=20):
    if process is not None and process.poll() is None:
        process.terminate()
        try:
            process.wait(timeout=seconds)
        except subprocess.TimeoutExpired:
            process.kill()
            process.wait()


class GameWindow:
    """One run of the game: its Xvfb display, data folder and window; pointer and key helpers in window pixels or
    canvas units (the 1080 x 1920 reference canvas, centre at 0, 0, y up).

    `ready` is the log line that says the program is up (a level started, by default); `start_seconds` bounds the
    wait for it. A data folder given by the caller is left in place at the end; an own one is removed."""

    def __init__(self, width=540, height=960, args=(), remote_params=None, data_dir=None, log=print,
                 ready=LEVEL_STARTED, start_seconds=120):
        self.width, self.height = width, height
        self.args = list(args)
        self.log = log
        self.ready = ready
        self.start_seconds = start_seconds
        self.own_data = data_dir is None
        self.data_dir = data_dir or tempfile.mkdtemp(prefix="sketchmend-window-")
        os.makedirs(self.data_dir, exist_ok=True)
        if remote_params is not None:
            with open(os.path.join(self.data_dir, "remote_params.json"), "w", encoding="utf-8") as f:
                json.dump(remote_params, f)
        self.display = None
        self.env = None
        self.xvfb = None
        self.game = None
        self.window = None
        self.origin = (0, 0)
        self.log_seen = 0

    # --- life ---------------------------------------------------------------------------------------------------

    def __enter__(self):
        self.xvfb, self.display = start_xvfb()
        self.env = dict(os.environ, DISPLAY=self.display)
        try:
            self.start_game()
        except BaseException:
            self.__exit__()
            raise
        return self

    def start_game(self):
        """Starts the game on this display and data folder and waits for its ready line and its window."""
        self.log_offset = len(self.read_log())
        self.log_seen = self.log_offset
        command, cwd = game_command()
        self.game = subprocess.Popen(
            command + ["--data-dir", self.data_dir, "--window", f"{self.width}x{self.height}", *self.args],
            env=self.env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, cwd=cwd)
        self.wait_log(self.ready, self.start_seconds)
        self.window = self.xdotool("search", "--sync", "--name", WINDOW_TITLE).split()[0]
        self.refresh_geometry()

    def stop_game(self):
        stop(self.game)
        self.game = None

    def __exit__(self, *exc):
        self.stop_game()
        stop(self.xvfb, 10)
        self.xvfb = None
        if self.own_data:
            shutil.rmtree(self.data_dir, ignore_errors=True)
        return False

    def check_running(self):
        if self.game is None or self.game.poll() is not None:
            code = None if self.game is None else self.game.returncode
            raise Failure(f"the game quit (exit {code}); see {self.data_dir}/log.txt")

    # --- what the game wrote ------------------------------------------------------------------------------------

    def read_log(self):
        return read_text(os.path.join(self.data_dir, "log.txt"))

    def wait_log(self, line, seconds=20):
        """Waits for `line` in the log after what earlier waits consumed (so the same line twice is two waits)."""
        found = [-1]

        def seen():
            self.check_running()
            found[0] = self.read_log().find(line, self.log_seen)
            return found[0] >= 0
        wait_for(seen, seconds, f"the log line '{line}'")
        self.log_seen = found[0] + len(line)

    def levels_started(self, since=0):
        return self.read_log()[since:].count(LEVEL_STARTED)

    def wait_level_started(self, count, since=0, seconds=30):
        def ready():
            self.check_running()
            return self.levels_started(since) >= count
        wait_for(ready, seconds, "a level to start")

    def events(self, name):
        return events(self.data_dir, name)

    def saved_level(self):
        return saved_level(self.data_dir)

    # --- window -------------------------------------------------------------------------------------------------

    def xdotool(self, *args):
        return subprocess.run(["xdotool", *args], check=True, capture_output=True, text=True, env=self.env).stdout

    def refresh_geometry(self):
        """Reads the window's place and size from the X server; returns (x, y, width, height)."""
        g = dict(line.split("=", 1) for line in self.xdotool("getwindowgeometry", "--shell", self.window).split())
        self.origin = (int(g["X"]), int(g["Y"]))
        self.width, self.height = int(g["WIDTH"]), int(g["HEIGHT"])
        return self.origin + (self.width, self.height)

    def check_size(self, width, height):
        if (self.width, self.height) != (width, height):
            raise Failure(f"the window is {self.width}x{self.height}, not {width}x{height}")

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
        return canvas_to_window(cx, cy, self.width, self.height)

    def level_to_window(self, point):
        return level_to_window(point, self.width, self.height)

    def move(self, px, py):
        self.xdotool("mousemove", str(self.origin[0] + px), str(self.origin[1] + py))

    def press(self):
        self.xdotool("mousedown", "1")

    def release(self):
        self.xdotool("mouseup", "1")

    def click_canvas(self, cx, cy, settle=0.4, aim=0.1, hold=0.08):
        """Moves to a canvas point, waits `aim`, holds the button for `hold` (a few frames: the game polls it once
        a frame) and waits `settle` after."""
        self.move(*self.canvas_to_window(cx, cy))
        time.sleep(aim)
        self.press()
        time.sleep(hold)
        self.release()
        time.sleep(settle)

    def key(self, name, settle=0.4, focus=False):
        """A key pressed and let go as a hand does. (xdotool's "key" lets go at once, often within the same frame,
        and the window backend then never sees the key down.) With focus the window takes the focus first and the
        key goes through the X server's test extension like a real keyboard's."""
        if focus:
            self.xdotool("windowfocus", "--sync", self.window)
            self.xdotool("keydown", name)
            time.sleep(0.08)
            self.xdotool("keyup", name)
        else:
            self.xdotool("keydown", "--window", self.window, name)
            time.sleep(0.08)
            self.xdotool("keyup", "--window", self.window, name)
        time.sleep(settle)

    def drag(self, pixels, pause=0.012, settle=0.1, hold_at=None, on_hold=None):
        """Presses at the first window pixel, moves through the rest `pause` apart, waits `settle` and releases.
        With hold_at (0 to 1) the pointer stops that far along, still pressed, and on_hold() runs (a capture)
        before the drag goes on."""
        stop_at = None if hold_at is None else max(1, int(len(pixels) * hold_at))
        self.move(*pixels[0])
        time.sleep(0.1)
        self.press()
        time.sleep(0.05)
        for i, (x, y) in enumerate(pixels[1:], start=1):
            self.move(x, y)
            time.sleep(pause)
            if i == stop_at and on_hold is not None:
                time.sleep(0.3)
                on_hold()
        time.sleep(settle)
        self.release()

    def stroke(self, level_points, hold_at=None, on_hold=None, step=6, pause=0.012):
        """A drag along level points (see level_to_window), `step` pixels apart at most."""
        pixels = densify([self.level_to_window(p) for p in level_points], step)
        self.drag(pixels, pause, hold_at=hold_at, on_hold=on_hold)

    def swipe_canvas(self, start, end, steps=24, pause=0.016):
        """A straight drag between two canvas points in `steps` even moves."""
        pixels = [self.canvas_to_window(start[0] + (end[0] - start[0]) * i / steps,
                                        start[1] + (end[1] - start[1]) * i / steps) for i in range(steps + 1)]
        self.drag(pixels, pause, settle=0.05)
