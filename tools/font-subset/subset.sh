#!/usr/bin/env bash
# Makes the game's bundled font: a subset of Noto Sans CJK SC (SIL Open Font License 1.1) holding Latin,
# punctuation, kana, common hanzi and kanji, and every character of the game's content texts.
set -euo pipefail

here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
source_font="/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc"
font_number=2   # Noto Sans CJK SC inside the collection
content="$root/src/Game/Content"
output="$content/Fonts/SketchMendSans.otf"

usage() {
    cat <<USAGE
Usage: tools/font-subset/subset.sh [--source FILE] [--font-number N] [--content DIR] [--output FILE]

Builds the bundled game font from Debian's Noto Sans CJK (package fonts-noto-cjk) with fontTools'
pyftsubset (package fonttools). Installs both with apt-get when they are missing.

  --source FILE      font or collection to subset (default: $source_font)
  --font-number N    face inside a collection (default: $font_number, Noto Sans CJK SC)
  --content DIR      folder whose .json and .txt files add their characters (default: src/Game/Content)
  --output FILE      where to write the subset (default: src/Game/Content/Fonts/SketchMendSans.otf)
  --help             shows this text

The character set is printed by tools/font-subset/common_chars.py; run the script again whenever the game's
texts gain characters.
USAGE
}

while [[ $# -gt 0 ]]; do
    case "$1" in
        --source) source_font="$2"; shift 2 ;;
        --font-number) font_number="$2"; shift 2 ;;
        --content) content="$2"; shift 2 ;;
        --output) output="$2"; shift 2 ;;
        --help|-h) usage; exit 0 ;;
        *) echo "unknown option: $1" >&2; usage >&2; exit 2 ;;
    esac
done

need=()
[[ -f "$source_font" ]] || need+=(fonts-noto-cjk)
[[ -x /usr/bin/pyftsubset ]] || need+=(fonttools)
if [[ ${#need[@]} -gt 0 ]]; then
    apt-get update
    DEBIAN_FRONTEND=noninteractive apt-get install -y --no-install-recommends "${need[@]}"
fi

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

texts=()
if [[ -d "$content" ]]; then
    while IFS= read -r -d '' file; do texts+=("$file"); done < <(find "$content" -type f \( -name '*.json' -o -name '*.txt' \) -print0)
fi
/usr/bin/python3 "$here/common_chars.py" "${texts[@]}" > "$work/chars.txt"

mkdir -p "$(dirname "$output")"
/usr/bin/pyftsubset "$source_font" \
    --font-number="$font_number" \
    --text-file="$work/chars.txt" \
    --layout-features='*' \
    --name-IDs='*' --name-languages='*' \
    --notdef-outline \
    --output-file="$output"

echo "wrote $output ($(wc -c < "$output") bytes, $(wc -m < "$work/chars.txt") characters)"
