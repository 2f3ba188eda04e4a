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

A third column is the native build (NativeAOT, App.csproj's SketchMendAot profile), published too (or --aot PATH,
a built one; --no-aot leaves it out): every game run of a pair is made for it as well, right after the ReadyToRun
build's, so the three alternate. Its start-up counts from the spawn as the game's does (there is no runtime to
start). A run of it that fails is noted and its figures left out. The size on disk of each build (its program,
libraries and Content; and with the .NET runtime that the framework-dependent two need) closes the table.

Usage: bench/window/compare.py [--pairs 8] [--frames 600] [--short 60] [--window 540x960] [--game-args=--msaa]
                               [--session-levels 120] [--still-level 5] [--json FILE] [--no-build] [--game-dll PATH]
                               [--aot PATH | --no-aot] [--table JSON]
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
# The native build's program (NativeAOT), or None when it is left out.
AOT_PROGRAM = None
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


def build(work, no_build, aot):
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
    if aot == "build":
        # After the ReadyToRun publish, not beside it: both write the same intermediate folders.
        steps.insert(1, ["dotnet", "publish", "-c", "Release", "-r", runtime_identifier(), "-nologo", "-v", "q",
                         "-p:SketchMendAot=true", os.path.join(ROOT, "src", "App"), "-o", os.path.join(work, "aot")])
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


def uncapped(fig, name, game, args, env, work, data_root):
    """The frame report's run of one build: start-up, frame times, allocations, the playable level, the stroke."""
    data = tempfile.mkdtemp(dir=data_root)
    out, spawned, _, _, _ = run(game + ["--data-dir", data, "--bench-frames", str(args.frames)], env, work)
    report = game_json(out)
    fig[f"{name}_report"] = report
    fig[f"{name}_startup_ms"] = (report["first_frame_monotonic_ns"] - spawned) / 1e6
    fig[f"{name}_main_to_first_ms"] = report["main_to_first_frame_ms"]
    fig[f"{name}_frame_ms"] = report["mean_frame_ms"]
    fig[f"{name}_p50_ms"] = report["p50_frame_ms"]
    fig[f"{name}_alloc_per_frame"] = report["alloc_bytes_per_frame"]
    fig[f"{name}_level_change_ms"] = max(report["level_change_ms"] + report["after_level_change_ms"] or [0])
    fig[f"{name}_first_load_ms"] = report["first_load_ms"]
    playable = report.get("playable_monotonic_ns")
    fig[f"{name}_playable_ms"] = (playable - spawned) / 1e6 if playable else None
    fig[f"{name}_stroke_bytes"] = report.get("stroke_alloc_bytes")
    fig[f"{name}_stroke_frames"] = report.get("stroke_alloc_frames")
    fig[f"{name}_stroke_max"] = report.get("stroke_alloc_bytes_max_frame")


def capped(fig, name, line_of, args, env, work):
    """CPU per frame at the cap (the long run's CPU less the short run's, over the frames between) and peak memory."""
    runs = []
    for frames in (args.short, args.frames):
        _, _, seconds, rss, wall = run(line_of(frames), env, work)
        runs.append((seconds, rss, wall))
    fig[f"{name}_cpu_per_frame_ms"] = (runs[1][0] - runs[0][0]) * 1000.0 / (args.frames - args.short)
    fig[f"{name}_peak_rss_mb"] = runs[1][1]


def still(fig, name, game, args, env, work, data_root, template):
    """The same capped pair of runs on a level where nothing moves."""
    runs = []
    for frames in (args.short, args.frames):
        _, _, seconds, _, _ = run(game + ["--data-dir", copy_of(template, data_root), "--frames", str(frames)], env, work)
        runs.append(seconds)
    fig[f"{name}_still_cpu_per_frame_ms"] = (runs[1] - runs[0]) * 1000.0 / (args.frames - args.short)


def session(fig, name, game, args, env, work, data_root):
    _, _, _, rss, _ = run(game + ["--data-dir", tempfile.mkdtemp(dir=data_root), "--bench-frames", "60",
                                  "--bench-levels", str(args.session_levels)], env, work)
    fig[f"{name}_session_rss_mb"] = rss


def one_pair(args, env, work, baseline_dll, probe_dll, data_root, index, template):
    game = ["dotnet", GAME_DLL, "--window", args.window] + args.game_args.split()
    bare = ["dotnet", baseline_dll]
    builds = [("game", game)]
    if AOT_PROGRAM:
        builds.append(("aot", [AOT_PROGRAM, "--window", args.window] + args.game_args.split()))
    fig = {}

    def each_build(step):
        """A step for every game build; a native build's failure is noted (that step's figures left out), the other's
        raises."""
        for name, line in builds:
            try:
                step(name, line)
            except (RuntimeError, KeyError, ValueError) as failure:
                if name != "aot":
                    raise
                fig.setdefault("aot_failed", []).append(f"{step.__name__.removesuffix('_step')} run: {failure}")
                log(f"pair {index + 1}: the native build failed ({fig['aot_failed'][-1]})")

    out, spawned, _, _, _ = run(["dotnet", probe_dll], env, work)
    runtime_start_ms = (int(out.split("=")[1]) - spawned) / 1e6
    fig["runtime_start_ms"] = runtime_start_ms

    def uncapped_step(name, line):
        uncapped(fig, name, line, args, env, work, data_root)
    each_build(uncapped_step)

    out, _, _, _, _ = run(bare + [str(args.frames), args.window, "--uncapped"], env, work)
    first, mean = baseline_figures(out)
    fig["bare_main_to_first_ms"] = first
    fig["bare_startup_ms"] = first + runtime_start_ms
    fig["bare_frame_ms"] = mean

    def capped_step(name, line):
        capped(fig, name, lambda frames: line + ["--data-dir", tempfile.mkdtemp(dir=data_root), "--frames", str(frames)],
               args, env, work)
    each_build(capped_step)
    capped(fig, "bare", lambda frames: bare + [str(frames), args.window], args, env, work)

    def still_step(name, line):
        still(fig, name, line, args, env, work, data_root, template)
    each_build(still_step)

    if args.session_levels > 0:
        def session_step(name, line):
            session(fig, name, line, args, env, work, data_root)
        each_build(session_step)
    log(f"pair {index + 1}: game start {fig['game_startup_ms']:.0f} ms, frame {fig['game_frame_ms']:.2f} ms, "
        f"cpu {fig['game_cpu_per_frame_ms']:.1f} ms, rss {fig['game_peak_rss_mb']:.0f} MB, level change {fig['game_level_change_ms']:.1f} ms | "
        f"bare start {fig['bare_startup_ms']:.0f} ms, frame {fig['bare_frame_ms']:.2f} ms, cpu {fig['bare_cpu_per_frame_ms']:.1f} ms, "
        f"rss {fig['bare_peak_rss_mb']:.0f} MB | still cpu {fig['game_still_cpu_per_frame_ms']:.2f} ms, session rss "
        f"{fig.get('game_session_rss_mb', 0):.0f} MB, playable {fig['game_playable_ms'] or 0:.0f} ms")
    if AOT_PROGRAM:
        aot = {k: fig.get(f"aot_{k}") for k in ("startup_ms", "frame_ms", "peak_rss_mb", "still_cpu_per_frame_ms",
                                                "session_rss_mb", "playable_ms")}
        log(f"pair {index + 1}: native " + ", ".join(f"{k} {v:.1f}" for k, v in aot.items() if v is not None))
    return fig


# Frames of a measured run that may carry an event rather than a steady frame (docs/performance.md, "Zero allocation").
EVENT_FRAMES = 4


def values(pairs, key):
    return [p[key] for p in pairs if p.get(key) is not None]


def median(pairs, key):
    found = values(pairs, key)
    return statistics.median(found) if found else None


def spread(pairs, key):
    found = values(pairs, key)
    return min(found), max(found)


def cell(pairs, key, digits=2):
    """"median (min–max)" of a figure over the pairs, or — when no pair has it."""
    m = median(pairs, key)
    if m is None:
        return "—"
    lo, hi = spread(pairs, key)
    return f"{m:.{digits}f} ({lo:.{digits}f}–{hi:.{digits}f})"


def builds_of(pairs):
    """The game builds the pairs measured: the ReadyToRun one always, the native one when any pair has its figures."""
    return ["game"] + (["aot"] if any(k.startswith("aot_") and k != "aot_failed" for p in pairs for k in p) else [])


def table(pairs, sizes=None):
    """One row a figure: each game build and the bare program, each build's ratio to the bare program, the goal, and
    whether each build meets it (ReadyToRun / native)."""
    builds = builds_of(pairs)
    heads = {"game": "ReadyToRun", "aot": "NativeAOT"}
    lines = ["| figure | " + " | ".join(heads[b] for b in builds) + " | bare raylib | "
             + " | ".join(f"{heads[b]} / bare" for b in builds) + " | goal | met |",
             "|---" * (4 + 2 * len(builds)) + "|"]

    def ratio_row(label, key, bare_key, goal, bare_median=None):
        """A figure against the bare program's; goal None for a figure without one."""
        bm = bare_median if bare_median is not None else median(pairs, bare_key)
        ratios = []
        for b in builds:
            gm = median(pairs, f"{b}_{key}")
            ratios.append(None if gm is None or not bm else gm / bm)
        bare_text = cell(pairs, bare_key) if bare_median is None else f"{bm:.2f}"
        goal_text = f"at most {goal:g}x" if goal else "—"
        met = "—" if goal is None else " / ".join("—" if r is None else ("yes" if r <= goal else "no") for r in ratios)
        lines.append(f"| {label} | " + " | ".join(cell(pairs, f"{b}_{key}") for b in builds) + f" | {bare_text} | "
                     + " | ".join("—" if r is None else f"{r:.2f}x" for r in ratios) + f" | {goal_text} | {met} |")

    def game_row(label, texts, goal_text, met):
        lines.append(f"| {label} | " + " | ".join(texts) + " | — | " + " | ".join("—" for _ in builds)
                     + f" | {goal_text} | {' / '.join(met)} |")

    ratio_row("process start to first presented frame (ms)", "startup_ms", "bare_startup_ms", 2.0)
    ratio_row("program's first line to first presented frame (ms)", "main_to_first_ms", "bare_main_to_first_ms", None)
    ratio_row("frame, uncapped, wall, mean (ms)", "frame_ms", "bare_frame_ms", 1.25)
    ratio_row("CPU per frame at the 60 Hz cap, all threads (ms)", "cpu_per_frame_ms", "bare_cpu_per_frame_ms", 1.25)
    ratio_row("peak resident memory, capped run (MB)", "peak_rss_mb", "bare_peak_rss_mb", 1.3)

    def frames_text(key, digits=1):
        m = median(pairs, key)
        if m is None:
            return "—", None
        lo, hi = spread(pairs, key)
        return f"{m:.{digits}f} ({lo:.{digits}f}–{hi:.{digits}f}; {m / FRAME_60HZ_MS:.2f} frames)", m

    def frame_row(label, name):
        texts, met = [], []
        for b in builds:
            text, m = frames_text(f"{b}_{name}")
            texts.append(text)
            met.append("—" if m is None else ("yes" if m <= FRAME_60HZ_MS else "no"))
        game_row(label, texts, "within 16.7 ms", met)

    frame_row("the frame that carries a level change, worst of each run (ms)", "level_change_ms")
    # A build in steps reports its longest frame after the go-ahead's; an older build the one frame that carried it.
    frame_row("the longest frame of the first load of the game scene (ms)", "first_load_ms")

    def report_median(b, key):
        found = [p[f"{b}_report"][key] for p in pairs if f"{b}_report" in p and key in p[f"{b}_report"]]
        return statistics.median(found) if found else None

    texts = []
    for b in builds:
        parts = [report_median(b, k) for k in ("p50_frame_ms", "p95_frame_ms", "p99_frame_ms", "max_frame_ms")]
        texts.append("—" if None in parts else " / ".join(f"{v:.2f}" for v in parts))
    game_row("p50 / p95 / p99 / max uncapped frame (ms)", texts, "—", ["—"])

    # A handful of frames carry an event (a picture's first raster, an advert load finishing); the rest are steady.
    texts, met = [], []
    for b in builds:
        frames = report_median(b, "alloc_frames")
        if frames is None:
            texts.append("—")
            met.append("—")
            continue
        total = next(p[f"{b}_report"]["frames"] for p in pairs if f"{b}_report" in p)
        texts.append(f"{frames:.0f} of {total} ({median(pairs, f'{b}_alloc_per_frame'):.0f} B; "
                     f"{report_median(b, 'alloc_bytes_max_frame'):.0f} B)")
        met.append("yes" if frames <= EVENT_FRAMES else "no")
    game_row("measured frames that allocated on the main thread (mean bytes per frame; the largest)", texts,
             "0 B in steady frames", met)

    ratio_row("CPU per frame on a still level at the 60 Hz cap, all threads (ms)", "still_cpu_per_frame_ms",
              "bare_cpu_per_frame_ms", 0.1, median(pairs, "bare_cpu_per_frame_ms"))
    ratio_row("process start to the first frame of the playable level (ms)", "playable_ms", "bare_startup_ms", 2.0,
              median(pairs, "bare_startup_ms"))
    ratio_row("peak resident memory over a session of level changes (MB)", "session_rss_mb", "bare_peak_rss_mb", 1.3,
              median(pairs, "bare_peak_rss_mb"))

    texts, met = [], []
    for b in builds:
        total = median(pairs, f"{b}_stroke_bytes")
        if total is None:
            texts.append("—")
            met.append("—")
            continue
        frames = median(pairs, f"{b}_stroke_frames")
        stroke_frames = next(p[f"{b}_report"]["stroke_frames"] for p in pairs if p.get(f"{b}_stroke_bytes") is not None)
        texts.append(f"{total:.0f} B ({frames:.0f} of {stroke_frames}; {median(pairs, f'{b}_stroke_max'):.0f} B)")
        met.append("yes" if total == 0 else "no")
    game_row("bytes allocated on the main thread while drawing a scripted stroke (frames that allocated; the largest)",
             texts, "0 B a frame", met)
    if sizes:
        size_rows(lines, builds, sizes)
    lines.append(f"| runtime start (a program that only reads the clock, ms) | {median(pairs, 'runtime_start_ms'):.1f} |"
                 + " — |" * (2 * len(builds) + 2))
    failures = sorted({f for p in pairs for f in p.get("aot_failed", [])})
    for failure in failures:
        lines.append(f"\nThe native build failed: {failure} (in {sum(failure in p.get('aot_failed', []) for p in pairs)} "
                     f"of {len(pairs)} pairs)")
    return "\n".join(lines)


def folder_mb(path, predicate=lambda name: True):
    total = 0
    for folder, _, files in os.walk(path):
        for name in files:
            full = os.path.join(folder, name)
            if predicate(os.path.relpath(full, path)) and not os.path.islink(full):
                total += os.path.getsize(full)
    return total / 1e6


def measure_sizes(game_folder, aot_program, bare_folder):
    """Bytes on disk of each build: its program (managed assemblies, or the native program), its native libraries,
    its Content; and the .NET runtime a framework-dependent build needs besides."""
    here = os.path.join("runtimes", runtime_identifier()) + os.sep

    def mine(n):
        # A build for any system carries every system's native libraries under runtimes/; this machine's count.
        return not n.startswith("runtimes" + os.sep) or n.startswith(here)

    def parts(folder, program):
        code = (folder_mb(folder, lambda n: n.endswith(".dll") and not n.startswith("runtimes" + os.sep))
                if program is None else os.path.getsize(program) / 1e6)
        return {"code": code, "libraries": folder_mb(folder, lambda n: mine(n) and n.endswith(".so")),
                "content": folder_mb(folder, lambda n: n.startswith("Content" + os.sep)), "folder": folder_mb(folder, mine)}
    runtime = dotnet_runtime_mb()
    sizes = {"game": parts(game_folder, None), "bare": parts(bare_folder, None), "runtime_mb": runtime}
    sizes["game"]["with_runtime"] = sizes["game"]["folder"] + runtime
    sizes["bare"]["with_runtime"] = sizes["bare"]["folder"] + runtime
    if aot_program:
        folder = os.path.dirname(aot_program)
        sizes["aot"] = parts(folder, aot_program)
        sizes["aot"]["with_runtime"] = sizes["aot"]["folder"]
    return sizes


def dotnet_runtime_mb():
    """The shared runtime (Microsoft.NETCore.App) the framework-dependent builds start on: the newest 10.x."""
    out = subprocess.run(["dotnet", "--list-runtimes"], capture_output=True, text=True).stdout
    found = re.findall(r"Microsoft\.NETCore\.App (10\.[\d.]+) \[(.+)\]", out)
    if not found:
        return 0.0
    version, root = max(found, key=lambda f: [int(x) for x in f[0].split(".") if x.isdigit()])
    return folder_mb(os.path.join(root, version))


def size_rows(lines, builds, sizes):
    rows = [("size on disk: the program's code (assemblies; the native program) (MB)", "code"),
            ("size on disk: native libraries beside it (raylib, Skia) (MB)", "libraries"),
            ("size on disk: Content (MB)", "content"),
            ("size on disk: the whole folder (MB)", "folder"),
            ("size on disk: with the .NET runtime it needs (MB)", "with_runtime")]
    for label, key in rows:
        bare = sizes["bare"][key]
        texts = [f"{sizes[b][key]:.1f}" if b in sizes else "—" for b in builds]
        ratios = [f"{sizes[b][key] / bare:.2f}x" if b in sizes and bare else "—" for b in builds]
        lines.append(f"| {label} | " + " | ".join(texts) + f" | {bare:.1f} | " + " | ".join(ratios) + " | — | — |")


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
    parser.add_argument("--aot", metavar="PATH", help="the native build's program to run (default: published by this script, "
                        "unless --no-build)")
    parser.add_argument("--no-aot", action="store_true", help="leave the native build out")
    parser.add_argument("--table", metavar="JSON", help="only print the table of a run saved with --json")
    args = parser.parse_args()
    if args.table:
        with open(args.table) as f:
            saved = json.load(f)
        print(table(saved["pairs"], saved.get("sizes")))
        return
    global GAME_DLL, BASELINE_SOURCE, AOT_PROGRAM
    if args.baseline:
        BASELINE_SOURCE = os.path.abspath(args.baseline)
    if args.game_dll:
        GAME_DLL = os.path.abspath(args.game_dll)
        args.no_build = True
    work = tempfile.mkdtemp(prefix="sketchmend-compare-")
    if not args.no_build:
        GAME_DLL = os.path.join(work, "game", "SketchMend.dll")
    aot = None
    if args.aot and not args.no_aot:
        AOT_PROGRAM = os.path.abspath(args.aot)
    elif not args.no_aot and not args.no_build:
        aot = "build"
        AOT_PROGRAM = os.path.join(work, "aot", "SketchMend")
    if args.short >= args.frames:
        parser.error("--short must be below --frames")

    xvfb = None
    try:
        baseline_dll, probe_dll = build(work, args.no_build, aot)
        sizes = measure_sizes(os.path.dirname(GAME_DLL), AOT_PROGRAM, os.path.dirname(baseline_dll))
        xvfb, display = start_xvfb()
        env = dict(os.environ, DISPLAY=display, LIBGL_ALWAYS_SOFTWARE="1", GALLIUM_DRIVER="llvmpipe",
                   DOTNET_CLI_TELEMETRY_OPTOUT="1")
        data_root = os.path.join(work, "data")
        os.makedirs(data_root)
        template = still_template(args, env, work, data_root)
        pairs = [one_pair(args, env, work, baseline_dll, probe_dll, data_root, i, template) for i in range(args.pairs)]
        print(f"SketchMend vs bare raylib: {args.pairs} pairs, {args.frames} frames, window {args.window}, "
              f"game options '{args.game_args}', {os.cpu_count()} CPUs, medians (min–max)")
        print(table(pairs, sizes))
        if args.json:
            with open(args.json, "w") as f:
                json.dump({"args": vars(args), "pairs": pairs, "sizes": sizes}, f, indent=1)
    finally:
        if xvfb is not None:
            xvfb.terminate()
            xvfb.wait()
        shutil.rmtree(work, ignore_errors=True)


if __name__ == "__main__":
    main()
