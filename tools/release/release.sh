#!/usr/bin/env bash
# Builds the player releases: for each runtime a self-contained single-file program (no .NET needed on the
# player's machine), compiled ahead of time (ReadyToRun) where this machine's compiler can target that runtime,
# without native debug symbols, with its Content folder, icon, LICENSE and THIRD-PARTY-NOTICES, in an archive
# named with the build's version: SketchMend-<version>-<runtime>.tar.gz (Linux, macOS) or .zip (Windows). The
# macOS archives hold an application bundle, SketchMend.app. linux-x64-aot is the Linux program compiled to native
# code (NativeAOT: no JIT, no single-file unpacking), with its native libraries beside it.
#
#   tools/release/release.sh [--out DIR] [RUNTIME ...]
#
# Runtimes: linux-x64 win-x64 osx-arm64 osx-x64 linux-x64-aot (all by default). Output: DIR (default out/release)
# holds the archives and, per runtime, the unpacked folder; the size of each is printed at the end.
set -euo pipefail
cd "$(dirname "$0")/../.."

out=out/release
runtimes=()
while [[ $# -gt 0 ]]; do
    case "$1" in
        --out) out="$2"; shift 2 ;;
        -h|--help) sed -n '2,12p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
        linux-x64|win-x64|osx-arm64|osx-x64|linux-x64-aot) runtimes+=("$1"); shift ;;
        *) echo "release: unknown runtime or option '$1' (linux-x64, win-x64, osx-arm64, osx-x64, linux-x64-aot, --out DIR)" >&2; exit 2 ;;
    esac
done
[[ ${#runtimes[@]} -gt 0 ]] || runtimes=(linux-x64 win-x64 osx-arm64 osx-x64 linux-x64-aot)

version="$(dotnet msbuild src/App/App.csproj -getProperty:Version)"
[[ -n "$version" ]] || { echo "release: no <Version> in the build" >&2; exit 1; }
mkdir -p "$out"
out="$(cd "$out" && pwd)"

publish() {
    local rid="$1" dir="$2" r2r="$3"
    dotnet publish src/App -c Release -r "$rid" --self-contained -nologo -v quiet \
        -p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=true \
        -p:PublishReadyToRun="$r2r" -p:DebugType=embedded -o "$dir"
}

# The native build: its settings are App.csproj's SketchMendAot profile.
publish_aot() {
    dotnet publish src/App -c Release -r linux-x64 -nologo -v quiet -p:SketchMendAot=true -o "$1"
}

summary=()
for rid in "${runtimes[@]}"; do
    name="SketchMend-$version-$rid"
    dir="$out/$name"
    rm -rf "$dir"
    r2r=true
    if [[ "$rid" == *-aot ]]; then
        r2r="no (NativeAOT)"
        publish_aot "$dir"
    elif ! publish "$rid" "$dir" true; then
        echo "release: ReadyToRun for $rid is not possible on this machine; building it without" >&2
        r2r=false
        rm -rf "$dir"
        publish "$rid" "$dir" false
    fi
    # Nothing for debuggers in a player's folder: native symbols are left out by the build, this catches any other.
    find "$dir" \( -name '*.pdb' -o -name '*.dbg' \) -delete
    cp LICENSE THIRD-PARTY-NOTICES.md "$dir/"
    case "$rid" in
        linux-*)
            cp src/App/Desktop/SketchMend.desktop src/App/Desktop/install-desktop.sh "$dir/"
            tar -C "$out" -czf "$out/$name.tar.gz" "$name"
            archive="$out/$name.tar.gz" ;;
        osx-*)
            # An application bundle: Finder and the Dock show its icon and name (macOS windows have no icon of
            # their own). The program looks for Content beside itself, so both live in Contents/MacOS.
            contents="$dir/SketchMend.app/Contents"
            mkdir -p "$contents/MacOS" "$contents/Resources"
            mv "$dir/SketchMend" "$dir/Content" "$contents/MacOS/"
            rm -f "$dir/SketchMend.png"
            cp src/App/Icon/SketchMend.icns "$contents/Resources/"
            sed "s|VERSION|$version|g" src/App/MacOS/Info.plist > "$contents/Info.plist"
            tar -C "$out" -czf "$out/$name.tar.gz" "$name"
            archive="$out/$name.tar.gz" ;;
        win-*)
            rm -f "$out/$name.zip"
            python3 - "$out" "$name" <<'PY'
import os, sys, zipfile
out, name = sys.argv[1], sys.argv[2]
with zipfile.ZipFile(os.path.join(out, name + ".zip"), "w", zipfile.ZIP_DEFLATED) as archive:
    for root, _, files in os.walk(os.path.join(out, name)):
        for file in sorted(files):
            path = os.path.join(root, file)
            archive.write(path, os.path.relpath(path, out))
PY
            archive="$out/$name.zip" ;;
    esac
    program="$dir/SketchMend"
    [[ -f "$dir/SketchMend.exe" ]] && program="$dir/SketchMend.exe"
    [[ -d "$dir/SketchMend.app" ]] && program="$dir/SketchMend.app/Contents/MacOS/SketchMend"
    summary+=("$(printf '%-13s program %4d MB, folder %4d MB, archive %4d MB, ReadyToRun %s: %s' "$rid" \
        $(( $(stat -c %s "$program") / 1000000 )) $(( $(du -sb "$dir" | cut -f1) / 1000000 )) \
        $(( $(stat -c %s "$archive") / 1000000 )) "$r2r" "${archive#"$PWD"/}")")
done
printf '%s\n' "${summary[@]}"
