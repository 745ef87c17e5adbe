#!/usr/bin/env bash
# Runs the game in a window on its built-in defaults. Extra arguments go to the game
# (try ./run.sh --help). Without a display it runs under Xvfb.
set -euo pipefail
cd "$(dirname "$0")"
scripts/system-packages.sh
dotnet build src/Beeline.Desktop -c Release -v quiet -nologo
exe=(dotnet src/Beeline.Desktop/bin/Release/net10.0/Beeline.Desktop.dll "$@")
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
    exec xvfb-run -a -s "-screen 0 1280x1024x24" "${exe[@]}"
fi
exec "${exe[@]}"
