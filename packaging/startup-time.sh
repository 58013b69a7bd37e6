#!/usr/bin/env bash
# Warm start-up of one way of running the program: seconds from launch until the main scene's
# first frame is saved (frame 14, as bench/scale.sh counts it), the median of RUNS runs after one
# unmeasured run that warms the disk cache and the start-up compilation record.
# Usage: packaging/startup-time.sh COMMAND [ARGS...]   e.g. festivalguide, or dotnet run --project src/X --
set -euo pipefail
RUNS=${RUNS:-5}
# shellcheck source=bench/window-bench.sh
. "$(dirname "$0")/../bench/window-bench.sh"
echo "14 shot $WORK/first.png" > "$WORK/first.txt"
once() {
  local start t="" line
  rm -rf "$WORK/data"
  start=$(date +%s.%N)
  while IFS= read -r line; do
    case "$line" in *"Saved screenshot"*) [ -z "$t" ] && t=$(date +%s.%N) ;; esac
  done < <("$@" --data-dir "$WORK/data" --frames 14 --input "$WORK/first.txt" 2>&1 >/dev/null)
  awk -v a="$start" -v b="$t" 'BEGIN { printf "%.3f\n", b - a }'
}
once "$@" >/dev/null
for _ in $(seq "$RUNS"); do once "$@"; done | sort -n | awk '{ v[NR] = $1 } END { printf "median %.3f s (min %.3f, max %.3f, %d runs)\n", v[int((NR + 1) / 2)], v[1], v[NR], NR }'
