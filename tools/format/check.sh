#!/usr/bin/env bash
# The solution's layout against .editorconfig: `dotnet format` on SketchMend.slnx, which here only re-indents and
# sorts using directives (the naming rule IDE1006 is left out, so no name is ever changed by it).
#
#   tools/format/check.sh          fails (exit 2) and lists the files that are not laid out, changing nothing
#   tools/format/check.sh --fix    lays them out
set -euo pipefail
cd "$(dirname "$0")/../.."

args=(SketchMend.slnx --exclude-diagnostics IDE1006)
case "${1:-}" in
    --fix) dotnet format "${args[@]}" ;;
    "") dotnet format "${args[@]}" --verify-no-changes ;;
    -h|--help) sed -n '2,6p' "$0" | sed 's/^# \{0,1\}//' ;;
    *) echo "format: unknown option '$1' (--fix, --help)" >&2; exit 2 ;;
esac
