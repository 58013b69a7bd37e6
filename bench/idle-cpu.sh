#!/usr/bin/env bash
# CPU used by the app over 1,000 frames of a static screen (the home panel), against an empty
# raylib window at the same 60 fps cap, both measured in this one run under the same X server.
# Each program runs twice, for SHORT and SHORT+1000 frames; the difference leaves out start-up.
# Usage: bench/idle-cpu.sh   (uses $DISPLAY if set, otherwise starts Xvfb)
set -euo pipefail
cd "$(dirname "$0")/.."
SHORT=${SHORT:-120}
LONG=$((SHORT + 1000))

dotnet build -c Release -v q src/FestivalGuide.Desktop >/dev/null
dotnet build -c Release -v q bench/EmptyWindow >/dev/null
APP=src/FestivalGuide.Desktop/bin/Release/net10.0/FestivalGuide.dll
EMPTY=bench/EmptyWindow/bin/Release/net10.0/EmptyWindow.dll
# shellcheck source=bench/window-bench.sh
. bench/window-bench.sh

read -r app_short_cpu app_short_wall _ < <(measure dotnet "$APP" --frames "$SHORT" --data-dir "$WORK/app")
read -r app_long_cpu app_long_wall _ < <(measure dotnet "$APP" --frames "$LONG" --data-dir "$WORK/app")
read -r empty_short_cpu empty_short_wall _ < <(measure dotnet "$EMPTY" "$SHORT")
read -r empty_long_cpu empty_long_wall _ < <(measure dotnet "$EMPTY" "$LONG")

awk -v a1="$app_short_cpu" -v a2="$app_long_cpu" -v aw1="$app_short_wall" -v aw2="$app_long_wall" \
    -v e1="$empty_short_cpu" -v e2="$empty_long_cpu" -v ew1="$empty_short_wall" -v ew2="$empty_long_wall" 'BEGIN {
  app = a2 - a1; empty = e2 - e1; appWall = aw2 - aw1; emptyWall = ew2 - ew1;
  printf "1000 frames at 60 fps (start-up subtracted)\n";
  printf "  app (home panel):  %.2f s CPU over %.2f s = %.1f %% of one core\n", app, appWall, 100 * app / appWall;
  printf "  empty window:      %.2f s CPU over %.2f s = %.1f %% of one core\n", empty, emptyWall, 100 * empty / emptyWall;
  printf "  ratio app/empty:   %.2f\n", (empty > 0 ? app / empty : 0);
  printf "  above empty:       %.1f %% of one core\n", 100 * (app / appWall - empty / emptyWall);
}'
