#!/usr/bin/env bash
# Checks the packages that build/package.sh made: each one's layout, licences and version, and the
# Linux one started from a clean folder with no .NET on the path, headless and in a window.
#   build/check-packages.sh [DIR]   (default: out/packages)
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
dir="$(cd "${1:-$root/out/packages}" && pwd)"
version="$(cd "$root" && dotnet msbuild src/Velquist -getProperty:Version)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
failed=0
fail() { echo "FAIL $*" >&2; failed=1; }
has() { [ -e "$1" ] || fail "missing ${1#"$work"/}"; }

# Every package names each library it carries, with its licence.
notices() {
  has "$1"
  [ -e "$1" ] || return 0
  for part in Raylib-cs "raylib " GLFW miniaudio Jitter2 System.CommandLine Microsoft.Data.Sqlite SQLitePCLRaw.core "SQLite (built" StbImageSharp "DejaVu fonts" ".NET runtime"; do
    grep -q "^$part" "$1" || fail "${1#"$work"/} does not name $part"
  done
}

found=0
for pkg in "$dir"/velquist-"$version"-*; do
  [ -e "$pkg" ] || continue
  found=1
  name="$(basename "$pkg")"
  case "$name" in
    *-linux-x64.tar.gz)
      # The CI machine has .NET; the player's need not. A path with only what the launcher uses shows it.
      clean="$work/linux"
      mkdir -p "$clean/path" "$clean/home"
      tar -C "$clean" -xzf "$pkg"
      p="$clean/${name%.tar.gz}"
      for f in bin/velquist lib/velquist/Velquist share/applications/Velquist.desktop \
               share/metainfo/com.holvane.velquist.metainfo.xml share/doc/velquist/LICENSE.txt \
               share/doc/velquist/CHANGELOG.md; do has "$p/$f"; done
      for size in 16 32 48 64 128 256 512; do has "$p/share/icons/hicolor/${size}x${size}/apps/velquist.png"; done
      notices "$p/share/doc/velquist/THIRD-PARTY-NOTICES.txt"
      grep -q "^Categories=Game;ArcadeGame;$" "$p/share/applications/Velquist.desktop" || fail "the desktop entry's categories"
      for tool in dirname readlink; do ln -s "$(command -v $tool)" "$clean/path/$tool"; done
      run() { env -u DOTNET_ROOT PATH="$clean/path" HOME="$clean/home" XDG_DATA_HOME= XDG_CONFIG_HOME= XDG_STATE_HOME= "$p/bin/velquist" "$@"; }
      if run --version | grep -q "^$version"; then :; else fail "$name: --version does not say $version"; fi
      run --headless --fixed-step --frames 120 >"$work/headless.log" 2>&1 || { cat "$work/headless.log" >&2; fail "$name: the headless run"; }
      [ -e "$clean/home/.local/share/velquist/prefs.db" ] || fail "$name: the headless run kept no progress"
      xvfb-run -a -s "-screen 0 1280x720x24" env -u DOTNET_ROOT PATH="$clean/path" HOME="$clean/home" \
        "$p/bin/velquist" --frames 30 --screenshot "$work/window.png" >"$work/window.log" 2>&1 \
        || { cat "$work/window.log" >&2; fail "$name: the run in a window"; }
      [ -s "$work/window.png" ] || fail "$name: the window drew nothing"
      ;;
    *-win-x64.zip)
      unzip -q -d "$work/win" "$pkg"
      p="$work/win/${name%.zip}"
      exe="$p/Velquist.exe"
      has "$exe"; has "$p/LICENSE.txt"; has "$p/CHANGELOG.md"
      notices "$p/THIRD-PARTY-NOTICES.txt"
      if [ -e "$exe" ]; then
        # The PE header's subsystem: 2 is a windowed program, 3 one with a console.
        pe=$(od -An -tu4 -j60 -N4 "$exe" | tr -d ' ')
        [ "$(od -An -tu2 -j$((pe + 92)) -N2 "$exe" | tr -d ' ')" = 2 ] || fail "Velquist.exe is not a windowed program"
        LC_ALL=C grep -aqP '\x89PNG' "$exe" || fail "Velquist.exe carries no icon"
        LC_ALL=C grep -aqP "P\x00r\x00o\x00d\x00u\x00c\x00t\x00V\x00e\x00r\x00s\x00i\x00o\x00n\x00\x00\x00$(echo -n "$version" | sed 's/./&\\x00/g')" "$exe" \
          || fail "Velquist.exe does not carry version $version"
      fi
      ;;
    *-osx-*.zip)
      unzip -q -d "$work/${name%.zip}" "$pkg"
      app="$work/${name%.zip}/Velquist.app/Contents"
      has "$app/Info.plist"; has "$app/Resources/velquist.icns"; has "$app/MacOS/LICENSE.txt"
      notices "$app/MacOS/THIRD-PARTY-NOTICES.txt"
      [ -x "$app/MacOS/Velquist" ] || fail "$name: Velquist.app has no program"
      grep -q "<string>$version</string>" "$app/Info.plist" || fail "$name: Info.plist does not say $version"
      ;;
    *) fail "unexpected package $name" ;;
  esac
  echo "checked $name"
done
[ $found = 1 ] || fail "no package of version $version in $dir"
exit $failed
