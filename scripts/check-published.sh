#!/usr/bin/env bash
# Publishes every system with scripts/publish.sh into a throw-away folder and checks what a
# player gets. The sums in SHA256SUMS match the archives. Linux, unpacked elsewhere: the
# program runs headless on a throw-away data folder twice (the second run reads the first
# one's save), then with a forced fault, and in a window under xvfb where it is installed; its
# desktop entry passes desktop-file-validate, and its install script puts the entry and the
# icons under a throw-away HOME (never this machine's own) and takes them away again. Windows:
# Soulgate.exe carries the game's icon and its version. Every system's program is precompiled
# for it (ReadyToRun). macOS: each Soulgate.app is laid out
# as macOS expects, with its Info.plist and icon, and the Linux program laid out as a bundle
# finds its data inside it. Prints one line, "published build: ok" or the fault, and exits
# non-zero on a fault.
set -uo pipefail
cd "$(dirname "$0")/.."
repo=$(pwd)
inspect="$repo/scripts/package/inspect.py"

dist=$(mktemp -d)
data=$(mktemp -d)
elsewhere=$(mktemp -d)
home=$(mktemp -d)
log=$(mktemp)
trap 'rm -rf "$dist" "$data" "$elsewhere" "$home" "$log"' EXIT

# A warning or error about the game's own files fails the check; one about what this machine
# lacks (an audio device) is the game going on as it should.
complaints() {
  grep -E '^(Warning|Error):' "$log" | grep -v 'audio device'
}

fail() {
  echo "published build: $1"
  sed 's/^/  | /' "$log" | tail -20
  exit 1
}

started=$SECONDS
DIST="$dist" scripts/publish.sh >"$log" 2>&1 || fail "scripts/publish.sh failed"
published=$((SECONDS - started))
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$repo/Directory.Build.props")

(cd "$dist" && sha256sum -c --strict SHA256SUMS) >"$log" 2>&1 || fail "SHA256SUMS does not match the archives"
for archive in linux-x64.tar.gz win-x64.zip osx-arm64.tar.gz osx-x64.tar.gz; do
  grep -qE "^[0-9a-f]{64}  Soulgate-$version-$archive\$" "$dist/SHA256SUMS" || fail "SHA256SUMS has no line for Soulgate-$version-$archive"
done

# Unpacked from the archives, as a player has them.
mkdir -p "$elsewhere/linux" "$elsewhere/win" "$elsewhere/mac"
tar -xzf "$dist/Soulgate-$version-linux-x64.tar.gz" -C "$elsewhere/linux" || fail "the Linux archive does not unpack"
out="$elsewhere/linux/Soulgate-$version-linux-x64"

# Every system's program is compiled ahead for it (ReadyToRun): a trimmed framework without it starts twice as slowly.
python3 "$inspect" precompiled "$out" linux-x64 >"$log" 2>&1 || fail "the Linux program is not precompiled: $(tail -1 "$log")"

cd "$elsewhere"
[[ $("$out/Soulgate" --version) == "Soulgate $version" ]] || fail "--version does not print Soulgate $version"

for run in 1 2; do
  "$out/Soulgate" --headless --frames 300 --data-dir "$data" >"$log" 2>&1 || fail "headless run $run exited with $?"
  grep -q '^frames=300 ' "$log" || fail "headless run $run printed no summary line"
  head -n 1 "$log" | grep -q "^Soulgate $version on .*, data folder $data\$" || fail "run $run's first log line does not name the version and data folder"
  ! complaints >/dev/null || fail "run $run complained: $(complaints | head -1)"
  [[ -s "$data/qxpp" ]] || fail "run $run left no save in the data folder"
done

# A fault forced in the frame loop leaves the crash log with its stack, and exit code 3.
"$out/Soulgate" --headless --frames 300 --fault-at-frame 30 --data-dir "$data" >"$log" 2>&1
code=$?
[[ $code -eq 3 ]] || fail "the forced fault ended with exit code $code, not 3"
crash=$(ls "$data"/crash-*.log 2>/dev/null | head -1)
[[ -n $crash ]] && grep -q 'at Soulgate.Desktop.HeadlessRunner.Run' "$crash" || fail "the forced fault left no crash log with its stack"
grep -q "The details are in $crash" "$log" || fail "the forced fault did not say where its log is"

shown=""
if command -v xvfb-run >/dev/null 2>&1; then
  xvfb-run -a -s "-screen 0 1280x720x24" "$out/Soulgate" --data-dir "$data" --screenshot "$elsewhere/shot.png" >"$log" 2>&1 \
    || fail "the window run under xvfb exited with $?"
  ! complaints >/dev/null || fail "the window run complained: $(complaints | head -1)"
  [[ -s "$elsewhere/shot.png" && -s "$data/preferences.json" ]] || fail "the window run left no screenshot or no window preferences"
  shown=" and a window under xvfb"
fi

# The Linux desktop: the entry, the icons at every size, the install script and its undoing.
# HOME and XDG_DATA_HOME point into a throw-away folder: this machine's own menu is never touched.
if command -v desktop-file-validate >/dev/null 2>&1; then
  desktop-file-validate "$out/soulgate.desktop" >"$log" 2>&1 || fail "the archive's soulgate.desktop does not validate"
  validated=" (desktop-file-validate)"
else
  validated=" (desktop-file-validate missing: entries not validated)"
fi
sizes=(16 24 32 48 64 128 256 512)
for size in "${sizes[@]}"; do
  python3 "$inspect" png "$out/icons/hicolor/${size}x$size/apps/soulgate.png" "$size" >"$log" 2>&1 || fail "the archive's $size px icon is wrong"
done
env -u XDG_DATA_HOME HOME="$home" "$out/install.sh" >"$log" 2>&1 || fail "install.sh failed"
share="$home/.local/share"
entry="$share/applications/soulgate.desktop"
[[ -f $entry ]] || fail "install.sh left no entry in ~/.local/share/applications"
if command -v desktop-file-validate >/dev/null 2>&1; then
  desktop-file-validate "$entry" >"$log" 2>&1 || fail "the installed soulgate.desktop does not validate"
fi
[[ $(python3 "$inspect" desktop-exec "$entry") == "$out/Soulgate" ]] || fail "the installed entry does not start $out/Soulgate"
for size in "${sizes[@]}"; do
  cmp -s "$out/icons/hicolor/${size}x$size/apps/soulgate.png" "$share/icons/hicolor/${size}x$size/apps/soulgate.png" \
    || fail "install.sh did not install the $size px icon"
done
env -u XDG_DATA_HOME HOME="$home" "$out/install.sh" --uninstall >"$log" 2>&1 || fail "install.sh --uninstall failed"
left=$(find "$share" -type f | head -1)
[[ -z $left ]] || fail "install.sh --uninstall left $left"

# A folder whose name the entry must quote (a space, a quote, a dollar, a percent sign), and XDG_DATA_HOME honoured.
odd="$elsewhere/linux/Soul \"gate\" \$HOME 100%"
mv "$out" "$odd"
XDG_DATA_HOME="$home/xdg" HOME="$home" "$odd/install.sh" >"$log" 2>&1 || fail "install.sh failed from a folder named $odd"
if command -v desktop-file-validate >/dev/null 2>&1; then
  desktop-file-validate "$home/xdg/applications/soulgate.desktop" >"$log" 2>&1 || fail "the entry installed from $odd does not validate"
fi
[[ $(python3 "$inspect" desktop-exec "$home/xdg/applications/soulgate.desktop") == "$odd/Soulgate" ]] || fail "the entry installed from $odd does not start its program"
mv "$odd" "$out"

# Windows: the program carries the icon the game draws (the Linux program draws the same) and its version.
python3 -m zipfile -e "$dist/Soulgate-$version-win-x64.zip" "$elsewhere/win" >"$log" 2>&1 || fail "the Windows archive does not unpack"
win="$elsewhere/win/Soulgate-$version-win-x64"
for file in Soulgate.exe raylib.dll Resources/_Configuration/Gameplay.json Resources/Fonts/DejaVuSans.ttf; do
  [[ -f $win/$file ]] || fail "the Windows archive lacks $file"
done
python3 "$inspect" precompiled "$win" win-x64 >"$log" 2>&1 || fail "the Windows program is not precompiled: $(tail -1 "$log")"
"$out/Soulgate" --write-icons "$elsewhere/icons" >"$log" 2>&1 || fail "the published program could not draw its icons"
python3 "$inspect" exe "$win/Soulgate.exe" "$version" "$elsewhere/icons/Soulgate.ico" >"$log" 2>&1 || fail "Soulgate.exe's resources are wrong: $(tail -1 "$log")"
grep -q '^subsystem=windows$' "$log" || fail "Soulgate.exe is not a windowed program"

# macOS: each bundle's layout, Info.plist, program and icon.
for pair in osx-arm64:arm64 osx-x64:x86_64; do
  rid=${pair%%:*}
  tar -xzf "$dist/Soulgate-$version-$rid.tar.gz" -C "$elsewhere/mac" || fail "the $rid archive does not unpack"
  folder="$elsewhere/mac/Soulgate-$version-$rid"
  [[ $(ls "$folder") == Soulgate.app ]] || fail "the $rid archive holds more than Soulgate.app: $(ls "$folder" | tr '\n' ' ')"
  python3 "$inspect" bundle "$folder/Soulgate.app" "$version" "${pair##*:}" >"$log" 2>&1 || fail "the $rid bundle is wrong: $(tail -1 "$log")"
  cmp -s "$folder/Soulgate.app/Contents/Resources/Soulgate.icns" "$elsewhere/icons/Soulgate.icns" || fail "the $rid bundle's icon is not the game's"
  python3 "$inspect" precompiled "$folder/Soulgate.app/Contents/MacOS" "$rid" >"$log" 2>&1 || fail "the $rid program is not precompiled: $(tail -1 "$log")"
done

# The program finds its data inside a bundle: the Linux one laid out as Soulgate.app is.
bundle="$elsewhere/bundle/Soulgate.app/Contents"
mkdir -p "$bundle"
cp -R "$out" "$bundle/MacOS"
mv "$bundle/MacOS/Resources" "$bundle/Resources"
"$bundle/MacOS/Soulgate" --headless --frames 60 --data-dir "$(mktemp -d -p "$elsewhere")" >"$log" 2>&1 || fail "the program laid out as a bundle exited with $?"
! complaints >/dev/null || fail "the program laid out as a bundle complained: $(complaints | head -1)"
if command -v xvfb-run >/dev/null 2>&1; then
  # The window reads the font from the bundle too.
  xvfb-run -a -s "-screen 0 1280x720x24" "$bundle/MacOS/Soulgate" --data-dir "$(mktemp -d -p "$elsewhere")" --screenshot "$elsewhere/bundle.png" >"$log" 2>&1 \
    || fail "the window run laid out as a bundle exited with $?"
  ! complaints >/dev/null || fail "the window run laid out as a bundle complained: $(complaints | head -1)"
fi

echo "published build: ok (4 systems published in ${published}s, sums checked; Linux $(du -sh "$out" | cut -f1), ran 2 x 300 frames headless$shown from $elsewhere, entry and icons installed and removed$validated; Soulgate.exe's icon and version; both Soulgate.app bundles; all four precompiled)"
