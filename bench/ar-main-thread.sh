#!/usr/bin/env bash
# The AR panel's main-thread CPU time per 60 Hz frame in a real window (software GL under Xvfb when
# there is no display), beside a bare raylib loop uploading and drawing the same camera picture in the
# same run: on the virtual trail, and on a camera picture of the first sign; the home panel redrawn
# whole as the guide's own yardstick.
# Usage: bench/ar-main-thread.sh [FRAMES]   (default 600)
set -euo pipefail
cd "$(dirname "$0")/.."
source bench/window-bench.sh
frames=${1:-600}
dotnet build -c Release -v q bench/FestivalGuide.Benchmarks >/dev/null
bench=bench/FestivalGuide.Benchmarks/bin/Release/net10.0/FestivalGuide.Benchmarks.dll
echo "load average: $(cut -d' ' -f1-3 /proc/loadavg); $(nproc) cores"
for camera in virtual sign home; do
  dotnet "$bench" ar-main-thread "$camera" "$frames" 2>/dev/null | grep -v '^info\|^warning'
done
