#!/usr/bin/env bash
# Peak resident memory (VmHWM) through a whole level: the game shooting every second or so for SECONDS, then
# won (--debug-win), through the win sequence and the ad to the win menu, against the bare raylib program
# drawing the same level's command list (same textures, same window size), in interleaved runs on one virtual
# display. Exits 0 when every run of the game reached its win menu, 1 otherwise.
#   bench/memory.sh [RUNS] [LEVEL] [SECONDS]     (defaults 3, the biggest level by bubbles then commands, 20)
# OTHER_GAME=path/to/BubbleRescueGame measures another build of the game (an older one, say) in the same runs.
set -u
. "$(dirname "$0")/lib.sh"
runs=${1:-3} level=${2:-} secs=${3:-20}
build_all || { echo "build failed" >&2; exit 1; }
ensure_display
work=$(mktemp -d)
# Each build keeps its own art cache (a cache names the build that wrote it), filled before the runs.
warm_cache() { BUBBLERESCUE_CACHE_DIR="$work/cache-$2" "$1" --frames 2 --data-dir "$work/data" >/dev/null 2>&1; }
warm_cache "$GAME" game
[ -n "${OTHER_GAME:-}" ] && warm_cache "$OTHER_GAME" other
export BENCH_DATA="$work/data"
[ -z "$level" ] && level=$(BUBBLERESCUE_CACHE_DIR="$work/cache-game" biggest_level "$work")
echo "$(machine_load) at the start"

# Aims across the play area and throws, over and over, until killed.
play() {
  local win=""
  for _ in $(seq 50); do win=$(xdotool search --name '^BubbleRescue$' 2>/dev/null | head -1); [ -n "$win" ] && break; sleep 0.1; done
  [ -z "$win" ] && return
  sleep 4   # the start pan and the ready-go banner
  # Read once the window has its size: it is found while still at the size it is created with.
  eval "$(xdotool getwindowgeometry --shell "$win")"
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
failed=0
# peak_level GAME CACHE: peak resident MiB of that build through level $level: shooting for $secs seconds of
# play, then the win, its sequence and the ad, until the win menu is up and has been for three seconds.
# Prints "MiB", or "MiB no-win" when the win menu did not show within a minute.
peak_level() {
  rm -rf "$work/data"
  local log="$work/log-$2.txt"
  BUBBLERESCUE_CACHE_DIR="$work/cache-$2" "$1" --level "$level" --debug-win "$secs" --verbose --data-dir "$work/data" >"$log" 2>&1 &
  local gp=$!
  play & local pp=$!
  local won=no
  for _ in $(seq $(( (secs + 60) * 4 ))); do
    grep -q 'win menu shown' "$log" && { won=yes; break; }
    sleep 0.25
  done
  kill "$pp" 2>/dev/null; wait "$pp" 2>/dev/null; xdotool mouseup 1 2>/dev/null
  sleep 3
  local peak=$(( $(peak_rss_kib $gp) / 1024 ))
  kill "$gp" 2>/dev/null; wait "$gp" 2>/dev/null
  if [ $won = yes ]; then echo "$peak"; else echo "$peak no-win"; fi
}
game=() bare=() other=()
for ((i = 0; i < runs; i++)); do
  r=$(peak_level "$GAME" game); game+=("${r%% *}"); [ "${r#* }" = no-win ] && { echo "run $i: the game never showed its win menu" >&2; failed=1; }
  if [ -n "${OTHER_GAME:-}" ]; then r=$(peak_level "$OTHER_GAME" other); other+=("${r%% *}"); fi
  "$BARE" --size 552x921 --draw "$dump" >/dev/null 2>&1 &
  bp=$!
  sleep 5
  bare+=("$(( $(peak_rss_kib $bp) / 1024 ))")
  kill "$bp" 2>/dev/null; wait "$bp" 2>/dev/null
done
rm -rf "$work"
echo "peak resident memory, MiB, median of $runs interleaved runs (min-max):"
echo "  game through level $level (${secs} s of shots, the win, the ad, the menu): $(median "${game[@]}") ($(spread "${game[@]}"))"
echo "  bare raylib drawing its commands:  $(median "${bare[@]}") ($(spread "${bare[@]}"))"
[ ${#other[@]} -gt 0 ] && echo "  $OTHER_GAME: $(median "${other[@]}") ($(spread "${other[@]}"))"
echo "$(machine_load) at the end"
exit $failed
