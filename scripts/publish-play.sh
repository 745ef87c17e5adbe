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
managed="$root/src/Beeline.Desktop/bin/Release/net10.0/Beeline.Desktop.dll"
[[ -f $managed ]] || dotnet build "$root/src/Beeline.Desktop/Beeline.Desktop.csproj" -c Release -nologo -v quiet
scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT
script="$root/tools/FrameCost/level10.json"
"$out/Beeline.Desktop" --headless --data-dir "$scratch/play" --script "$script" --trace "$scratch/play.json"
dotnet "$managed" --headless --data-dir "$scratch/managed" --script "$script" --trace "$scratch/managed.json"
if ! cmp -s "$scratch/play.json" "$scratch/managed.json"; then
  echo "publish-play: the play build's trace differs from the dotnet build's:" >&2
  diff "$scratch/managed.json" "$scratch/play.json" | head -40 >&2
  exit 1
fi
grep -q '"decided": "win"' "$scratch/play.json" || { echo "publish-play: the play build did not win the scenario" >&2; exit 1; }
echo "publish-play: the play build plays the scenario as the dotnet build does"
