#!/usr/bin/env bash
# Start-up side by side, RUNS times each, taken in turns so that all see the same machine load: the release
# build (the linux-x64 archive of pack/build.sh, unpacked), today's published build (dotnet publish, which
# needs .NET on the machine) and a program that only opens a Raylib window. Prints the medians of the time from
# process start to the first drawn frame (the game aims at 1.25 times the bare window or less) and to the
# title scene's first frame, and the size of the release archive.
# Usage: bench/startup.sh [RUNS]     (needs xvfb-run)
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-9}
out=$(mktemp -d /tmp/hophopcart-startup.XXXXXX)
trap 'rm -rf "$out"' EXIT
version=0.0.0-bench
pack/build.sh --version "$version" --no-server linux-x64 >/dev/null
archive=dist/HopHopCart-$version-linux-x64.tar.gz
mkdir "$out/release"
tar xzf "$archive" -C "$out/release"
dotnet publish src/Desktop -c Release -o "$out/published" -v q -nologo >/dev/null
dotnet publish bench/HopHopCart.BareWindow -c Release -o "$out/bare" -v q -nologo >/dev/null

on_display() { xvfb-run -a -s "-screen 0 1280x1024x24" "$@" 2>/dev/null; }
first_frame() { sed -n 's/.*first drawn frame \([0-9]*\) ms.*/\1/p' "$1"; }
scene_frame() { sed -n "s/.*scene's first frame \([0-9]*\) ms.*/\1/p" "$1"; }
for _ in $(seq "$runs"); do
  on_display "$out/bare/HopHopCart.BareWindow" > "$out/bare.log"
  first_frame "$out/bare.log" >> "$out/bare.txt"
  for build in release published; do
    program=$out/published/HopHopCart.Desktop
    [ $build = published ] || program=$out/release/HopHopCart-$version-linux-x64/HopHopCart
    on_display "$program" --frames 1 --stats --data-dir "$out/data" > "$out/$build.log"
    first_frame "$out/$build.log" >> "$out/$build.first"
    scene_frame "$out/$build.log" >> "$out/$build.scene"
  done
done

median() { sort -n "$1" | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }
bare=$(median "$out/bare.txt")
echo "first drawn frame (ms), medians of $runs: bare window $bare"
for build in release published; do
  awk -v name="$build" -v bare="$bare" -v game="$(median "$out/$build.first")" -v scene="$(median "$out/$build.scene")" 'BEGIN {
    printf "  %-9s build: first drawn frame %d (ratio %.2f), the title scene first drawn at %d (ratio %.2f)\n",
      name, game, game / bare, scene, scene / bare }'
done
echo "release archive $(basename "$archive"): $(stat -c %s "$archive" | awk '{ printf "%.1f MB", $1 / 1000000 }')"
rm -f "$archive"
