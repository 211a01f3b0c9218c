#!/usr/bin/env bash
# Screenshots of the places a newcomer meets, each from a fresh profile, at 1280x720 under Xvfb.
# Every run steps 1/60 s a frame from the same seed, so two tours show the same moments.
# Usage: tests/Velquist.Tests/Scripts/tour/tour.sh OUTDIR
set -euo pipefail
out=$(realpath -m "${1:?usage: tour.sh OUTDIR}")
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../../../.." && pwd)
mkdir -p "$out"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

dotnet build "$root/src/Velquist" -v quiet -nologo >/dev/null
game=$(ls "$root"/src/Velquist/bin/Debug/net*/Velquist.dll | head -n 1)
seen=(--set PolicyAgreed=1 --set HintSeenFreeDrive=1 --set HintSeenPolice=1 --set HintSeenStunt=1 --set HintSeenClassic=1)

# shot NAME SCRIPT [game options...]: one run from its own fresh profile
shot() {
    local name=$1 script=$2
    shift 2
    sed -e "s|OUT/|$out/|g" -e "s|SHOT|$name|g" "$here/$script" >"$work/$name.txt"
    echo "tour: $name"
    xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$game" --fixed-step --profile "$work/profile-$name" --size 1280x720 \
        --script "$work/$name.txt" "$@" >"$work/$name.log" 2>&1 || { echo "tour: $name failed"; cat "$work/$name.log"; }
}

shot start start.txt
shot loading-town loading-town.txt
shot free-drive drive.txt --scene Gameplay "${seen[@]}" --set mode=1
shot pursuit pursuit.txt --scene Gameplay "${seen[@]}" --set mode=2
for n in 1 10 20; do
    shot "stunt-$n" drive.txt --scene Gameplay "${seen[@]}" --set mode=4 --set stuntLevels=$((n - 1))
done
# one classic level of each theme, by its number in the level list
for level in meadow:1 forest:3 desert:4 snow:5 coast:6 town:11; do
    shot "classic-${level%%:*}" drive.txt --scene Gameplay --direct "${seen[@]}" --set Mode=1 --set LevelSelected=$((${level##*:} - 1))
done
ls "$out"/*.png
