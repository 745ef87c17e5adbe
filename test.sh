#!/usr/bin/env bash
# Runs every test of the solution (headless ones, and the window tests under Xvfb).
set -uo pipefail
cd "$(dirname "$0")"
scripts/system-packages.sh || exit 1
# The engine's thread checks also in the game and tool processes the tests start.
export BEELINE_THREAD_CHECKS=1
log=$(mktemp)
dotnet test Beeline.slnx -c Release "$@" 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
# One closing line with the totals of all test projects.
awk '/(Passed|Failed)! +- +Failed: /{
        for (i = 1; i <= NF; i++) { if ($i == "Failed:") f += $(i+1); if ($i == "Passed:") p += $(i+1); if ($i == "Skipped:") s += $(i+1) }
     } END { printf "%d passed, %d failed, %d skipped\n", p, f, s }' FS='[ ,]+' "$log"
rm -f "$log"
exit "$status"
