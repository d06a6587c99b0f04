#!/usr/bin/env bash
# Checks that the Linux archive plays on a machine without .NET: packs it (build/package.sh linux-x64),
# unpacks it into an empty folder and, from there, with no dotnet on PATH and DOTNET_ROOT unset, runs a seeded
# two-level autoplay and, when a display is there, a screenshot that must not be flat. Exit 1 on any failure.
set -euo pipefail
cd "$(dirname "$0")/.."

bash build/package.sh linux-x64
version=$(dotnet msbuild src/Splinter/Splinter.csproj -nologo -getProperty:Version)
archive=artifacts/splinter-$version-linux-x64.tar.gz

place=$(mktemp -d)
trap 'rm -rf "$place"' EXIT
tar -xzf "$archive" -C "$place"
game=$place/splinter-$version-linux-x64
mkdir -p "$place/home"

# PATH without any folder that holds a dotnet.
path=""
IFS=: read -r -a dirs <<< "${PATH:-}"
for d in "${dirs[@]}"; do
  [ -n "$d" ] && [ ! -e "$d/dotnet" ] && path=${path:+$path:}$d
done
[ -n "$path" ] || path=/nonexistent

run() {
  (cd "$game" && env -u DOTNET_ROOT -u DOTNET_HOST_PATH PATH="$path" HOME="$place/home" \
    XDG_DATA_HOME="$place/home/data" XDG_STATE_HOME="$place/home/state" ./splinter "$@")
}

if (PATH="$path"; command -v dotnet >/dev/null 2>&1); then
  echo "check-archive: dotnet is still on the cleaned PATH" >&2
  exit 1
fi

echo "check-archive: autoplay from the unpacked archive"
run --headless --autoplay 2 --seed 1

if [ -n "${DISPLAY:-}" ]; then
  echo "check-archive: screenshot from the unpacked archive"
  run --screenshot "$place/shot.png" --frames 30 >/dev/null
  # Not flat: many colours over a grid of the picture.
  python3 - "$place/shot.png" <<'EOF'
import struct, sys, zlib
data = open(sys.argv[1], "rb").read()
assert data[:8] == b"\x89PNG\r\n\x1a\n", "not a PNG"
pos, idat, width, height, kind = 8, b"", 0, 0, 0
while pos < len(data):
    n, t = struct.unpack(">I4s", data[pos:pos + 8])
    body = data[pos + 8:pos + 8 + n]
    if t == b"IHDR":
        width, height, depth, kind = struct.unpack(">IIBB", body[:10])
        assert depth == 8 and kind in (2, 6), "unexpected PNG format"
    elif t == b"IDAT":
        idat += body
    pos += 12 + n
raw = zlib.decompress(idat)
bpp = 4 if kind == 6 else 3
stride = width * bpp
rows, prev = [], bytearray(stride)
for y in range(height):
    f, line = raw[y * (stride + 1)], bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
    for i in range(stride):
        a = line[i - bpp] if i >= bpp else 0
        b, c = prev[i], (prev[i - bpp] if i >= bpp else 0)
        if f == 1: line[i] = (line[i] + a) & 255
        elif f == 2: line[i] = (line[i] + b) & 255
        elif f == 3: line[i] = (line[i] + (a + b) // 2) & 255
        elif f == 4:
            p = a + b - c
            pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
            line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
    rows.append(line)
    prev = line
colours = {bytes(rows[y][x * bpp:x * bpp + 3]) for y in range(0, height, 7) for x in range(0, width, 7)}
print(f"check-archive: screenshot {width} x {height}, {len(colours)} colours")
sys.exit(0 if len(colours) > 100 else 1)
EOF
else
  echo "check-archive: no display; the screenshot is left out"
fi
echo "check-archive: the archive runs without .NET"
