#!/usr/bin/env bash
# Peak memory of a headless run whose AR view reads --camera-file pictures that are far too large
# (20000 x 20000, about 1 MB of PNG), merely large (8000 x 8000, at the 64-megapixel limit) or
# ordinary (640 x 480), alone and in one folder, against the same run without a camera file.
# Usage: bench/camera-rss.sh [FRAMES]   (default 300 frames, the AR panel opened at frame 20)
set -euo pipefail
cd "$(dirname "$0")/.."
FRAMES=${1:-300}
WORK=$(mktemp -d)
trap 'rm -rf "$WORK"' EXIT

dotnet build -c Release -v q src/FestivalGuide.Desktop >/dev/null
APP=src/FestivalGuide.Desktop/bin/Release/net10.0/FestivalGuide.dll

# Writes a grey W x H PNG row by row, so making it costs no memory either.
png() {
  python3 - "$1" "$2" "$3" <<'PY'
import struct, sys, zlib
w, h, path = int(sys.argv[1]), int(sys.argv[2]), sys.argv[3]
def chunk(kind, data):
    return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xffffffff)
z = zlib.compressobj(9)
row = b"\0" + bytes([128]) * (3 * w)
with open(path, "wb") as f:
    f.write(b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", w, h, 8, 2, 0, 0, 0)))
    out = []
    for y in range(h):
        out.append(z.compress(row))
        if y % 512 == 511:
            f.write(chunk(b"IDAT", b"".join(out))); out = []
    out.append(z.flush())
    f.write(chunk(b"IDAT", b"".join(out)) + chunk(b"IEND", b""))
PY
}

mkdir -p "$WORK/folder"
png 20000 20000 "$WORK/huge.png"
png 8000 8000 "$WORK/large.png"
png 640 480 "$WORK/plain.png"
cp "$WORK/huge.png" "$WORK/folder/a.png"
cp "$WORK/large.png" "$WORK/folder/b.png"
for n in c d e f; do cp "$WORK/plain.png" "$WORK/folder/$n.png"; done
echo "20000 x 20000 PNG: $(( $(stat -c %s "$WORK/huge.png") / 1024 )) KiB; 8000 x 8000 PNG: $(( $(stat -c %s "$WORK/large.png") / 1024 )) KiB"
echo "20 key 4" > "$WORK/script.txt"

run() {
  local name=$1; shift
  rm -rf "$WORK/data"
  /usr/bin/time -f "%M" -o "$WORK/t" dotnet "$APP" --headless --frames "$FRAMES" --input "$WORK/script.txt" --data-dir "$WORK/data" "$@" \
    >/dev/null 2>"$WORK/log" || { echo "$name: failed" >&2; tail -5 "$WORK/log" >&2; }
  printf "  %-34s %5d MiB peak RSS  %s\n" "$name" $(( $(cat "$WORK/t") / 1024 )) \
    "$(grep -m1 -o -E 'AR camera[^|]*|is left out[^|]*' "$WORK/log" | head -c 110)"
}

echo "$FRAMES headless frames, the AR panel from frame 20:"
run "no camera file"
run "640 x 480 picture" --camera-file "$WORK/plain.png"
run "20000 x 20000 picture (refused)" --camera-file "$WORK/huge.png"
run "8000 x 8000 picture (brought down)" --camera-file "$WORK/large.png"
run "folder of all six" --camera-file "$WORK/folder"
