#!/usr/bin/env python3
"""Checks in a real window, with the X pointer (xdotool), that the game judges quick input right and answers the
player, and takes the pictures of it into docs/screenshots/:

  - instant clicks (`xdotool click`: press and release between two frames) open the settings and the tip video;
  - a fast flick of six to eight pointer samples, none of them on a check point, wins the first draw level;
  - a rub begun off the erase picture is judged at its release (here it wins);
  - a lost stroke leaves a red copy fading (lost-stroke.png), a lost rub shakes the picture (lost-rub.png), and
    after three lost tries the tip button pulses (lost-third-tip.png);
  - under --lang ja the advert overlay speaks Japanese (advert-ja-rewarded.png, advert-ja-interstitial.png), and
    a video closed early says so (advert-ja-closed-early.png, with the game's reworded toast);
  - a start on a machine without a sound card prints one line about sound.

Usage: tools/play-level/feedback_checks.py [--shots DIR]
Needs: python3, Xvfb, xdotool, ImageMagick (import), the .NET SDK. Exit code 0 when every check held.
"""
import argparse
import json
import math
import os
import subprocess
import sys
import tempfile
import time

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import game_window as gw  # noqa: E402

TOP_BAR_Y = 1920 / 2 - 140 + 10
BTN_SETTINGS = (-445, TOP_BAR_Y)
BTN_TIP = (445, TOP_BAR_Y)
BTN_NEXT = (0, -835)
PAPER_SPOT = (-480, -900)  # plain paper in the bottom left corner, dimmed while a sheet is open
ELSEWHERE = [("canvas", -420.0, 380.0), ("canvas", -300.0, 400.0), ("canvas", -220.0, 330.0)]  # no solution there

problems = []


def log(message):
    print("feedback_checks: " + message, flush=True)


def check(ok, what):
    log(("ok: " if ok else "FAILED: ") + what)
    if not ok:
        problems.append(what)
    return ok


def check_points(level_id):
    """The draw level's check points, level canvas units, in order."""
    _, path = gw.level_file(level_id)
    with open(path, encoding="utf-8") as f:
        root = json.load(f)

    def find(node, name):
        if node.get("name") == name:
            return node
        for child in node.get("children", []):
            found = find(child, name)
            if found:
                return found
        return None

    container = find(root, "DrawPath")
    ox, oy = gw.local_offset(container)
    return [(ox + gw.local_offset(p)[0], oy + gw.local_offset(p)[1]) for p in container.get("children", [])]


def zig_zag(points, away):
    """Samples off the path on alternate sides between the check points, each `away` from every point."""
    samples = []
    n = len(points)
    for i in range(n + 1):
        a = points[max(i - 1, 0)]
        b = points[min(i, n - 1)]
        if i == 0:
            d = (points[1][0] - points[0][0], points[1][1] - points[0][1])
        elif i == n:
            d = (points[-1][0] - points[-2][0], points[-1][1] - points[-2][1])
        else:
            d = (b[0] - a[0], b[1] - a[1])
        length = math.hypot(*d)
        u = (d[0] / length, d[1] / length)
        side = 1 if i % 2 == 0 else -1
        normal = (-u[1] * side, u[0] * side)
        if i == 0:
            middle, half = (a[0] - u[0] * away / 2, a[1] - u[1] * away / 2), away / 2
        elif i == n:
            middle, half = (b[0] + u[0] * away / 2, b[1] + u[1] * away / 2), away / 2
        else:
            middle, half = ((a[0] + b[0]) / 2, (a[1] + b[1]) / 2), math.hypot(b[0] - a[0], b[1] - a[1]) / 2
        offset = math.sqrt(max(away * away - half * half, 0)) * 1.05
        samples.append(("canvas", middle[0] + normal[0] * offset, middle[1] + normal[1] * offset))
    return samples


def flick(w, level_points, pause=0.05):
    """One press through the points with no points between them: as many pointer samples as points (each held a
    few frames, so a slow machine still sees every one)."""
    pixels = [w.level_to_window(p) for p in level_points]
    w.move(*pixels[0])
    time.sleep(0.1)
    w.press()
    time.sleep(0.03)
    for p in pixels[1:]:
        w.move(*p)
        time.sleep(pause)
    w.release()


def instant_click(w, canvas_point, settle=0.8):
    w.move(*w.canvas_to_window(*canvas_point))
    time.sleep(0.15)
    w.xdotool("click", "1")
    time.sleep(settle)


def draw_checks(shots):
    with gw.GameWindow(remote_params={"LevelList": "1,3"}, log=log) as w:
        time.sleep(2.0)  # the panel's opening; the rewarded video loads meanwhile
        paper = w.pixel(*PAPER_SPOT)
        instant_click(w, BTN_SETTINGS)
        check(w.pixel(*PAPER_SPOT) != paper, "an instant click on the gear opens the settings sheet")
        w.key("Escape", settle=0.9)

        for lost in range(3):
            w.stroke(ELSEWHERE)
            time.sleep(0.12)
            if lost == 0:
                w.capture(os.path.join(shots, "lost-stroke.png"))
            time.sleep(0.8)
        check(not w.events("stage_success"), "three strokes elsewhere lose")
        time.sleep(0.2)
        w.capture(os.path.join(shots, "lost-third-tip.png"))

        instant_click(w, BTN_TIP, settle=0.5)
        check("Showing the rewarded video" in w.read_log(), "an instant click on the tip button starts the tip video")
        gw.wait_for(lambda: "Rewarded video closed" in w.read_log(), 15, "the tip video's end")
        time.sleep(0.5)

        points = check_points(1)
        samples = zig_zag(points, 72)
        check(6 <= len(samples) <= 8, f"the flick has {len(samples)} samples")
        flick(w, samples)
        ok = gw.poll(lambda: w.events("stage_success"), 5)
        check(bool(ok), "a fast flick of seven samples, none on a check point, wins the first draw level")


def erase_checks(shots):
    erase = 2
    _, rub = gw.solution(erase)
    with gw.GameWindow(remote_params={"LevelList": f"{erase}"}, log=log) as w:
        time.sleep(1.5)
        # A wrong try first: across the picture's top-left corner, away from the correct part.
        w.stroke([("canvas", -380.0, 300.0), ("canvas", -200.0, 360.0), ("canvas", -300.0, 220.0)])
        time.sleep(0.09)
        w.capture(os.path.join(shots, "lost-rub.png"))
        time.sleep(0.8)
        check(not w.events("stage_success"), "a rub away from the correct part loses")
        # 520 canvas units left of the level's centre: in the play area (540 each side), off the 1000 x 1000 picture.
        start = ("canvas", -520.0, 0.0)
        pixels = gw.densify([w.level_to_window(p) for p in [start] + rub], 6)
        w.drag(pixels)
        ok = gw.poll(lambda: w.events("stage_success"), 5)
        check(bool(ok), "a rub begun off the erase picture is judged at its release (and wins)")


def japanese_advert(shots):
    no_pacing = {"IV1_PreTimesN": "0", "IV1_MinTimeL": "0", "IV2_PreTimesN": "0", "IV2_MinTimeL": "0", "NewUserAdsCount": "0"}
    with gw.GameWindow(args=["--lang", "ja"], remote_params={"LevelList": "1,3", **no_pacing}, log=log) as w:
        time.sleep(2.5)  # the rewarded video loads
        instant_click(w, BTN_TIP, settle=1.2)
        w.capture(os.path.join(shots, "advert-ja-rewarded.png"))
        check("Showing the rewarded video" in w.read_log(), "the tip video shows under --lang ja")
        w.key("Escape", settle=0.5)
        w.capture(os.path.join(shots, "advert-ja-closed-early.png"))
        check("closed early" in w.read_log(), "Escape closes the video early")
        time.sleep(3)
        w.stroke(gw.solution(1)[1])
        gw.wait_for(lambda: w.events("stage_success"), 10, "the level's win")
        time.sleep(1.0)
        w.click_canvas(*BTN_NEXT, settle=1.2)
        w.capture(os.path.join(shots, "advert-ja-interstitial.png"))
        check("Showing the interstitial" in w.read_log(), "the Next button's interstitial shows under --lang ja")


def sound_line():
    """The program's console on this display, which has no sound card: one line about sound."""
    xvfb, display = gw.start_xvfb()
    data = tempfile.mkdtemp(prefix="sketchmend-sound-")
    try:
        out = subprocess.run(["dotnet", gw.APP_DLL, "--data-dir", data, "--frames", "30"], capture_output=True,
                             text=True, env=dict(os.environ, DISPLAY=display), cwd=os.path.dirname(gw.APP_DLL),
                             timeout=120)
        lines = (out.stdout + out.stderr).splitlines()
        about = [l for l in lines if any(word in l.lower() for word in ("alsa", "audio", "sound"))]
        for line in about:
            log("  console: " + line)
        check(len(about) == 1, f"the console says one line about sound ({len(about)})")
    finally:
        gw.stop(xvfb, 10)


def main():
    parser = argparse.ArgumentParser(description=__doc__.split("\n\n")[0])
    parser.add_argument("--shots", default=os.path.join(gw.ROOT, "docs", "screenshots"), help="folder for the pictures")
    args = parser.parse_args()
    gw.require_tools("Xvfb", "xdotool", "import")
    gw.build_game()
    os.makedirs(args.shots, exist_ok=True)
    for step in (lambda: draw_checks(args.shots), lambda: erase_checks(args.shots),
                 lambda: japanese_advert(args.shots), sound_line):
        try:
            step()
        except gw.Failure as e:
            check(False, str(e))
    if problems:
        log(f"{len(problems)} problem(s)")
        return 1
    log("all checks held")
    return 0


if __name__ == "__main__":
    sys.exit(main())
