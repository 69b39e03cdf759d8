#!/usr/bin/env bash
# Processor time per verified run: N real run logs (the built-in player, half of each mode, each on a fresh
# profile so each has its own player id), then all of them verified in one process pinned to one core, its
# processor time per run from getrusage. Usage: bench/verifier.sh [N] (default 100).
set -euo pipefail
cd "$(dirname "$0")/.."
COUNT=${1:-100}
WORK=$(mktemp -d /tmp/hophopcart-verifier-bench.XXXXXX)
trap 'rm -rf "$WORK"' EXIT
dotnet build -c Release src/Desktop >/dev/null
dotnet build -c Release src/Verifier >/dev/null
GAME=src/Desktop/bin/Release/net10.0/HopHopCart.Desktop.dll
VERIFIER=src/Verifier/bin/Release/net10.0/HopHopCart.Verifier.dll
record() {
  local n=$1 mode=carefully
  if [ $((n % 2)) = 0 ]; then mode=hophop; fi
  dotnet "$GAME" --headless --data-dir "$WORK/player-$n" --autoplay "$mode" >/dev/null
  mv "$WORK/player-$n/runs/last.hoprun" "$WORK/run-$n.hoprun"
  rm -rf "$WORK/player-$n"
}
export -f record; export WORK GAME
seq 1 "$COUNT" | xargs -P "$(nproc)" -I{} bash -c 'record {}'
taskset -c 0 dotnet "$VERIFIER" --cpu "$WORK"/run-*.hoprun > "$WORK/verdicts.txt" || true
echo "logs: $COUNT; verified: $(grep -c '"outcome":"Verified"' "$WORK/verdicts.txt")"
tail -n 1 "$WORK/verdicts.txt"
