#!/usr/bin/env bash
# Installs the Debian/Ubuntu packages the window and the window tests need, when missing:
# Xvfb (a virtual display for tests and headless machines), Mesa's software OpenGL, a font,
# ImageMagick for looking at screenshots, xdotool, with which a window test clicks, ffmpeg, which
# decodes the cross-promotion videos, PostgreSQL, whose server the ads service's store tests
# start a throwaway cluster of (as its unprivileged "postgres" user), and clang and lld, with which
# the native publish (scripts/publish-native.sh) links. Uses sudo when not run as root.
set -euo pipefail

packages=(xvfb xauth libgl1 libgl1-mesa-dri libglx-mesa0 libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 imagemagick xdotool ffmpeg postgresql clang lld)
missing=()
for p in "${packages[@]}"; do
    dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done
[ ${#missing[@]} -eq 0 ] && exit 0

if ! command -v apt-get >/dev/null 2>&1; then
    echo "system-packages: apt-get not found; install these yourself: ${missing[*]}" >&2
    exit 0
fi
sudo=""
[ "$(id -u)" -ne 0 ] && sudo="sudo"
echo "system-packages: installing ${missing[*]}"
$sudo apt-get update -qq
DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
