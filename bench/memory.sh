#!/usr/bin/env bash
# Peak resident memory (VmHWM) while playing a level: the game shooting every second or so for SECONDS,
# against the bare raylib program drawing the same level's command list (same textures, same window
# size), in interleaved runs on one virtual display.
#   bench/memory.sh [RUNS] [LEVEL] [SECONDS]     (defaults 3, 299 the biggest level, 25)
# OTHER_GAME=path/to/BubbleRescueGame measures another build of the game (an older one, say) in the same runs.
set -u
. "$(dirname "$0")/lib.sh"
runs=${1:-3} level=${2:-299} secs=${3:-25}
build_all || { echo "build failed" >&2; exit 1; }
ensure_display
work=$(mktemp -d)
# Each build keeps its own art cache (a cache names the build that wrote it), filled before the runs.
warm_cache() { BUBBLERESCUE_CACHE_DIR="$work/cache-$2" "$1" --frames 2 --data-dir "$work/data" >/dev/null 2>&1; }
warm_cache "$GAME" game
[ -n "${OTHER_GAME:-}" ] && warm_cache "$OTHER_GAME" other

# Aims across the play area and throws, over and over, until killed.
play() {
  local win=""
  for _ in $(seq 50); do win=$(xdotool search --name '^BubbleRescue$' 2>/dev/null | head -1); [ -n "$win" ] && break; sleep 0.1; done
  [ -z "$win" ] && return
  eval "$(xdotool getwindowgeometry --shell "$win")"
  sleep 4   # the start pan and the ready-go banner
  local i=0
  while true; do
    local x=$((WIDTH / 5 + (i * 97) % (WIDTH * 3 / 5)))
    xdotool mousemove --window "$win" $x $((HEIGHT * 60 / 100)) mousedown 1 2>/dev/null || return
    sleep 0.5
    xdotool mousemove --window "$win" $((x + 5)) $((HEIGHT * 58 / 100)) mouseup 1 2>/dev/null || return
    sleep 0.9
    i=$((i + 1))
  done
}

dump="$work/level$level.draw"
BUBBLERESCUE_CACHE_DIR="$work/cache-game" "$GAME" --level "$level" --frames 300 --dump-draw-list "$dump" --data-dir "$work/data" >/dev/null 2>&1
# peak_playing GAME CACHE: peak resident MiB of that build playing the level for $secs seconds.
peak_playing() {
  rm -rf "$work/data"
  BUBBLERESCUE_CACHE_DIR="$work/cache-$2" "$1" --level "$level" --data-dir "$work/data" >/dev/null 2>&1 &
  local gp=$!
  play & local pp=$!
  sleep "$secs"
  echo "$(( $(peak_rss_kib $gp) / 1024 ))"
  kill "$gp" 2>/dev/null; wait "$gp" 2>/dev/null
  kill "$pp" 2>/dev/null; wait "$pp" 2>/dev/null; xdotool mouseup 1 2>/dev/null
}
game=() bare=() other=()
for ((i = 0; i < runs; i++)); do
  game+=("$(peak_playing "$GAME" game)")
  [ -n "${OTHER_GAME:-}" ] && other+=("$(peak_playing "$OTHER_GAME" other)")
  "$BARE" --size 552x921 --draw "$dump" >/dev/null 2>&1 &
  bp=$!
  sleep 5
  bare+=("$(( $(peak_rss_kib $bp) / 1024 ))")
  kill "$bp" 2>/dev/null; wait "$bp" 2>/dev/null
done
rm -rf "$work"
echo "peak resident memory, MiB, median of $runs interleaved runs (min-max):"
echo "  game playing level $level for ${secs} s: $(median "${game[@]}") ($(spread "${game[@]}"))"
echo "  bare raylib drawing its commands:  $(median "${bare[@]}") ($(spread "${bare[@]}"))"
[ ${#other[@]} -gt 0 ] && echo "  $OTHER_GAME: $(median "${other[@]}") ($(spread "${other[@]}"))"
