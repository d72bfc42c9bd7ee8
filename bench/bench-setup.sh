# Shared set-up of the benchmark scripts; source it after setting ROOT and BASELINE_DIR.
# Gives SCRATCH (removed on exit), the reference built at BASELINE_BIN, the bench harness built, a
# DISPLAY (without one it starts its own Xvfb and stops that one process on exit) and `frame_env`.

# Programs run with the environment a player has: no allocator settings. A GLIBC_TUNABLES from the caller's
# shell would change what start-up and memory figures mean (setting any malloc threshold stops glibc from
# raising its mmap threshold, which the game sets for itself), so it is dropped here.
if [ -n "${GLIBC_TUNABLES:-}" ]; then
  echo "note: GLIBC_TUNABLES=$GLIBC_TUNABLES was set in this shell; the programs run without it" >&2
  unset GLIBC_TUNABLES
fi

# Frame-time runs only: llvmpipe mallocs and frees its scene data every frame; with glibc's default trimming
# the heap top is returned and faulted in again each frame, and frame times turn bimodal in either program.
# `frame_env COMMAND...` runs a command with FRAME_TUNABLES (set it empty to time frames as a player runs).
FRAME_TUNABLES=${FRAME_TUNABLES-glibc.malloc.trim_threshold=67108864}
frame_env() {
  if [ -n "$FRAME_TUNABLES" ]; then GLIBC_TUNABLES=$FRAME_TUNABLES "$@"; else "$@"; fi
}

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
echo "building the reference, the harness and the game (Release)..."
dotnet build "$SCRATCH/raylib-bare/RaylibBare.csproj" -c Release -nologo -v quiet >/dev/null
dotnet build "$ROOT/bench/TileIsles.Bench/TileIsles.Bench.csproj" -c Release -nologo -v quiet >/dev/null
BASELINE_BIN="$SCRATCH/raylib-bare/bin/Release/net10.0/RaylibBare"

if [ -z "${DISPLAY:-}" ]; then
  # -displayfd: Xvfb picks a free display and prints its number once it accepts clients.
  Xvfb -displayfd 1 -screen 0 1280x1024x24 -nolisten tcp >"$SCRATCH/display" 2>"$SCRATCH/xvfb.log" &
  XVFB_PID=$!
  for _ in $(seq 150); do [ -s "$SCRATCH/display" ] && break; sleep 0.1; done
  DISPLAY_NUMBER=$(head -n 1 "$SCRATCH/display")
  [ -n "$DISPLAY_NUMBER" ] || { echo "Xvfb did not start: $(cat "$SCRATCH/xvfb.log")" >&2; exit 1; }
  export DISPLAY=":$DISPLAY_NUMBER"
fi
