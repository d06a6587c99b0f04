#!/bin/sh
# Puts Splinter into the desktop's menu: a menu entry and the icon in ~/.local/share (or $XDG_DATA_HOME).
# The game itself stays in this folder: move the folder and run this again. ./uninstall.sh takes it out.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}

for sized in "$here"/icons/hicolor/*/apps/splinter.png; do
  size=$(basename "$(dirname "$(dirname "$sized")")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$sized" "$data/icons/hicolor/$size/apps/splinter.png"
done

# The menu entry starts the game where it is; the path is quoted as desktop entries want it.
exec_path=$(printf '%s' "$here/splinter" | sed -e 's/[\\"`$]/\\\\&/g')
mkdir -p "$data/applications"
sed -e "s|@EXEC@|\"$exec_path\"|" "$here/splinter.desktop" > "$data/applications/splinter.desktop"
chmod 644 "$data/applications/splinter.desktop"

command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" 2>/dev/null || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
echo "Splinter is in the menu now (Games). To take it out again: $here/uninstall.sh"
