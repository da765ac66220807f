#!/usr/bin/env bash
# Publishes the game for players: one self-contained folder per system under dist/, and an
# archive of each. Usage: scripts/publish.sh [RID ...]   (default: every RID below)
set -euo pipefail
cd "$(dirname "$0")/.."

rids=("$@")
if [[ ${#rids[@]} -eq 0 ]]; then
  rids=(linux-x64 win-x64 osx-arm64 osx-x64)
fi

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
mkdir -p dist
failed=()
for rid in "${rids[@]}"; do
  out="dist/Soulgate-$version-$rid"
  rm -rf "$out"
  echo "== $rid -> $out"
  if ! dotnet publish src/Soulgate.Desktop -c Release -r "$rid" -o "$out" -nologo -v quiet; then
    echo "publish for $rid failed" >&2
    failed+=("$rid")
    continue
  fi
  # Windows players expect a zip; elsewhere tar keeps the program's executable bit.
  if [[ $rid == win-* ]] && command -v python3 >/dev/null 2>&1; then
    archive="$out.zip"
    rm -f "$archive"
    (cd dist && python3 -m zipfile -c "$(basename "$archive")" "$(basename "$out")")
  else
    archive="$out.tar.gz"
    tar -czf "$archive" -C dist "$(basename "$out")"
  fi
  echo "   $(du -sh "$out" | cut -f1) in $out, archive $archive"
done

if [[ ${#failed[@]} -gt 0 ]]; then
  echo "not published: ${failed[*]}" >&2
  exit 1
fi
