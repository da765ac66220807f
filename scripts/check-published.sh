#!/usr/bin/env bash
# Publishes linux-x64 and runs the published program as a player would: from another folder,
# headless, on a throw-away data folder, twice (the second run reads the first one's save),
# then with a forced fault, and under xvfb where it is installed.
# Prints one line, "published build: ok" or the fault, and exits non-zero on a fault.
set -uo pipefail
cd "$(dirname "$0")/.."
repo=$(pwd)

out=$(mktemp -d)
data=$(mktemp -d)
elsewhere=$(mktemp -d)
log=$(mktemp)
trap 'rm -rf "$out" "$data" "$elsewhere" "$log"' EXIT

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

dotnet publish "$repo/src/Soulgate.Desktop" -c Release -r linux-x64 -o "$out" -nologo -v quiet >"$log" 2>&1 \
  || fail "dotnet publish -r linux-x64 failed"

cd "$elsewhere"
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$repo/Directory.Build.props")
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

echo "published build: ok ($(du -sh "$out" | cut -f1), ran 2 x 300 frames headless$shown from $elsewhere)"
