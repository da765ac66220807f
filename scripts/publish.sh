#!/usr/bin/env bash
# Publishes the game for players: one self-contained folder per system under dist/ (or
# $DIST), an archive of each and SHA256SUMS over the archives. Usage:
#   scripts/publish.sh [RID ...]   (default: every RID below)
# Each system gets what its players expect beside the program: Linux a desktop entry, its
# icons and an install script; Windows the icon and version inside Soulgate.exe; macOS an
# app bundle, Soulgate.app. The icons are drawn by the game itself (its hidden --write-icons).
set -euo pipefail
cd "$(dirname "$0")/.."
repo=$(pwd)

rids=("$@")
if [[ ${#rids[@]} -eq 0 ]]; then
  rids=(linux-x64 win-x64 osx-arm64 osx-x64)
fi

dist=${DIST:-dist}
mkdir -p "$dist"
dist=$(cd "$dist" && pwd)
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
icons=$(mktemp -d)
trap 'rm -rf "$icons"' EXIT

echo "== icons"
dotnet run --project src/Soulgate.Desktop -c Release -v quiet -- --write-icons "$icons" >/dev/null

# The Linux folder: the menu entry, the icon theme's sizes and the script that installs both.
linux_extras() {
  local out=$1
  cp scripts/package/soulgate.desktop scripts/package/install.sh "$out/"
  chmod +x "$out/install.sh"
  mkdir -p "$out/icons"
  cp -R "$icons/hicolor" "$out/icons/"
}

# The macOS folder becomes Soulgate.app: the program and its libraries in Contents/MacOS, the
# data files and the icon in Contents/Resources (where the game looks in a bundle), and the
# Info.plist macOS reads the name, version and icon from.
mac_bundle() {
  local out=$1
  local app="$out/Soulgate.app"
  local staged="$out.program"
  mv "$out" "$staged"
  mkdir -p "$app/Contents"
  mv "$staged" "$app/Contents/MacOS"
  mv "$app/Contents/MacOS/Resources" "$app/Contents/Resources"
  cp "$icons/Soulgate.icns" "$app/Contents/Resources/"
  printf 'APPL????' >"$app/Contents/PkgInfo"
  python3 - "$app/Contents/Info.plist" "$version" <<'PY'
import plistlib, sys
path, version = sys.argv[1], sys.argv[2]
plist = {
    "CFBundleDevelopmentRegion": "en",
    "CFBundleDisplayName": "Soulgate",
    "CFBundleExecutable": "Soulgate",
    "CFBundleIconFile": "Soulgate.icns",
    "CFBundleIdentifier": "games.soulgate.Soulgate",
    "CFBundleInfoDictionaryVersion": "6.0",
    "CFBundleName": "Soulgate",
    "CFBundlePackageType": "APPL",
    "CFBundleShortVersionString": version,
    "CFBundleVersion": version,
    "LSApplicationCategoryType": "public.app-category.arcade-games",
    # The oldest macOS the .NET 10 runtime supports.
    "LSMinimumSystemVersion": "14.0",
    "NSHighResolutionCapable": True,
}
with open(path, "wb") as f:
    plistlib.dump(plist, f)
PY
}

failed=()
for rid in "${rids[@]}"; do
  out="$dist/Soulgate-$version-$rid"
  rm -rf "$out" "$out.program"
  echo "== $rid -> $out"
  extra=()
  if [[ $rid == win-* ]]; then
    extra=(-p:SoulgateIconFolder="$icons")
  fi
  if ! dotnet publish src/Soulgate.Desktop -c Release -r "$rid" -o "$out" -nologo -v quiet "${extra[@]}"; then
    echo "publish for $rid failed" >&2
    failed+=("$rid")
    continue
  fi
  case $rid in
    linux-*) linux_extras "$out" ;;
    osx-*) mac_bundle "$out" ;;
  esac
  # Windows players expect a zip; elsewhere tar keeps the program's executable bit.
  if [[ $rid == win-* ]]; then
    archive="$out.zip"
    rm -f "$archive"
    (cd "$dist" && python3 -m zipfile -c "$(basename "$archive")" "$(basename "$out")")
  else
    archive="$out.tar.gz"
    tar -czf "$archive" -C "$dist" "$(basename "$out")"
  fi
  echo "   $(du -sh "$out" | cut -f1) in $out, archive $archive"
done

# Over every archive of this version in the folder, so one system published again keeps the others' sums.
(
  cd "$dist"
  shopt -s nullglob
  archives=(Soulgate-"$version"-*.tar.gz Soulgate-"$version"-*.zip)
  if [[ ${#archives[@]} -gt 0 ]]; then
    if command -v sha256sum >/dev/null 2>&1; then
      sha256sum "${archives[@]}" >SHA256SUMS
    else
      shasum -a 256 "${archives[@]}" >SHA256SUMS
    fi
    echo "== SHA256SUMS over ${#archives[@]} archives in $dist"
  fi
)

if [[ ${#failed[@]} -gt 0 ]]; then
  echo "not published: ${failed[*]}" >&2
  exit 1
fi
