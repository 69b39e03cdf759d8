# Shared by the ranking benches (sourced): the Release builds, one service instance pinned to a core, a schema of
# its own on PostgreSQL, the load average beside each figure and medians over runs. Loopback only.
cd "$(dirname "$0")/.."
DATA=$(mktemp -d /tmp/hophopcart-bench.XXXXXX)
# Builds of their own, so that a rebuild of the checkout cannot change the programs under a running bench.
dotnet build src/RankingServer -c Release -v q -nologo -o "$DATA/server" >/dev/null
dotnet build bench/HopHopCart.RankingLoad -c Release -v q -nologo -o "$DATA/load" >/dev/null
SERVER=$DATA/server/HopHopCart.RankingServer.dll
LOAD=$DATA/load/HopHopCart.RankingLoad.dll
LAST=$(( $(nproc) - 1 ))
POSTGRES=${HOPHOPCART_BENCH_POSTGRES:-}
# The core and port of the one service a bench starts (two benches can run at once on different ones).
CORE=${BENCH_CORE:-0}
PORT=${BENCH_PORT:-18048}
SCHEMAS=()
STARTED=()
# Every service a bench started ends with it, whatever stopped the bench.
cleanup() {
  for pid in "${STARTED[@]}"; do kill -TERM "$pid" 2>/dev/null || true; done
  wait 2>/dev/null || true
  for schema in "${SCHEMAS[@]}"; do dotnet "$LOAD" schema drop "$schema" >/dev/null 2>&1 || true; done
  rm -rf "$DATA"
}
trap cleanup EXIT

storages() { echo sqlite; if [ -n "$POSTGRES" ]; then echo postgresql; fi; }

loadavg() { cut -d' ' -f1 /proc/loadavg; }

# with_load: every figure line gets the one-minute load average when it was printed
with_load() { while IFS= read -r line; do echo "$line load=$(loadavg)"; done; }

# fresh_storage STORAGE RUN: an empty SQLite folder or PostgreSQL schema; sets $where (service settings) and
# $bench_postgres (the connection string for the seed)
fresh_storage() {
  local storage=$1 run=$2
  if [ "$storage" = postgresql ]; then
    local schema="bench_$$_$run"
    bench_postgres=$(HOPHOPCART_BENCH_POSTGRES="$POSTGRES" dotnet "$LOAD" schema create "$schema"); SCHEMAS+=("$schema")
    where=(); folder=""
  else
    folder="$DATA/sqlite-$run"; mkdir -p "$folder"
    where=(--Ranking:DataFolder "$folder"); bench_postgres=""
  fi
}

# start CORES PORT [SETTINGS...]: one instance on the storage fresh_storage chose, pinned to CORES; its pid in $started
start() {
  local cores=$1 port=$2; shift 2
  ConnectionStrings__RankingPostgres="$bench_postgres" \
    taskset -c "$cores" dotnet "$SERVER" --urls "http://127.0.0.1:$port" --Logging:LogLevel:Default Warning \
    --Ranking:RateLimits:SubmissionsPerUserPerMinute 0 --Ranking:RateLimits:RequestsPerAddressPerMinute 0 "${where[@]}" "$@" \
    >> "$DATA/service-$port.log" 2>&1 &
  started=$!; STARTED+=("$started")
  local tries=0
  until curl -sf "http://127.0.0.1:$port/health" >/dev/null; do
    sleep 0.2; tries=$((tries + 1))
    if [ "$tries" -gt 300 ]; then echo "the service on port $port did not start:" >&2; cat "$DATA/service-$port.log" >&2; exit 1; fi
  done
}

# stop PID...: SIGTERM and wait; a service that ended before is reported with the end of its log
stop() {
  for pid in "$@"; do
    if ! kill -TERM "$pid" 2>/dev/null; then echo "the service $pid had ended before the bench stopped it:" >&2; tail -n 20 "$DATA"/service-*.log >&2; fi
  done
  wait "$@" || true
}

# seed STORAGE PLAYERS TIES [OLD_WEEKS]
seed() { HOPHOPCART_BENCH_POSTGRES="$bench_postgres" dotnet "$LOAD" seed "$1" "$2" "$3" "$folder" "${4:-0}" | tr '\r' '\n' | tail -n 1; }

# medians < FIGURES: lines "LABEL WHAT at=X key=value ..." from several runs; prints, for each LABEL WHAT at=X in
# order of first appearance, the median of every key over the runs and how many runs there were
medians() {
  awk '
    function median(list,   n, a, i, j, t) {
      n = split(list, a, " ")
      for (i = 1; i <= n; i++) for (j = i + 1; j <= n; j++) if (a[j] + 0 < a[i] + 0) { t = a[i]; a[i] = a[j]; a[j] = t }
      return n % 2 ? a[(n + 1) / 2] : (a[n / 2] + a[n / 2 + 1]) / 2
    }
    {
      id = $1 " " $2 " " $3
      if (!(id in runs)) order[++ids] = id
      runs[id]++
      for (i = 4; i <= NF; i++) {
        split($i, kv, "=")
        if (!((id, kv[1]) in values)) keys[id] = keys[id] " " kv[1]
        values[id, kv[1]] = values[id, kv[1]] " " kv[2]
      }
    }
    END {
      for (k = 1; k <= ids; k++) {
        id = order[k]; line = id " runs=" runs[id]
        n = split(keys[id], names, " ")
        for (i = 1; i <= n; i++) line = line " " names[i] "=" median(values[id, names[i]])
        print line
      }
    }'
}
