#!/usr/bin/env bash
# Start-up time of the windowed game: from launching the process to the first drawn frame of scene 1.
# Needs a display; on a machine without one:
#   xvfb-run -a -s "-screen 0 1280x720x24" bash bench/startup.sh [runs]
# The program prints its own Main and first-frame moments when WORM_ARENA_STARTUP_TIMING=1; this script
# adds the time from launch to Main and prints every run and the median.
set -euo pipefail
runs=${1:-7}
cd "$(dirname "$0")/.."
dotnet build -c Release src/Worms.Desktop >/dev/null
exe=src/Worms.Desktop/bin/Release/net10.0/worm-arena
dir=$(mktemp -d)
trap 'rm -rf "$dir"' EXIT
# the first start creates the save; it is not counted
WORM_ARENA_STARTUP_TIMING=1 "$exe" --data-dir "$dir" --frames 1 >/dev/null
results=()
for i in $(seq "$runs"); do
  t0=$(date +%s%N)
  line=$(WORM_ARENA_STARTUP_TIMING=1 "$exe" --data-dir "$dir" --frames 1 | grep '^startup:')
  main=$(sed -E 's/.*main_unix_ms=([0-9.]+).*/\1/' <<<"$line")
  first=$(sed -E 's/.*first_frame_unix_ms=([0-9.]+).*/\1/' <<<"$line")
  r=$(awk -v t0="$t0" -v m="$main" -v f="$first" 'BEGIN { s = t0 / 1e6; printf "%.0f %.0f %.0f", m - s, f - m, f - s }')
  echo "run $i: launch->Main, Main->first frame, launch->first frame (ms): $r"
  results+=("$r")
done
printf '%s\n' "${results[@]}" | awk '{ a[NR] = $1; b[NR] = $2; c[NR] = $3 }
  function median(x, n,   i, j, t) { for (i = 1; i <= n; i++) for (j = i + 1; j <= n; j++) if (x[j] < x[i]) { t = x[i]; x[i] = x[j]; x[j] = t }
    return n % 2 ? x[(n + 1) / 2] : (x[n / 2] + x[n / 2 + 1]) / 2 }
  END { printf "median of %d runs: launch->Main %.0f ms, Main->first frame %.0f ms, launch->first frame %.0f ms\n", NR, median(a, NR), median(b, NR), median(c, NR) }'
