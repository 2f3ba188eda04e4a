#!/usr/bin/env python3
"""Draws the ratios of two compare.py runs (--json files) side by side as an SVG bar chart, with each goal.
With --builds, one run's two game builds instead (ReadyToRun and NativeAOT), with their sizes on disk.

Usage: bench/window/plot.py BEFORE.json AFTER.json OUT.svg
       bench/window/plot.py --builds RUN.json OUT.svg
"""
import json
import statistics
import sys

ROWS = [
    ("start-up", "game_startup_ms", "bare_startup_ms", 2.0),
    ("uncapped frame", "game_frame_ms", "bare_frame_ms", 1.25),
    ("CPU per frame at 60 Hz", "game_cpu_per_frame_ms", "bare_cpu_per_frame_ms", 1.25),
    ("peak resident memory", "game_peak_rss_mb", "bare_peak_rss_mb", 1.3),
    ("level change (frames of 16.7 ms)", "game_level_change_ms", None, 1.0),
    ("CPU per frame, still level", "game_still_cpu_per_frame_ms", "bare_cpu_per_frame_ms", 0.1),
    ("start to playable level", "game_playable_ms", "bare_startup_ms", 2.0),
    ("peak memory, long session", "game_session_rss_mb", "bare_peak_rss_mb", 1.3),
]


def ratio(pairs, game, bare):
    """The median ratio, or None when a run has no such figure (a build from before the row existed)."""
    values = [p[game] for p in pairs if p.get(game) is not None]
    if not values:
        return None
    g = statistics.median(values)
    return g / (1000 / 60) if bare is None else g / statistics.median(p[bare] for p in pairs)


def as_build(pairs, prefix):
    """The pairs with one build's figures under the game's names, so the rows read them."""
    return [{(("game_" + k[len(prefix):]) if k.startswith(prefix) else k): v for k, v in p.items()
             if not k.startswith("game_")} for p in pairs]


def main():
    if sys.argv[1] == "--builds":
        source, out = sys.argv[2:4]
        run = json.load(open(source))
        runs = [run["pairs"], as_build(run["pairs"], "aot_")]
        draw(runs, out, ("ReadyToRun", "NativeAOT"), run.get("sizes"))
        return
    before, after, out = sys.argv[1:4]
    draw([json.load(open(before))["pairs"], json.load(open(after))["pairs"]], out, ("before", "after"), None)


def draw(runs, out, names, sizes):
    rows = list(ROWS)
    if sizes:
        rows.append(("size on disk, with runtime", "size", "size", None))
    width, row_h, left, scale = 760, 56, 250, 110
    height = 60 + row_h * len(rows) + 30
    parts = [f'<svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height}" font-family="sans-serif" font-size="13">',
             '<rect width="100%" height="100%" fill="white"/>',
             '<text x="10" y="22" font-size="15">SketchMend / bare raylib, medians of paired runs (lower is better)</text>',
             f'<rect x="{left}" y="32" width="12" height="12" fill="#c9a27e"/><text x="{left + 18}" y="43">{names[0]}</text>',
             f'<rect x="{left + 110}" y="32" width="12" height="12" fill="#3b7dd8"/><text x="{left + 128}" y="43">{names[1]}</text>',
             f'<line x1="{left + 230}" y1="38" x2="{left + 250}" y2="38" stroke="#d33" stroke-width="2" stroke-dasharray="4 3"/>'
             f'<text x="{left + 256}" y="43">goal</text>']
    for i, (label, game, bare, goal) in enumerate(rows):
        y = 60 + i * row_h
        parts.append(f'<text x="10" y="{y + 24}">{label}</text>')
        for k, (pairs, color) in enumerate(zip(runs, ("#c9a27e", "#3b7dd8"))):
            if game == "size":
                build = ("game", "aot")[k]
                r = sizes[build]["with_runtime"] / sizes["bare"]["with_runtime"] if build in sizes else None
            else:
                r = ratio(pairs, game, bare)
            if r is None:
                parts.append(f'<text x="{left + 6}" y="{y + 18 + k * 22}">not measured</text>')
                continue
            w = min(r, (width - left - 70) / scale) * scale
            parts.append(f'<rect x="{left}" y="{y + 4 + k * 22}" width="{w:.1f}" height="18" fill="{color}"/>')
            parts.append(f'<text x="{left + w + 6:.1f}" y="{y + 18 + k * 22}">{r:.2f}x</text>')
        if goal is None:
            continue
        gx = left + goal * scale
        parts.append(f'<line x1="{gx:.1f}" y1="{y}" x2="{gx:.1f}" y2="{y + 48}" stroke="#d33" stroke-width="2" stroke-dasharray="4 3"/>')
    parts.append("</svg>")
    with open(out, "w") as f:
        f.write("\n".join(parts) + "\n")


if __name__ == "__main__":
    main()
