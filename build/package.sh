#!/usr/bin/env bash
# Makes the packages for players: self-contained builds compiled ahead of time for each system, with
# the icon, the licence, the third-party notices and the changelog in every one.
#
#   build/package.sh [--out DIR] [--only RID]... [--screenshots URL]
#
#   --out DIR          where the packages go (default: out/packages, ignored by git)
#   --only RID         build only these of linux-x64, win-x64, osx-arm64, osx-x64
#   --screenshots URL  take the store screenshots from the game and list them in the AppStream
#                      metadata under URL (the address the release publishes them at)
#
# Linux: velquist-VERSION-linux-x64.tar.gz laid out as a prefix (bin/, lib/velquist/, share/...):
#   tar -xzf velquist-VERSION-linux-x64.tar.gz --strip-components=1 -C ~/.local
# Windows: velquist-VERSION-win-x64.zip with Velquist.exe (no console window).
# macOS: velquist-VERSION-osx-ARCH.zip holding Velquist.app (unsigned).
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
cd "$root"
out="$root/out/packages"
rids=()
screenshot_url=""
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out="$2"; shift 2 ;;
    --only) rids+=("$2"); shift 2 ;;
    --screenshots) screenshot_url="${2%/}/"; shift 2 ;;
    *) echo "unknown argument $1 (see the top of $0)" >&2; exit 2 ;;
  esac
done
[ ${#rids[@]} -eq 0 ] && rids=(linux-x64 win-x64 osx-arm64 osx-x64)
mkdir -p "$out"
out="$(cd "$out" && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

version="$(dotnet msbuild src/Velquist -getProperty:Version)"
# A release is the commit tagged v<Version>; a tag that says otherwise is a mistake worth stopping for.
if tag="$(git describe --tags --exact-match --match 'v*' 2>/dev/null)" && [ "$tag" != "v$version" ]; then
  echo "This commit is tagged $tag but the build says version $version (Directory.Build.props)." >&2
  exit 1
fi
echo "Velquist $version: ${rids[*]}"

dotnet run --project build/PackageTool -c Release -p:RestoreLockedMode=true -- icons "$work/icons" >/dev/null

runtime_version="$(dotnet msbuild src/Velquist -getProperty:BundledNETCoreAppPackageVersion)"
packages_folder="$(dotnet msbuild src/Velquist -getProperty:NuGetPackageRoot)"

publish() { # RID [msbuild properties...]: the self-contained, ahead-of-time compiled build in $work/RID
  local rid="$1"
  shift
  dotnet publish src/Velquist -c Release -r "$rid" --self-contained -p:RestoreLockedMode=true \
    -p:DebugType=none -p:DebugSymbols=false "$@" -o "$work/$rid" >"$work/publish-$rid.log" \
    || { cat "$work/publish-$rid.log" >&2; exit 1; }
  # The build carries the .NET runtime, so its notices join the libraries'.
  build/notices.sh --out "$work/$rid/THIRD-PARTY-NOTICES.txt" \
    --runtime "$packages_folder/microsoft.netcore.app.runtime.$rid/$runtime_version"
  cp CHANGELOG.md "$work/$rid/CHANGELOG.md"
}

screenshots_xml=""
if [ -n "$screenshot_url" ]; then
  build/screenshots.sh "$work/screenshots"
  for shot in menu:"The main menu: free drive, police pursuit, the bomb run and the stunt courses" \
              stunt:"A stunt course high above the ground" police:"A police pursuit through the town"; do
    name="${shot%%:*}"
    kind=$([ "$name" = menu ] && echo ' type="default"' || true)
    screenshots_xml+="    <screenshot$kind><caption>${shot#*:}</caption><image>${screenshot_url}$name.png</image></screenshot>"$'\n'
  done
fi

linux() {
  local rid=linux-x64 name="velquist-$version-linux-x64"
  publish "$rid"
  local pkg="$work/$name"
  mkdir -p "$pkg/bin" "$pkg/lib" "$pkg/share/applications" "$pkg/share/metainfo" "$pkg/share/doc/velquist"
  mv "$work/$rid" "$pkg/lib/velquist"
  install -m 755 build/linux/velquist "$pkg/bin/velquist"
  install -m 644 build/linux/Velquist.desktop "$pkg/share/applications/Velquist.desktop"
  for size in 16 24 32 48 64 128 256 512; do
    install -D -m 644 "$work/icons/velquist-$size.png" "$pkg/share/icons/hicolor/${size}x${size}/apps/velquist.png"
  done
  local metainfo="$pkg/share/metainfo/com.holvane.velquist.metainfo.xml"
  if [ -n "$screenshots_xml" ]; then
    mkdir -p "$pkg/share/velquist/screenshots"
    cp "$work/screenshots/"*.png "$pkg/share/velquist/screenshots/"
    awk -v shots="$screenshots_xml" '/@SCREENSHOTS@/ { printf "%s", shots; next } { print }' build/linux/com.holvane.velquist.metainfo.xml > "$metainfo"
  else
    # Without the address they are published at, the metadata lists none rather than broken ones.
    sed '/<screenshots>/,/<\/screenshots>/d' build/linux/com.holvane.velquist.metainfo.xml > "$metainfo"
  fi
  grep -q "<release version=\"$version\"" "$metainfo" || { echo "The metainfo has no release entry for $version." >&2; exit 1; }
  for f in LICENSE.txt THIRD-PARTY-NOTICES.txt CHANGELOG.md; do ln -s "../../../lib/velquist/$f" "$pkg/share/doc/velquist/$f"; done
  if command -v desktop-file-validate >/dev/null; then desktop-file-validate "$pkg/share/applications/Velquist.desktop"; fi
  if command -v appstreamcli >/dev/null; then appstreamcli validate --no-net --explain "$metainfo" >"$work/appstream.log" || { cat "$work/appstream.log" >&2; exit 1; }; fi
  tar -C "$work" --owner=0 --group=0 -czf "$out/$name.tar.gz" "$name"
  echo "$out/$name.tar.gz"
}

windows() {
  local rid=win-x64 name="velquist-$version-win-x64"
  publish "$rid" -p:GameIcon="$work/icons/velquist.ico"
  mv "$work/$rid" "$work/$name"
  (cd "$work" && rm -f "$out/$name.zip" && zip -qr -X "$out/$name.zip" "$name")
  echo "$out/$name.zip"
}

macos() { # RID
  local rid="$1" name="velquist-$version-$1"
  publish "$rid"
  local app="$work/$name/Velquist.app"
  mkdir -p "$app/Contents/Resources"
  mv "$work/$rid" "$app/Contents/MacOS"
  sed "s/@VERSION@/$version/g" build/macos/Info.plist > "$app/Contents/Info.plist"
  cp "$work/icons/velquist.icns" "$app/Contents/Resources/velquist.icns"
  (cd "$work/$name" && rm -f "$out/$name.zip" && zip -qry -X "$out/$name.zip" Velquist.app)
  echo "$out/$name.zip"
}

for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64) linux ;;
    win-x64) windows ;;
    osx-arm64 | osx-x64) macos "$rid" ;;
    *) echo "no package is made for $rid" >&2; exit 2 ;;
  esac
done
