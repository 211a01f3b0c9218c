#!/usr/bin/env bash
# Takes the store screenshots from the game itself: a fresh profile, a scripted run, a real window
# under a virtual screen. Usage: build/screenshots.sh OUTDIR [PROGRAM]
# (PROGRAM is a built game, by default the source is run with dotnet run).
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="$(mkdir -p "$1" && cd "$1" && pwd)"
program=("${@:2}")
[ ${#program[@]} -eq 0 ] && program=(dotnet run --project "$root/src/Velquist" -c Release --)
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
export ALSA_CONFIG_PATH="$root/.ci/alsa-null.conf"

# shot NAME SCRIPT [OPTIONS...]: plays SCRIPT on a fresh profile and keeps its screenshot as NAME.png.
shot() {
  local name="$1" script="$2"
  shift 2
  printf '%s\n' "$script" > "$work/$name.txt"
  (cd "$work" && xvfb-run -a -s "-screen 0 1280x720x24" "${program[@]}" --fixed-step --size 1280x720 \
    --profile "$work/profile-$name" --script "$work/$name.txt" "$@" > "$work/$name.log" 2>&1) \
    || { cat "$work/$name.log" >&2; echo "screenshot $name failed" >&2; return 1; }
  mv "$work/$name.png" "$out/$name.png"
}

shot menu 'wait 0.5s
click "Continue"
wait 4s
click "CloseCalendar"
wait 3.5s
press Escape
wait 1.5s
screenshot menu.png
quit'

shot stunt 'wait 6s
hold Up
wait 7s
screenshot stunt.png
quit' --scene GamePlay --set PolicyAgreed=1 --set mode=4 --set stuntLevels=4

shot police 'wait 1s
hold Up
wait 2.5s
screenshot police.png
quit' --scene GamePlay --set PolicyAgreed=1 --set mode=2
echo "Screenshots in $out"
