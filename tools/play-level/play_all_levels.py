#!/usr/bin/env python3
"""Plays every level of the level list in a real window with the real X pointer, in order, through the Next button.

A fresh game (own Xvfb display, new data folder, adverts instant, no automatic interstitial) is played as a player would: on each level a
wrong try first (a stroke across the bottom of a draw level, a rub of the correct parts and one wrong part on an
erase level), which must not win, then the level's own solution (the tip line of a draw level, the EraseSolution
path of an erase level), which must win: the stage success event is recorded and save.json's level number moves
on. Then the Next button, and the next level must start.

With --probes the run also tries the desktop habits on the way: Escape with nothing open does nothing; Escape
closes the settings sheet, also a quick tap let go before the next frame (tried four times), and so does a tap on
the dim backdrop; on the first draw level the window is resized in the middle of the winning stroke; on the first
erase level another window takes the focus in the middle of the winning rub, which ends the press (the window
system lets go of the button), and the level must play on. A second short game, whose videos never fill
(--ads-fill 0), rubs the first erase level under the Tip button's no-video toast (no win: the toast has the focus), then again once it has gone.

With --program PATH it plays that built program (a published native build, an unpacked release) instead of the
Debug build through dotnet. --levels A-B plays level numbers A to B only: the game is started once, its saved level
number set to A, and started again. --shards K splits the levels into K such runs side by side, each with its own
display and game (the probes go with the first), and fails when any of them fails.

Usage: tools/play-level/play_all_levels.py [--probes] [--shots DIR] [--window 540x960] [--program PATH] [--levels A-B] [--shards K] [--no-build]
Needs: python3, Xvfb, xdotool, the .NET SDK (ImageMagick's import for --shots, xmessage for the focus probe).
Exit code 0 when every level was won and every probe held.
"""
import argparse
import json
import os
import shutil
import subprocess
import sys
import time

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import game_window as gw  # noqa: E402

TOP_BAR_Y = 1920 / 2 - 140 + 10
BTN_SETTINGS = (-445, TOP_BAR_Y)
BTN_TIP = (445, TOP_BAR_Y)
BTN_GO_ON = (0, 20 - 500)
BTN_NEXT = (0, -835)
BACKDROP = (0, -800)  # below the settings sheet
PAPER_SPOT = (-480, -900)  # plain paper in the bottom left corner, dimmed while a sheet is open

problems = []


def log(message):
    print("play_all_levels: " + message, flush=True)


def check(ok, what):
    log(("ok: " if ok else "PROBLEM: ") + what)
    if not ok:
        problems.append(what)
    return ok


def wins(w):
    return len(w.events("stage_success"))


def settles(w, before, seconds=1.0):
    """Whether a win arrives within `seconds` after a stroke."""
    deadline = time.time() + seconds
    while time.time() < deadline:
        if wins(w) > before:
            return True
        time.sleep(0.1)
    return False


def erase_parts(level_id):
    """(name, is_correct, x, y, width, height) of an erase level's parts, level canvas units."""
    with open(gw.level_file(level_id)[1], encoding="utf-8") as f:
        root = json.load(f)
    found = []

    def walk(node, ox=0.0, oy=0.0):
        transform = node["components"][0]
        pos = transform.get("mAnchoredPosition", {"x": 0, "y": 0})
        size = transform.get("mSizeDelta", {"x": 0, "y": 0})
        x, y = ox + pos["x"], oy + pos["y"]
        part = gw.component(node, ".ErasableImage")
        if part is not None:
            found.append((node["name"], bool(part.get("mIsCorrectPart")), x, y, size["x"], size["y"]))
        for child in node.get("children", []):
            walk(child, x, y)

    walk(root)
    return found


def zigzag(x, y, width, height, step=30):
    points, row, top = [], 0, y + height / 2
    while top - row * step >= y - height / 2 - 1:
        ry = top - row * step
        a, b = (x - width / 2, x + width / 2) if row % 2 == 0 else (x + width / 2, x - width / 2)
        points += [("canvas", a, ry), ("canvas", b, ry)]
        row += 1
    return points


def wrong_try(w, kind, level_id):
    if kind == "draw":
        return [("canvas", -400, -420), ("canvas", 400, -420)], "a stroke across the bottom"
    parts = erase_parts(level_id)
    wrong = next(p for p in parts if not p[1])
    rub = [pt for p in parts if p[1] for pt in zigzag(*p[2:])] + zigzag(*wrong[2:])
    return rub, f"a rub of the correct parts and of {wrong[0]}"


def probe_escape_and_settings(w, shots):
    before = w.levels_started()
    w.key("Escape", settle=0.6)
    check(w.game.poll() is None and w.levels_started() == before, "Escape with nothing open does nothing")
    paper = w.pixel(*PAPER_SPOT)
    # A quick tap: xdotool lets the key go at once, often before the next frame reads the keyboard.
    for how in ("Escape",) + ("a quick Escape tap",) * 4 + ("a tap on the backdrop",):
        w.click_canvas(*BTN_SETTINGS, settle=0.9)
        dimmed = w.pixel(*PAPER_SPOT)
        if shots:
            w.capture(os.path.join(shots, "probe-settings-open.png"))
        if how == "Escape":
            w.key("Escape", settle=0.9)
        elif how == "a quick Escape tap":
            w.xdotool("key", "--window", w.window, "Escape")
            time.sleep(0.9)
        else:
            w.click_canvas(*BACKDROP, settle=0.9)
        if not check(dimmed != paper and close_colour(w.pixel(*PAPER_SPOT), paper),
                     f"the settings sheet dims the level when it opens, and {how} closes it"):
            w.key("Escape", settle=0.9)  # so the next try starts from the level again


def close_colour(a, b, tolerance=6):
    return all(abs(x - y) <= tolerance for x, y in zip(a, b))


def resize_mid_stroke(w, stroke):
    """The first half of the stroke, a window resize with the button held, the rest in the new geometry."""
    half = len(stroke) // 2
    first = gw.densify([w.level_to_window(p) for p in stroke[:half + 1]], 6)
    w.move(*first[0])
    time.sleep(0.1)
    w.press()
    for p in first[1:]:
        w.move(*p)
        time.sleep(0.012)
    old = (w.width, w.height)
    w.resize(720, 900)
    for p in gw.densify([w.level_to_window(p) for p in stroke[half:]], 6):
        w.move(*p)
        time.sleep(0.012)
    time.sleep(0.1)
    w.release()
    return old


def focus_loss_mid_rub(w, rub, shots):
    """Half the rub, then another window takes the focus with the button still held. The window system lets go
    of the button for the game then (GLFW releases held buttons on focus loss), so the press ends there and is
    judged as a release would be; the game must play on when the focus comes back."""
    other = subprocess.Popen(["xmessage", "-geometry", "200x60+1040+940", "elsewhere"], env=w.env,
                             stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    try:
        other_window = w.xdotool("search", "--sync", "--name", "xmessage").split()[0]
        w.xdotool("windowfocus", w.window)
        time.sleep(0.3)
        pixels = gw.densify([w.level_to_window(p) for p in rub], 6)
        w.move(*pixels[0])
        time.sleep(0.1)
        w.press()
        for p in pixels[1:len(pixels) // 2]:
            w.move(*p)
            time.sleep(0.012)
        w.xdotool("windowfocus", other_window)
        time.sleep(0.5)
        if shots:
            w.capture(os.path.join(shots, "probe-focus-lost.png"))
        w.release()
        w.xdotool("windowfocus", w.window)
        time.sleep(0.5)
    finally:
        other.terminate()


def probe_toast_then_rub(width, height, ids):
    """A game whose videos never fill, on the first erase level: while the tip's no-video toast covers the game
    panel, rubbing is off, so a rub then does not win; once the toast has gone the same rub does."""
    erase = next((i for i in ids if gw.level_file(i)[0] == "erase"), None)
    if erase is None:
        return
    with gw.GameWindow(width, height, ["--ads-fill", "0", "--ads-delay", "0.2"],
                       remote_params={"LevelList": str(erase)}, log=log) as w:
        time.sleep(1.2)
        w.click_canvas(*BTN_TIP, settle=0.2)
        w.stroke(gw.solution(erase)[1])
        check(not settles(w, 0, 1), f"erase level {erase}: a rub under the no-video toast erases nothing")
        time.sleep(2.5)
        w.stroke(gw.solution(erase)[1])
        check(settles(w, 0, 5), f"erase level {erase}: the same rub wins once the toast has gone")


def main():
    parser = argparse.ArgumentParser(description=__doc__.split("\n\n")[0],
                                     epilog="\n\n".join(__doc__.split("\n\n")[1:]),
                                     formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--probes", action="store_true", help="also try Escape, the settings sheet, a resize and a focus loss")
    parser.add_argument("--shots", metavar="DIR", help="write a PNG of each level as it opens and as it is won")
    parser.add_argument("--window", default="540x960", help="window size WxH (default 540x960)")
    parser.add_argument("--program", metavar="PATH", help="play this built program instead of the Debug build")
    parser.add_argument("--levels", metavar="A-B", help="play only level numbers A to B of the list (or just A)")
    parser.add_argument("--no-build", action="store_true", help="play the Debug build as it is, without building it")
    parser.add_argument("--shards", type=int, default=1, metavar="K",
                        help="split the levels into K runs side by side, each with its own display and game")
    args = parser.parse_args()
    if args.program:
        gw.PROGRAM = os.path.abspath(args.program)
    listed = gw.level_list()
    first, last = level_range(args.levels, len(listed))
    if args.shards > 1:
        return run_shards(args, first, last)
    width, height = (int(v) for v in args.window.lower().split("x"))
    if args.probes and shutil.which("xmessage") is None:
        log("xmessage is missing: the focus probe is left out")
    if args.shots:
        os.makedirs(args.shots, exist_ok=True)

    ids = listed[first - 1:last]
    try:
        if not args.no_build:
            gw.build_game()
        # The automatic interstitial (15 s into a level from the second of a kind) would end a long scripted rub
        # in its middle, as it ends a player's press; its pacing has tests of its own. The special-level offer
        # (after every fourth win) would cover the Next button; it has tests and pictures of its own too.
        with gw.GameWindow(width, height, ["--ads-instant"], remote_params={"AutoIV": "0", "SpecialLevel": "0"}, log=log) as w:
            if first > 1:
                start_at(w, first)
            resized = focused = False
            for number, level_id in enumerate(ids, start=first):
                time.sleep(1.2)
                kind, solution = gw.solution(level_id)
                log(f"level number {number}: id {level_id}, {kind}")
                if args.shots:
                    w.capture(os.path.join(args.shots, f"level{number}-open.png"))
                if args.probes and number == first:
                    probe_escape_and_settings(w, args.shots)

                before = wins(w)
                wrong, what = wrong_try(w, kind, level_id)
                w.stroke(wrong)
                check(not settles(w, before), f"level {number}: {what} does not win")

                saved = w.saved_level()
                if args.probes and kind == "draw" and not resized:
                    resized = True
                    old = resize_mid_stroke(w, solution)
                    check(settles(w, before, 5), f"level {number}: the winning stroke survives a window resize in its middle")
                    w.resize(*old)
                elif args.probes and kind == "erase" and not focused and shutil.which("xmessage"):
                    focused = True
                    focus_loss_mid_rub(w, solution, args.shots)
                    check(not settles(w, before), f"level {number}: a focus loss in the middle of a rub ends it, unwon")
                    w.stroke(solution)
                    check(settles(w, before, 5), f"level {number}: with the focus back, its solution wins")
                else:
                    w.stroke(solution)
                    check(settles(w, before, 5), f"level {number}: its solution wins")
                if wins(w) > before:
                    gw.wait_for(lambda: (w.saved_level() or 0) > (saved or 0), 5, "save.json to move on")
                else:
                    problems.append(f"level {number} was not won")
                    break
                time.sleep(0.8)
                if args.shots:
                    w.capture(os.path.join(args.shots, f"level{number}-won.png"))
                started = w.levels_started()
                if number == len(listed):
                    # The list's end is celebrated over its last win (the first time); its button goes on as Next.
                    time.sleep(1.5)
                    w.click_canvas(*BTN_GO_ON)
                else:
                    w.click_canvas(*BTN_NEXT)
                w.wait_level_started(started + 1, seconds=15)
            log(f"after levels {first} to {last} the saved level number is {w.saved_level()}")
            check(w.saved_level() == last + 1, "every level moved the saved level number on")
        if args.probes:
            probe_toast_then_rub(width, height, ids)
    except gw.Failure as failure:
        problems.append(str(failure))
        log("FAILED: " + str(failure))
    if problems:
        log(f"{len(problems)} problem(s): " + "; ".join(problems))
        return 1
    log(f"all {len(ids)} levels won ({first} to {last})")
    return 0


def level_range(text, count):
    """Level numbers (first, last), 1-based and inclusive, from "A-B" or "A"; the whole list without one."""
    if not text:
        return 1, count
    a, _, b = text.partition("-")
    first, last = int(a), int(b or a)
    if not 1 <= first <= last <= count:
        raise SystemExit(f"play_all_levels: --levels {text} is outside the list's 1-{count}")
    return first, last


def start_at(w, number):
    """Makes the running game continue at level `number`: its saved level number set, the game started again."""
    gw.wait_for(lambda: w.saved_level() is not None, 10, "save.json to be written")
    w.stop_game()
    path = os.path.join(w.data_dir, "save.json")
    with open(path, encoding="utf-8") as f:
        data = json.load(f)
    data["PlayerData"]["mCurrentLevel"] = number
    with open(path, "w", encoding="utf-8") as f:
        json.dump(data, f)
    # The game starts a new log (the old one becomes log.prev.txt); out of the way, the wait reads only the new one.
    os.replace(os.path.join(w.data_dir, "log.txt"), os.path.join(w.data_dir, "log.first-start.txt"))
    w.start_game()
    check(w.saved_level() == number, f"the game goes on at level number {number}")


def run_shards(args, first, last):
    """Runs this script once per slice of the levels, side by side, and fails when any slice fails."""
    try:
        gw.build_game()
    except gw.Failure as failure:
        log("FAILED: " + str(failure))
        return 1
    count = last - first + 1
    shards = min(args.shards, count)
    bounds = [first + count * k // shards for k in range(shards + 1)]
    children = []
    for k in range(shards):
        line = [sys.executable, os.path.abspath(__file__), "--levels", f"{bounds[k]}-{bounds[k + 1] - 1}",
                "--window", args.window, "--no-build"]
        if args.program:
            line += ["--program", gw.PROGRAM]
        if args.shots:
            line += ["--shots", args.shots]
        if args.probes and k == 0:
            line.append("--probes")
        log(f"slice {k + 1} of {shards}: levels {bounds[k]} to {bounds[k + 1] - 1}")
        children.append(subprocess.Popen(line))
    failed = [k + 1 for k, child in enumerate(children) if child.wait() != 0]
    if failed:
        log(f"slice(s) {', '.join(map(str, failed))} of {shards} failed")
        return 1
    log(f"all levels {first} to {last} won in {shards} slices")
    return 0


if __name__ == "__main__":
    sys.exit(main())
