#!/bin/sh
# Adds SketchMend to the desktop's application menu for this user: the desktop entry, pointing at the program
# beside this script, and the icon. Run it again after moving the folder; remove with --remove.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
if [ "${1:-}" = "--remove" ]; then
    rm -f "$apps/sketchmend.desktop" "$icons/sketchmend.png"
    echo "removed the SketchMend menu entry"
    exit 0
fi
mkdir -p "$apps" "$icons"
# The program's path is quoted for the Exec key; a path with a character that would need escaping is refused.
case "$here" in *'"'*|*'\'*|*'|'*|*'&'*|*'`'*|*'$'*) echo "the folder's path holds one of \" \\ | & \` \$; move the folder first" >&2; exit 1 ;; esac
cp "$here/SketchMend.png" "$icons/sketchmend.png"
sed "s|^Exec=.*|Exec=\"$here/SketchMend\"|" "$here/SketchMend.desktop" > "$apps/sketchmend.desktop"
echo "added SketchMend to the application menu ($apps/sketchmend.desktop)"
