#!/usr/bin/env python3
"""Plays every level of the level list in a real window and makes the contact sheet docs/levels.png.

For each id of LevelList in Config/GameConfig.json the game starts under its own Xvfb display (1280x1024x24), on a
fresh data folder whose remote_params.json is {"LevelList": "<id>"}, so that level opens as level 1. Once the log
says the level started and its opening has settled, the window is captured (ImageMagick `import`): the start
picture. Then the level is won with the X pointer (xdotool): a draw level by its reference stroke (the tip line of
its level file), an erase level by its stored solution rub (the points of its EraseSolution component). The win
must show up as the stage success event in analytics.jsonl; the window is captured again: the won picture.

The sheet is a grid in list order, each cell the start and won pictures side by side, scaled down, labelled with
the level number, id and kind in the game's font. Five levels of each kind, spread along the list, are also kept at
full size as docs/screenshots/level-<kind>-<id>.png (start) and level-<kind>-<id>-won.png (won).

A level that does not start, cannot be won with the pointer, or quits is reported by id; its cell says so, and
the script exits 1 after writing everything else.

Usage: tools/contact-sheet/contact_sheet.py [--jobs 4] [--only ID,ID] [--out docs/levels.png]
                                            [--shots docs/screenshots] [--keep DIR] [--no-build]
Needs: python3, Xvfb, xdotool, ImageMagick (import, convert), the .NET SDK. Takes two to three minutes.
"""
import argparse
import concurrent.futures
import json
import os
import shutil
import subprocess
import sys
import tempfile
import time

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
CONTENT = os.path.join(ROOT, "src", "Game", "Content")
FONT = os.path.join(CONTENT, "Fonts", "SketchMendSans.otf")
PROGRAM = os.path.join(ROOT, "src", "App", "bin", "Debug", "net10.0", "SketchMend")
WINDOW = (540, 960)
REFERENCE = (1080.0, 1920.0)
CAMERA_HALF_HEIGHT = 5.0
CANVAS_UNITS_PER_WORLD_UNIT = REFERENCE[1] / (2 * CAMERA_HALF_HEIGHT)
# Centre of the play area (and so of the level root) on the game canvas, canvas units: GameScene.PlayAreaCentre.
PLAY_AREA_CENTRE = (0.0, 40.0)
LEVEL_STARTED = "[GameLogic] Level number 1 (id {}) started."
WINDOW_TITLE = "SketchMend"
# Opening of a level (panel, prompt, guide) before the start picture; the won picture waits for the confetti to fall.
SETTLE_SECONDS = 1.5
WON_SECONDS = 3.5
# Size of one picture on the sheet; a cell is two of them side by side with a label above.
THUMB = (162, 288)
SHEET_COLUMNS = 5
SHOTS_PER_KIND = 5


def log(message):
    print("contact_sheet: " + message, flush=True)


class LevelFailed(Exception):
    pass


def level_ids():
    with open(os.path.join(CONTENT, "Config", "GameConfig.json"), encoding="utf-8") as f:
        return [int(i) for i in json.load(f)["LevelList"]]


def level_file(level_id):
    draw = os.path.join(CONTENT, "LevelDraw", f"LevelDraw_{level_id}.json")
    erase = os.path.join(CONTENT, "LevelErase", f"LevelErase_{level_id}.json")
    if os.path.exists(draw):
        return "draw", draw
    if os.path.exists(erase):
        return "erase", erase
    raise LevelFailed(f"no level file for id {level_id}")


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


def erase_solution(root):
    """The stored winning rub, in the root's canvas units."""
    solution = component(root, ".EraseSolution")
    if solution is None or not solution.get("mPath"):
        return None
    return [("canvas", float(p["x"]), float(p["y"])) for p in solution["mPath"]]


def winning_stroke(level_id):
    kind, path = level_file(level_id)
    with open(path, encoding="utf-8") as f:
        root = json.load(f)
    stroke = find_tip_line(root) if kind == "draw" else erase_solution(root)
    if not stroke or len(stroke) < 2:
        what = "tip line" if kind == "draw" else "EraseSolution path"
        raise LevelFailed(f"{os.path.relpath(path, ROOT)} has no {what} to play")
    return kind, stroke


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
        n = max(1, int(max(abs(x1 - x0), abs(y1 - y0)) // step))
        for i in range(1, n + 1):
            out.append((round(x0 + (x1 - x0) * i / n), round(y0 + (y1 - y0) * i / n)))
    return out


def read_text(path):
    try:
        with open(path, encoding="utf-8", errors="replace") as f:
            return f.read()
    except OSError:
        return ""


def has_event(data_dir, name):
    for line in read_text(os.path.join(data_dir, "analytics.jsonl")).splitlines():
        try:
            if line.strip() and json.loads(line).get("name") == name:
                return True
        except json.JSONDecodeError:
            pass  # a line being appended
    return False


def wait_for(predicate, seconds):
    deadline = time.time() + seconds
    while time.time() < deadline:
        if predicate():
            return True
        time.sleep(0.1)
    return predicate()


def start_xvfb():
    """A private X server on a display number it picks itself (no race between parallel levels)."""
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
        raise LevelFailed("Xvfb did not start")
    return xvfb, ":" + number.decode().strip()


def stop(process, seconds=20):
    if process is not None and process.poll() is None:
        process.terminate()
        try:
            process.wait(timeout=seconds)
        except subprocess.TimeoutExpired:
            process.kill()
            process.wait()


def play_level(number, level_id, work):
    """Opens one level, captures it, wins it with the pointer and captures it again. Returns the two PNG paths."""
    kind, stroke = winning_stroke(level_id)
    width, height = WINDOW
    pixels = densify([to_window(p, width, height) for p in stroke], step=6)
    data_dir = os.path.join(work, f"data-{level_id}")
    os.makedirs(data_dir)
    with open(os.path.join(data_dir, "remote_params.json"), "w", encoding="utf-8") as f:
        json.dump({"LevelList": str(level_id)}, f)
    start_png = os.path.join(work, f"{level_id}-start.png")
    won_png = os.path.join(work, f"{level_id}-won.png")
    log_file = os.path.join(data_dir, "log.txt")

    xvfb, display = start_xvfb()
    env = dict(os.environ, DISPLAY=display)
    game = None

    def xdotool(*args):
        return subprocess.run(["xdotool", *args], check=True, capture_output=True, text=True, env=env).stdout

    try:
        game = subprocess.Popen([PROGRAM, "--data-dir", data_dir, "--window", f"{width}x{height}", "--lang", "en"],
                                env=env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        started = LEVEL_STARTED.format(level_id)
        if not wait_for(lambda: started in read_text(log_file) or game.poll() is not None, 60):
            raise LevelFailed(f"no '{started}' in the log within 60 s")
        if game.poll() is not None:
            raise LevelFailed(f"the game quit before the level started (exit {game.returncode})")
        window = xdotool("search", "--sync", "--name", WINDOW_TITLE).split()[0]
        geometry = dict(line.split("=", 1) for line in xdotool("getwindowgeometry", "--shell", window).split())
        wx, wy = int(geometry["X"]), int(geometry["Y"])
        if (int(geometry["WIDTH"]), int(geometry["HEIGHT"])) != (width, height):
            raise LevelFailed(f"the window is {geometry['WIDTH']}x{geometry['HEIGHT']}, not {width}x{height}")
        # Keep the pointer off the picture for the start picture.
        xdotool("mousemove", str(wx + width - 4), str(wy + height - 4))
        time.sleep(SETTLE_SECONDS)
        subprocess.run(["import", "-window", window, start_png], check=True, env=env)

        xdotool("mousemove", str(wx + pixels[0][0]), str(wy + pixels[0][1]))
        time.sleep(0.1)
        xdotool("mousedown", "1")
        for x, y in pixels[1:]:
            xdotool("mousemove", str(wx + x), str(wy + y))
            time.sleep(0.012)
        time.sleep(0.1)
        xdotool("mouseup", "1")
        # Out of the way again, so the won picture shows no cursor over the art.
        xdotool("mousemove", str(wx + width - 4), str(wy + height - 4))
        won = wait_for(lambda: has_event(data_dir, "stage_success"), 15)
        time.sleep(WON_SECONDS)
        subprocess.run(["import", "-window", window, won_png], check=True, env=env)
        if game.poll() is not None:
            raise LevelFailed(f"the game quit during the level (exit {game.returncode})")
        if not won:
            raise LevelFailed(f"the {kind} level was not won by its {'reference stroke' if kind == 'draw' else 'solution rub'} "
                              f"({len(pixels)} pointer moves): no stage_success in analytics.jsonl")
        return kind, start_png, won_png
    finally:
        stop(game)
        stop(xvfb, 10)


def convert(*args):
    subprocess.run(["convert", *args], check=True)


def make_cell(number, level_id, kind, start_png, won_png, problem, work):
    tw, th = THUMB
    cell = os.path.join(work, f"cell-{number:02d}.png")
    label = f"{number}  ·  id {level_id}  ·  {kind}"
    pictures = []
    for picture in (start_png, won_png):
        if picture and os.path.exists(picture):
            pictures += ["(", picture, "-resize", f"{tw}x{th}!", ")"]
        else:
            pictures += ["(", "-size", f"{tw}x{th}", "xc:#dddddd", ")"]
    colour = "#c0392b" if problem else "#333333"
    args = ["-background", "#fff8ea", *pictures, "-bordercolor", "#fff8ea", "-border", "4", "+append",
            "(", "-size", f"{2 * tw + 16}x30", "xc:#fff8ea", "-font", FONT, "-pointsize", "17", "-fill", colour,
            "-gravity", "center", "-annotate", "+0+0", label, ")",
            "+swap", "-append", "+repage"]
    if problem:
        args += ["-font", FONT, "-pointsize", "15", "-fill", "#c0392b", "-gravity", "south",
                 "-annotate", "+0+10", "NOT WON"]
    convert(*args, cell)
    return cell


def make_sheet(cells, out):
    rows = [cells[i:i + SHEET_COLUMNS] for i in range(0, len(cells), SHEET_COLUMNS)]
    work = os.path.dirname(cells[0])
    row_files = []
    for r, row in enumerate(rows):
        row_file = os.path.join(work, f"row-{r}.png")
        convert("-background", "#fff8ea", *row, "-bordercolor", "#fff8ea", "-border", "6", "+append", "+repage", row_file)
        row_files.append(row_file)
    os.makedirs(os.path.dirname(out), exist_ok=True)
    convert("-background", "#fff8ea", *row_files, "-gravity", "west", "-append", "+repage", "-depth", "8", "-strip", out)


def spread(items, count):
    if len(items) <= count:
        return list(items)
    return [items[round(i * (len(items) - 1) / (count - 1))] for i in range(count)]


def main():
    parser = argparse.ArgumentParser(
        description=__doc__.splitlines()[0],
        epilog="Each level runs in its own game on its own Xvfb display; nothing in the repository but the "
               "pictures is written. Not part of .ci/run (it is slow).")
    parser.add_argument("--jobs", type=int, default=4, help="levels played at once (default 4)")
    parser.add_argument("--only", help="comma-separated level ids to play (the sheet then holds only those)")
    parser.add_argument("--out", default=os.path.join(ROOT, "docs", "levels.png"), help="the sheet (default docs/levels.png)")
    parser.add_argument("--shots", default=os.path.join(ROOT, "docs", "screenshots"),
                        help="folder for the full-size level-<kind>-<id>.png pictures (default docs/screenshots); "
                             "'none' to skip them")
    parser.add_argument("--keep", metavar="DIR", help="keep every capture and data folder in DIR")
    parser.add_argument("--no-build", action="store_true", help="use the program as last built")
    args = parser.parse_args()

    for tool in ("Xvfb", "xdotool", "import", "convert", "dotnet"):
        if shutil.which(tool) is None:
            sys.exit(f"contact_sheet: {tool} is not installed")
    if not args.no_build:
        log("building src/App")
        subprocess.run(["dotnet", "build", os.path.join(ROOT, "src", "App"), "-c", "Debug", "--nologo", "-v", "q"],
                       check=True, stdout=subprocess.DEVNULL)
    if not os.path.exists(PROGRAM):
        sys.exit(f"contact_sheet: {PROGRAM} is missing; build src/App first")

    all_ids = level_ids()
    # A level's number is its place in the whole list, also when only some are played.
    numbers = {i: n for n, i in enumerate(all_ids, start=1)}
    ids = all_ids
    if args.only:
        wanted = {int(v) for v in args.only.split(",")}
        ids = [i for i in all_ids if i in wanted]
    work = args.keep or tempfile.mkdtemp(prefix="sketchmend-contact-")
    os.makedirs(work, exist_ok=True)
    began = time.time()
    results = {}
    try:
        with concurrent.futures.ThreadPoolExecutor(max_workers=max(1, args.jobs)) as pool:
            futures = {pool.submit(play_level, numbers[i], i, work): (numbers[i], i) for i in ids}
            for future in concurrent.futures.as_completed(futures):
                number, level_id = futures[future]
                try:
                    kind, start_png, won_png = future.result()
                    results[level_id] = (kind, start_png, won_png, None)
                    log(f"level {number} (id {level_id}, {kind}): won")
                except (LevelFailed, subprocess.CalledProcessError) as e:
                    kind = "draw" if os.path.exists(os.path.join(CONTENT, "LevelDraw", f"LevelDraw_{level_id}.json")) else "erase"
                    start_png = os.path.join(work, f"{level_id}-start.png")
                    won_png = os.path.join(work, f"{level_id}-won.png")
                    results[level_id] = (kind, start_png, won_png, str(e))
                    log(f"level {number} (id {level_id}, {kind}): FAILED: {e}")

        cells = [make_cell(numbers[i], i, *results[i][:3], results[i][3], work) for i in ids]
        make_sheet(cells, args.out)
        log(f"wrote {os.path.relpath(args.out, ROOT)}")

        if args.shots != "none":
            os.makedirs(args.shots, exist_ok=True)
            for kind in ("draw", "erase"):
                picked = spread([i for i in ids if results[i][0] == kind and results[i][3] is None], SHOTS_PER_KIND)
                for level_id in picked:
                    _, start_png, won_png, _ = results[level_id]
                    for source, suffix in ((start_png, ""), (won_png, "-won")):
                        target = os.path.join(args.shots, f"level-{kind}-{level_id}{suffix}.png")
                        convert(source, "-depth", "8", "-strip", target)
                    log(f"wrote {os.path.relpath(os.path.join(args.shots, f'level-{kind}-{level_id}.png'), ROOT)} (and -won)")
    finally:
        if not args.keep:
            shutil.rmtree(work, ignore_errors=True)
        else:
            log(f"captures kept in {work}")

    failed = [(i, results[i][3]) for i in ids if results[i][3]]
    log(f"{len(ids) - len(failed)} of {len(ids)} levels won in {time.time() - began:.0f} s")
    for level_id, problem in failed:
        log(f"id {level_id}: {problem}")
    sys.exit(1 if failed else 0)


if __name__ == "__main__":
    main()
