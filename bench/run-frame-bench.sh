#!/usr/bin/env bash
# Frame cost of the engine against the bare raylib loop, measured back to back on this machine.
# Builds the reference (copied from BASELINE_DIR to a scratch folder) and the frame harness in Release,
# then runs them interleaved RUNS times each under the same display and allocator settings (FRAME_TUNABLES,
# see bench-setup.sh: its start-up and RSS keys are therefore not a player's; the goals bench gives those), and prints
# each key's median over the runs and the engine/reference ratios.
#
#   bench/run-frame-bench.sh [RUNS]          (default 5; TILES=288 for a larger board)
#
# Without DISPLAY it starts its own Xvfb and stops that one process when it exits.
# Raw outputs are kept in bench/results/<UTC stamp>/.
set -euo pipefail

RUNS=${1:-5}
ROOT=$(cd "$(dirname "$0")/.." && pwd)
BASELINE_DIR=${BASELINE_DIR:-/work/shared/baseline/raylib-bare}
ARGS=(--no-vsync --moving --frames 600 --tiles "${TILES:-144}")
KEYS=(startup_ms startup_main_ms frame_ms_median frame_ms_p95 submit_ms_median alloc_bytes_per_frame gen0_collections_in_loop peak_working_set_mb)

source "$ROOT/bench/bench-setup.sh"
BASELINE=("$BASELINE_BIN")
OURS=("$ROOT/bench/TileIsles.Bench/bin/Release/net10.0/TileIsles.Bench" frame)

OUT="$ROOT/bench/results/$(date -u +%Y%m%dT%H%M%SZ)"
mkdir -p "$OUT"
echo "display $DISPLAY, $RUNS runs each, ${ARGS[*]}, GLIBC_TUNABLES=${FRAME_TUNABLES:-(none)}; raw outputs in $OUT"
for r in $(seq 1 "$RUNS"); do
  frame_env "${BASELINE[@]}" "${ARGS[@]}" >"$OUT/baseline-$r.txt" 2>"$OUT/baseline-$r.err"
  frame_env "${OURS[@]}" "${ARGS[@]}" >"$OUT/engine-$r.txt" 2>"$OUT/engine-$r.err"
  echo "run $r: reference frame $(awk '/^frame_ms_median:/ {print $2}' "$OUT/baseline-$r.txt") ms," \
       "engine frame $(awk '/^frame_ms_median:/ {print $2}' "$OUT/engine-$r.txt") ms"
done

median() { # key, file prefix
  for f in "$OUT/$2"-*.txt; do awk -v k="$1:" '$1 == k {print $2}' "$f"; done | sort -g |
    awk '{v[NR] = $1} END {if (NR == 0) print "nan"; else if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2}'
}

{
  printf '| key | reference | engine | engine / reference |\n|---|---:|---:|---:|\n'
  for k in "${KEYS[@]}"; do
    b=$(median "$k" baseline)
    e=$(median "$k" engine)
    ratio=$(awk -v b="$b" -v e="$e" 'BEGIN { if (b + 0 == 0) print "-"; else printf "%.2f", e / b }')
    printf '| %s | %s | %s | %s |\n' "$k" "$b" "$e" "$ratio"
  done
} | tee "$OUT/summary.md"
