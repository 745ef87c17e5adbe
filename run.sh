#!/usr/bin/env bash
# Runs the game in a window on its built-in defaults. Extra arguments go to the game
# (try ./run.sh --help). Without a display it runs under Xvfb.
# It plays the native build in out/native (scripts/publish-native.sh): machine code for this
# processor, so the window opens at once, and with no compiler or runtime code resident it keeps
# the least memory. scripts/publish-play.sh builds the alternative that needs no C linker.
set -euo pipefail
cd "$(dirname "$0")"
scripts/system-packages.sh
[ -x out/native/Beeline.Desktop ] || echo "Building the game as native code (a minute or two the first time)..."
scripts/publish-native.sh > /dev/null
exe=(out/native/Beeline.Desktop "$@")
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
    exec xvfb-run -a -s "-screen 0 1280x1024x24" "${exe[@]}"
fi
exec "${exe[@]}"
