#!/bin/sh
# Adds Grimhollow to the applications menu: a desktop entry pointing at this folder, and the icon.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
mkdir -p "$apps" "$icons"
cp "$here/grimhollow.png" "$icons/grimhollow.png"
sed -e "s|^Exec=.*|Exec=\"$here/grimhollow\"|" -e "s|^TryExec=.*|TryExec=$here/grimhollow|" -e "s|^Icon=.*|Icon=$icons/grimhollow.png|" \
  "$here/grimhollow.desktop" > "$apps/grimhollow.desktop"
echo "Grimhollow is in the applications menu: $apps/grimhollow.desktop"
