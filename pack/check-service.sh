#!/usr/bin/env bash
# Part of pack/check.sh: starts the game in a window (the local ranking service starts after its first frame),
# asks the service for its health and a studio page, and waits for the game to end. Exits 0 when both answered
# and the service kept its SQLite file in the game's data folder; prints what it saw.
# Usage: pack/check-service.sh GAME DATA-FOLDER     (needs xvfb-run and curl)
set -uo pipefail
game=$1 data=$2
xvfb-run -a -s "-screen 0 1280x1024x24" "$game" --frames 900 --size 180x320 --data-dir "$data" >"$data.log" 2>&1 &
window=$!
health=""
for _ in $(seq 60); do
  health=$(curl -fsS --max-time 2 http://127.0.0.1:8048/health 2>/dev/null) && break
  sleep 0.5
done
studio=$(curl -sS -o /dev/null -w '%{http_code}' --max-time 5 'http://127.0.0.1:8048/j.html?g=48&lang=en' 2>/dev/null)
wait $window
database=$(ls "$data/ranking" 2>/dev/null | head -n 1)
echo "health: ${health:-none}, studio page: ${studio:-none}, SQLite file: ${database:-none}"
grep -q '"ok"' <<<"$health" && [ "$studio" = 200 ] && [ -n "$database" ]
