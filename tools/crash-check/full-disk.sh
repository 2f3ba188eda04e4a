#!/usr/bin/env bash
# Full-disk check (root only, needs tmpfs): the program runs its save drill on a data folder on a full 1 MB tmpfs.
# It must keep going and end cleanly (exit 0, not an abort), keep the last good files, say on standard error that
# saves fail for lack of space, and tell the player (the save-failed toast line). A screenshot onto the full disk
# must fail (non-zero exit, never "Screenshot written"). Needs a display (xvfb-run).
set -euo pipefail
cd "$(dirname "$0")/../.."

if [[ $(id -u) -ne 0 ]]; then echo "full-disk check: skipped (not root)"; exit 0; fi
mnt="$(mktemp -d)"
if ! mount -t tmpfs -o size=1m tmpfs "$mnt" 2>/dev/null; then echo "full-disk check: skipped (no tmpfs mount here)"; rmdir "$mnt"; exit 0; fi
trap 'umount "$mnt"; rmdir "$mnt"' EXIT

fail() { echo "full-disk check: $*" >&2; exit 1; }
dotnet build src/App -v q -nologo >/dev/null
program=(dotnet src/App/bin/Debug/net10.0/SketchMend.dll --data-dir "$mnt/data" --lang en)

# A first run with room writes good files; then the disk is filled to the last byte.
"${program[@]}" --save-drill --frames 20 >/dev/null 2>&1 || fail "the run with room failed"
cp "$mnt/data/save.json" /tmp/full-disk-save.json
dd if=/dev/zero of="$mnt/fill" bs=4k 2>/dev/null || true
dd if=/dev/zero of="$mnt/fill2" bs=1 2>/dev/null || true

set +e
"${program[@]}" --save-drill --frames 60 >/dev/null 2>/tmp/full-disk-stderr.txt
code=$?
set -e
[[ $code -eq 0 ]] || fail "on a full disk the program exited with $code"
grep -q "the disk is full" /tmp/full-disk-stderr.txt || fail "no word of the full disk on standard error"
grep -q "Your progress could not be saved" /tmp/full-disk-stderr.txt || fail "the player was not told"
cmp -s /tmp/full-disk-save.json "$mnt/data/save.json" || fail "the last good save file changed"
python3 -c 'import json,sys; json.load(open(sys.argv[1])); json.load(open(sys.argv[2]))' "$mnt/data/save.json" "$mnt/data/prefs.json"

# A screenshot onto the full disk is a failed run: non-zero exit, the reason in the log, never "Screenshot written".
set +e
dotnet src/App/bin/Debug/net10.0/SketchMend.dll --data-dir "$(mktemp -d)" --lang en --frames 3 --screenshot "$mnt/shot.png" >/dev/null 2>/tmp/full-disk-shot.txt
code=$?
set -e
[[ $code -ne 0 ]] || fail "a screenshot onto the full disk exited 0"
grep -q "Screenshot could not be written" /tmp/full-disk-shot.txt || fail "the failed screenshot was not logged"
! grep -q "Screenshot written" /tmp/full-disk-shot.txt || fail "a failed screenshot was reported as written"
echo "full-disk check passed: exit 0, last good files kept, the player told; a screenshot onto it exited $code"
