#!/usr/bin/env bash
# Publishes the game's executable as native code (ahead-of-time compiled: no runtime start-up, no
# compiling while it runs), for fast headless scenario runs:
#   scripts/publish-native.sh [DIR]     (default: out/native in the repository)
# then DIR/Beeline.Desktop --headless --script FILE --trace FILE, as docs/scenarios.md describes.
# Needs clang and lld (scripts/system-packages.sh installs them). With --check, it also plays a
# scenario with the native and the managed build and fails unless both write the same trace.
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
check=0
if [[ ${1:-} == --check ]]; then check=1; shift; fi
out="${1:-$root/out/native}"
dotnet publish "$root/src/Beeline.Desktop/Beeline.Desktop.csproj" -c Release -p:PublishAot=true -o "$out" -nologo -v quiet
echo "native executable: $out/Beeline.Desktop"
[[ $check == 1 ]] || exit 0

managed="$root/src/Beeline.Desktop/bin/Release/net10.0/Beeline.Desktop.dll"
[[ -f $managed ]] || dotnet build "$root/src/Beeline.Desktop/Beeline.Desktop.csproj" -c Release -nologo -v quiet
scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT
script="$root/tools/FrameCost/level10.json"
"$out/Beeline.Desktop" --headless --data-dir "$scratch/native" --script "$script" --trace "$scratch/native.json"
dotnet "$managed" --headless --data-dir "$scratch/managed" --script "$script" --trace "$scratch/managed.json"
if ! cmp -s "$scratch/native.json" "$scratch/managed.json"; then
  echo "publish-native: the native build's trace differs from the managed build's:" >&2
  diff "$scratch/managed.json" "$scratch/native.json" | head -40 >&2
  exit 1
fi
grep -q '"decided": "win"' "$scratch/native.json" || { echo "publish-native: the native build did not win the scenario" >&2; exit 1; }
echo "publish-native: the native build plays the scenario as the managed build does"
