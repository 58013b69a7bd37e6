#!/usr/bin/env bash
# Whole-program figures for big programmes, against the bare raylib window in the same run under
# one X server: start-up (time from launch until the main scene's first frame, frame 14, has been
# drawn and saved; wall time and peak memory of a 30-frame run), CPU of an idle frame on the home
# panel, and frames of the list being
# scrolled and the map being panned (segment after start-up, start-up subtracted), CPU of an idle
# frame on the map panel while it still places one marker a frame (from frame 40 on) and, with
# PLACED=1, once it has placed them all (a run of a frame per activity first: minutes at 10,000).
# Headless start-up of the largest programme comes last. Starts are measured warm: one start of the
# app runs first, to make the record of start-up compilation the app keeps in its cache folder.
# Usage: bench/scale.sh [ROOT]   ROOT: a checkout to measure (default: this one)
# Sizes: SIZES="1000:100 10000:1000" HEADLESS="100000:5000"
set -euo pipefail
HERE="$(cd "$(dirname "$0")/.." && pwd)"
ROOT="$(cd "${1:-$HERE}" && pwd)"
SIZES=${SIZES:-"1000:100 10000:1000"}
HEADLESS=${HEADLESS:-"100000:5000"}
IDLE=${IDLE:-600}
MOVE=${MOVE:-600}

# The program is the launcher project; a checkout from before it had one is the app project itself.
PROGRAM="$ROOT/src/FestivalGuide.Desktop"
[ -d "$PROGRAM" ] || PROGRAM="$ROOT/src/FestivalGuide"
dotnet build -c Release -v q "$PROGRAM" >/dev/null
dotnet build -c Release -v q "$ROOT/bench/EmptyWindow" >/dev/null
dotnet build -c Release -v q "$HERE/bench/FestivalGuide.Benchmarks" >/dev/null
APP="$PROGRAM/bin/Release/net10.0/FestivalGuide.dll"
EMPTY="$ROOT/bench/EmptyWindow/bin/Release/net10.0/EmptyWindow.dll"
GEN="$HERE/bench/FestivalGuide.Benchmarks/bin/Release/net10.0/FestivalGuide.Benchmarks.dll"
# shellcheck source=bench/window-bench.sh
. "$HERE/bench/window-bench.sh"
# The app keeps a record of what its start-up compiles in the cache folder and compiles that ahead
# on the next start: measure a start as a visitor's second one, with a record of this checkout only.
export XDG_CACHE_HOME="$WORK/cache"
dotnet "$APP" --data-dir "$WORK/data" --frames 14 >/dev/null 2>&1

# Scripts: go to a panel on frame 20, then drag back and forth from frame 40 on.
script() { # panel x1 y1 x2 y2 frames
  local file="$WORK/$1.txt"
  echo "20 key $1" > "$file"
  local f=40 up=1
  while [ $f -lt $((40 + $6)) ]; do
    if [ $up = 1 ]; then echo "$f drag $2 $3 $4 $5" >> "$file"; up=0; else echo "$f drag $4 $5 $2 $3" >> "$file"; up=1; fi
    f=$((f + 10))
  done
  echo "$file"
}
SCROLL=$(script 2 225 620 225 260 "$MOVE")
echo "20 key 3" > "$WORK/map.txt"
echo "14 shot $WORK/first.png" > "$WORK/first.txt"

# Seconds from launch until the app logs the saved shot of the main scene's first frame.
first_frame() { # programme-file
  local start t="" line
  rm -rf "$WORK/data"
  start=$(date +%s.%N)
  while IFS= read -r line; do
    case "$line" in *"Saved screenshot"*) [ -z "$t" ] && t=$(date +%s.%N) ;; esac
  done < <(if [ -n "$1" ]; then dotnet "$APP" --data-dir "$WORK/data" --programme "$1" --frames 14 --input "$WORK/first.txt" 2>&1 >/dev/null
           else dotnet "$APP" --data-dir "$WORK/data" --frames 14 --input "$WORK/first.txt" 2>&1 >/dev/null; fi)
  awk -v a="$start" -v b="$t" 'BEGIN { printf "%.3f", b - a }'
}
PAN=$(script 3 160 380 300 460 "$MOVE")

segment() { # label, short-run results, long-run results, frames
  awk -v l="$1" -v c1="$2" -v w1="$3" -v c2="$5" -v w2="$6" -v n="$8" 'BEGIN {
    c = c2 - c1; w = w2 - w1;
    printf "  %-34s %6.1f frames/s  %5.1f %% of a core  %6.2f ms CPU a frame\n", l, n / w, 100 * c / w, 1000 * c / n }'
}

read -r ef ewf emf < <(measure dotnet "$EMPTY" 14)
echo "bare window: first 14 frames ${ewf} s"
read -r ec1 ew1 em1 < <(measure dotnet "$EMPTY" 30)
read -r ec2 ew2 em2 < <(measure dotnet "$EMPTY" $((30 + IDLE)))
echo "bare window: 30 frames ${ew1} s, ${em1} MiB"
segment "bare window, $IDLE frames" "$ec1" "$ew1" 0 "$ec2" "$ew2" 0 "$IDLE"

run_app() { # programme-file extra-args...
  local p="$1"; shift
  rm -rf "$WORK/data"
  if [ -n "$p" ]; then measure dotnet "$APP" --data-dir "$WORK/data" --programme "$p" "$@"
  else measure dotnet "$APP" --data-dir "$WORK/data" "$@"; fi
}

report() { # label programme-file activities
  local label="$1" p="$2"
  local ff
  ff=$(first_frame "$p")
  echo "$label: first main-scene frame drawn after ${ff} s (bare window ratio $(awk -v a="$ff" -v b="$ewf" 'BEGIN{printf "%.1f", a/b}') x)"
  read -r c1 w1 m1 < <(run_app "$p" --frames 30)
  echo "$label: start-up 30 frames ${w1} s, ${m1} MiB (bare window ratio $(awk -v a="$w1" -v b="$ew1" 'BEGIN{printf "%.1f", a/b}') x time)"
  read -r c2 w2 m2 < <(run_app "$p" --frames $((30 + IDLE)))
  segment "idle home, $IDLE frames" "$c1" "$w1" 0 "$c2" "$w2" 0 "$IDLE"
  read -r s1 sw1 sm1 < <(run_app "$p" --frames 40)
  read -r s2 sw2 sm2 < <(run_app "$p" --frames $((40 + MOVE)) --input "$SCROLL")
  segment "scrolling the list, $MOVE frames" "$s1" "$sw1" 0 "$s2" "$sw2" 0 "$MOVE"
  read -r p2 pw2 pm2 < <(run_app "$p" --frames $((40 + MOVE)) --input "$PAN")
  segment "panning the map, $MOVE frames" "$s1" "$sw1" 0 "$p2" "$pw2" 0 "$MOVE"
  read -r m1 mw1 mm1 < <(run_app "$p" --frames 40 --input "$WORK/map.txt")
  read -r m2 mw2 mm2 < <(run_app "$p" --frames $((40 + IDLE)) --input "$WORK/map.txt")
  segment "idle map, placing, $IDLE frames" "$m1" "$mw1" 0 "$m2" "$mw2" 0 "$IDLE"
  if [ -n "${PLACED:-}" ]; then
    local placed=$(( ${3:-100} + 200 ))
    read -r q1 qw1 qm1 < <(run_app "$p" --frames "$placed" --input "$WORK/map.txt")
    read -r q2 qw2 qm2 < <(run_app "$p" --frames $((placed + IDLE)) --input "$WORK/map.txt")
    segment "idle map, all placed, $IDLE frames" "$q1" "$qw1" 0 "$q2" "$qw2" 0 "$IDLE"
  fi
}

report "sample programme" ""
for size in $SIZES; do
  n=${size%%:*}; t=${size##*:}
  dotnet "$GEN" generate "$n" "$t" "$WORK/p$n.json"
  report "$n activities / $t tags" "$WORK/p$n.json" "$n"
done
for size in $HEADLESS; do
  n=${size%%:*}; t=${size##*:}
  dotnet "$GEN" generate "$n" "$t" "$WORK/p$n.json"
  read -r hc hw hm < <(run_app "$WORK/p$n.json" --headless --frames 20)
  echo "$n activities / $t tags, headless 20 frames: ${hw} s, ${hm} MiB"
done
