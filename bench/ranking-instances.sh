#!/usr/bin/env bash
# Instances that add up: submissions of returning players (100,000 seeded, each request a random one with a new
# score, unproven as older clients send) per second through deploy/'s nginx (its site and upstream as
# deployed, under Debian's own nginx.conf: worker_processes auto) to 1, 2 and 4 instances on one PostgreSQL,
# in one run each, three runs, medians; the ratio to one instance is taken within each run. Beside each figure:
# how many cores nginx, PostgreSQL and the instances used, read from /proc, which says where the ceiling is.
# CONNECTIONS (default 64) an instance, all through the one nginx: an instance commits what has queued as one
# group, so the same connections spread over more instances would measure the groups getting smaller, not capacity.
# Usage: HOPHOPCART_BENCH_POSTGRES=... [BENCH_POSTGRES_PID=postmaster's pid] bench/ranking-instances.sh [SECONDS] [RUNS] [CONNECTIONS]
# (without BENCH_POSTGRES_PID, PostgreSQL's cores read 0)
# Instances pinned to cores 0-3, wrk on cores 8 and up; nginx and PostgreSQL where the system puts them. Loopback only.
set -euo pipefail
source "$(dirname "$0")/ranking-common.sh"
SECONDS_PER_RUN=${1:-10}
RUNS=${2:-3}
CONNECTIONS=${3:-64}
if [ -z "$POSTGRES" ] || ! command -v nginx >/dev/null || ! command -v wrk >/dev/null; then
  echo "needs HOPHOPCART_BENCH_POSTGRES, Debian's nginx and wrk" >&2; exit 2
fi
BENCH_SEED=-12345
BENCH_MULTIPLIER=1103515245
NGINX="$DATA/nginx"; mkdir -p "$NGINX/tmp"; chmod 755 "$DATA" "$NGINX"
openssl req -x509 -newkey rsa:2048 -nodes -days 2 -subj /CN=ranking.example.org -keyout "$NGINX/key.pem" -out "$NGINX/cert.pem" 2>/dev/null
HTTPS_PORT=18443
# Another folder with the three nginx files (BENCH_NGINX_FILES) measures other settings the same way.
FILES=${BENCH_NGINX_FILES:-deploy/nginx}
# nginx_with N: deploy/'s site and instances upstream with N server lines on ports 18050 and up
nginx_with() {
  local count=$1 ports=""
  for i in $(seq 0 $((count - 1))); do ports="$ports $((18050 + i))"; done
  awk -v ports="$ports" '
    /server 127.0.0.1:8048/ { n = split(ports, p, " "); for (i = 1; i <= n; i++) { line = $0; sub(/8048/, p[i], line); print line }; next }
    /server 127.0.0.1:80[0-9][0-9]/ { next }
    { print }' "$FILES/hophopcart-ranking-instances.conf" > "$NGINX/upstream.conf"
  sed -e "/listen \[::\]/d" -e "s/listen 80;/listen 127.0.0.1:18080;/" -e "s/listen 443 /listen 127.0.0.1:$HTTPS_PORT /" \
    -e "s#/var/www/letsencrypt#$NGINX#" -e "s#/etc/letsencrypt/live/ranking.example.org/fullchain.pem#$NGINX/cert.pem#" \
    -e "s#/etc/letsencrypt/live/ranking.example.org/privkey.pem#$NGINX/key.pem#" -e "s#/var/log/nginx/#$NGINX/#" \
    "$FILES/hophopcart-ranking.conf" > "$NGINX/site.conf"
  # Debian's nginx.conf, moved onto this folder
  sed -e "s#^pid .*#pid $NGINX/nginx.pid;#" -e "s#/var/log/nginx/#$NGINX/#g" -e "s#include /etc/nginx/conf.d/\*.conf;#include $NGINX/upstream.conf;#" \
    -e "s#include /etc/nginx/sites-enabled/\*;#include $NGINX/site.conf; client_body_temp_path $NGINX/tmp/body; proxy_temp_path $NGINX/tmp/proxy;#" \
    /etc/nginx/nginx.conf > "$NGINX/nginx.conf"
  chown -R www-data "$NGINX/tmp" 2>/dev/null || true
  nginx -p "$NGINX" -c "$NGINX/nginx.conf" -e "$NGINX/error.log"
}
nginx_stop() { nginx -p "$NGINX" -c "$NGINX/nginx.conf" -e "$NGINX/error.log" -s stop; sleep 1; }
trap 'if [ -f "$NGINX/nginx.pid" ]; then nginx_stop; fi; cleanup' EXIT
# ticks_of PID...: processor time of the processes still there (PostgreSQL's backends come and go)
ticks_of() { local total=0 ticks; for pid in "$@"; do ticks=$(awk '{print $14 + $15}' "/proc/$pid/stat" 2>/dev/null || true); total=$((total + ${ticks:-0})); done; echo "$total"; }
# family PID: the process and its children (nginx's master and workers, PostgreSQL's postmaster and backends)
family() { if [ -n "$1" ]; then echo "$1 $(pgrep -d ' ' -P "$1" || true)"; fi; }
FIGURES="$DATA/figures"
PLAYERS=100000
dotnet "$LOAD" ids "$PLAYERS" > "$DATA/ids"
for run in $(seq "$RUNS"); do
  fresh_storage postgresql "inst$run"
  seed postgresql "$PLAYERS" 0 >/dev/null
  for count in 1 2 4; do
    instances=()
    for i in $(seq 0 $((count - 1))); do
      start "$i" $((18050 + i)) --Ranking:SignatureSeed "$BENCH_SEED" --Ranking:SignatureMultiplier "$BENCH_MULTIPLIER" --Ranking:TrustedProxies:0 127.0.0.1
      instances+=("$started")
    done
    nginx_with "$count"
    taskset -c "8-$LAST" wrk -t8 -c$((CONNECTIONS * count)) -d5s -s bench/ranking-submit.lua "https://127.0.0.1:$HTTPS_PORT" -- "$BENCH_SEED" "$BENCH_MULTIPLIER" "$DATA/ids" >/dev/null
    nginx_pids=$(family "$(cat "$NGINX/nginx.pid")"); postgres_pids=$(family "${BENCH_POSTGRES_PID:-}")
    before=($(ticks_of $nginx_pids) $(ticks_of $postgres_pids) $(ticks_of "${instances[@]}"))
    output=$(taskset -c "8-$LAST" wrk -t8 -c$((CONNECTIONS * count)) -d"${SECONDS_PER_RUN}s" -s bench/ranking-submit.lua "https://127.0.0.1:$HTTPS_PORT" -- "$BENCH_SEED" "$BENCH_MULTIPLIER" "$DATA/ids")
    after=($(ticks_of $nginx_pids) $(ticks_of $postgres_pids) $(ticks_of "${instances[@]}"))
    echo "$output" | awk -v count="$count" -v s="$SECONDS_PER_RUN" -v n0="${before[0]}" -v n1="${after[0]}" -v p0="${before[1]}" -v p1="${after[1]}" \
      -v i0="${before[2]}" -v i1="${after[2]}" '
      /Requests\/sec/ { rate = $2 } /Non-2xx/ { bad = $NF }
      END { printf "postgresql instances at=%d rate=%.0f not_acknowledged=%d nginx_cores=%.2f postgres_cores=%.2f service_cores=%.2f\n",
              count, rate, bad, (n1 - n0) / 100 / s, (p1 - p0) / 100 / s, (i1 - i0) / 100 / s }' | with_load | tee -a "$FIGURES" "$DATA/run"
    nginx_stop
    stop "${instances[@]}"
  done
  awk '$3 == "at=1" { split($4, kv, "="); one = kv[2] } $3 != "at=1" { split($4, kv, "="); split($3, at, "="); printf "postgresql ratio at=%s x_one=%.2f\n", at[2], kv[2] / one }' "$DATA/run" \
    | tee -a "$FIGURES"
  : > "$DATA/run"
done
echo "== medians of $RUNS runs (rate: acknowledged submissions a second through nginx; *_cores: processor time over the window)"
medians < "$FIGURES"
