#!/usr/bin/env python3
"""Hostile and unlucky data folders against the real program (run under xvfb-run, as .ci/run does).

Each attack starts the built program on a fresh data folder and checks it starts, runs its frames and ends
with exit code 0 (or the code asked for), within a time limit, and that the log says what happened:
  - damaged files that parse: a lone surrogate in prefs.json, save.json and remote_params.json;
  - special and oversized files: /dev/zero and a FIFO in place of the preferences and remote parameters, a
    200 MB picture in the content folder;
  - links planted in place of save.json.tmp and analytics.jsonl (their targets must stay untouched);
  - a screenshot onto a full device (/dev/full) must exit non-zero without "Screenshot written";
  - the one-instance lock after instance.lock is removed, and after the data folder is removed and made again.
Prints per attack the exit code, the wall time, the peak memory (resident set) and the log line that matters.
Usage: tools/crash-check/data-attacks.py
"""
import os
import resource
import shutil
import signal
import subprocess
import sys
import tempfile
import time

# SKETCHMEND_ROOT runs the attacks against another checkout's build (to compare with an older one).
ROOT = os.environ.get("SKETCHMEND_ROOT") or os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
PROGRAM = ["dotnet", os.path.join(ROOT, "src/App/bin/Debug/net10.0/SketchMend.dll")]
CONTENT = os.path.join(ROOT, "src/App/bin/Debug/net10.0/Content")
FRAMES = ["--frames", "20", "--lang", "en"]
failures = []


def run(data, extra=(), limit=60, expect=0):
    """Runs the program to its end; returns (exit code, seconds, peak MB, log text)."""
    started = time.monotonic()
    child = subprocess.Popen(PROGRAM + ["--data-dir", data] + FRAMES + list(extra),
                             stdout=subprocess.DEVNULL, stderr=subprocess.PIPE)
    deadline = started + limit
    while True:
        pid, status, usage = os.wait4(child.pid, os.WNOHANG)
        if pid:
            break
        if time.monotonic() > deadline:
            child.kill()
            pid, status, usage = os.wait4(child.pid, 0)
            return None, limit, usage.ru_maxrss / 1024, log_of(data) + "\n(killed: no end within the time limit)"
        time.sleep(0.05)
    code = os.waitstatus_to_exitcode(status)
    return code, time.monotonic() - started, usage.ru_maxrss / 1024, log_of(data) + child.stderr.read().decode(errors="replace")


def log_of(data):
    try:
        with open(os.path.join(data, "log.txt"), encoding="utf-8", errors="replace") as f:
            return f.read()
    except OSError:
        return ""


def line_with(text, fragment):
    for line in text.splitlines():
        if fragment in line:
            return line.strip()[:220]
    return None


def report(name, result, expect_code, fragment, extra_ok=True, extra_why=""):
    code, seconds, peak, log = result
    line = line_with(log, fragment) if fragment else ""
    ok = code == expect_code and line is not None and extra_ok
    print(f"{'ok  ' if ok else 'FAIL'} {name}: exit {code}, {seconds:.1f} s, peak {peak:.0f} MB; log: {line or '(no line with ' + repr(fragment) + ')'}")
    if not ok:
        failures.append(name + (": " + extra_why if extra_why and not extra_ok else ""))


def fresh():
    return tempfile.mkdtemp(prefix="sketchmend-attack-")


def write(data, name, text):
    with open(os.path.join(data, name), "w", encoding="utf-8") as f:
        f.write(text)


def damaged(data, name):
    return any(n.startswith(name + ".damaged-") for n in os.listdir(data))


def main():
    subprocess.run(["dotnet", "build", os.path.join(ROOT, "src/App"), "-v", "q", "-nologo"], check=True, stdout=subprocess.DEVNULL)
    folders = []

    # 1. Damaged files that parse.
    for name, text in [("prefs.json", '{"string":{"\\ud800":"x"}}'), ("prefs.json", '{"string":{"a":"\\ud800"}}'),
                       ("save.json", '{"\\ud800":{"mCurrentLevel":4}}'), ("save.json", '{"PlayerData":{"mCurrentLevel":5,"x":"\\udc00"}}')]:
        data = fresh(); folders.append(data)
        write(data, name, text)
        result = run(data)
        report(f"lone surrogate in {name} {text[:24]}", result, 0, "is damaged", damaged(data, name), "not moved aside")
    data = fresh(); folders.append(data)
    write(data, "remote_params.json", '{"AutoIV":"\\ud800"}')
    report("lone surrogate in remote_params.json", run(data), 0, "[RemoteParameterFile]")

    # 2. Special and oversized files.
    for name in ("prefs.json", "remote_params.json"):
        data = fresh(); folders.append(data)
        os.symlink("/dev/zero", os.path.join(data, name))
        report(f"{name} -> /dev/zero", run(data), 0, "not a regular file")
        data = fresh(); folders.append(data)
        os.mkfifo(os.path.join(data, name))
        report(f"{name} a FIFO", run(data, limit=30), 0, "a FIFO")
    content = tempfile.mkdtemp(prefix="sketchmend-attack-content-"); folders.append(content)
    shutil.rmtree(content)
    shutil.copytree(CONTENT, content)
    picture = os.path.join(content, "Image", "Levels", "Draw1_Idle.svg")
    with open(picture, "r+b") as f:
        f.truncate(200 * 1024 * 1024)
    data = fresh(); folders.append(data)
    write(data, "remote_params.json", '{"LevelList":"1"}')
    report("a 200 MB picture", run(data, ["--content", content]), 0, "more than the")

    # 6. Links planted in place of files the game writes.
    data = fresh(); folders.append(data)
    victim = os.path.join(fresh(), "victim"); folders.append(os.path.dirname(victim))
    write(os.path.dirname(victim), "victim", "victim")
    os.symlink(victim, os.path.join(data, "save.json.tmp"))
    os.symlink(victim, os.path.join(data, "prefs.json.tmp"))
    missing = os.path.join(os.path.dirname(victim), "created-through-link")
    os.symlink(missing, os.path.join(data, "analytics.jsonl"))
    result = run(data, ["--save-drill"])
    untouched = open(victim).read() == "victim" and not os.path.exists(missing) and os.path.exists(os.path.join(data, "save.json"))
    report("links planted as save.json.tmp, prefs.json.tmp and analytics.jsonl", result, 0, "symbolic link", untouched, "a link was written through")

    # 9. A screenshot onto a full device.
    data = fresh(); folders.append(data)
    result = run(data, ["--screenshot", "/dev/full"])
    code, _, _, log = result
    report("screenshot onto /dev/full", result, 1, "Screenshot could not be written", "Screenshot written" not in log, "it said written")

    # 11. The one-instance lock.
    data = fresh(); folders.append(data)
    first = subprocess.Popen(PROGRAM + ["--data-dir", data, "--save-drill", "--lang", "en"], stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    for _ in range(300):
        if "Save drill on" in log_of(data):
            break
        time.sleep(0.1)
    for attack in ("instance.lock removed", "data folder removed and made again"):
        if attack.startswith("instance"):
            try:
                os.remove(os.path.join(data, "instance.lock"))
            except FileNotFoundError:
                pass
        else:
            # The running program saves every frame and makes the folder again itself: remove until it is gone.
            for _ in range(50):
                subprocess.run(["rm", "-rf", data], stderr=subprocess.DEVNULL)
                if not os.path.exists(data):
                    break
            os.makedirs(data, exist_ok=True)
            time.sleep(1.5)  # the running program checks its lock once a second
        second = run(data, limit=30)
        report(f"second program after {attack}", second, 3, "already running")
    first.send_signal(signal.SIGTERM)
    first.wait(timeout=30)
    print(f"first program after SIGTERM: exit {first.returncode}; its log: {line_with(log_of(data), 'made again') or '(no line)'}")
    if first.returncode != 0:
        failures.append("the first program did not end cleanly")

    for folder in folders:
        shutil.rmtree(folder, ignore_errors=True)
    if failures:
        print("data attacks FAILED: " + "; ".join(failures), file=sys.stderr)
        sys.exit(1)
    print("data attacks passed")


if __name__ == "__main__":
    main()
