#!/usr/bin/env bash
# Start-up time of published game folders, interleaved: each round starts every folder's executable once, in turn,
# so a busy machine weighs on all of them alike. Needs a display; on a machine without one:
#   xvfb-run -a -s "-screen 0 1280x720x24" bash bench/startup-packages.sh ROUNDS DIR [DIR ...]
# Each run is `--frames 1` from an existing save (one uncounted start per folder makes it). Prints, per folder, the
# medians of: launch -> the launcher's Main, the launcher's Main -> the window process's Main, that Main -> the
# first drawn frame, and launch -> first frame.
set -euo pipefail
rounds=${1:?rounds}; shift
[ $# -gt 0 ] || { echo "usage: $0 ROUNDS DIR [DIR ...]" >&2; exit 2; }
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
for d in "$@"; do
  WORM_ARENA_STARTUP_TIMING=1 "$d/worm-arena" --data-dir "$tmp/data" --frames 1 >/dev/null || true
done
for r in $(seq "$rounds"); do
  for i in $(seq $#); do
    d=${!i}
    t0=$(date +%s%N)
    line=$(WORM_ARENA_STARTUP_TIMING=1 "$d/worm-arena" --data-dir "$tmp/data" --frames 1 | grep '^startup:' || true)
    if [ -z "$line" ]; then echo "round $r, $d: no first frame (the display refused the window?); not counted" >&2; continue; fi
    awk -v t0="$t0" -v line="$line" 'BEGIN {
      n = split(line, f, " "); for (k = 2; k <= n; k++) { split(f[k], kv, "="); v[kv[1]] = kv[2] }
      s = t0 / 1e6; l = ("launcher_start_unix_ms" in v) ? v["launcher_start_unix_ms"] : v["main_unix_ms"]
      p = ("launcher_spawn_unix_ms" in v) ? v["launcher_spawn_unix_ms"] : l
      printf "%.0f %.0f %.0f %.0f %.0f %.0f\n", l - s, v["main_unix_ms"] - l, v["first_frame_unix_ms"] - v["main_unix_ms"], v["first_frame_unix_ms"] - s, p - l, v["main_unix_ms"] - p }' >>"$tmp/$i"
  done
done
echo "folder: launch->launcher Main, launcher Main->window Main (launcher's own work + the window process's start), window Main->first frame, launch->first frame (median ms of $rounds)"
for i in $(seq $#); do
  d=${!i}
  [ -s "$tmp/$i" ] || { echo "$d: no run drew a frame"; continue; }
  sort -n -k4 "$tmp/$i" | awk -v d="$d" '{ for (c = 1; c <= 6; c++) x[c, NR] = $c }
    function med(c,   i, j, t, a, n) { n = 0; for (i = 1; i <= NR; i++) a[++n] = x[c, i]
      for (i = 1; i <= n; i++) for (j = i + 1; j <= n; j++) if (a[j] < a[i]) { t = a[i]; a[i] = a[j]; a[j] = t }
      return n % 2 ? a[(n + 1) / 2] : (a[n / 2] + a[n / 2 + 1]) / 2 }
    END { printf "%s: %.0f, %.0f (%.0f + %.0f), %.0f, %.0f (range of the total %.0f-%.0f)\n", d, med(1), med(2), med(5), med(6), med(3), med(4), x[4, 1], x[4, NR] }'
done
