#!/bin/sh
# Adds Brushbeat to the desktop's application menu for this user: the menu entry points at the game in
# this folder, and the icon goes where desktops look for it. Run it again after moving the folder;
# remove ~/.local/share/applications/brushbeat.desktop to take the entry away.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
mkdir -p "$apps" "$icons"
cp "$here/brushbeat.png" "$icons/brushbeat.png"
sed "s|^Exec=.*|Exec=\"$here/Brushbeat\"|" "$here/brushbeat.desktop" > "$apps/brushbeat.desktop"
echo "Brushbeat is in the application menu now ($apps/brushbeat.desktop)."
