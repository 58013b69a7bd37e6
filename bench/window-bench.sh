# Shared by the whole-program timing scripts (scale.sh, idle-cpu.sh); source it, do not run it.
# Sets WORK to a scratch folder, starts Xvfb when there is no display, and removes both on exit.
WORK=$(mktemp -d)
trap 'rm -rf "$WORK"; [ -n "${XVFB_PID:-}" ] && kill "$XVFB_PID" 2>/dev/null || true' EXIT

if [ -z "${DISPLAY:-}" ]; then
  export DISPLAY=:$((200 + RANDOM % 100))
  Xvfb "$DISPLAY" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
  XVFB_PID=$!
  sleep 1
fi

# Prints CPU seconds (user+system), wall seconds and peak resident MiB of one run.
measure() {
  /usr/bin/time -f "%U %S %e %M" -o "$WORK/t" "$@" >/dev/null 2>&1 || { echo "failed: $*" >&2; cat "$WORK/t" >&2; }
  awk '{ printf "%.3f %.3f %.0f\n", $1 + $2, $3, $4 / 1024 }' "$WORK/t"
}
