#!/usr/bin/env bash
# The simulation's processor time: a whole headless autoplay run played RUNS times in one process (each from an
# empty save), pinned to one core and not pinned, side by side. Prints the getrusage summary of each and checks
# that every repeat played the same run. The game aims at 0.5 s a run or less on one core.
# Usage: bench/headless-cpu.sh [RUNS] [MODE] [SEED]     (MODE hophop or carefully; needs taskset)
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-20} mode=${2:-hophop} seed=${3:-1}
out=$(mktemp -d /tmp/hophopcart-headless-cpu.XXXXXX)
trap 'rm -rf "$out"' EXIT
dotnet publish src/Desktop -c Release -o "$out/game" -v q -nologo >/dev/null
core=$(( $(nproc) - 1 ))
for side in pinned spread; do
  pin=(); [ $side = pinned ] && pin=(taskset -c "$core")
  "${pin[@]}" "$out/game/HopHopCart.Desktop" --headless --autoplay "$mode" --seed "$seed" --repeat "$runs" \
    --data-dir "$out/data-$side" > "$out/$side.txt"
  lines=$(grep -c '^{' "$out/$side.txt"); distinct=$(grep '^{' "$out/$side.txt" | sort -u | wc -l)
  echo "$side (load $(cut -d' ' -f1 /proc/loadavg)): $(grep '^runs 2' "$out/$side.txt"); $lines runs, $distinct distinct line(s)"
done
