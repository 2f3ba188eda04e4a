#!/usr/bin/env bash
# Crash-safety check: starts the program with --save-drill (a numbered save every frame) on one data folder, kills
# it with SIGKILL at random moments, and after each kill checks that every record file parses, is whole (its
# padding matches its number) and holds the last number seen or a later one. Then: a second program on the folder
# must stop with exit code 3 before its window; SIGTERM must end the program cleanly (exit 0, saved, log closed);
# a screenshot that cannot be written must exit non-zero. Needs a display: run under xvfb-run (as .ci/run does).
# Usage: tools/crash-check/crash-check.sh [KILLS]   (default 10)
set -euo pipefail
cd "$(dirname "$0")/../.."

kills="${1:-10}"
dotnet build src/App -v q -nologo >/dev/null
program=(dotnet src/App/bin/Debug/net10.0/SketchMend.dll)
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT

fail() { echo "crash check: $*" >&2; exit 1; }

# Waits until the log says the window is open (the drill saves from the first frame on).
wait_for_window() {
    for _ in $(seq 1 300); do
        grep -q "Save drill on" "$data/log.txt" 2>/dev/null && return 0
        kill -0 "$1" 2>/dev/null || fail "the program ended before its first frame: $(tail -5 "$data/stderr.txt")"
        sleep 0.1
    done
    fail "the program did not open its window in 30 s"
}

# Prints the numbers stored in save.json and prefs.json after checking the files; fails on a file that does not
# parse, is not whole, or holds an older number than before the run ($1: "record prefs"). The two files are
# saved one after the other, so prefs.json may be one behind.
check_files() {
    python3 - "$data" $1 <<'PY'
import glob, json, os, sys
data, record_before, prefs_before = sys.argv[1], int(sys.argv[2]), int(sys.argv[3])
def pad(n): return str(n % 10) * 32768
with open(os.path.join(data, "save.json"), encoding="utf-8") as f: save = json.load(f)
with open(os.path.join(data, "prefs.json"), encoding="utf-8") as f: prefs = json.load(f)
record = save["SaveDrill"]
n, pn = record["n"], prefs["int"]["SaveDrill_Number"]
if record["pad"] != pad(n): sys.exit(f"save.json: record {n} is not whole")
if prefs["string"]["SaveDrill_Pad"] != pad(pn): sys.exit(f"prefs.json: number {pn} is not whole")
# Old or new: never older than what the last run started from.
if n < record_before or pn < prefs_before:
    sys.exit(f"went back: stored {n} / {pn}, before the run {record_before} / {prefs_before}")
if not n - 1 <= pn <= n: sys.exit(f"the preferences ({pn}) and the record ({n}) are more than one save apart")
path = os.path.join(data, "analytics.jsonl")
if os.path.exists(path):
    for i, line in enumerate(open(path, encoding="utf-8")):
        json.loads(line)
damaged = glob.glob(os.path.join(data, "*.damaged-*"))
if damaged: sys.exit(f"files were moved aside as damaged: {damaged}")
print(n, pn)
PY
}

# The log of the run before is moved aside by the next run; gone here, so the wait sees this run's log only.
start_drill() {
    rm -f "$data/log.txt"
    "${program[@]}" --data-dir "$data" --save-drill >/dev/null 2>"$data/stderr.txt" &
    pid=$!
    wait_for_window "$pid"
}

number="0 0"
for i in $(seq 1 "$kills"); do
    start_drill
    sleep "$(python3 -c 'import random; print(round(random.uniform(0.05, 1.5), 2))')"
    if ! kill -KILL "$pid" 2>/dev/null; then
        set +e; wait "$pid"; code=$?; set -e
        fail "run $i ended by itself with exit code $code: $(tail -5 "$data/stderr.txt")"
    fi
    wait "$pid" 2>/dev/null || true
    after="$(check_files "$number")" || fail "after kill $i"
    echo "kill $i: files whole, number $number -> $after"
    number="$after"
done

# A second program on the same folder stops before its window, with exit code 3, saying why.
start_drill
first=$pid
set +e
message="$(timeout 30 "${program[@]}" --data-dir "$data" 2>&1 >/dev/null)"
code=$?
set -e
[[ $code -eq 3 ]] || fail "a second program on the folder exited with $code, not 3"
grep -q "already running with the data folder" <<<"$message" || fail "the second program did not say why: $message"
echo "second program: stopped with exit code 3"

# SIGTERM ends the program cleanly: exit 0, the files whole, the log closed with the signal's line in it.
kill -TERM "$first"
set +e
wait "$first"
code=$?
set -e
[[ $code -eq 0 ]] || fail "SIGTERM: the program exited with $code"
check_files "$number" >/dev/null || fail "after SIGTERM"
grep -q "SIGTERM received" "$data/log.txt" || fail "SIGTERM: not in the log"
echo "SIGTERM: clean exit"

# A screenshot that cannot be written is a failed run.
set +e
"${program[@]}" --data-dir "$data" --screenshot /proc/no-such-folder/shot.png --frames 3 >/dev/null 2>&1
code=$?
set -e
[[ $code -ne 0 ]] || fail "a screenshot that could not be written exited 0"
echo "unwritable screenshot: exit code $code"
echo "crash check passed: $kills kills, nothing lost or torn"
