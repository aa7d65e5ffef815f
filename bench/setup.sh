#!/usr/bin/env bash
# Installs the native libraries of the bench's peers (libtcod for field of view, GTK for OpenCV's runtime) on Debian.
# Safe to run again: packages already present are left as they are, and nothing asks for input.
set -euo pipefail
packages=(libtcod-dev libgtk-3-0)
missing=()
for p in "${packages[@]}"; do
    dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done
[ ${#missing[@]} -eq 0 ] && exit 0
sudo=""
[ "$(id -u)" -ne 0 ] && sudo="sudo -n"
export DEBIAN_FRONTEND=noninteractive
$sudo apt-get update -q
$sudo apt-get install -y -q --no-install-recommends "${missing[@]}" </dev/null
