#!/usr/bin/env bash
# CPU the app uses while it shows a still screen (the home panel), against an empty raylib window
# drawing at the same 60 fps cap, both measured in this one run under the same X server: each
# program is started, left WARM seconds to settle, then its CPU time is read from /proc over
# SECONDS_MEASURED seconds of wall time. An idle app waits for input instead of drawing frames, so
# the measure is over time, not frames.
# Usage: bench/idle-cpu.sh [CHECKOUT]   (uses $DISPLAY if set, otherwise starts Xvfb)
set -euo pipefail
cd "$(dirname "$0")/.."
REPO=$(realpath "${1:-.}")
WARM=${WARM:-8}
SECONDS_MEASURED=${SECONDS_MEASURED:-20}

# The executable project: the launcher, or the app itself in a checkout from before it.
EXE=$REPO/src/FestivalGuide.Desktop
[ -d "$EXE" ] || EXE=$REPO/src/FestivalGuide
dotnet build -c Release -v q "$EXE" >/dev/null
dotnet build -c Release -v q bench/EmptyWindow >/dev/null
APP=$EXE/bin/Release/net10.0/FestivalGuide.dll
EMPTY=bench/EmptyWindow/bin/Release/net10.0/EmptyWindow.dll
# shellcheck source=bench/window-bench.sh
. bench/window-bench.sh

TICK=$(getconf CLK_TCK)
cpu_seconds() { awk -v t="$TICK" '{ printf "%.3f", ($14 + $15) / t }' "/proc/$1/stat"; }
# Prints the CPU seconds a program used over the measured stretch.
idle_cpu() {
  "$@" >/dev/null 2>&1 &
  local pid=$! a b
  sleep "$WARM"
  a=$(cpu_seconds "$pid")
  sleep "$SECONDS_MEASURED"
  b=$(cpu_seconds "$pid")
  kill "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  awk -v a="$a" -v b="$b" 'BEGIN { printf "%.3f", b - a }'
}

app=$(idle_cpu dotnet "$APP" --data-dir "$WORK/app")
empty=$(idle_cpu dotnet "$EMPTY" 1000000)
awk -v a="$app" -v e="$empty" -v s="$SECONDS_MEASURED" 'BEGIN {
  printf "%d s of a still screen (after %d s to settle)\n", s, '"$WARM"';
  printf "  app (home panel):  %.2f s CPU = %.2f %% of one core\n", a, 100 * a / s;
  printf "  empty window:      %.2f s CPU = %.2f %% of one core (60 fps)\n", e, 100 * e / s;
  printf "  ratio app/empty:   %.2f\n", (e > 0 ? a / e : 0);
}'
