#!/usr/bin/env bash
# Plays level 10's scenario with a published build and with the dotnet build output, and fails
# unless both write the same trace, byte for byte, and win it (the publish scripts' --check):
#   scripts/same-trace.sh EXECUTABLE WHAT     (WHAT names the build in the messages)
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
exe=$1 what=$2
managed="$root/src/Beeline.Desktop/bin/Release/net10.0/Beeline.Desktop.dll"
[[ -f $managed ]] || dotnet build "$root/src/Beeline.Desktop/Beeline.Desktop.csproj" -c Release -nologo -v quiet
scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT
script="$root/tools/FrameCost/level10.json"
"$exe" --headless --data-dir "$scratch/published" --script "$script" --trace "$scratch/published.json"
dotnet "$managed" --headless --data-dir "$scratch/managed" --script "$script" --trace "$scratch/managed.json"
if ! cmp -s "$scratch/published.json" "$scratch/managed.json"; then
  echo "$what: its trace differs from the dotnet build's:" >&2
  diff "$scratch/managed.json" "$scratch/published.json" | head -40 >&2
  exit 1
fi
grep -q '"decided": "win"' "$scratch/published.json" || { echo "$what: it did not win the scenario" >&2; exit 1; }
echo "$what: plays the scenario as the dotnet build does"
