#!/usr/bin/env bash
# Frame figures of two published builds side by side, taken in turns so that both see the same machine load:
# a whole HOPHOP autoplay, the title and the collection room for 900 frames each, all at 540x960 in a window,
# and a bare window's empty frames as the yardstick. Prints each build's --stats lines for each screen, the
# resident memory at exit and the machine's load.
# Usage: bench/frames.sh BEFORE_DIR AFTER_DIR [RUNS]     (each DIR holds a published HopHopCart.Desktop; needs xvfb-run)
set -euo pipefail
before=$1 after=$2 runs=${3:-3}
out=$(mktemp -d /tmp/hophopcart-frames.XXXXXX)
trap 'rm -rf "$out"' EXIT
dotnet publish "$(dirname "$0")/HopHopCart.BareWindow" -c Release -o "$out/bare" -v q -nologo >/dev/null

on_display() { xvfb-run -a -s "-screen 0 1280x1024x24" "$@" 2>/dev/null; }
measure() {
  local build=$1 name=$2; shift 2
  rm -rf "$out/data"
  on_display "$build/HopHopCart.Desktop" --stats --size 540x960 --seed 1 --data-dir "$out/data" "$@" |
    grep -e '^screen' -e '^collections' -e '^resident' -e '^frame (ms)' -e '^frames' | sed "s|^|$name: |"
}
echo "load before: $(uptime)"
for run in $(seq "$runs"); do
  echo "--- run $run, bare window: $(on_display "$out/bare/HopHopCart.BareWindow" 900 | grep '^empty')"
  for side in before after; do
    dir=$before; [ "$side" = after ] && dir=$after
    echo "--- run $run, $side"
    measure "$dir" "$side hophop" --autoplay hophop
    measure "$dir" "$side title" --frames 900
    measure "$dir" "$side room" --open collection --frames 900
  done
done
echo "load after: $(uptime)"
