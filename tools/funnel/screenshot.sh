#!/usr/bin/env bash
# Remakes docs/screenshots/funnel.png: simulates players, runs the funnel over them and photographs the page in
# headless Chromium (Debian's package: apt-get install chromium; a CHROMIUM variable names another build).
# Usage: tools/funnel/screenshot.sh [players]   (from the repository root; 1000 players by default)
set -euo pipefail
players="${1:-1000}"
root="$(cd "$(dirname "$0")/../.." && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
browser="${CHROMIUM:-$(command -v chromium || command -v chromium-browser || true)}"
if [ -z "$browser" ]; then
  echo "No chromium on PATH: apt-get install chromium, or set CHROMIUM." >&2
  exit 2
fi
dotnet build -c Release "$root/tools/funnel" -v q -nologo >/dev/null
tool="$root/tools/funnel/bin/Release/net10.0/SketchMend.Funnel"
"$tool" simulate --players "$players" --out "$work/players" --content "$root/src/Game/Content"
"$tool" "$work/players" --content "$root/src/Game/Content" --html "$work/funnel.html" >/dev/null
flags=(--headless --disable-gpu --disable-quic --no-first-run --disable-background-networking
  --disable-component-update --disable-sync --hide-scrollbars --user-data-dir="$work/profile"
  --window-size=1200,2300)
# Chromium refuses to start as root without it; a normal user keeps the sandbox.
if [ "$(id -u)" = 0 ]; then flags+=(--no-sandbox); fi
mkdir -p "$root/docs/screenshots"
"$browser" "${flags[@]}" --screenshot="$root/docs/screenshots/funnel.png" "file://$work/funnel.html" 2>/dev/null
echo "docs/screenshots/funnel.png written from $players simulated players."
