#!/usr/bin/env bash
# Frame cost of the engine against the bare raylib loop, measured back to back on this machine.
# Builds the reference (copied from BASELINE_DIR to a scratch folder) and the frame harness in Release,
# then runs them interleaved RUNS times each under the same display and allocator settings, and prints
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

# llvmpipe mallocs and frees its scene data every frame; with glibc's default trimming the heap top is
# returned and faulted in again each frame, and frame times turn bimodal. Both programs get this.
export GLIBC_TUNABLES=glibc.malloc.trim_threshold=67108864

SCRATCH=$(mktemp -d)
XVFB_PID=""
cleanup() {
  if [ -n "$XVFB_PID" ]; then kill "$XVFB_PID" 2>/dev/null || true; fi
  rm -rf "$SCRATCH"
}
trap cleanup EXIT

[ -d "$BASELINE_DIR" ] || { echo "no reference program at $BASELINE_DIR (set BASELINE_DIR)" >&2; exit 1; }
cp -r "$BASELINE_DIR" "$SCRATCH/raylib-bare"
chmod -R u+w "$SCRATCH/raylib-bare"
rm -rf "$SCRATCH/raylib-bare/bin" "$SCRATCH/raylib-bare/obj"
echo "building the reference and the harness (Release)..."
dotnet build "$SCRATCH/raylib-bare/RaylibBare.csproj" -c Release -nologo -v quiet >/dev/null
dotnet build "$ROOT/bench/TileIsles.Bench/TileIsles.Bench.csproj" -c Release -nologo -v quiet >/dev/null
BASELINE=("$SCRATCH/raylib-bare/bin/Release/net10.0/RaylibBare")
OURS=("$ROOT/bench/TileIsles.Bench/bin/Release/net10.0/TileIsles.Bench" frame)

if [ -z "${DISPLAY:-}" ]; then
  # -displayfd: Xvfb picks a free display and prints its number once it accepts clients.
  Xvfb -displayfd 1 -screen 0 1280x1024x24 -nolisten tcp >"$SCRATCH/display" 2>"$SCRATCH/xvfb.log" &
  XVFB_PID=$!
  for _ in $(seq 150); do [ -s "$SCRATCH/display" ] && break; sleep 0.1; done
  DISPLAY_NUMBER=$(head -n 1 "$SCRATCH/display")
  [ -n "$DISPLAY_NUMBER" ] || { echo "Xvfb did not start: $(cat "$SCRATCH/xvfb.log")" >&2; exit 1; }
  export DISPLAY=":$DISPLAY_NUMBER"
fi

OUT="$ROOT/bench/results/$(date -u +%Y%m%dT%H%M%SZ)"
mkdir -p "$OUT"
echo "display $DISPLAY, $RUNS runs each, ${ARGS[*]}; raw outputs in $OUT"
for r in $(seq 1 "$RUNS"); do
  "${BASELINE[@]}" "${ARGS[@]}" >"$OUT/baseline-$r.txt" 2>"$OUT/baseline-$r.err"
  "${OURS[@]}" "${ARGS[@]}" >"$OUT/engine-$r.txt" 2>"$OUT/engine-$r.err"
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
