#!/usr/bin/env bash
# Measures what the game costs on this machine: the window's CPU time per frame on the busiest
# level (at 540x960 and 1080x1920) and on the screens around the levels, the time from the process's start to its first drawn frame,
# a fresh headless run of one level against real time, and the resident memory. Each figure is
# the median of several runs. --exe measures another build (an older copy of the output folder)
# in the same sitting (a .dll, or a native executable); --native also times the headless run with a native executable
# (scripts/publish-native.sh). --warm-up sets the seconds of game time drawn before the measured
# frames (the game's own default otherwise; an older build without --measure-warm-up draws 0.5 s).
# See README.md beside this script.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
here="$root/tools/FrameCost"
runs=5
frames=120
build=1
screenshots=""
exe=""
native=""
warmup=()
while [[ $# -gt 0 ]]; do
  case "$1" in
    --runs) runs="$2"; shift 2 ;;
    --frames) frames="$2"; shift 2 ;;
    --no-build) build=0; shift ;;
    --screenshots) screenshots="$2"; shift 2 ;;
    --exe) exe="$2"; build=0; shift 2 ;;
    --native) native="$2"; shift 2 ;;
    --warm-up) warmup=(--measure-warm-up "$2"); shift 2 ;;
    -h|--help) sed -n '2,9p' "$0"; echo "usage: $0 [--runs N] [--frames N] [--no-build] [--screenshots DIR] [--exe Beeline.Desktop.dll] [--native out/native/Beeline.Desktop] [--warm-up SECONDS]"; exit 0 ;;
    *) echo "unknown option '$1'" >&2; exit 2 ;;
  esac
done

if [[ $build == 1 ]]; then dotnet build "$root/Beeline.slnx" -c Release -v quiet -nologo >/dev/null; fi
exe="${exe:-$root/src/Beeline.Desktop/bin/Release/net10.0/Beeline.Desktop.dll}"
# A .dll runs on the runtime; anything else is a native executable (scripts/publish-native.sh).
if [[ $exe == *.dll ]]; then game=(dotnet "$exe"); else game=("$exe"); fi
scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT

median() { sort -g | awk '{ v[NR] = $1 } END { if (NR == 0) print "?"; else if (NR % 2) print v[(NR + 1) / 2]; else printf "%.2f\n", (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
window() { xvfb-run -a -s "-screen 0 1280x2048x24" "${game[@]}" --mute --data-dir "$scratch/data" "$@" 2>/dev/null; }
field() { sed -n "s/^$1: //p"; }

declare -A cpu wall main rss tris sent
for size in 540x960 1080x1920; do
  : >"$scratch/cpu"; : >"$scratch/wall"; : >"$scratch/main"; : >"$scratch/rss"
  for ((i = 0; i < runs; i++)); do
    shot=()
    if [[ -n $screenshots && $i == 0 ]]; then mkdir -p "$screenshots"; shot=(--screenshot "$screenshots/level10-$size.png"); fi
    out="$(window --size "$size" --measure "$frames" "${warmup[@]}" "${shot[@]}")"
    field 'cpu per frame (ms, all threads)' <<<"$out" >>"$scratch/cpu"
    field 'wall per frame (ms)' <<<"$out" >>"$scratch/wall"
    field 'main thread cpu per frame (ms)' <<<"$out" >>"$scratch/main"
    field 'resident memory (MB)' <<<"$out" >>"$scratch/rss"
    tris[$size]="$(field 'triangles in the last frame' <<<"$out")"
    sent[$size]="$(field 'triangles sent to the driver in the last frame' <<<"$out")"
  done
  cpu[$size]="$(median <"$scratch/cpu")"; wall[$size]="$(median <"$scratch/wall")"; main[$size]="$(median <"$scratch/main")"; rss[$size]="$(median <"$scratch/rss")"
done

: >"$scratch/start"
for ((i = 0; i < runs; i++)); do
  window --frames 1 --timings | field 'first frame drawn (ms after the process started)' >>"$scratch/start"
done
start="$(median <"$scratch/start")"

# The screens around the levels, at the default size.
screens=(home levels shop win claim)
# An older build may not know the screens.
if ! "${game[@]}" --help | grep -q -- --measure-screen; then screens=(); fi
declare -A screen_cpu screen_wall screen_sent
for screen in "${screens[@]}"; do
  : >"$scratch/cpu"; : >"$scratch/wall"
  for ((i = 0; i < runs; i++)); do
    shot=()
    if [[ -n $screenshots && $i == 0 ]]; then shot=(--screenshot "$screenshots/$screen-540x960.png"); fi
    rm -rf "$scratch/data"
    out="$(window --measure "$frames" --measure-screen "$screen" "${shot[@]}")"
    field 'cpu per frame (ms, all threads)' <<<"$out" >>"$scratch/cpu"
    field 'wall per frame (ms)' <<<"$out" >>"$scratch/wall"
    screen_sent[$screen]="$(field 'triangles in the last frame' <<<"$out") / $(field 'triangles sent to the driver in the last frame' <<<"$out")"
  done
  screen_cpu[$screen]="$(median <"$scratch/cpu")"; screen_wall[$screen]="$(median <"$scratch/wall")"
done

# The scenario plays (7 drawn points + 1) frames at 60 a second, then waits 7 s of game time.
game_seconds=7.133
# Times one fresh headless run of the scenario with the given command, as times real time.
headless_run() {
  rm -rf "$scratch/data"
  local t0 t1
  t0=$(date +%s%N)
  "$@" --headless --data-dir "$scratch/data" --script "$here/level10.json" --trace "$scratch/trace.json" >/dev/null 2>&1
  t1=$(date +%s%N)
  awk -v ns=$((t1 - t0)) -v g=$game_seconds 'BEGIN { printf "%.1f\n", g / (ns / 1e9) }'
}
: >"$scratch/headless"; : >"$scratch/native"
for ((i = 0; i < runs; i++)); do
  headless_run "${game[@]}" >>"$scratch/headless"
  if [[ -n $native ]]; then headless_run "$native" >>"$scratch/native"; fi
done
headless="$(median <"$scratch/headless")"

echo "| figure | value |"
echo "|---|---|"
for size in 540x960 1080x1920; do
  echo "| CPU per frame, all threads, level 10 at $size (ms) | ${cpu[$size]} |"
  echo "| wall time per frame at $size (ms) | ${wall[$size]} |"
  echo "| main thread's CPU per frame at $size (ms) | ${main[$size]} |"
  echo "| triangles in the frame at $size (built / sent to the driver) | ${tris[$size]} / ${sent[$size]} |"
  echo "| resident memory at $size (MB) | ${rss[$size]} |"
done
for screen in "${screens[@]}"; do
  echo "| $screen screen at 540x960: CPU / wall per frame (ms), triangles built / sent | ${screen_cpu[$screen]} / ${screen_wall[$screen]}, ${screen_sent[$screen]} |"
done
echo "| process start to first drawn frame (ms) | $start |"
echo "| fresh headless run of level 10, times real time | $headless |"
if [[ -n $native ]]; then echo "| the same with the native executable, times real time | $(median <"$scratch/native") |"; fi
echo "(median of $runs runs; $frames measured frames each)"
