#!/usr/bin/env bash
# The frame-cost goals against the picture floor, measured back to back on this machine.
#
#   bench/run-goals-bench.sh [RUNS]        (default 5)
#
# Builds the picture floor (framework-dependent, and NativeAOT into the scratch folder), the bare loop, the
# scene harness and the game; takes the floor's pictures from the game itself (a screenshot of the menu,
# the map and level 900 at the game's window size); then, RUNS times, interleaved:
#   - start-up: launch to the first frame presented (the floor prints it, the game logs it) and the peak
#     RSS of that run (`--frames 30`), for the menu and level 900, NativeAOT and framework-dependent;
#   - CPU while still: a paced window left alone for STILL_S seconds (default 5) after WARM_S (default 8:
#     the fade-in, level 900's deal-in and the pause card's drop-in are over), for the menu, the map, level
#     900 in play left alone, level 900 paused by Escape and level 900 after the window lost the focus to another window;
#   - CPU per frame while moving: the scene harness (unpaced) scrolling the map and shuffling level 900,
#     against the floor unpaced, all threads of the process counted.
# Then, unless SOAK_MIN=0, each game (NativeAOT) plays levels by autoplay for SOAK_MIN minutes (default 10),
# side by side, each on its own Xvfb (so neither takes the other's focus), and its RSS at 1 minute and at
# the end are taken.
#
# Programs: the game of this checkout (framework-dependent build in bin/, NativeAOT from RELEASE_DIR or
# published into the scratch folder). BEFORE_DIR (another checkout, built) and BEFORE_RELEASE_DIR (its
# tools/publish.sh output) add "before" rows. Raw outputs stay in bench/results/goals-<UTC stamp>/.
set -euo pipefail

RUNS=${1:-5}
ROOT=$(cd "$(dirname "$0")/.." && pwd)
BASELINE_DIR=${BASELINE_DIR:-/work/shared/baseline/raylib-bare}
WARM_S=${WARM_S:-8}
STILL_S=${STILL_S:-5}
SOAK_MIN=${SOAK_MIN:-10}

source "$ROOT/bench/bench-setup.sh"
# GOALS_OUT: an earlier run's folder, to add runs (RUNS=0: none) or the soak to it and summarise it all.
OUT=${GOALS_OUT:-"$ROOT/bench/results/goals-$(date -u +%Y%m%dT%H%M%SZ)"}
mkdir -p "$OUT"

echo "building the picture floor (framework-dependent and NativeAOT)..."
dotnet build "$ROOT/bench/PictureFloor/PictureFloor.csproj" -c Release -nologo -v quiet >/dev/null
dotnet publish "$ROOT/bench/PictureFloor/PictureFloor.csproj" -c Release -r linux-x64 -nologo -v quiet \
  -p:PublishAot=true -p:StripSymbols=true -o "$SCRATCH/floor-aot" >/dev/null
dotnet build "$ROOT/src/TileIsles/TileIsles.csproj" -c Release -nologo -v quiet >/dev/null
if [ -z "${RELEASE_DIR:-}" ]; then
  echo "publishing the game (NativeAOT)..."
  DIST="$SCRATCH/dist" "$ROOT/tools/publish.sh" linux-x64 >/dev/null
  RELEASE_DIR="$SCRATCH/dist/linux-x64"
fi

declare -A FD AOT HARNESS
FD[floor]="$ROOT/bench/PictureFloor/bin/Release/net10.0/PictureFloor"
AOT[floor]="$SCRATCH/floor-aot/PictureFloor"
FD[after]="$ROOT/src/TileIsles/bin/Release/net10.0/TileIsles"
AOT[after]="$RELEASE_DIR/TileIsles"
HARNESS[after]="$ROOT/bench/TileIsles.Bench/bin/Release/net10.0/TileIsles.Bench"
GAMES=(after)
if [ -n "${BEFORE_DIR:-}" ]; then
  GAMES=(before after)
  FD[before]="$BEFORE_DIR/src/TileIsles/bin/Release/net10.0/TileIsles"
  AOT[before]="${BEFORE_RELEASE_DIR:?set BEFORE_RELEASE_DIR beside BEFORE_DIR}/TileIsles"
  HARNESS[before]="$BEFORE_DIR/bench/TileIsles.Bench/bin/Release/net10.0/TileIsles.Bench"
fi

SIZE=(--width 540 --height 960)
XVFB_MORE=()
scene_args() { # menu | map | level
  # --dev: level 900 is locked in a fresh data folder, and only --dev opens a locked level.
  case $1 in menu) ;; map) echo "--scene SelectLevel" ;; level) echo "--level 900 --dev" ;; esac
}

# The floor's pictures: the game's own frames at its window size, settled after the fade-in.
for s in menu map level; do
  data="$SCRATCH/shot-data"; rm -rf "$data"; mkdir -p "$data"
  # shellcheck disable=SC2046
  TILE_ISLES_DATA="$data" "${FD[after]}" "${SIZE[@]}" --seed 900 $(scene_args $s) --frames 150 \
    --screenshot "$OUT/picture-$s.png" >/dev/null 2>&1
done

now_ms() { date +%s%3N; }

# Launch to first frame presented, and the run's peak RSS: "startup_ms" and "peak_rss_mb" lines.
startup() { # kind(floor|game) scene command...
  local kind=$1 scene=$2; shift 2
  local data="$SCRATCH/data"; rm -rf "$data"; mkdir -p "$data"
  local t0 first
  if [ "$kind" = floor ]; then
    t0=$(now_ms)
    /usr/bin/time -f '%M' -o "$SCRATCH/time" "$@" --picture "$OUT/picture-$scene.png" --frames 30 >"$SCRATCH/floor.out" 2>/dev/null || true
    first=$(awk '$1 == "first_frame_unix_ms:" {print $2}' "$SCRATCH/floor.out")
  else
    t0=$(now_ms)
    # shellcheck disable=SC2046
    TILE_ISLES_DATA="$data" /usr/bin/time -f '%M' -o "$SCRATCH/time" "$@" "${SIZE[@]}" --seed 900 $(scene_args "$scene") \
      --frames 30 >/dev/null 2>&1 || true
    first=$(awk '/First frame presented at/ {for (i = 1; i <= NF; i++) if ($i == "at") print $(i + 1)}' "$data/game.log" | head -n 1)
  fi
  echo "startup_ms: $(( ${first:-0} - t0 ))"
  awk '{ printf "peak_rss_mb: %.1f\n", $1 / 1024 }' "$SCRATCH/time"
}

# CPU of one process over STILL_S seconds, WARM_S seconds after its start: "cpu_pct" (of one core).
cpu_of() { # pid
  local pid=$1 a b
  # A game that died before or during the measurement gives no figure (and leaves its run out).
  a=$(awk '{print $14 + $15}' "/proc/$pid/stat" 2>/dev/null) || { echo "cpu_pct: nan"; return 0; }
  sleep "$STILL_S"
  b=$(awk '{print $14 + $15}' "/proc/$pid/stat" 2>/dev/null) || { echo "cpu_pct: nan"; return 0; }
  awk -v a="$a" -v b="$b" -v s="$STILL_S" -v t="$(getconf CLK_TCK)" 'BEGIN { printf "cpu_pct: %.2f\n", (b - a) / t / s * 100 }'
}

printf 'scene GamePlay\nwait 2.5\nkey escape\nwait 60\n' >"$SCRATCH/pause.script"
still() { # case(floor|menu|map|level|paused|unfocused) command...
  local what=$1; shift
  local data="$SCRATCH/data"; rm -rf "$data"; mkdir -p "$data"
  local pid thief=""
  case $what in
    floor) "$@" --picture "$OUT/picture-menu.png" >/dev/null 2>&1 & pid=$! ;;
    menu) TILE_ISLES_DATA="$data" "$@" "${SIZE[@]}" >/dev/null 2>&1 & pid=$! ;;
    map) TILE_ISLES_DATA="$data" "$@" "${SIZE[@]}" --scene SelectLevel >/dev/null 2>&1 & pid=$! ;;
    level) TILE_ISLES_DATA="$data" "$@" "${SIZE[@]}" --level 900 --dev >/dev/null 2>&1 & pid=$! ;;
    paused) TILE_ISLES_DATA="$data" "$@" "${SIZE[@]}" --level 900 --dev --script "$SCRATCH/pause.script" >/dev/null 2>&1 & pid=$! ;;
    unfocused) TILE_ISLES_DATA="$data" "$@" "${SIZE[@]}" --level 900 --dev >/dev/null 2>&1 & pid=$! ;;
  esac
  sleep 2
  if [ "$what" = unfocused ]; then
    # Another window takes the keyboard focus, as when the player switches away.
    xmessage -geometry 120x40+600+0 -title focus-thief focus-thief >/dev/null 2>&1 & thief=$!
    sleep 0.5
    local w; w=$(xdotool search --name '^focus-thief$' | head -n 1 || true)
    if [ -n "$w" ]; then xdotool windowfocus --sync "$w" 2>/dev/null || true; fi
  fi
  sleep "$((WARM_S - 2))"
  cpu_of "$pid"
  kill "$pid" 2>/dev/null || true; wait "$pid" 2>/dev/null || true
  if [ -n "$thief" ]; then kill "$thief" 2>/dev/null || true; wait "$thief" 2>/dev/null || true; fi
}

echo "display $DISPLAY, $RUNS runs, load $(cut -d' ' -f1-3 /proc/loadavg); raw outputs in $OUT"
for r in $(seq 1 "$RUNS"); do
  "$BASELINE_BIN" --no-vsync --frames 120 >"$OUT/bare-$r.txt" 2>/dev/null || true
  for s in menu level; do
    for kind in aot fd; do
      if [ $kind = aot ]; then cmd=${AOT[floor]}; else cmd=${FD[floor]}; fi
      startup floor $s "$cmd" >"$OUT/start-$s-$kind-floor-$r.txt"
      for g in "${GAMES[@]}"; do
        if [ $kind = aot ]; then cmd=${AOT[$g]}; else cmd=${FD[$g]}; fi
        startup game $s "$cmd" >"$OUT/start-$s-$kind-$g-$r.txt"
      done
    done
  done
  still floor "${AOT[floor]}" >"$OUT/still-floor-$r.txt"
  for w in menu map level paused unfocused; do
    for g in "${GAMES[@]}"; do still $w "${AOT[$g]}" >"$OUT/still-$w-$g-$r.txt"; done
  done
  for m in map level; do
    "${FD[floor]}" --picture "$OUT/picture-$m.png" --no-vsync --frames 600 >"$OUT/move-$m-floor-$r.txt" 2>/dev/null
    if [ $m = map ]; then c=map-scroll; else c=level-shuffle; fi
    for g in "${GAMES[@]}"; do "${HARNESS[$g]}" scene $c >"$OUT/move-$m-$g-$r.txt" 2>/dev/null; done
  done
  echo "run $r done (load $(cut -d' ' -f1 /proc/loadavg))"
done

# Plays levels by autoplay (no interstitials, so nothing waits on an ad card): RSS at 1 minute and at the end.
soak() { # name command display
  local name=$1 cmd=$2 dir="$SCRATCH/soak-$1" data="$SCRATCH/soak-data-$1"
  rm -rf "$dir" "$data"; mkdir -p "$data"
  cp -r "$(dirname "$cmd")" "$dir"
  sed -i 's/"interstitialFill": true/"interstitialFill": false/' "$dir/resources/game.config"
  { echo "scene GamePlay"; echo "autoplay on"
    for _ in $(seq 400); do echo "log Done"; echo "wait 3"; echo "key enter"; echo "wait 5"; done; } >"$SCRATCH/soak-$name.script"
  DISPLAY=$3 TILE_ISLES_DATA="$data" "$dir/$(basename "$cmd")" "${SIZE[@]}" --level 5 --dev --script "$SCRATCH/soak-$name.script" >/dev/null 2>&1 &
  local pid=$!
  sleep 60
  local at1; at1=$(awk '/VmRSS/ {print $2}' "/proc/$pid/status")
  sleep $(( (SOAK_MIN - 1) * 60 ))
  local at_end; at_end=$(awk '/VmRSS/ {print $2}' "/proc/$pid/status")
  local wins; wins=$(grep -c 'Done' "$data/game.log" || true)
  kill "$pid" 2>/dev/null || true; wait "$pid" 2>/dev/null || true
  awk -v a="$at1" -v b="$at_end" -v w="$wins" 'BEGIN { printf "rss_1min_mb: %.1f\nrss_end_mb: %.1f\nrss_growth_mb: %.1f\nlevels_won: %d\n", a / 1024, b / 1024, (b - a) / 1024, w }'
}
if [ "$SOAK_MIN" -gt 1 ]; then
  echo "soaking for $SOAK_MIN minutes..."
  soakers=()
  for g in "${GAMES[@]}"; do
    Xvfb -displayfd 1 -screen 0 1280x1024x24 -nolisten tcp >"$SCRATCH/display-$g" 2>/dev/null &
    XVFB_MORE+=("$!")
    for _ in $(seq 150); do [ -s "$SCRATCH/display-$g" ] && break; sleep 0.1; done
    soak "$g" "${AOT[$g]}" ":$(head -n 1 "$SCRATCH/display-$g")" >"$OUT/soak-$g.txt" &
    soakers+=("$!")
  done
  for p in "${soakers[@]}"; do wait "$p"; done
  for p in "${XVFB_MORE[@]}"; do kill "$p" 2>/dev/null || true; done
fi

median() { # key, file glob prefix
  for f in "$OUT/$2"-[0-9]*.txt; do if [ -e "$f" ]; then awk -v k="$1:" '$1 == k && $2 != "nan" {print $2}' "$f"; fi; done | sort -g |
    awk '{v[NR] = $1} END {if (NR == 0) print "nan"; else if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2}'
}
ratio() { awk -v b="$1" -v e="$2" 'BEGIN { if (b + 0 == 0 || e == "nan") print "-"; else printf "%.2f", e / b }'; }

{
  echo "Medians of $(ls "$OUT"/start-menu-aot-floor-[0-9]*.txt 2>/dev/null | wc -l) interleaved runs; ratio = game / picture floor of the same build kind."
  echo
  printf '| figure | floor |'; for g in "${GAMES[@]}"; do printf ' %s | ratio |' "$g"; done; echo
  printf '|---|---:|'; for _ in "${GAMES[@]}"; do printf -- '---:|---:|'; done; echo
  for s in menu level; do
    for kind in aot fd; do
      for key in startup_ms peak_rss_mb; do
        f=$(median $key "start-$s-$kind-floor")
        printf '| %s, %s, %s | %s |' "$key" "$s" "$kind" "$f"
        for g in "${GAMES[@]}"; do v=$(median $key "start-$s-$kind-$g"); printf ' %s | %s |' "$v" "$(ratio "$f" "$v")"; done
        echo
      done
    done
  done
  f=$(median cpu_pct still-floor)
  for w in menu map level paused unfocused; do
    printf '| cpu_pct still, %s (floor: paced, drawing) | %s |' "$w" "$f"
    for g in "${GAMES[@]}"; do printf ' %s | |' "$(median cpu_pct "still-$w-$g")"; done
    echo
  done
  for m in map level; do
    f=$(median cpu_ms_per_frame "move-$m-floor")
    printf '| cpu_ms_per_frame moving, %s | %s |' "$m" "$f"
    for g in "${GAMES[@]}"; do v=$(median cpu_ms_per_frame "move-$m-$g"); printf ' %s | %s |' "$v" "$(ratio "$f" "$v")"; done
    echo
  done
  if [ "$SOAK_MIN" -gt 1 ]; then
    printf '| rss_growth_mb, %s min minus 1 min of autoplay | |' "$SOAK_MIN"
    for g in "${GAMES[@]}"; do printf ' %s (%s levels) | |' "$(awk '$1 == "rss_growth_mb:" {print $2}' "$OUT/soak-$g.txt")" \
      "$(awk '$1 == "levels_won:" {print $2}' "$OUT/soak-$g.txt")"; done
    echo
  fi
  echo
  echo "Bare loop (144 static tiles, unpaced): startup_main_ms $(median startup_main_ms bare), peak_working_set_mb $(median peak_working_set_mb bare)"
} | tee "$OUT/summary.md"
