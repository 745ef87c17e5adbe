#!/usr/bin/env bash
# Publishes the game's executable as native code (ahead-of-time compiled: no runtime start-up, no
# compiling while it runs); ./run.sh plays it, and it makes headless scenario runs fast:
#   scripts/publish-native.sh [DIR]     (default: out/native in the repository)
# then DIR/Beeline.Desktop --headless --script FILE --trace FILE, as docs/scenarios.md describes.
# Needs clang and lld (scripts/system-packages.sh installs them). With --check, it also plays a
# scenario with the native and the managed build and fails unless both write the same trace, then
# opens the native build's window under Xvfb for a few seconds (the first screen, with every
# sandbox settings file present, and the ads lab with the inspector) and fails, showing the lines,
# when the log has an error, an unhandled exception or code the native build lacks.
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
check=0
if [[ ${1:-} == --check ]]; then check=1; shift; fi
out="${1:-$root/out/native}"
# Compiled for this machine's processor (its vector instructions), since it is built where it runs:
# that takes about a third off the main thread's work per frame. The executable is not for other
# machines; BEELINE_NATIVE_ISA=x86-64-v2 (or another instruction set) builds a portable one.
dotnet publish "$root/src/Beeline.Desktop/Beeline.Desktop.csproj" -c Release -p:PublishAot=true \
  -p:IlcInstructionSet="${BEELINE_NATIVE_ISA:-native}" -o "$out" -nologo -v quiet
echo "native executable: $out/Beeline.Desktop"
[[ $check == 1 ]] || exit 0

"$root/scripts/same-trace.sh" "$out/Beeline.Desktop" "publish-native: the native build"
scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT

# The window: what only the native build lacks (code made at run time, such as serialising by
# reflection) shows up in its log, not in the headless scenario.
smoke() {
  local name=$1; shift
  local data="$scratch/window-$name"
  mkdir -p "$data"
  if [[ $name == first ]]; then
    # Every sandbox's settings file, so a reader the native build cannot run is caught.
    echo '{ "fetchLatencySeconds": 0.2 }' >"$data/firebase-sandbox.json"
    echo '{ "adidDelaySeconds": 0.2 }' >"$data/adjust-sandbox.json"
    echo '{ "latencySeconds": 0.2 }' >"$data/review-sandbox.json"
    echo '{ "latencySeconds": 0.2 }' >"$data/update-sandbox.json"
  fi
  local status=0
  timeout 120 xvfb-run -a -s "-screen 0 1280x1024x24" "$out/Beeline.Desktop" --mute --data-dir "$data" \
    --screenshot "$scratch/window-$name.png" "$@" >"$scratch/window-$name.log" 2>&1 || status=$?
  local bad
  bad="$(grep -E '\[error\]|Unhandled exception|missing native code' "$scratch/window-$name.log" || true)"
  if [[ $status != 0 || -n $bad || ! -s $scratch/window-$name.png ]]; then
    echo "publish-native: the native build's window ($name: $*) exited with $status and logged:" >&2
    if [[ -n $bad ]]; then echo "$bad" | head -20 >&2; else tail -20 "$scratch/window-$name.log" >&2; fi
    exit 1
  fi
}
smoke first --frames 300
smoke adslab --scene AdsLab --inspector --frames 300
echo "publish-native: the native build's window runs the first screen and the ads lab without errors"
