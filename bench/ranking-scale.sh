#!/usr/bin/env bash
# The ranking service at scale (figures in bench/ranking-scale.md). Usage:
#   bench/ranking-scale.sh boards [PLAYERS] [TIES]       seed a board of PLAYERS (TIES of them on one score), time ranks and pages
#   bench/ranking-scale.sh throughput [SECONDS] [CONNECTIONS]
#       submissions of new players with Debian's wrk (bench/ranking-submit.lua) and with HopHopCart.RankingLoad, the
#       service pinned to core 0 on a board of 60,000 players; on PostgreSQL also two instances (cores 0 and 1)
# SQLite always; PostgreSQL when HOPHOPCART_BENCH_POSTGRES names a database the run may fill.
set -euo pipefail
cd "$(dirname "$0")/.."
MODE=${1:-boards}
dotnet build src/RankingServer -c Release -v q -nologo >/dev/null
dotnet build bench/HopHopCart.RankingLoad -c Release -v q -nologo >/dev/null
SERVER=src/RankingServer/bin/Release/net10.0/HopHopCart.RankingServer.dll
LOAD=bench/HopHopCart.RankingLoad/bin/Release/net10.0/HopHopCart.RankingLoad.dll
DATA=$(mktemp -d /tmp/hophopcart-scale.XXXXXX)
trap 'rm -rf "$DATA"' EXIT
LAST=$(( $(nproc) - 1 ))
# A signature pair for the bench only, known to the wrk script; RankingLoad signs with the game's own.
BENCH_SEED=-12345
BENCH_MULTIPLIER=1103515245
POSTGRES=${HOPHOPCART_BENCH_POSTGRES:-}

load() { echo "(load: $(uptime | sed 's/.*load average: //'))"; }

storages() { echo sqlite; if [ -n "$POSTGRES" ]; then echo postgresql; fi; }

if [ "$MODE" = boards ]; then
  PLAYERS=${2:-1000000}
  TIES=${3:-100000}
  for storage in $(storages); do
    dotnet "$LOAD" seed "$storage" "$PLAYERS" "$TIES" "$DATA" | tr '\r' '\n' | tail -n 1
    load; dotnet "$LOAD" scale "$storage" "$PLAYERS" "$TIES" "$DATA"; load
  done
  exit 0
fi

SECONDS_PER_RUN=${2:-10}
CONNECTIONS=${3:-64}

# start CORE PORT STORAGE [SETTINGS...]: one instance pinned to CORE; its pid in $started
start() {
  local core=$1 port=$2 storage=$3; shift 3
  local where=(--Ranking:DataFolder "$DATA")
  if [ "$storage" = postgresql ]; then where=(); fi
  ConnectionStrings__RankingPostgres=$([ "$storage" = postgresql ] && echo "$POSTGRES" || true) \
    taskset -c "$core" dotnet "$SERVER" --urls "http://127.0.0.1:$port" --Logging:LogLevel:Default Warning \
    --Ranking:RateLimits:SubmissionsPerUserPerMinute 0 --Ranking:RateLimits:RequestsPerAddressPerMinute 0 "${where[@]}" "$@" &
  started=$!
  until curl -sf "http://127.0.0.1:$port/health" >/dev/null; do sleep 0.2; done
}

stop() { kill -TERM "$@"; wait "$@" || true; }

cpu_ticks() { local total=0; for pid in "$@"; do total=$((total + $(awk '{print $14 + $15}' "/proc/$pid/stat"))); done; echo "$total"; }

# wrk_run SECONDS PORT...: one wrk a port at once; prints requests/s summed and the service CPU per request
wrk_run() {
  local seconds=$1; shift
  local outputs=() loads=()
  for port in "$@"; do
    local output="$DATA/wrk.$port"; outputs+=("$output")
    taskset -c "2-$LAST" wrk -t4 -c"$CONNECTIONS" -d"${seconds}s" -s bench/ranking-submit.lua "http://127.0.0.1:$port" \
      -- "$BENCH_SEED" "$BENCH_MULTIPLIER" > "$output" &
    loads+=($!)
  done
  wait "${loads[@]}"
  cat "${outputs[@]}" | awk '/requests in/ {n += $1} /Requests\/sec/ {r += $2} /Non-2xx/ {bad += $NF} END {printf "%d %.0f %d\n", n, r, bad}'
}

wrk_measured() {
  local pids=$1; shift
  wrk_run 20 "$@" >/dev/null
  local before; before=$(cpu_ticks $pids)
  read -r requests rate failed < <(wrk_run "$SECONDS_PER_RUN" "$@")
  local after; after=$(cpu_ticks $pids)
  echo "wrk, new players: $rate submissions/s, $failed not acknowledged, service CPU $(( (after - before) * 10000000 / requests / 1000 )) us each $(load)"
}

for storage in $(storages); do
  echo "== $storage"
  if [ "$storage" = sqlite ]; then dotnet "$LOAD" seed sqlite 60000 0 "$DATA" | tr '\r' '\n' | tail -n 1; fi
  start 0 18048 "$storage" --Ranking:SignatureSeed "$BENCH_SEED" --Ranking:SignatureMultiplier "$BENCH_MULTIPLIER"; one=$started
  echo "one instance on core 0:"; wrk_measured "$one" 18048
  if [ "$storage" = postgresql ]; then
    start 1 18049 "$storage" --Ranking:SignatureSeed "$BENCH_SEED" --Ranking:SignatureMultiplier "$BENCH_MULTIPLIER"; two=$started
    echo "two instances on cores 0 and 1, a wrk each:"; wrk_measured "$one $two" 18048 18049
    stop "$two"
  fi
  stop "$one"
  start 0 18048 "$storage"; one=$started
  echo "one instance on core 0, HopHopCart.RankingLoad (20,000 players cycling) $(load):"
  taskset -c "2-$LAST" dotnet "$LOAD" submit "http://127.0.0.1:18048" "$SECONDS_PER_RUN" "$CONNECTIONS" "$one"
  stop "$one"
done
