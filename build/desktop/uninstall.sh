#!/bin/sh
# Takes Splinter out of the desktop's menu again: removes the menu entry and the icons install.sh put in
# ~/.local/share (or $XDG_DATA_HOME). The game's folder and the player's progress are left alone.
set -eu
data=${XDG_DATA_HOME:-$HOME/.local/share}

rm -f "$data/applications/splinter.desktop"
for sized in "$data"/icons/hicolor/*/apps/splinter.png; do
  [ -e "$sized" ] && rm -f "$sized"
done

command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" 2>/dev/null || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
echo "Splinter is out of the menu. Progress stays in $data/splinter; delete that folder to forget it too."
