#!/usr/bin/env bash
# The window's figures under Xvfb: median fps and peak resident memory on the empty scene, the home screen, the
# liquid pool, level 12 with a pin pulled, and (memory only, short runs) every level.
# Usage: bench/window.sh [ROOT...]   each ROOT is a checkout with a Release build of src/Pinfall
# (dotnet build src/Pinfall -c Release); PASSES, FRAMES, LEVELS and LEVEL_FRAMES shorten a run; SERIES (sheep by
# default) names the series whose home screen and levels are measured for memory, and PASSES=0 measures only those. With several roots the runs alternate between them, so a busy machine
# weighs on each alike; every line names the root it came from.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
roots=("$@")
[ ${#roots[@]} -eq 0 ] && roots=("$(dirname "$here")")
frames=${FRAMES:-600}
levels=${LEVELS:-$(seq 1 21)}
series=${SERIES:-sheep}

run() { # root label args...
  local root=$1 label=$2; shift 2
  local out
  # time runs inside xvfb-run, so the peak it reports is the game's own: outside, it is the largest process of the
  # wrapper's tree that was waited for, which now and then was not the game and read as some 60 MB.
  out=$(cd "$root" && xvfb-run -a /usr/bin/time -v dotnet src/Pinfall/bin/Release/net10.0/pinfall.dll --data-dir "$(mktemp -d)" "$@" 2>&1 || true)
  local fps rss
  fps=$(grep -o 'frame time median [0-9.]* ms' <<<"$out" | grep -o '[0-9.]*' || echo "?")
  rss=$(grep 'Maximum resident set size' <<<"$out" | grep -o '[0-9]*$' || echo 0)
  local line
  line=$(grep '^fps:' <<<"$out" || echo "no fps line")
  [ "$line" = "no fps line" ] && line="no fps line: $(tail -n 2 <<<"$out" | tr '\n' ' ')"
  local median_fps="?"
  [ "$fps" != "?" ] && median_fps=$(awk -v ms="$fps" 'BEGIN { printf "%.1f", 1000 / ms }')
  printf '%-16s %-26s median %5s fps  peak RSS %4d MB  | %s\n' "$(basename "$root")" "$label" "$median_fps" $((rss / 1024)) "$line"
}

for pass in $(seq 1 "${PASSES:-2}"); do
  for root in "${roots[@]}"; do
    run "$root" empty --scene "$here/empty.yaml" --frames "$frames" --report-fps
    run "$root" home --level 0 --frames "$frames" --report-fps
    run "$root" liquid-pool --scene content/scenes/test/liquid-pool.yaml --frames "$frames" --report-fps
    run "$root" "level 12 PinParent1@1" --level 12 --press PinParent1@1 --frames "$frames" --report-fps
  done
done
for root in "${roots[@]}"; do
  run "$root" "$series home (memory)" --series "$series" --level 0 --frames "${LEVEL_FRAMES:-240}" --report-fps
done
for level in $levels; do
  for root in "${roots[@]}"; do
    run "$root" "$series $level (memory)" --series "$series" --level "$level" --press PinParent1@1 --frames "${LEVEL_FRAMES:-240}" --report-fps
  done
done
