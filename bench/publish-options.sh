#!/usr/bin/env bash
# The publish options the release archives could use, side by side for one RID: the archive's size (tar.gz, as
# pack/build.sh packs it), the start-up to the first drawn frame and to the title scene's first frame (medians of
# RUNS, taken in turns), and whether a headless autoplay still plays the run the plain build plays.
# Usage: bench/publish-options.sh [RUNS]     (needs xvfb-run; linux-x64 only, since the runs happen here)
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-7}
rid=linux-x64
out=$(mktemp -d /tmp/hophopcart-publish-options.XXXXXX)
trap 'rm -rf "$out"' EXIT

declare -A props=(
  [framework-dependent]="--no-self-contained -p:PublishReadyToRun=false"
  [jit]="--self-contained -p:PublishReadyToRun=false"
  [r2r]="--self-contained -p:PublishReadyToRun=true"
  [r2r-trimmed-partial]="--self-contained -p:PublishReadyToRun=true -p:PublishTrimmed=true -p:TrimMode=partial"
  [r2r-trimmed-full]="--self-contained -p:PublishReadyToRun=true -p:PublishTrimmed=true -p:TrimMode=full"
  [r2r-single-file]="--self-contained -p:PublishReadyToRun=true -p:PublishSingleFile=true"
  [r2r-trimmed-single-file]="--self-contained -p:PublishReadyToRun=true -p:PublishTrimmed=true -p:TrimMode=partial -p:PublishSingleFile=true"
  [r2r-single-file-compressed]="--self-contained -p:PublishReadyToRun=true -p:PublishSingleFile=true -p:EnableCompressionInSingleFile=true"
)
names=(framework-dependent jit r2r r2r-trimmed-partial r2r-trimmed-full r2r-single-file r2r-trimmed-single-file r2r-single-file-compressed)

for name in "${names[@]}"; do
  # shellcheck disable=SC2086
  dotnet publish src/Desktop -c Release -r "$rid" ${props[$name]} -p:DebugType=none -p:PublishDocumentationFile=false -p:PublishReferencesDocumentationFiles=false -o "$out/$name" -v q -nologo -m:4 >/dev/null
  tar czf "$out/$name.tar.gz" -C "$out/$name" .
done

on_display() { xvfb-run -a -s "-screen 0 1280x1024x24" "$@" 2>/dev/null; }
for name in "${names[@]}"; do
  data=$(mktemp -d "$out/data.XXXXXX")
  "$out/$name/HopHopCart.Desktop" --headless --autoplay hophop --seed 2 --data-dir "$data" 2>/dev/null | tail -n 1 > "$out/$name.autoplay"
done
for _ in $(seq "$runs"); do
  for name in "${names[@]}"; do
    on_display "$out/$name/HopHopCart.Desktop" --frames 1 --stats --data-dir "$out/data" > "$out/$name.log" || true
    sed -n 's/.*first drawn frame \([0-9]*\) ms.*/\1/p' "$out/$name.log" >> "$out/$name.first"
    sed -n "s/.*scene's first frame \([0-9]*\) ms.*/\1/p" "$out/$name.log" >> "$out/$name.scene"
  done
done

median() { sort -n "$1" | awk '{ v[NR] = $1 } END { print (NR ? v[int((NR + 1) / 2)] : "-") }'; }
printf '| build (%s) | archive MB | first drawn frame ms | title first frame ms | autoplay as plain build |\n|---|---|---|---|---|\n' "$rid"
for name in "${names[@]}"; do
  size=$(stat -c %s "$out/$name.tar.gz")
  same=$(cmp -s "$out/$name.autoplay" "$out/framework-dependent.autoplay" && [ -s "$out/$name.autoplay" ] && echo yes || echo NO)
  printf '| %s | %.1f | %s | %s | %s |\n' "$name" "$(echo "$size / 1000000" | bc -l)" "$(median "$out/$name.first")" "$(median "$out/$name.scene")" "$same"
done
