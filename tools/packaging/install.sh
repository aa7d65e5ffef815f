#!/usr/bin/env sh
# Adds Sandcrypt to the desktop menu of the current user, pointing at this folder; run it from anywhere.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/scalable/apps"
mkdir -p "$apps" "$icons"
cp "$here/sandcrypt.svg" "$icons/sandcrypt.svg"
sed "s|^Exec=.*|Exec=\"$here/sandcrypt\"|" "$here/sandcrypt.desktop" > "$apps/sandcrypt.desktop"
echo "Sandcrypt is in the menu: $apps/sandcrypt.desktop"
