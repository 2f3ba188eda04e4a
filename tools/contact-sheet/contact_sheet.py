#!/usr/bin/env python3
"""Plays every level of the level list in a real window and makes the contact sheet docs/levels.png.

For each id of LevelList in Config/GameConfig.json the game starts under its own Xvfb display (1280x1024x24), on a
fresh data folder whose remote_params.json is {"LevelList": "<id>,<id>"}, so that level opens as level 1 (twice
over, so its win is not the end of the list, whose celebration would cover the won picture). Once the log
says the level started and its opening has settled, the window is captured (ImageMagick `import`): the start
picture. Then the level is won with the X pointer (xdotool): a draw level by its reference stroke (the tip line of
its level file), an erase level by its stored solution rub (the points of its EraseSolution component). The win
must show up as the stage success event in analytics.jsonl; the window is captured again: the won picture.

The sheet is a grid in list order, each cell the start and won pictures side by side, scaled down, labelled with
the level number, id and kind in the game's font. Five levels of each kind, spread along the list, are also kept at
full size as docs/screenshots/level-<kind>-<id>.png (start) and level-<kind>-<id>-won.png (won).

A level that does not start, cannot be won with the pointer, or quits is reported by id; its cell says so, and
the script exits 1 after writing everything else.

Usage: tools/contact-sheet/contact_sheet.py [--jobs 4] [--only ID,ID] [--out docs/levels.png] [--special]
                                            [--shots docs/screenshots] [--keep DIR] [--no-build]
Needs: python3, Xvfb, xdotool, ImageMagick (import, convert), the .NET SDK. Takes two to three minutes.
"""
import argparse
import concurrent.futures
import os
import shutil
import subprocess
import sys
import tempfile
import time

sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "play-level"))
import game_window as gw  # noqa: E402

ROOT = gw.ROOT
FONT = os.path.join(gw.CONTENT, "Fonts", "SketchMendSans.otf")
WINDOW = (540, 960)
LEVEL_STARTED = "[GameLogic] Level number 1 (id {}) started."
# The special levels (SpecialLevels in src/Game/Core/Flow): played here as a one-level list, like any level.
SPECIAL_FIRST_ID = 101
SPECIAL_COUNT = 6
# Opening of a level (panel, prompt, guide) before the start picture; the won picture waits for the confetti to fall.
SETTLE_SECONDS = 1.5
WON_SECONDS = 3.5
# Size of one picture on the sheet; a cell is two of them side by side with a label above.
THUMB = (162, 288)
SHEET_COLUMNS = 5
SHOTS_PER_KIND = 5


def log(message):
    print("contact_sheet: " + message, flush=True)


def play_level(number, level_id, work):
    """Opens one level, captures it, wins it with the pointer and captures it again. Returns the two PNG paths."""
    kind, stroke = gw.solution(level_id)
    width, height = WINDOW
    pixels = gw.densify([gw.level_to_window(p, width, height) for p in stroke], step=6)
    data_dir = os.path.join(work, f"data-{level_id}")
    os.makedirs(data_dir)
    start_png = os.path.join(work, f"{level_id}-start.png")
    won_png = os.path.join(work, f"{level_id}-won.png")

    with gw.GameWindow(width, height, ["--lang", "en"], remote_params={"LevelList": f"{level_id},{level_id}"},
                       data_dir=data_dir, log=lambda message: None, ready=LEVEL_STARTED.format(level_id),
                       start_seconds=60) as w:
        w.check_size(width, height)
        # Keep the pointer off the picture for the start picture.
        w.move(width - 4, height - 4)
        time.sleep(SETTLE_SECONDS)
        w.capture(start_png)

        w.drag(pixels)
        # Out of the way again, so the won picture shows no cursor over the art.
        w.move(width - 4, height - 4)
        won = gw.poll(lambda: w.events("stage_success"), 15)
        time.sleep(WON_SECONDS)
        w.capture(won_png)
        w.check_running()
        if not won:
            raise gw.Failure(f"the {kind} level was not won by its {'reference stroke' if kind == 'draw' else 'solution rub'} "
                             f"({len(pixels)} pointer moves): no stage_success in analytics.jsonl")
        return kind, start_png, won_png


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
    parser.add_argument("--special", action="store_true",
                        help="play the six special levels (ids 101 to 106, outside the list) instead, numbered 1 to 6; "
                             "the sheet goes to docs/special-levels.png and no full-size pictures are kept")
    parser.add_argument("--keep", metavar="DIR", help="keep every capture and data folder in DIR")
    parser.add_argument("--no-build", action="store_true", help="use the program as last built")
    args = parser.parse_args()

    try:
        gw.require_tools("Xvfb", "xdotool", "import", "convert", "dotnet")
        if not args.no_build:
            log("building src/App")
            gw.build_game()
    except gw.Failure as failure:
        sys.exit(f"contact_sheet: {failure}")
    if not os.path.exists(gw.APP_DLL):
        sys.exit(f"contact_sheet: {gw.APP_DLL} is missing; build src/App first")

    all_ids = [int(i) for i in gw.level_list()]
    if args.special:
        all_ids = list(range(SPECIAL_FIRST_ID, SPECIAL_FIRST_ID + SPECIAL_COUNT))
        if args.out == parser.get_default("out"):
            args.out = os.path.join(ROOT, "docs", "special-levels.png")
        args.shots = "none"
    # A level's number is its place in the whole list, also when only some are played.
    numbers = {i: n for n, i in enumerate(all_ids, start=1)}
    ids = all_ids
    if args.only:
        wanted = {int(v) for v in args.only.split(",")}
        ids = [i for i in all_ids if i in wanted]
        unknown = sorted(wanted - set(all_ids))
        if unknown:
            where = "the special levels" if args.special else "the level list (--special plays the special levels)"
            sys.exit(f"contact_sheet: --only names ids that are not in {where}: {', '.join(map(str, unknown))}")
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
                except (gw.Failure, subprocess.CalledProcessError) as e:
                    kind = "draw" if os.path.exists(os.path.join(gw.CONTENT, "LevelDraw", f"LevelDraw_{level_id}.json")) else "erase"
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
