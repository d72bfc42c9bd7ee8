#!/usr/bin/env bash
# The game's own scenes against the bare raylib loop, measured back to back on this machine.
# Builds the reference (copied from BASELINE_DIR to a scratch folder), the scene harness and the game in
# Release, then runs, interleaved RUNS times each: the reference (144 static tiles), the harness on each
# scene, and whole-process start-ups (`--frames 2`, timed from outside) of the reference and the game.
# With RELEASE_DIR set (a tools/publish.sh output folder), its executable is timed too. With BEFORE_DIR
# set to another checkout (say, an older commit with this harness copied in), its harness and game run
# interleaved with these, as the "before" rows.
#
#   bench/run-scene-bench.sh [RUNS]          (default 5)
#
# Without DISPLAY it starts its own Xvfb and stops that one process when it exits.
# Raw outputs are kept in bench/results/scene-<UTC stamp>/.
set -euo pipefail

RUNS=${1:-5}
ROOT=$(cd "$(dirname "$0")/.." && pwd)
BASELINE_DIR=${BASELINE_DIR:-/work/shared/baseline/raylib-bare}
SCENES=(menu map map-scroll level level-shuffle)
KEYS=(startup_ms peak_working_set_mb submit_ms_median frame_ms_median alloc_bytes_per_frame)

source "$ROOT/bench/bench-setup.sh"
BASELINE="$BASELINE_BIN"
HARNESS="$ROOT/bench/TileIsles.Bench/bin/Release/net10.0/TileIsles.Bench"
GAME="$ROOT/src/TileIsles/bin/Release/net10.0/TileIsles"
RELEASE=${RELEASE_DIR:+$RELEASE_DIR/TileIsles}
BEFORE=${BEFORE_DIR:-}
if [ -n "$BEFORE" ]; then
  dotnet build "$BEFORE/bench/TileIsles.Bench/TileIsles.Bench.csproj" -c Release -nologo -v quiet >/dev/null
fi

OUT="$ROOT/bench/results/scene-$(date -u +%Y%m%dT%H%M%SZ)"
mkdir -p "$OUT"

# Whole process, start to exit, of a two-frame run: wall seconds and peak RSS (KiB), as "process_s" and
# "process_rss_mb" lines beside the program's own keys.
process() { # name, command...
  local name=$1; shift
  local data="$SCRATCH/data-$name"
  rm -rf "$data"; mkdir -p "$data"
  TILE_ISLES_DATA="$data" /usr/bin/time -f '%e %M' -o "$SCRATCH/time" "$@" --frames 2 >/dev/null 2>&1 || true
  awk '{ printf "process_s: %s\nprocess_rss_mb: %.1f\n", $1, $2 / 1024 }' "$SCRATCH/time"
}

echo "display $DISPLAY, $RUNS runs each; scene runs with GLIBC_TUNABLES=${FRAME_TUNABLES:-(none)}, whole-process runs as a player (none); raw outputs in $OUT"
for r in $(seq 1 "$RUNS"); do
  frame_env "$BASELINE" --no-vsync >"$OUT/bare-$r.txt" 2>/dev/null
  for s in "${SCENES[@]}"; do
    if [ -n "$BEFORE" ]; then
      frame_env "$BEFORE/bench/TileIsles.Bench/bin/Release/net10.0/TileIsles.Bench" scene "$s" >"$OUT/before_$s-$r.txt" 2>"$OUT/before_$s-$r.err"
    fi
    frame_env "$HARNESS" scene "$s" >"$OUT/$s-$r.txt" 2>"$OUT/$s-$r.err"
  done
  process bare "$BASELINE" >"$OUT/bare-process-$r.txt"
  if [ -n "$BEFORE" ]; then process before "$BEFORE/src/TileIsles/bin/Release/net10.0/TileIsles" >"$OUT/before-process-$r.txt"; fi
  process game "$GAME" >"$OUT/game-process-$r.txt"
  if [ -n "$RELEASE" ]; then process release "$RELEASE" >"$OUT/release-process-$r.txt"; fi
  echo "run $r done"
done

median() { # key, file prefix
  for f in "$OUT/$2"-[0-9]*.txt; do awk -v k="$1:" '$1 == k {print $2}' "$f"; done | sort -g |
    awk '{v[NR] = $1} END {if (NR == 0) print "nan"; else if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2}'
}
ratio() { awk -v b="$1" -v e="$2" 'BEGIN { if (b + 0 == 0) print "-"; else printf "%.2f", e / b }'; }

{
  echo "Scenes against the reference's 144 static tiles (medians of $RUNS runs; ratio = scene / reference):"
  echo
  printf '| scene |'; for k in "${KEYS[@]}"; do printf ' %s | ratio |' "$k"; done; echo
  printf '|---|'; for _ in "${KEYS[@]}"; do printf -- '---:|---:|'; done; echo
  printf '| reference |'; for k in "${KEYS[@]}"; do printf ' %s | |' "$(median "$k" bare)"; done; echo
  rows=()
  for s in "${SCENES[@]}"; do
    if [ -n "$BEFORE" ]; then rows+=("before_$s"); fi
    rows+=("$s")
  done
  for s in "${rows[@]}"; do
    printf '| %s |' "$s"
    for k in "${KEYS[@]}"; do
      b=$(median "$k" bare); e=$(median "$k" "$s")
      printf ' %s | %s |' "$e" "$(ratio "$b" "$e")"
    done
    echo
  done
  echo
  echo "Whole process, --frames 2 (wall seconds, peak RSS MiB):"
  echo
  printf '| program | process_s | ratio | process_rss_mb | ratio |\n|---|---:|---:|---:|---:|\n'
  bs=$(median process_s bare-process); bm=$(median process_rss_mb bare-process)
  printf '| reference | %s | | %s | |\n' "$bs" "$bm"
  for p in ${BEFORE:+before} game ${RELEASE:+release}; do
    s=$(median process_s "$p-process"); m=$(median process_rss_mb "$p-process")
    printf '| %s | %s | %s | %s | %s |\n' "$p" "$s" "$(ratio "$bs" "$s")" "$m" "$(ratio "$bm" "$m")"
  done
} | tee "$OUT/summary.md"
