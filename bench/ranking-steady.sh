#!/usr/bin/env bash
# The service's processor time per request at the rates of an ordinary day beside its saturated figure, in one
# run each, three runs, medians (figures in bench/ranking-scale.md). Usage:
#   bench/ranking-steady.sh [SECONDS] [RUNS] [BASE]
# Each run: a fresh board of 60,000 players, the service pinned to core 0, HopHopCart.RankingLoad steady on the
# other cores: new players' submissions, board pages and a request refused at once (HTTP only), saturated then at
# 250, 1,000 and 3,000 a second. Beside the service as built here, in the same run: the same build with the
# runtime's default spin limit (70), and, when BASE names a git revision, the service as it was there
# (BENCH_VARIANTS="shipped" measures the build alone).
# SQLite always; PostgreSQL when HOPHOPCART_BENCH_POSTGRES names a database the run may fill (a schema per run).
set -euo pipefail
source "$(dirname "$0")/ranking-common.sh"
SECONDS_PER_RATE=${1:-5}
RUNS=${2:-3}
BASE=${3:-}
FIGURES="$DATA/figures"
variants=${BENCH_VARIANTS:-shipped spin70}
if [ -n "$BASE" ]; then
  git worktree add --detach -q "$DATA/base" "$BASE"
  trap 'git worktree remove --force "$DATA/base"; cleanup' EXIT
  dotnet build "$DATA/base/src/RankingServer" -c Release -v q -nologo >/dev/null
  variants="$variants base"
fi
for storage in $(storages); do
  for run in $(seq "$RUNS"); do
    for variant in $variants; do
      fresh_storage "$storage" "$run$variant"
      seed "$storage" 60000 0 >/dev/null
      case $variant in
        shipped) start "$CORE" "$PORT" ;;
        spin70) DOTNET_ThreadPool_UnfairSemaphoreSpinLimit=70 start "$CORE" "$PORT" ;;
        base) SERVER="$DATA/base/src/RankingServer/bin/Release/net10.0/HopHopCart.RankingServer.dll" start "$CORE" "$PORT" ;;
      esac
      taskset -c "2-$LAST" dotnet "$LOAD" steady http://127.0.0.1:$PORT "$started" "$SECONDS_PER_RATE" 64 250,1000,3000 "$storage/$variant" \
        | with_load | tee -a "$FIGURES"
      stop "$started"
    done
  done
done
echo "== medians of $RUNS runs (cpu_us: the service's processor time per request; x_saturated: that over the saturated"
echo "   figure of the same run; latencies from the moment the request left; client_late: the client behind its schedule)"
medians < "$FIGURES"
