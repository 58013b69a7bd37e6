#!/usr/bin/env bash
# Builds the Debian package, validates its desktop entry and metainfo, installs it with apt,
# runs the installed program (headless, --help, and a window whose X class must be the one the
# desktop entry names), then removes it again. Needs root or sudo, apt, Xvfb, desktop-file-utils,
# appstream and xdotool.
set -euo pipefail
cd "$(dirname "$0")/.."
SUDO=""
if [ "$(id -u)" != "0" ]; then SUDO="sudo"; fi
WORK=$(mktemp -d)
cleanup() {
  [ -n "${XVFB_PID:-}" ] && kill "$XVFB_PID" 2>/dev/null || true
  if dpkg -s festivalguide >/dev/null 2>&1; then $SUDO apt-get remove -y -q festivalguide >/dev/null; fi
  rm -rf "$WORK"
}
trap cleanup EXIT
fail() { echo "package check: $*" >&2; exit 1; }

DEB=$(packaging/build-deb.sh "$WORK/out" | tail -1)
ROOT="$WORK/out/root"
echo "package: $(basename "$DEB"), $(du -h "$DEB" | cut -f1) (installed $(du -sh --exclude=DEBIAN "$ROOT" | cut -f1))"
desktop-file-validate "$ROOT"/usr/share/applications/*.desktop
appstreamcli validate --no-net "$ROOT"/usr/share/metainfo/*.metainfo.xml

$SUDO apt-get install -y -q "$(realpath "$DEB")" >/dev/null
dpkg -L festivalguide | grep -qx /usr/bin/festivalguide || fail "the package has no /usr/bin/festivalguide"
command -v festivalguide >/dev/null || fail "festivalguide is not on the PATH"
festivalguide --headless --frames 30 --data-dir "$WORK/data" >/dev/null 2>"$WORK/headless.err" \
  || { cat "$WORK/headless.err" >&2; fail "the headless run failed"; }
festivalguide --help > "$WORK/help.txt"
# The manual page lists every option the program has. (Whole outputs into variables: with pipefail, a
# grep -q that stops reading early makes its writer's broken pipe a failure.)
manual=$(zcat /usr/share/man/man1/festivalguide.1.gz)
for option in $(grep -oE '^ +--[a-z-]+' "$WORK/help.txt"); do
  [[ "$manual" == *"${option//-/\\-}"* ]] || fail "the manual page lacks $option"
done

# The window's X class is what the desktop entry's StartupWMClass says, and it carries an icon.
class=$(sed -n 's/^StartupWMClass=//p' /usr/share/applications/*.desktop)
export DISPLAY=:$((300 + RANDOM % 100))
Xvfb "$DISPLAY" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
XVFB_PID=$!
for _ in $(seq 50); do xdpyinfo >/dev/null 2>&1 && break; sleep 0.1; done
festivalguide --frames 600 --data-dir "$WORK/data" >/dev/null 2>&1 &
app=$!
window=$(timeout 30 xdotool search --sync --class "^$class\$" | sed -n 1p) || fail "no window of class $class"
# The window is found as soon as it exists; its icon is set just after.
has_icon() { local first; first=$(xprop -id "$window" _NET_WM_ICON 2>/dev/null | sed -n 1p); [[ "$first" == *"Icon ("* ]]; }
for _ in $(seq 300); do has_icon && break; sleep 0.1; done
has_icon || fail "the window has no icon"
wait "$app" || fail "the windowed run failed"

$SUDO apt-get remove -y -q festivalguide >/dev/null
[ ! -e /usr/bin/festivalguide ] || fail "removing the package left /usr/bin/festivalguide"
echo "package check passed"
