#!/usr/bin/env bash
# Publishes the build ./run.sh plays: self-contained and trimmed, with the .NET framework and the
# game compiled ahead of time into one image (build/ReadyToRun.targets), so the window opens
# without compiling code first:
#   scripts/publish-play.sh [--check] [DIR]     (default: out/play in the repository)
# then DIR/Beeline.Desktop [options]. With --check, it also plays a scenario with this build and
# with the dotnet build output, and fails unless both write the same trace (trimming left
# everything the game reads by reflection in place).
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
check=0
if [[ ${1:-} == --check ]]; then check=1; shift; fi
out="${1:-$root/out/play}"
dotnet publish "$root/src/Beeline.Desktop/Beeline.Desktop.csproj" -c Release -p:BeelinePlayBuild=true -o "$out" -nologo -v quiet
[[ $check == 1 ]] || exit 0

echo "play build: $out/Beeline.Desktop"
"$root/scripts/same-trace.sh" "$out/Beeline.Desktop" "publish-play: the play build"
