#!/bin/sh
# Adds Tiến Lên to your desktop's menu for this user (no root needed): the launcher entry and the icon in every
# size. Run it again after moving this folder; "./install.sh --remove" takes both away again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry="$data/applications/tienlen.desktop"

if [ "${1:-}" = "--remove" ]; then
  rm -f "$entry"
  for icon in "$data"/icons/hicolor/*/apps/tienlen.png; do [ -e "$icon" ] && rm -f "$icon"; done
  echo "Tiến Lên removed from the menu (the game folder and your saves stay)."
  exit 0
fi

case "$here" in
  *[[:cntrl:]]*) echo "error: the game folder's path holds a control character; move the folder and run this again" >&2; exit 1 ;;
esac
# The folder's path goes into the entry as one quoted argument: a quote, backslash, backtick or dollar in it is
# escaped (twice for the backslash, as the entry format wants), and a percent sign doubled, so no path can turn into
# other words of the command.
escaped=$(printf '%s/TienLen.Desktop' "$here" | sed -e 's/\\/\\\\\\\\/g' -e 's/"/\\\\"/g' -e 's/`/\\\\`/g' -e 's/\$/\\\\$/g' -e 's/%/%%/g')
mkdir -p "$data/applications"
while IFS= read -r line; do
  case "$line" in
    Exec=*) printf 'Exec="%s"\n' "$escaped" ;;
    Path=*) ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/tienlen.desktop" > "$entry.tmp"
mv "$entry.tmp" "$entry"
for dir in "$here"/icons/hicolor/*/apps; do
  size=$(basename "$(dirname "$dir")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$dir/tienlen.png" "$data/icons/hicolor/$size/apps/tienlen.png"
done
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" >/dev/null 2>&1 || true
echo "Tiến Lên added to the menu: $entry"
