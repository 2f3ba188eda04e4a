#!/usr/bin/env python3
"""Runs the game's frame-time report paired with the bare raylib program, several times in one run, under its own
Xvfb with Mesa's software GL, and prints the figures of both and their ratios.

Each pair runs, in turn, for the game and for the bare program:
  uncapped   the game with --bench-frames N (start-up, frame times, allocations, level changes); the bare program
             with N frames --uncapped (its first frame and mean frame)
  capped     N frames at the 60 Hz cap, and a short run of SHORT frames: CPU per frame is the difference of the two
             runs' CPU time (user + system, all threads, from wait4) over the difference of their frames, so the
             start-up's CPU stays out; peak resident memory is the long run's
  still      the game on a level where nothing moves (level 5, from a data folder made by a short first run),
             N and SHORT frames at the cap: its CPU per frame the same way, beside the bare program's capped CPU
  session    the game with --bench-frames 60 --bench-levels L (default 120 level changes): its peak resident
             memory over the whole session, beside the bare program's
The uncapped run also gives the process start to the first frame of the playable level (the game scene) and the
bytes the main thread allocated in the frames of a scripted stroke (a loop drawn on the first level).
Start-up is counted from the moment the process is spawned: the game prints when it presented its first frame on
the monotonic clock; the bare program counts from its first line, so the runtime's own start (a tiny program that
prints the clock at its first line, measured the same way) is added to it.

Figures are medians over the pairs; the ratio is game / bare. The game is published first as it ships (Release,
ReadyToRun, for this machine) into a temporary folder, and the bare program built in Release in a copy of
../shared/baseline-raylib, never in place.

Usage: bench/window/compare.py [--pairs 8] [--frames 600] [--short 60] [--window 540x960] [--game-args=--msaa]
                               [--session-levels 120] [--still-level 5] [--json FILE] [--no-build] [--game-dll PATH]
Needs: python3, Xvfb, the .NET SDK, Mesa (llvmpipe).
"""
import argparse
import json
import os
import re
import shutil
import statistics
import subprocess
import sys
import tempfile
import time

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
BASELINE_SOURCE = os.path.abspath(os.path.join(ROOT, "..", "shared", "baseline-raylib"))
GAME_DLL = os.path.join(ROOT, "src", "App", "bin", "Release", "net10.0", "SketchMend.dll")
FRAME_60HZ_MS = 1000.0 / 60.0

PROBE_CS = """var t = System.Diagnostics.Stopwatch.GetTimestamp();
System.Console.WriteLine($"probe_ns={(long)(t * (1e9 / System.Diagnostics.Stopwatch.Frequency))}");
"""
PROBE_CSPROJ = """<Project Sdk="Microsoft.NET.Sdk">
  <PropertyGroup><OutputType>Exe</OutputType><TargetFramework>net10.0</TargetFramework><ImplicitUsings>enable</ImplicitUsings></PropertyGroup>
</Project>
"""


def log(message):
    print(message, file=sys.stderr, flush=True)


def build(work, no_build):
    baseline = os.path.join(work, "baseline-raylib")
    probe = os.path.join(work, "probe")
    shutil.copytree(BASELINE_SOURCE, baseline)
    for folder, _, files in os.walk(baseline):
        os.chmod(folder, 0o755)
        for f in files:
            os.chmod(os.path.join(folder, f), 0o644)
    os.makedirs(probe)
    with open(os.path.join(probe, "Program.cs"), "w") as f:
        f.write(PROBE_CS)
    with open(os.path.join(probe, "probe.csproj"), "w") as f:
        f.write(PROBE_CSPROJ)
    steps = [["dotnet", "build", "-c", "Release", "-nologo", "-v", "q", baseline],
             ["dotnet", "build", "-c", "Release", "-nologo", "-v", "q", probe]]
    if not no_build:
        # The program as it ships: published, compiled ahead of time (ReadyToRun) for this machine.
        steps.insert(0, ["dotnet", "publish", "-c", "Release", "-r", runtime_identifier(), "-nologo", "-v", "q",
                         os.path.join(ROOT, "src", "App"), "-o", os.path.join(work, "game")])
    for step in steps:
        log("building: " + step[-1])
        subprocess.run(step, check=True, stdout=subprocess.DEVNULL)
    return (os.path.join(baseline, "bin", "Release", "net10.0", "baseline-raylib.dll"),
            os.path.join(probe, "bin", "Release", "net10.0", "probe.dll"))


def runtime_identifier():
    machine = os.uname().machine
    return "linux-" + {"x86_64": "x64", "aarch64": "arm64"}.get(machine, machine)


def start_xvfb():
    read, write = os.pipe()
    xvfb = subprocess.Popen(["Xvfb", "-displayfd", str(write), "-screen", "0", "1280x1024x24", "-nolisten", "tcp"],
                            pass_fds=(write,), stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    os.close(write)
    number = b""
    while not number.endswith(b"\n"):
        chunk = os.read(read, 16)
        if not chunk:
            raise RuntimeError("Xvfb did not start")
        number += chunk
    os.close(read)
    return xvfb, ":" + number.decode().strip()


def run(command, env, cwd):
    """Runs a child to its end: (stdout, spawn time on the monotonic clock in ns, CPU seconds, peak RSS in MB, wall s)."""
    spawned = time.monotonic_ns()
    child = subprocess.Popen(command, env=env, cwd=cwd, stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, text=True)
    out = child.stdout.read()
    _, status, usage = os.wait4(child.pid, 0)
    child.returncode = os.waitstatus_to_exitcode(status)
    wall = (time.monotonic_ns() - spawned) / 1e9
    if child.returncode != 0:
        raise RuntimeError(f"{' '.join(command)} exited with {child.returncode}")
    return out, spawned, usage.ru_utime + usage.ru_stime, usage.ru_maxrss / 1024.0, wall


def game_json(out):
    for line in out.splitlines():
        if line.startswith('{"bench"'):
            return json.loads(line)
    raise RuntimeError("the game printed no report line")


def baseline_figures(out):
    match = re.search(r"first_frame_ms=([\d.]+) mean_frame_ms=([\d.]+)", out)
    if not match:
        raise RuntimeError("the bare program printed no figures")
    return float(match.group(1)), float(match.group(2))


def still_template(args, env, work, data_root):
    """A data folder whose saved level is --still-level: made by a short first run, then the level number set."""
    folder = tempfile.mkdtemp(dir=data_root)
    run(["dotnet", GAME_DLL, "--window", args.window, "--data-dir", folder, "--frames", "5"], env, work)
    save = os.path.join(folder, "save.json")
    with open(save) as f:
        data = json.load(f)
    data["PlayerData"]["mCurrentLevel"] = args.still_level
    with open(save, "w") as f:
        json.dump(data, f)
    for name in ("analytics.jsonl", "log.txt"):
        if os.path.exists(os.path.join(folder, name)):
            os.remove(os.path.join(folder, name))
    return folder


def copy_of(template, data_root):
    folder = tempfile.mkdtemp(dir=data_root)
    for name in os.listdir(template):
        if os.path.isfile(os.path.join(template, name)) and name != "instance.lock":
            shutil.copy(os.path.join(template, name), folder)
    return folder


def one_pair(args, env, work, baseline_dll, probe_dll, data_root, index, template):
    game = ["dotnet", GAME_DLL, "--window", args.window] + args.game_args.split()
    bare = ["dotnet", baseline_dll]
    fig = {}

    out, spawned, _, _, _ = run(["dotnet", probe_dll], env, work)
    runtime_start_ms = (int(out.split("=")[1]) - spawned) / 1e6
    fig["runtime_start_ms"] = runtime_start_ms

    data = tempfile.mkdtemp(dir=data_root)
    out, spawned, _, _, _ = run(game + ["--data-dir", data, "--bench-frames", str(args.frames)], env, work)
    report = game_json(out)
    fig["game_report"] = report
    fig["game_startup_ms"] = (report["first_frame_monotonic_ns"] - spawned) / 1e6
    fig["game_main_to_first_ms"] = report["main_to_first_frame_ms"]
    fig["game_frame_ms"] = report["mean_frame_ms"]
    fig["game_p50_ms"] = report["p50_frame_ms"]
    fig["game_alloc_per_frame"] = report["alloc_bytes_per_frame"]
    fig["game_level_change_ms"] = max(report["level_change_ms"] + report["after_level_change_ms"] or [0])
    fig["game_first_load_ms"] = report["first_load_ms"]
    playable = report.get("playable_monotonic_ns")
    fig["game_playable_ms"] = (playable - spawned) / 1e6 if playable else None
    fig["game_stroke_bytes"] = report.get("stroke_alloc_bytes")
    fig["game_stroke_frames"] = report.get("stroke_alloc_frames")
    fig["game_stroke_max"] = report.get("stroke_alloc_bytes_max_frame")

    out, _, _, _, _ = run(bare + [str(args.frames), args.window, "--uncapped"], env, work)
    first, mean = baseline_figures(out)
    fig["bare_main_to_first_ms"] = first
    fig["bare_startup_ms"] = first + runtime_start_ms
    fig["bare_frame_ms"] = mean

    for name in ("game", "bare"):
        runs = []
        for frames in (args.short, args.frames):
            if name == "game":
                line = game + ["--data-dir", tempfile.mkdtemp(dir=data_root), "--frames", str(frames)]
            else:
                line = bare + [str(frames), args.window]
            _, _, seconds, rss, wall = run(line, env, work)
            runs.append((seconds, rss, wall))
        fig[f"{name}_cpu_per_frame_ms"] = (runs[1][0] - runs[0][0]) * 1000.0 / (args.frames - args.short)
        fig[f"{name}_peak_rss_mb"] = runs[1][1]

    # The still level: the same capped pair of runs on a level where nothing moves.
    runs = []
    for frames in (args.short, args.frames):
        _, _, seconds, _, _ = run(game + ["--data-dir", copy_of(template, data_root), "--frames", str(frames)], env, work)
        runs.append(seconds)
    fig["game_still_cpu_per_frame_ms"] = (runs[1] - runs[0]) * 1000.0 / (args.frames - args.short)

    if args.session_levels > 0:
        _, _, _, rss, _ = run(game + ["--data-dir", tempfile.mkdtemp(dir=data_root), "--bench-frames", "60",
                                      "--bench-levels", str(args.session_levels)], env, work)
        fig["game_session_rss_mb"] = rss
    log(f"pair {index + 1}: game start {fig['game_startup_ms']:.0f} ms, frame {fig['game_frame_ms']:.2f} ms, "
        f"cpu {fig['game_cpu_per_frame_ms']:.1f} ms, rss {fig['game_peak_rss_mb']:.0f} MB, level change {fig['game_level_change_ms']:.1f} ms | "
        f"bare start {fig['bare_startup_ms']:.0f} ms, frame {fig['bare_frame_ms']:.2f} ms, cpu {fig['bare_cpu_per_frame_ms']:.1f} ms, "
        f"rss {fig['bare_peak_rss_mb']:.0f} MB | still cpu {fig['game_still_cpu_per_frame_ms']:.2f} ms, session rss "
        f"{fig.get('game_session_rss_mb', 0):.0f} MB, playable {fig['game_playable_ms'] or 0:.0f} ms")
    return fig


# Frames of a measured run that may carry an event rather than a steady frame (docs/performance.md, "Zero allocation").
EVENT_FRAMES = 4


def median(pairs, key):
    return statistics.median(p[key] for p in pairs)


def spread(pairs, key):
    values = [p[key] for p in pairs]
    return min(values), max(values)


def table(pairs):
    rows = [
        ("process start to first presented frame (ms)", "game_startup_ms", "bare_startup_ms", 2.0),
        ("program's first line to first presented frame (ms)", "game_main_to_first_ms", "bare_main_to_first_ms", None),
        ("frame, uncapped, wall, mean (ms)", "game_frame_ms", "bare_frame_ms", 1.25),
        ("CPU per frame at the 60 Hz cap, all threads (ms)", "game_cpu_per_frame_ms", "bare_cpu_per_frame_ms", 1.25),
        ("peak resident memory, capped run (MB)", "game_peak_rss_mb", "bare_peak_rss_mb", 1.3),
    ]
    lines = ["| figure | game | bare raylib | ratio | goal | met |", "|---|---|---|---|---|---|"]
    for label, g, b, goal in rows:
        gm, bm = median(pairs, g), median(pairs, b)
        glo, ghi = spread(pairs, g)
        blo, bhi = spread(pairs, b)
        ratio = gm / bm if bm else float("nan")
        goal_text = f"at most {goal:g}x" if goal else "—"
        met = "—" if goal is None else ("yes" if ratio <= goal else "no")
        lines.append(f"| {label} | {gm:.2f} ({glo:.2f}–{ghi:.2f}) | {bm:.2f} ({blo:.2f}–{bhi:.2f}) | {ratio:.2f}x | {goal_text} | {met} |")
    lc = median(pairs, "game_level_change_ms")
    lo, hi = spread(pairs, "game_level_change_ms")
    lines.append(f"| the frame that carries a level change, worst of each run (ms) | {lc:.1f} ({lo:.1f}–{hi:.1f}) | — | "
                 f"{lc / FRAME_60HZ_MS:.2f} frames | within 16.7 ms | {'yes' if lc <= FRAME_60HZ_MS else 'no'} |")
    fl = median(pairs, "game_first_load_ms")
    # A build in steps reports its longest frame after the go-ahead's; an older build the one frame that carried it.
    lines.append(f"| the longest frame of the first load of the game scene (ms) | {fl:.1f} | — | {fl / FRAME_60HZ_MS:.2f} frames | "
                 f"within 16.7 ms | {'yes' if fl <= FRAME_60HZ_MS else 'no'} |")
    for label, key in (("p50 / p95 / p99 / max uncapped frame (ms)", None),):
        parts = [median(pairs, "game_p50_ms")] + [statistics.median(p["game_report"][k] for p in pairs)
                                                  for k in ("p95_frame_ms", "p99_frame_ms", "max_frame_ms")]
        lines.append(f"| game: {label} | {' / '.join(f'{v:.2f}' for v in parts)} | — | — | — | — |")
    alloc = median(pairs, "game_alloc_per_frame")
    frames = statistics.median(p["game_report"].get("alloc_frames", 0) for p in pairs)
    biggest = statistics.median(p["game_report"].get("alloc_bytes_max_frame", 0) for p in pairs)
    # A handful of frames carry an event (a picture's first raster, an advert load finishing); the rest are steady.
    lines.append(f"| game: measured frames that allocated on the main thread (mean bytes per frame; the largest) | "
                 f"{frames:.0f} of {pairs[0]['game_report']['frames']} ({alloc:.0f} B; {biggest:.0f} B) | — | — | 0 B in steady frames | "
                 f"{'yes' if frames <= EVENT_FRAMES else 'no'} |")
    lines.extend(new_rows(pairs))
    lines.append(f"| runtime start (a program that only reads the clock, ms) | {median(pairs, 'runtime_start_ms'):.1f} | — | — | — | — |")
    return "\n".join(lines)


def new_rows(pairs):
    """Still screen, playable level, a long session's memory, a stroke's allocations; rows a build without them leaves out."""
    lines = []

    def ratio_row(label, g, b, goal):
        values = [p[g] for p in pairs if p.get(g) is not None]
        if not values:
            return
        gm, bm = statistics.median(values), median(pairs, b)
        ratio = gm / bm if bm else float("nan")
        lines.append(f"| {label} | {gm:.2f} ({min(values):.2f}–{max(values):.2f}) | {bm:.2f} | {ratio:.2f}x | at most {goal:g}x | "
                     f"{'yes' if ratio <= goal else 'no'} |")

    ratio_row("CPU per frame on a still level at the 60 Hz cap, all threads (ms)", "game_still_cpu_per_frame_ms", "bare_cpu_per_frame_ms", 0.1)
    ratio_row("process start to the first frame of the playable level (ms)", "game_playable_ms", "bare_startup_ms", 2.0)
    ratio_row("peak resident memory over a session of level changes (MB)", "game_session_rss_mb", "bare_peak_rss_mb", 1.3)
    strokes = [p for p in pairs if p.get("game_stroke_bytes") is not None]
    if strokes:
        total = statistics.median(p["game_stroke_bytes"] for p in strokes)
        frames = statistics.median(p["game_stroke_frames"] for p in strokes)
        biggest = statistics.median(p["game_stroke_max"] for p in strokes)
        lines.append(f"| game: bytes allocated on the main thread while drawing a scripted stroke (frames that allocated; the largest) | "
                     f"{total:.0f} B ({frames:.0f} of {strokes[0]['game_report']['stroke_frames']}; {biggest:.0f} B) | — | — | 0 B a frame | "
                     f"{'yes' if total == 0 else 'no'} |")
    return lines


def main():
    parser = argparse.ArgumentParser(description=__doc__.split("\n\n")[0],
                                     formatter_class=argparse.RawDescriptionHelpFormatter, epilog=__doc__.split("\n\n", 1)[1])
    parser.add_argument("--pairs", type=int, default=8, help="paired runs (default 8)")
    parser.add_argument("--frames", type=int, default=600, help="frames of each long run (default 600)")
    parser.add_argument("--short", type=int, default=60, help="frames of the short capped run the CPU figure subtracts (default 60)")
    parser.add_argument("--window", default="540x960", help="window size WxH (default 540x960)")
    parser.add_argument("--game-args", default="", help="extra options for the game, as --game-args=\"--msaa\"")
    parser.add_argument("--session-levels", type=int, default=120, help="level changes of the long session run (default 120; 0 skips it)")
    parser.add_argument("--still-level", type=int, default=5, help="the level of the still-screen runs (default 5, where nothing moves)")
    parser.add_argument("--baseline", help="folder of the bare program (default ../shared/baseline-raylib beside the checkout)")
    parser.add_argument("--json", help="also write every pair's figures to this file")
    parser.add_argument("--no-build", action="store_true", help="use the game's Release build (src/App/bin/Release) as it is, not published")
    parser.add_argument("--game-dll", help="run this build of the game instead (implies --no-build), e.g. a copy of an older build")
    args = parser.parse_args()
    global GAME_DLL, BASELINE_SOURCE
    if args.baseline:
        BASELINE_SOURCE = os.path.abspath(args.baseline)
    if args.game_dll:
        GAME_DLL = os.path.abspath(args.game_dll)
        args.no_build = True
    work = tempfile.mkdtemp(prefix="sketchmend-compare-")
    if not args.no_build:
        GAME_DLL = os.path.join(work, "game", "SketchMend.dll")
    if args.short >= args.frames:
        parser.error("--short must be below --frames")

    xvfb = None
    try:
        baseline_dll, probe_dll = build(work, args.no_build)
        xvfb, display = start_xvfb()
        env = dict(os.environ, DISPLAY=display, LIBGL_ALWAYS_SOFTWARE="1", GALLIUM_DRIVER="llvmpipe",
                   DOTNET_CLI_TELEMETRY_OPTOUT="1")
        data_root = os.path.join(work, "data")
        os.makedirs(data_root)
        template = still_template(args, env, work, data_root)
        pairs = [one_pair(args, env, work, baseline_dll, probe_dll, data_root, i, template) for i in range(args.pairs)]
        print(f"SketchMend vs bare raylib: {args.pairs} pairs, {args.frames} frames, window {args.window}, "
              f"game options '{args.game_args}', {os.cpu_count()} CPUs, medians (min–max)")
        print(table(pairs))
        if args.json:
            with open(args.json, "w") as f:
                json.dump({"args": vars(args), "pairs": pairs}, f, indent=1)
    finally:
        if xvfb is not None:
            xvfb.terminate()
            xvfb.wait()
        shutil.rmtree(work, ignore_errors=True)


if __name__ == "__main__":
    main()
