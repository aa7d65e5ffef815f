#!/usr/bin/env sh
# Adds Sandcrypt to the desktop menu of the current user, pointing at this folder; run it from anywhere.
set -eu
here=$(CDPATH='' cd -- "$(dirname -- "$0")" && pwd -P)
case "$here" in
  *'
'*) echo "install.sh: this folder's path holds a line break, which a menu entry cannot name; move the folder" >&2; exit 1 ;;
esac
data="${XDG_DATA_HOME:-$HOME/.local/share}"
apps="$data/applications"
icons="$data/icons/hicolor/scalable/apps"
mkdir -p -- "$apps" "$icons"

# Exec quotes the program's path: inside the quotes ", `, $ and \ take a backslash, % doubles as a field code would,
# and then every backslash doubles again as the value's own escape.
quoted=$(printf '%s/sandcrypt' "$here" | sed -e 's/[\\"`$]/\\&/g' -e 's/%/%%/g' -e 's/\\/\\\\/g')

# Written beside the target and renamed over it, so a failed run leaves the old entry (or none), never half of one.
# mktemp creates the file new, so a planted link in its place is not written through.
tmp=$(mktemp -- "$apps/.sandcrypt.desktop.XXXXXX")
icon_tmp=$(mktemp -- "$icons/.sandcrypt.svg.XXXXXX")
trap 'rm -f -- "$tmp" "$icon_tmp"' EXIT
cp -- "$here/sandcrypt.svg" "$icon_tmp"
EXEC_LINE="Exec=\"$quoted\"" awk '/^Exec=/ { print ENVIRON["EXEC_LINE"]; next } { print }' "$here/sandcrypt.desktop" > "$tmp"
grep -q '^Exec="' "$tmp" || { echo "install.sh: $here/sandcrypt.desktop has no Exec line" >&2; exit 1; }
chmod 644 "$tmp" "$icon_tmp"
mv -f -- "$icon_tmp" "$icons/sandcrypt.svg"
mv -f -- "$tmp" "$apps/sandcrypt.desktop"
trap - EXIT
echo "Sandcrypt is in the menu: $apps/sandcrypt.desktop"
