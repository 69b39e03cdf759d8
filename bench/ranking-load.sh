#!/usr/bin/env bash
# Submissions per second against the standalone ranking service pinned to one core (core 0), with the load
# generator on the others. SQLite always; PostgreSQL too when HOPHOPCART_BENCH_POSTGRES holds a connection
# string (a database the run may fill). Usage: bench/ranking-load.sh [SECONDS] [CONNECTIONS]
set -euo pipefail
cd "$(dirname "$0")/.."
SECONDS_PER_RUN=${1:-10}
CONNECTIONS=${2:-64}
dotnet build src/RankingServer -c Release -v q -nologo >/dev/null
dotnet build bench/HopHopCart.RankingLoad -c Release -v q -nologo >/dev/null
SERVER=src/RankingServer/bin/Release/net10.0/HopHopCart.RankingServer.dll
LOAD=bench/HopHopCart.RankingLoad/bin/Release/net10.0/HopHopCart.RankingLoad.dll
PORT=18048
DATA=$(mktemp -d /tmp/hophopcart-load.XXXXXX)
trap 'rm -rf "$DATA"' EXIT
LAST=$(( $(nproc) - 1 ))

run() {
  local storage=$1; shift
  taskset -c 0 dotnet "$SERVER" --urls "http://127.0.0.1:$PORT" --Logging:LogLevel:Default Warning \
    --Ranking:RateLimits:SubmissionsPerUserPerMinute 0 --Ranking:RateLimits:RequestsPerAddressPerMinute 0 "$@" &
  local server=$!
  until curl -sf "http://127.0.0.1:$PORT/health" >/dev/null; do sleep 0.2; done
  echo "== $storage, server on core 0"
  taskset -c "1-$LAST" dotnet "$LOAD" submit "http://127.0.0.1:$PORT" "$SECONDS_PER_RUN" "$CONNECTIONS" "$server"
  kill -TERM "$server"
  wait "$server" || true
}

run sqlite --Ranking:DataFolder "$DATA"
if [ -n "${HOPHOPCART_BENCH_POSTGRES:-}" ]; then
  ConnectionStrings__RankingPostgres="$HOPHOPCART_BENCH_POSTGRES" run postgresql
fi
echo "== embedded start"
dotnet "$LOAD" embedded
