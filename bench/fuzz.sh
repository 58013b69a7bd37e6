#!/bin/bash
# Coverage-guided fuzzing of one reader with afl-fuzz (Debian package afl++) and SharpFuzz:
#   bench/fuzz.sh TARGET [SECONDS]     TARGET: programme favourites richtext script mbtiles
# Needs the instrumenting tool once: dotnet tool install --global SharpFuzz.CommandLine --version 2.3.0
# Crashes land in fuzz-out/TARGET/default/crashes; run one with
#   dotnet fuzz-build/FestivalGuide.Fuzz.dll repro TARGET FILE
set -euo pipefail
target=${1:?target}
seconds=${2:-300}
root=$(cd "$(dirname "$0")/.." && pwd)
build=$root/fuzz-build
out=$root/fuzz-out/$target
export PATH="$PATH:$HOME/.dotnet/tools"

rm -rf "$build"
dotnet publish "$root/bench/FestivalGuide.Fuzz" -c Release -o "$build" -v q --nologo
seeds=$root/fuzz-out/$target-seeds
rm -rf "$seeds" && dotnet "$build/FestivalGuide.Fuzz.dll" seeds "$target" "$seeds"
# Only our own readers carry the coverage probes; instrumented, they run only under afl-fuzz.
for dll in FestivalGuide.Engine.dll FestivalGuide.App.dll; do sharpfuzz "$build/$dll"; done
mkdir -p "$out"
AFL_SKIP_BIN_CHECK=1 AFL_NO_UI=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1 AFL_SKIP_CPUFREQ=1 \
  afl-fuzz -i "$seeds" -o "$out" -t 10000 -m none -V "$seconds" -- dotnet "$build/FestivalGuide.Fuzz.dll" afl "$target" \
  > "$out/afl.log" 2>&1 || true
stats=$out/default/fuzzer_stats
if [ -f "$stats" ]; then
  grep -E '^(execs_done|execs_per_sec|corpus_count|saved_crashes|saved_hangs|run_time) ' "$stats"
else
  tail -20 "$out/afl.log"
fi
