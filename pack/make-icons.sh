#!/usr/bin/env bash
# Draws the game's icon files from pack/icon/hophopcart.svg: PNGs for Linux, an .ico for the Windows
# executable and an .icns for the macOS bundle. The results are committed, so a release build needs neither
# tool; run this again after changing the SVG (needs rsvg-convert from Debian's librsvg2-bin, and python3).
set -euo pipefail
cd "$(dirname "$0")/icon"
for size in 16 32 48 256 512 1024; do
  rsvg-convert -w "$size" -h "$size" hophopcart.svg -o "/tmp/hophopcart-icon-$size.png"
done
cp /tmp/hophopcart-icon-256.png hophopcart-256.png
cp /tmp/hophopcart-icon-512.png hophopcart-512.png
python3 - <<'PY'
import struct

def png(size):
    with open(f"/tmp/hophopcart-icon-{size}.png", "rb") as f:
        return f.read()

# ICO: a directory of PNG images (Windows Vista and later read PNG entries); 256 is written as 0.
sizes = [16, 32, 48, 256]
images = [png(s) for s in sizes]
offset = 6 + 16 * len(sizes)
ico = struct.pack("<HHH", 0, 1, len(sizes))
for size, data in zip(sizes, images):
    ico += struct.pack("<BBBBHHII", size % 256, size % 256, 0, 0, 1, 32, len(data), offset)
    offset += len(data)
open("hophopcart.ico", "wb").write(ico + b"".join(images))

# ICNS: big-endian chunks of PNG data; ic08 = 256, ic09 = 512, ic10 = 1024 (512 at twice the density).
chunks = b"".join(kind + struct.pack(">I", 8 + len(data)) + data
                  for kind, data in [(b"ic08", png(256)), (b"ic09", png(512)), (b"ic10", png(1024))])
open("hophopcart.icns", "wb").write(b"icns" + struct.pack(">I", 8 + len(chunks)) + chunks)
PY
rm -f /tmp/hophopcart-icon-*.png
