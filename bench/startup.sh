#!/usr/bin/env bash
# Start-up of the published game against a program that only opens a Raylib window, RUNS times each, taken
# in turns so that both see the same machine load. Prints the medians of the time from process start to the
# first drawn frame (the game aims at 1.25 times the bare window or less) and to the title scene's first frame.
# Usage: bench/startup.sh [RUNS]     (needs xvfb-run)
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-9}
out=$(mktemp -d /tmp/hophopcart-startup.XXXXXX)
trap 'rm -rf "$out"' EXIT
dotnet publish src/Desktop -c Release -o "$out/game" -v q -nologo >/dev/null
dotnet publish bench/HopHopCart.BareWindow -c Release -o "$out/bare" -v q -nologo >/dev/null

on_display() { xvfb-run -a -s "-screen 0 1280x1024x24" "$@" 2>/dev/null; }
for _ in $(seq "$runs"); do
  on_display "$out/bare/HopHopCart.BareWindow" | sed -n 's/.*first drawn frame \([0-9]*\) ms.*/\1/p' >> "$out/bare.txt"
  on_display "$out/game/HopHopCart.Desktop" --frames 1 --stats --data-dir "$out/data" > "$out/game.log"
  sed -n 's/.*first drawn frame \([0-9]*\) ms.*/\1/p' "$out/game.log" >> "$out/game.txt"
  sed -n "s/.*scene's first frame \([0-9]*\) ms.*/\1/p" "$out/game.log" >> "$out/scene.txt"
done

median() { sort -n "$1" | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }
awk -v bare="$(median "$out/bare.txt")" -v game="$(median "$out/game.txt")" -v scene="$(median "$out/scene.txt")" 'BEGIN {
  printf "first drawn frame (ms): bare window %d, game %d (ratio %.2f); the title scene first drawn at %d (ratio %.2f)\n",
    bare, game, game / bare, scene, scene / bare }'
