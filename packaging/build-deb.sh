#!/usr/bin/env bash
# Builds the Debian package: a self-contained linux-x64 release of the executable project under
# /usr/lib/festivalguide, /usr/bin/festivalguide, the desktop entry, icons, AppStream metainfo and
# the manual page. Prints the package's path on its last line.
# Usage: packaging/build-deb.sh [OUTPUT-FOLDER]   (default packaging/out)
set -euo pipefail
cd "$(dirname "$0")/.."
OUT=$(realpath -m "${1:-packaging/out}")
VERSION=${VERSION:-1.0.0}
ID=org.festivalguide.FestivalGuide
# ReadyToRun shortens a warm start; see the notes in the README's "Install it".
R2R=${R2R:-true}

# Whichever project under src/ builds the program.
mapfile -t EXE < <(grep -l '<OutputType>Exe</OutputType>' src/*/*.csproj)
[ "${#EXE[@]}" = 1 ] || { echo "expected one executable project under src/, found: ${EXE[*]}" >&2; exit 1; }
# The apphost is named after the assembly.
NAME=$(sed -n 's:.*<AssemblyName>\(.*\)</AssemblyName>.*:\1:p' "${EXE[0]}")
NAME=${NAME:-$(basename "${EXE[0]}" .csproj)}

rm -rf "$OUT/publish" "$OUT/root"
dotnet publish "${EXE[0]}" -c Release -r linux-x64 --self-contained true -v q --nologo \
  -p:PublishReadyToRun="$R2R" -p:DebugType=none -p:GenerateDocumentationFile=false -o "$OUT/publish" >&2

ROOT="$OUT/root"
LIB="$ROOT/usr/lib/festivalguide"
mkdir -p "$LIB" "$ROOT/usr/bin" "$ROOT/usr/share/applications" "$ROOT/usr/share/metainfo" \
  "$ROOT/usr/share/man/man1" "$ROOT/usr/share/doc/festivalguide" "$ROOT/DEBIAN"
cp -a "$OUT/publish/." "$LIB/"
# The symbol tables of the native libraries are for debuggers only (OpenCV's alone is 11 MB).
find "$LIB" -name '*.so' -exec strip --strip-unneeded {} +
chmod -R u+rwX,go+rX,go-w "$LIB"
[ -x "$LIB/$NAME" ] || { echo "no program $NAME in the release" >&2; exit 1; }
ln -s ../lib/festivalguide/"$NAME" "$ROOT/usr/bin/festivalguide"

install -m 644 packaging/$ID.desktop "$ROOT/usr/share/applications/$ID.desktop"
install -m 644 packaging/$ID.metainfo.xml "$ROOT/usr/share/metainfo/$ID.metainfo.xml"
ICONS=src/FestivalGuide/Assets/Icons
for size in 48 128 256; do
  install -D -m 644 "$ICONS/app-$size.png" "$ROOT/usr/share/icons/hicolor/${size}x${size}/apps/$ID.png"
done
install -D -m 644 "$ICONS/app.svg" "$ROOT/usr/share/icons/hicolor/scalable/apps/$ID.svg"
gzip -9n -c packaging/festivalguide.1 > "$ROOT/usr/share/man/man1/festivalguide.1.gz"
install -m 644 packaging/copyright "$ROOT/usr/share/doc/festivalguide/copyright"
install -m 644 docs/chessboard.svg "$ROOT/usr/share/doc/festivalguide/chessboard.svg"

SIZE_KB=$(du -sk --exclude=DEBIAN "$ROOT" | cut -f1)
sed -e "s/@VERSION@/$VERSION/" -e "s/@SIZE@/$SIZE_KB/" packaging/control.in > "$ROOT/DEBIAN/control"
DEB="$OUT/festivalguide_${VERSION}_amd64.deb"
dpkg-deb --root-owner-group -Zxz --build "$ROOT" "$DEB" >&2
echo "$DEB"
