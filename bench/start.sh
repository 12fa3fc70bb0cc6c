#!/usr/bin/env bash
# Time from process start to the first frame on screen: the game (art cache warm, and cold) against a bare
# raylib window opened the same way, in interleaved runs on one virtual display. Prints the medians,
# the spread of each and the ratio of the medians.
# Both stamp the return of their first buffer swap.
#   bench/start.sh [RUNS]        (RUNS defaults to 9; BENCH_DISPLAY picks the display, default :95)
# GAME=path/to/BubbleRescueGame measures another build (a published one, say); OTHER_GAME adds one in the same runs.
set -u
. "$(dirname "$0")/lib.sh"
runs=${1:-9}
build_all || { echo "build failed" >&2; exit 1; }
ensure_display
work=$(mktemp -d)
export BUBBLERESCUE_CACHE_DIR="$work/cache"

# first_frame_ms COMMAND...: milliseconds from launch to the "first frame at unix-ms T" line.
first_frame_ms() {
  local t0; t0=$(date +%s%3N)
  local line; line=$("$@" --stats 2>&1 | grep -m1 'first frame at unix-ms')
  echo $(( ${line##* } - t0 ))
}

game=() bare=() cold=() other=()
echo "$(machine_load) at the start"
first_frame_ms "$GAME" --frames 2 --data-dir "$work/data" >/dev/null   # fills the art cache
[ -n "${OTHER_GAME:-}" ] && BUBBLERESCUE_CACHE_DIR="$work/cache-other" first_frame_ms "$OTHER_GAME" --frames 2 --data-dir "$work/data" >/dev/null
for ((i = 0; i < runs; i++)); do
  game+=("$(first_frame_ms "$GAME" --frames 2 --data-dir "$work/data")")
  [ -n "${OTHER_GAME:-}" ] && other+=("$(BUBBLERESCUE_CACHE_DIR="$work/cache-other" first_frame_ms "$OTHER_GAME" --frames 2 --data-dir "$work/data")")
  bare+=("$(first_frame_ms "$BARE" --frames 2)")
  rm -rf "$BUBBLERESCUE_CACHE_DIR"
  cold+=("$(first_frame_ms "$GAME" --frames 2 --data-dir "$work/data")")
done
rm -rf "$work"
g=$(median "${game[@]}"); b=$(median "${bare[@]}"); c=$(median "${cold[@]}")
echo "first frame, median of $runs interleaved runs (min-max):"
echo "  game, art cache warm: $g ms ($(spread "${game[@]}"))"
echo "  game, art cache cold: $c ms ($(spread "${cold[@]}"))"
echo "  bare raylib window:   $b ms ($(spread "${bare[@]}"))"
awk -v g="$g" -v c="$c" -v b="$b" 'BEGIN { printf "  ratio game/bare: %.2f warm, %.2f cold\n", g / b, c / b }'
[ ${#other[@]} -gt 0 ] && echo "  $OTHER_GAME, warm:   $(median "${other[@]}") ms ($(spread "${other[@]}")), ratio to bare $(awk -v o="$(median "${other[@]}")" -v b="$b" 'BEGIN { printf "%.2f", o / b }')"
echo "$(machine_load) at the end"
