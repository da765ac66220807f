#!/bin/sh
# Puts Soulgate in the desktop's menu: its entry under applications and its icon under
# icons/hicolor, in the user's data folder ($XDG_DATA_HOME, else ~/.local/share). The game
# stays in this folder and is started from here; move the folder and run this again.
#   ./install.sh              add the menu entry and the icons
#   ./install.sh --uninstall  take them away again (before deleting this folder)
set -eu

here=$(cd "$(dirname "$0")" && pwd -P)
case "${XDG_DATA_HOME:-}" in
  /*) data=$XDG_DATA_HOME ;;
  *) data=${HOME:?HOME is not set}/.local/share ;;
esac
entry="$data/applications/soulgate.desktop"

refresh() {
  # Only caches already there are brought up to date: a cache made here and left stale by
  # the next program installed without one would hide that program's icons.
  if [ -f "$data/applications/mimeinfo.cache" ] && command -v update-desktop-database >/dev/null 2>&1; then
    update-desktop-database -q "$data/applications" 2>/dev/null || true
  fi
  if [ -f "$data/icons/hicolor/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then
    gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
  fi
}

if [ "${1:-}" = "--uninstall" ]; then
  rm -f "$entry"
  for icon in "$here"/icons/hicolor/*/apps/soulgate.png; do
    size=$(basename "$(dirname "$(dirname "$icon")")")
    rm -f "$data/icons/hicolor/$size/apps/soulgate.png"
  done
  refresh
  echo "Removed Soulgate's menu entry and icons from $data"
  exit 0
elif [ $# -gt 0 ]; then
  echo "usage: $0 [--uninstall]" >&2
  exit 2
fi

case "$here" in
  *"
"*) echo "The folder's name holds a line break; move Soulgate to another folder first." >&2; exit 1 ;;
esac

program="$here/Soulgate"
# Exec quotes the path (a quote, backquote, dollar or backslash in it escaped, then every
# backslash doubled as the file's strings are) and doubles a percent sign; TryExec, a plain
# string, only doubles backslashes, and hides the entry once this folder is gone.
exec_path=$(printf '%s\n' "$program" | sed -e 's/[\\"`$]/\\\\&/g' -e 's/%/%%/g')
try_path=$(printf '%s\n' "$program" | sed -e 's/\\/\\\\/g')

mkdir -p "$data/applications"
for icon in "$here"/icons/hicolor/*/apps/soulgate.png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$icon" "$data/icons/hicolor/$size/apps/soulgate.png"
done

{
  while IFS= read -r line; do
    case "$line" in
      Exec=*) printf 'Exec="%s"\nTryExec=%s\n' "$exec_path" "$try_path" ;;
      *) printf '%s\n' "$line" ;;
    esac
  done <"$here/soulgate.desktop"
} >"$entry.tmp"
mv "$entry.tmp" "$entry"
refresh
echo "Soulgate is in the menu (Games); the entry is $entry"
