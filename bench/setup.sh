#!/usr/bin/env bash
# Installs the native libraries of the bench's peers (libtcod for field of view, GTK for OpenCV's runtime, Debian's
# OpenCV 4.6 for the image peers) on Debian, and builds the small C wrapper the bench calls OpenCV 4.6 through.
# Safe to run again: packages already present are left as they are, and nothing asks for input.
set -euo pipefail
packages=(libtcod-dev libgtk-3-0 libopencv-core-dev libopencv-imgproc-dev g++)
missing=()
for p in "${packages[@]}"; do
    dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done
if [ ${#missing[@]} -gt 0 ]; then
    sudo=""
    [ "$(id -u)" -ne 0 ] && sudo="sudo -n"
    export DEBIAN_FRONTEND=noninteractive
    $sudo apt-get update -q
    $sudo apt-get install -y -q --no-install-recommends "${missing[@]}" </dev/null
fi
# OpenCV 4.6 has no C interface: the bench loads this wrapper (see GridFogOpenCv46.cs).
here=$(cd "$(dirname "$0")" && pwd)
mkdir -p "$here/bin/native"
g++ -O2 -shared -fPIC -I/usr/include/opencv4 "$here/GridFogOpenCv46.cpp" -o "$here/bin/native/libgridfog_opencv46.so" \
    -lopencv_imgproc -lopencv_core
