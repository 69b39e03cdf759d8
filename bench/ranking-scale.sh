#!/usr/bin/env bash
# The ranking service at scale (figures in bench/ranking-scale.md). Usage:
#   bench/ranking-scale.sh [PLAYERS] [TIES] [RUNS]
# Seeds this week's and the all-time board with PLAYERS players (TIES of them on one score; every id valid), then
# times ranks and pages in process and the same reads over HTTP from the standalone service on that board; RUNS
# times over (a fresh seed each), each line with the load average when it was printed. The service is pinned to
# core 0 (BENCH_CORE) on port 18048 (BENCH_PORT). Submission figures:
# bench/ranking-steady.sh (steady rates), bench/ranking-instances.sh (instances through nginx),
# bench/ranking-cleanup.sh (the weekly clean-up under load).
# SQLite always; PostgreSQL when HOPHOPCART_BENCH_POSTGRES names a database the run may fill (a schema per run).
set -euo pipefail
source "$(dirname "$0")/ranking-common.sh"
PLAYERS=${1:-1000000}
TIES=${2:-100000}
RUNS=${3:-1}
for storage in $(storages); do
  for run in $(seq "$RUNS"); do
    echo "== $storage, run $run"
    fresh_storage "$storage" "scale$run"
    seed "$storage" "$PLAYERS" "$TIES"
    scale() { HOPHOPCART_BENCH_POSTGRES="$bench_postgres" dotnet "$LOAD" scale "$storage" "$PLAYERS" "$TIES" "$folder" "$@"; }
    scale
    start "$CORE" "$PORT"
    scale "http://127.0.0.1:$PORT"
    stop "$started"
  done
done
