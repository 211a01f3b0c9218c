#!/usr/bin/env bash
# Writes THIRD-PARTY-NOTICES.txt, the notices of every library the game is built with, from the
# packages' own licence files (the packages also add the .NET runtime's). Run it after changing a
# package; CI runs it with --check, which fails when the committed file is not what it would write.
#   build/notices.sh [--check] [--runtime DIR] [--out FILE]
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
cd "$root"
check=0
out="$root/THIRD-PARTY-NOTICES.txt"
extra=()
while [ $# -gt 0 ]; do
  case "$1" in
    --check) check=1; shift ;;
    --runtime) extra+=(--runtime "$2"); shift 2 ;;
    --out) out="$2"; shift 2 ;;
    *) echo "unknown argument $1" >&2; exit 2 ;;
  esac
done
written="$(mktemp)"
trap 'rm -f "$written"' EXIT
[ -e src/Velquist/obj/project.assets.json ] || dotnet restore src/Velquist --locked-mode >/dev/null
dotnet run --project build/PackageTool -c Release -p:RestoreLockedMode=true -- notices \
  --assets src/Velquist/obj/project.assets.json --out "$written" --licences build/licences \
  --extra "DejaVu fonts=src/Velquist.Desktop/Assets/Fonts/LICENSE-DejaVu.txt" "${extra[@]}"
if [ $check = 1 ]; then
  cmp -s "$written" "$out" || { echo "THIRD-PARTY-NOTICES.txt is not what build/notices.sh writes: run it and commit the file." >&2; exit 1; }
else
  cp "$written" "$out"
fi
