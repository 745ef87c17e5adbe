#!/usr/bin/env bash
# Runs the game in a window on its built-in defaults. Extra arguments go to the game
# (try ./run.sh --help). Without a display it runs under Xvfb.
# It plays the build in out/play (scripts/publish-play.sh): self-contained, with the framework and
# the game compiled ahead of time into one image, so the window opens without compiling code first.
set -euo pipefail
cd "$(dirname "$0")"
scripts/system-packages.sh
scripts/publish-play.sh
exe=(out/play/Beeline.Desktop "$@")
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
    exec xvfb-run -a -s "-screen 0 1280x1024x24" "${exe[@]}"
fi
exec "${exe[@]}"
