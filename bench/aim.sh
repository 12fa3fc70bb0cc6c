#!/usr/bin/env bash
# CPU while aiming in a level: the game with the pointer held and moving across the aiming area, against
# the bare raylib program drawing that level's own command list (dumped by the game while aiming) in a
# window of the same size, in interleaved runs on one virtual display. Also prints the draw commands of
# the dumped frame, and the game's main-loop time and texture runs per frame (from --stats).
#   bench/aim.sh [RUNS] [LEVEL...]     (defaults: 3 runs; levels 2, the smallest, and 299, the biggest)
# OTHER_GAME=path/to/BubbleRescueGame measures another build of the game (an older one, say) in the same runs.
set -u
. "$(dirname "$0")/lib.sh"
runs=${1:-3}; shift || true
levels=("$@"); [ ${#levels[@]} -eq 0 ] && levels=(2 299)
build_all || { echo "build failed" >&2; exit 1; }
ensure_display
work=$(mktemp -d)
export BUBBLERESCUE_CACHE_DIR="$work/cache"
"$GAME" --frames 2 --data-dir "$work/data" >/dev/null 2>&1   # fills the art cache

# Holds the pointer down in the aiming area of the game's window and sweeps it left and right until killed.
sweep() {
  local win=""
  for _ in $(seq 50); do win=$(xdotool search --name '^BubbleRescue$' 2>/dev/null | head -1); [ -n "$win" ] && break; sleep 0.1; done
  [ -z "$win" ] && return
  local w h; eval "$(xdotool getwindowgeometry --shell "$win")"; w=$WIDTH h=$HEIGHT
  sleep 6   # the start pan and the ready-go banner
  xdotool mousemove --window "$win" $((w / 2)) $((h * 62 / 100)); sleep 0.1; xdotool mousedown 1
  local x=$((w / 5)) dx=6
  while true; do
    x=$((x + dx)); { [ $x -gt $((w * 4 / 5)) ] || [ $x -lt $((w / 5)) ]; } && dx=$((-dx))
    xdotool mousemove --window "$win" $x $((h * 62 / 100)) 2>/dev/null || return
    sleep 0.016
  done
}

for level in "${levels[@]}"; do
  dump="$work/level$level.draw"
  sweep & sp=$!
  "$GAME" --level "$level" --frames 540 --dump-draw-list "$dump" --data-dir "$work/data" >/dev/null 2>&1
  kill "$sp" 2>/dev/null; wait "$sp" 2>/dev/null; xdotool mouseup 1 2>/dev/null
  game=() bare=() ms=() tr=() other=()
  # aiming GAME LOG: CPU share of the game at level $level while the pointer sweeps, seconds 8-18.
  aiming() {
    sweep & local sp=$!
    "$1" --level "$level" --stats --data-dir "$work/data" 2>"$2" >/dev/null &
    local gp=$!
    sleep 8; local a; a=$(cpu_ticks $gp); local t0; t0=$(date +%s.%N); sleep 10; local b; b=$(cpu_ticks $gp); local t1; t1=$(date +%s.%N)
    kill "$gp" 2>/dev/null; wait "$gp" 2>/dev/null
    kill "$sp" 2>/dev/null; wait "$sp" 2>/dev/null; xdotool mouseup 1 2>/dev/null
    awk -v a="$a" -v b="$b" -v t0="$t0" -v t1="$t1" -v hz="$CLK_TCK" 'BEGIN { printf "%.1f", 100 * (b - a) / hz / (t1 - t0) }'
  }
  for ((i = 0; i < runs; i++)); do
    log="$work/stats$level-$i.txt"
    game+=("$(aiming "$GAME" "$log")")
    ms+=("$(grep -o '[0-9.]* ms a frame' "$log" | tail -2 | head -1 | awk '{ print $1 }')")
    tr+=("$(grep -o '[0-9]* texture runs a frame' "$log" | tail -2 | head -1 | awk '{ print $1 }')")
    bare+=("$(cpu_percent 6 10 "$BARE" --size 552x921 --draw "$dump")")
    [ -n "${OTHER_GAME:-}" ] && other+=("$(aiming "$OTHER_GAME" /dev/null)")
  done
  g=$(median "${game[@]}"); bb=$(median "${bare[@]}")
  echo "level $level: $(grep -c '^\(sprite\|text\|rect\)' "$dump") draw commands; CPU % of one core, median of $runs interleaved runs (min-max):"
  echo "  game while aiming:            $g ($(spread "${game[@]}")), main loop $(median "${ms[@]}") ms a frame, $(median "${tr[@]}") texture runs a frame"
  echo "  bare raylib, same commands:   $bb ($(spread "${bare[@]}"))"
  awk -v g="$g" -v b="$bb" 'BEGIN { printf "  ratio game/bare: %.2f\n", g / b }'
  if [ ${#other[@]} -gt 0 ]; then
    o=$(median "${other[@]}")
    echo "  $OTHER_GAME while aiming: $o ($(spread "${other[@]}")), ratio to bare $(awk -v g="$o" -v b="$bb" 'BEGIN { printf "%.2f", g / b }')"
  fi
done
rm -rf "$work"
