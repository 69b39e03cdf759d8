#!/usr/bin/env bash
# Submissions' latency while the weekly clean-up removes old boards, beside the same without it, in one run each,
# three runs, medians (figures in bench/ranking-scale.md). Usage:
#   bench/ranking-cleanup.sh [PLAYERS] [OLD_WEEKS] [RATE] [SECONDS] [RUNS]
# Each run seeds this week's, the all-time and OLD_WEEKS weekly boards long past with PLAYERS players each, then
# sends new players' submissions at RATE a second for SECONDS on a fixed schedule: first with Ranking:KeepWeeks 0
# (nothing removed), then with the default (8), whose clean-up starts with the service. The ratio line divides the
# two in the same run. The service is pinned to core 0 (BENCH_CORE), the load on cores 2 and up.
set -euo pipefail
source "$(dirname "$0")/ranking-common.sh"
PLAYERS=${1:-250000}
OLD_WEEKS=${2:-4}
RATE=${3:-1000}
SECONDS_PER_RUN=${4:-20}
RUNS=${5:-3}
FIGURES="$DATA/figures"
steady() { taskset -c "2-$LAST" dotnet "$LOAD" steady http://127.0.0.1:$PORT "$started" "$SECONDS_PER_RUN" 64 "$RATE" "$1" submit:open | with_load; }
for storage in $(storages); do
  for run in $(seq "$RUNS"); do
    fresh_storage "$storage" "clean$run"
    seed "$storage" "$PLAYERS" 0 "$OLD_WEEKS"
    start "$CORE" "$PORT" --Ranking:KeepWeeks 0
    without=$(steady "$storage/without")
    stop "$started"
    : > "$DATA/service-$PORT.log"
    start "$CORE" "$PORT" --Logging:LogLevel:HopHopCart.RankingServer.Boards.BoardRetention Information
    during=$(steady "$storage/during")
    removed=$(grep -c "removed or left" "$DATA/service-$PORT.log" || true)
    stop "$started"
    echo "$without" | tee -a "$FIGURES"
    echo "$during boards_removed_by_end=$removed" | tee -a "$FIGURES"
    { echo "$without"; echo "$during"; } | awk -v label="$storage/during_over_without" '
      { for (i = 4; i <= NF; i++) { split($i, kv, "="); v[NR, kv[1]] = kv[2] } at = $3 }
      END { printf "%s submit %s p50_x=%.2f p99_x=%.2f p999_x=%.2f\n", label, at, v[2, "p50_ms"] / v[1, "p50_ms"], v[2, "p99_ms"] / v[1, "p99_ms"], v[2, "p999_ms"] / v[1, "p999_ms"] }' \
      | tee -a "$FIGURES"
  done
done
echo "== medians of $RUNS runs (boards_removed_by_end: old boards gone when the window closed, of $OLD_WEEKS; fewer means the clean-up ran throughout)"
medians < "$FIGURES"
