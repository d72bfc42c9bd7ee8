#!/usr/bin/env bash
# The frame-cost goals against the picture floor, measured back to back on this machine. Its output (also
# kept as summary.md) is the goals table: one row per figure and build kind, the goal, met or missed.
#
#   bench/run-goals-bench.sh [RUNS]        (default 5)
#
# Builds the picture floor, the scene harness and the game, each framework-dependent (bin/) and NativeAOT
# (the game from RELEASE_DIR or tools/publish.sh, the floor and the harness published into the scratch
# folder); takes the floor's pictures from the game itself (the menu, the map and level 900 at the game's
# window size, 540 x 960, settled after the fade-in); then, RUNS times, interleaved (for each figure: the
# floor, then each game, before the next figure), both build kinds:
#   - start-up: launch to the first frame presented (the floor prints it, the game logs it) and the peak
#     RSS of that run (`--frames 30`, fresh data folder), for the menu and level 900; the game's data
#     folder gets the runtime's start-up profile its last launch of that scene left (one untimed launch
#     each comes first), and the framework-dependent build is also timed without one (its first launch);
#   - CPU while still: a paced window left alone for STILL_S seconds (default 5) after WARM_S (default 8:
#     the fade-in, level 900's deal-in and the cards' drop-in are over): level 900 paused by Escape, level
#     900 after another window took the focus, the menu's help card open, the menu, the map, and level 900
#     in play with nobody touching it (the board between moves);
#   - CPU per presented frame while something moves, whole frame (every thread, llvmpipe's too): the
#     scene harness, unpaced at 540 x 960, scrolling the map, clicking a free pair every 0.4 s on level 900
#     and shuffling level 900, against the floor unpaced showing that scene's picture.
# Then, unless SOAK_MIN=0, each game of each build kind plays levels by autoplay for SOAK_MIN minutes
# (default 10), side by side, each on its own Xvfb (so none takes another's focus); RSS at 1 minute and at
# the end.
#
# Environment: start-up, RSS, still and soak runs are run as a player runs the game, with no allocator
# settings (the game sets its own; see HeapTuning). The moving runs, floor and game alike, get
# FRAME_TUNABLES (default glibc.malloc.trim_threshold=67108864, see bench-setup.sh; FRAME_TUNABLES= for none).
#
# BEFORE_DIR (another checkout with this bench) adds "before" columns: its game and harness are built and
# published here. Raw outputs stay in bench/results/goals-<UTC stamp>/; GOALS_OUT adds runs (or, with
# RUNS=0, only the soak) to an earlier run's folder and summarises it all.
set -euo pipefail

RUNS=${1:-5}
ROOT=$(cd "$(dirname "$0")/.." && pwd)
BASELINE_DIR=${BASELINE_DIR:-/work/shared/baseline/raylib-bare}
WARM_S=${WARM_S:-8}
STILL_S=${STILL_S:-5}
SOAK_MIN=${SOAK_MIN:-10}

source "$ROOT/bench/bench-setup.sh"
OUT=${GOALS_OUT:-"$ROOT/bench/results/goals-$(date -u +%Y%m%dT%H%M%SZ)"}
mkdir -p "$OUT"

# The harness's BenchmarkDotNet half warns under NativeAOT; the scene command uses none of it.
aot_publish() { # project output
  dotnet publish "$1" -c Release -r linux-x64 -nologo -v quiet -p:PublishAot=true -p:StripSymbols=true \
    -p:TreatWarningsAsErrors=false -o "$2" >/dev/null
}

declare -A FD AOT HARNESS_FD HARNESS_AOT
echo "building the picture floor, the harness and the game (framework-dependent and NativeAOT)..."
dotnet build "$ROOT/bench/PictureFloor/PictureFloor.csproj" -c Release -nologo -v quiet >/dev/null
aot_publish "$ROOT/bench/PictureFloor/PictureFloor.csproj" "$SCRATCH/floor-aot"
FD[floor]="$ROOT/bench/PictureFloor/bin/Release/net10.0/PictureFloor"
AOT[floor]="$SCRATCH/floor-aot/PictureFloor"
GAMES=(after)
DIRS=([0]="$ROOT")
if [ -n "${BEFORE_DIR:-}" ]; then GAMES=(before after); DIRS=("$BEFORE_DIR" "$ROOT"); fi
for i in "${!GAMES[@]}"; do
  g=${GAMES[$i]} dir=${DIRS[$i]}
  dotnet build "$dir/src/TileIsles/TileIsles.csproj" -c Release -nologo -v quiet >/dev/null
  dotnet build "$dir/bench/TileIsles.Bench/TileIsles.Bench.csproj" -c Release -nologo -v quiet >/dev/null
  aot_publish "$dir/bench/TileIsles.Bench/TileIsles.Bench.csproj" "$SCRATCH/harness-aot-$g"
  FD[$g]="$dir/src/TileIsles/bin/Release/net10.0/TileIsles"
  HARNESS_FD[$g]="$dir/bench/TileIsles.Bench/bin/Release/net10.0/TileIsles.Bench"
  HARNESS_AOT[$g]="$SCRATCH/harness-aot-$g/TileIsles.Bench"
  if [ "$g" = after ] && [ -n "${RELEASE_DIR:-}" ]; then
    AOT[$g]="$RELEASE_DIR/TileIsles"
  else
    DIST="$SCRATCH/dist-$g" "$dir/tools/publish.sh" linux-x64 >/dev/null
    AOT[$g]="$SCRATCH/dist-$g/linux-x64/TileIsles"
  fi
done

W=540 H=960
SIZE=(--width $W --height $H)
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
load() { cut -d' ' -f1 /proc/loadavg; }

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
    # A player's launch finds the runtime's start-up profile the last one left in the data folder (a
    # framework-dependent build writes one; NativeAOT none): kept per scene and program between runs, as
    # on a player's machine, unless this is the first launch ever ("first").
    local profile; profile="$SCRATCH/profiles/$(echo "$scene $*" | md5sum | cut -c1-16)"
    if [ "$kind" = game ] && [ -e "$profile" ]; then cp "$profile" "$data/startup.jitprofile"; fi
    t0=$(now_ms)
    # shellcheck disable=SC2046
    TILE_ISLES_DATA="$data" /usr/bin/time -f '%M' -o "$SCRATCH/time" "$@" "${SIZE[@]}" --seed 900 $(scene_args "$scene") \
      --frames 30 >/dev/null 2>&1 || true
    first=$(awk '/First frame presented at/ {for (i = 1; i <= NF; i++) if ($i == "at") print $(i + 1)}' "$data/game.log" | head -n 1)
    if [ "$kind" = game ] && [ -e "$data/startup.jitprofile" ]; then mkdir -p "$SCRATCH/profiles"; cp "$data/startup.jitprofile" "$profile"; fi
  fi
  if [ -n "$first" ]; then echo "startup_ms: $(( first - t0 ))"; else echo "startup_ms: nan"; fi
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
# Tab puts the focus on the menu's first button (help), Enter opens its card.
printf 'scene MainMenu\nwait 1\nkey tab\nkey enter\nwait 60\n' >"$SCRATCH/card.script"
STILL_CASES=(paused unfocused card menu map level)
declare -A STILL_NAME=([paused]="paused (level 900, Escape)" [unfocused]="unfocused (level 900, another window)"
  [card]="idle card (menu, help card)" [menu]="menu, idle" [map]="map, idle" [level]="level 900 in play, left alone")
still() { # case(floor|paused|unfocused|card|menu|map|level) command...
  local what=$1; shift
  local data="$SCRATCH/data"; rm -rf "$data"; mkdir -p "$data"
  local pid thief="" run=(env TILE_ISLES_DATA="$data" "$@" "${SIZE[@]}")
  case $what in
    floor) "$@" --picture "$OUT/picture-menu.png" >/dev/null 2>&1 & pid=$! ;;
    menu) "${run[@]}" >/dev/null 2>&1 & pid=$! ;;
    card) "${run[@]}" --script "$SCRATCH/card.script" >/dev/null 2>&1 & pid=$! ;;
    map) "${run[@]}" --scene SelectLevel >/dev/null 2>&1 & pid=$! ;;
    level | unfocused) "${run[@]}" --level 900 --dev >/dev/null 2>&1 & pid=$! ;;
    paused) "${run[@]}" --level 900 --dev --script "$SCRATCH/pause.script" >/dev/null 2>&1 & pid=$! ;;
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

MOVE_CASES=(map-scroll level-pairs level-shuffle)
declare -A MOVE_PICTURE=([map-scroll]=map [level-pairs]=level [level-shuffle]=level)
declare -A MOVE_NAME=([map-scroll]="map scrolling" [level-pairs]="level 900, pairs flying" [level-shuffle]="level 900, shuffle")

LOADS=()
echo "display $DISPLAY, $RUNS runs, load $(cut -d' ' -f1-3 /proc/loadavg); raw outputs in $OUT"
# One launch of each game, scene and build kind before the timed ones, so each timed launch finds the
# start-up profile an earlier launch left, as a player's does; the first launch ever is timed on its own.
rm -rf "$SCRATCH/profiles"
for s in menu level; do
  for kind in aot fd; do
    for g in "${GAMES[@]}"; do
      if [ $kind = aot ]; then cmd=${AOT[$g]}; else cmd=${FD[$g]}; fi
      startup game $s "$cmd" >/dev/null
    done
  done
done
LOAD_START=$(cut -d' ' -f1-3 /proc/loadavg)
for r in $(seq 1 "$RUNS"); do
  for s in menu level; do
    for kind in aot fd; do
      if [ $kind = aot ]; then cmd=${AOT[floor]}; else cmd=${FD[floor]}; fi
      startup floor $s "$cmd" >"$OUT/start-$s-$kind-floor-$r.txt"
      for g in "${GAMES[@]}"; do
        if [ $kind = aot ]; then cmd=${AOT[$g]}; else cmd=${FD[$g]}; fi
        startup game $s "$cmd" >"$OUT/start-$s-$kind-$g-$r.txt"
        if [ $kind = fd ]; then
          # The first launch ever: no start-up profile yet (the next run gets the one kept above back).
          key="$SCRATCH/profiles/$(echo "$s $cmd" | md5sum | cut -c1-16)"
          mv "$key" "$key.kept" 2>/dev/null || true
          startup game $s "$cmd" >"$OUT/start-$s-fd-first-$g-$r.txt"
          mv "$key.kept" "$key" 2>/dev/null || true
        fi
      done
    done
  done
  still floor "${AOT[floor]}" >"$OUT/still-floor-$r.txt"
  for w in "${STILL_CASES[@]}"; do
    for kind in aot fd; do
      for g in "${GAMES[@]}"; do
        if [ $kind = aot ]; then cmd=${AOT[$g]}; else cmd=${FD[$g]}; fi
        still "$w" "$cmd" >"$OUT/still-$w-$kind-$g-$r.txt"
      done
    done
  done
  for m in "${MOVE_CASES[@]}"; do
    for kind in aot fd; do
      if [ $kind = aot ]; then cmd=${AOT[floor]}; else cmd=${FD[floor]}; fi
      frame_env "$cmd" --picture "$OUT/picture-${MOVE_PICTURE[$m]}.png" --no-vsync --frames 600 >"$OUT/move-$m-$kind-floor-$r.txt" 2>/dev/null || true
      for g in "${GAMES[@]}"; do
        if [ $kind = aot ]; then cmd=${HARNESS_AOT[$g]}; else cmd=${HARNESS_FD[$g]}; fi
        frame_env "$cmd" scene "$m" "${SIZE[@]}" >"$OUT/move-$m-$kind-$g-$r.txt" 2>/dev/null || true
      done
    done
  done
  LOADS+=("$(load)")
  echo "run $r done (load $(load))"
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
  # MB of 10^6 bytes, as the goal is written; VmRSS is in KiB.
  awk -v a="$at1" -v b="$at_end" -v w="$wins" 'BEGIN { printf "rss_1min_mb: %.1f\nrss_end_mb: %.1f\nrss_growth_mb: %.1f\nlevels_won: %d\n", a * 1.024e-3, b * 1.024e-3, (b - a) * 1.024e-3, w }'
}
if [ "$SOAK_MIN" -gt 1 ]; then
  echo "soaking for $SOAK_MIN minutes..."
  soakers=()
  for g in "${GAMES[@]}"; do
    for kind in aot fd; do
      Xvfb -displayfd 1 -screen 0 1280x1024x24 -nolisten tcp >"$SCRATCH/display-$g-$kind" 2>/dev/null &
      XVFB_MORE+=("$!")
      for _ in $(seq 150); do [ -s "$SCRATCH/display-$g-$kind" ] && break; sleep 0.1; done
      if [ $kind = aot ]; then cmd=${AOT[$g]}; else cmd=${FD[$g]}; fi
      soak "$g-$kind" "$cmd" ":$(head -n 1 "$SCRATCH/display-$g-$kind")" >"$OUT/soak-$kind-$g.txt" &
      soakers+=("$!")
    done
  done
  for p in "${soakers[@]}"; do wait "$p"; done
  for p in "${XVFB_MORE[@]}"; do kill "$p" 2>/dev/null || true; done
fi

median() { # key, file glob prefix
  for f in "$OUT/$2"-[0-9]*.txt; do if [ -e "$f" ]; then awk -v k="$1:" '$1 == k && $2 != "nan" {print $2}' "$f"; fi; done | sort -g |
    awk '{v[NR] = $1} END {if (NR == 0) print "nan"; else if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2}'
}
count() { ls "$OUT/$1"-[0-9]*.txt 2>/dev/null | wc -l; }
ratio() { awk -v b="$1" -v e="$2" 'BEGIN { if (b + 0 == 0 || e == "nan") print "nan"; else printf "%.2f", e / b }'; }
verdict() { awk -v v="$1" -v g="$2" 'BEGIN { if (v == "nan" || v == "") print "-"; else if (v + 0 <= g + 0) print "met"; else print "**missed**" }'; }
kind_name() { if [ "$1" = aot ]; then echo NativeAOT; else echo framework-dependent; fi; }

# One row: figure, goal text, kind, floor value, then per game value and (when ratio) ratio, verdict.
row() { # figure goal-text goal-number kind floor mode(ratio|abs) key prefix-without-game
  local figure=$1 goal_text=$2 goal=$3 kind=$4 floor=$5 mode=$6 key=$7 prefix=$8 v q
  printf '| %s | %s | %s | %s |' "$figure" "$goal_text" "$(kind_name "$kind")" "$floor"
  for g in "${GAMES[@]}"; do
    v=$(median "$key" "$prefix-$g")
    if [ "$mode" = ratio ]; then q=$(ratio "$floor" "$v"); else q=$v; fi
    if [ "$mode" = ratio ]; then printf ' %s | %s× | %s |' "$v" "$q" "$(verdict "$q" "$goal")"; else printf ' %s | | %s |' "$v" "$(verdict "$q" "$goal")"; fi
  done
  echo
}

{
  runs=$(count start-menu-aot-floor)
  echo "## Goals against the picture floor"
  echo
  echo "Method: $runs interleaved runs (per figure the floor, then $(IFS=/; echo "${GAMES[*]}"), each build kind), medians;"
  echo "ratio = game / picture floor of the same build kind. Machine: $(nproc) × $(grep -m1 'model name' /proc/cpuinfo | cut -d: -f2 | sed 's/^ //'),"
  echo "$(uname -sr), .NET $(dotnet --version), display $DISPLAY at $W × $H, fresh data folder each run. Load average (1 min):"
  echo "${LOAD_START:-?} at the start, after each run ${LOADS[*]:-(none)}, $(cut -d' ' -f1-3 /proc/loadavg) at the end; other"
  echo "jobs on the machine move every figure, so only ratios within one run of this script compare."
  echo "Start-up, RSS, still and soak runs without GLIBC_TUNABLES (as a player runs); moving runs, floor and game"
  echo "alike, with GLIBC_TUNABLES=${FRAME_TUNABLES:-(none)}. Still: CPU over $STILL_S s after $WARM_S s (utime + stime of"
  echo "the process). Moving: 600 unpaced frames (harness: after a 240-frame warm-up), CPU of all threads ÷ frames"
  echo "presented (a frame that shows nothing new is not drawn: the map stops at its ends between sweeps)."
  echo
  printf '| figure | goal | build | floor |'; for g in "${GAMES[@]}"; do printf ' %s | ratio | %s |' "$g" "$g: goal"; done; echo
  printf '|---|---|---|---:|'; for _ in "${GAMES[@]}"; do printf -- '---:|---:|---|'; done; echo
  for s in menu level; do
    if [ $s = menu ]; then n=menu; else n="level 900"; fi
    row "start-up to the first frame shown (ms), $n" "≤ 1.2×" 1.2 aot "$(median startup_ms "start-$s-aot-floor")" ratio startup_ms "start-$s-aot"
    row "start-up to the first frame shown (ms), $n" "≤ 1.4×" 1.4 fd "$(median startup_ms "start-$s-fd-floor")" ratio startup_ms "start-$s-fd"
    row "same, first launch ever (no start-up profile yet), $n" "≤ 1.4×" 1.4 fd "$(median startup_ms "start-$s-fd-floor")" ratio startup_ms "start-$s-fd-first"
  done
  for s in menu level; do
    if [ $s = menu ]; then n=menu; else n="level 900"; fi
    for kind in aot fd; do
      row "peak RSS (MiB), $n" "≤ 1.3×" 1.3 $kind "$(median peak_rss_mb "start-$s-$kind-floor")" ratio peak_rss_mb "start-$s-$kind"
    done
  done
  for w in "${STILL_CASES[@]}"; do
    for kind in aot fd; do
      row "CPU while still (% of a core), ${STILL_NAME[$w]}" "≤ 5 %" 5 $kind "" abs cpu_pct "still-$w-$kind"
    done
  done
  for m in "${MOVE_CASES[@]}"; do
    for kind in aot fd; do
      row "CPU per frame, whole frame (ms), ${MOVE_NAME[$m]}" "≤ 1.5×" 1.5 $kind "$(median cpu_ms_per_presented_frame "move-$m-$kind-floor")" ratio cpu_ms_per_presented_frame "move-$m-$kind"
    done
  done
  if [ "$SOAK_MIN" -gt 1 ]; then
    for kind in aot fd; do
      printf '| RSS after %s min of autoplay minus after 1 min (MB) | ≤ 2 MB | %s | |' "$SOAK_MIN" "$(kind_name $kind)"
      for g in "${GAMES[@]}"; do
        v=$(awk '$1 == "rss_growth_mb:" {print $2}' "$OUT/soak-$kind-$g.txt" 2>/dev/null)
        n=$(awk '$1 == "levels_won:" {print $2}' "$OUT/soak-$kind-$g.txt" 2>/dev/null)
        printf ' %s (%s levels) | | %s |' "${v:-nan}" "${n:-?}" "$(verdict "${v:-nan}" 2)"
      done
      echo
    done
  fi
  echo
  echo "The floor itself, paced (60 Hz) and drawing its picture every frame: $(median cpu_pct still-floor) % of a core."
} | tee "$OUT/summary.md"
