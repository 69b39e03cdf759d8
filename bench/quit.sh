#!/usr/bin/env bash
# Time from SIGTERM to the end of the process, RUNS times each: the published game in a window with its local
# ranking service running (the service stops after committing what it took), and headless. Prints the median
# and the slowest run of each in milliseconds and fails if a run does not end with exit code 0. Aim: under 2 s.
# Usage: bench/quit.sh [RUNS]     (needs xvfb-run; port 8048 free, so that the game serves its own ranking)
set -euo pipefail
cd "$(dirname "$0")/.."

if [ "${1:-}" != "--measure" ]; then
  runs=${1:-9}
  out=$(mktemp -d /tmp/hophopcart-quit.XXXXXX)
  trap 'rm -rf "$out"' EXIT
  dotnet publish src/Desktop -c Release -o "$out/game" -v q -nologo >/dev/null
  xvfb-run -a -s "-screen 0 1280x1024x24" "$0" --measure "$runs" "$out"
  exit
fi
runs=$2
out=$3

# One launch: start, wait for the line that says the game is ready, SIGTERM, wait for the end; prints the ms.
# The machine may be shared: while another copy of the game serves port 8048, the launch is tried again.
quit_once() {
  local ready=$1; shift
  for _ in $(seq 60); do
    rm -rf "$out/data"
    "$out/game/HopHopCart.Desktop" --data-dir "$out/data" --debug "$@" 2> "$out/log" > /dev/null &
    local pid=$!
    for _ in $(seq 600); do grep -q -e "$ready" -e "of another copy" "$out/log" && break; sleep 0.05; done
    if ! grep -q "$ready" "$out/log"; then
      kill -TERM "$pid"; wait "$pid" || true; sleep 1; continue
    fi
    local asked
    asked=$(date +%s%N)
    kill -TERM "$pid"
    local code=0
    wait "$pid" || code=$?
    [ "$code" = 0 ] || { echo "the game ended with exit code $code" >&2; exit 1; }
    echo $(( ($(date +%s%N) - asked) / 1000000 ))
    return
  done
  echo "the game never wrote '$ready' (is port 8048 held by another program?)" >&2
  exit 1
}

for _ in $(seq "$runs"); do
  quit_once "The local ranking service is running in this copy" >> "$out/window.txt"
  quit_once "Ads SDK initialization completed." --headless >> "$out/headless.txt"
done

median() { sort -n "$1" | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }
slowest() { sort -n "$1" | tail -1; }
echo "SIGTERM to exit (ms): window with the ranking service: median $(median "$out/window.txt"), slowest $(slowest "$out/window.txt");" \
  "headless: median $(median "$out/headless.txt"), slowest $(slowest "$out/headless.txt") ($runs runs each)"
