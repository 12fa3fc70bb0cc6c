#!/usr/bin/env bash
# CPU share of one core while nobody touches the game: the home screen after WARM seconds without input
# (the title screen takes the first four), the pause menu of level 1 (Escape pressed 6 s in), a bare raylib
# window drawing nothing and, when it is installed, Frozen Bubble's menu, in interleaved runs on one
# virtual display. CPU seconds come from /proc.
#   bench/idle.sh [RUNS] [WARM] [WINDOW]     (defaults 3, 20 s, 10 s)
# OTHER_GAME=path/to/BubbleRescueGame measures another build's home screen (an older one, say) in the same runs.
set -u
. "$(dirname "$0")/lib.sh"
runs=${1:-3} warm=${2:-20} win=${3:-10}
build_all || { echo "build failed" >&2; exit 1; }
ensure_display
work=$(mktemp -d)
export BUBBLERESCUE_CACHE_DIR="$work/cache"
"$GAME" --frames 2 --data-dir "$work/data" >/dev/null 2>&1   # fills the art cache
[ -n "${OTHER_GAME:-}" ] && BUBBLERESCUE_CACHE_DIR="$work/cache-other" "$OTHER_GAME" --frames 2 --data-dir "$work/data" >/dev/null 2>&1
echo "$(machine_load) at the start"
# Presses Escape in the game's window once it has been up for six seconds.
pause_later() {
  sleep 6
  local w; w=$(xdotool search --name '^BubbleRescue$' 2>/dev/null | head -1)
  [ -n "$w" ] && xdotool key --window "$w" Escape
}
game=() bare=() fb=() paused=() other=()
for ((i = 0; i < runs; i++)); do
  game+=("$(cpu_percent "$warm" "$win" "$GAME" --data-dir "$work/data")")
  pause_later & pl=$!
  paused+=("$(cpu_percent "$warm" "$win" "$GAME" --level 1 --data-dir "$work/data")")
  wait "$pl" 2>/dev/null
  [ -n "${OTHER_GAME:-}" ] && other+=("$(BUBBLERESCUE_CACHE_DIR="$work/cache-other" cpu_percent "$warm" "$win" "$OTHER_GAME" --data-dir "$work/data")")
  bare+=("$(cpu_percent "$warm" "$win" "$BARE")")
  if [ -n "$(frozen_bubble)" ]; then
    mkdir -p "$work/fbhome"
    fb+=("$(cpu_percent "$warm" "$win" env HOME="$work/fbhome" "$(frozen_bubble)" --no-sound --no-fullscreen)")
  fi
done
rm -rf "$work"
echo "$(machine_load) at the end"
echo "CPU, % of one core, seconds $warm-$((warm + win)) after start, median of $runs interleaved runs (min-max):"
echo "  game home screen:     $(median "${game[@]}") ($(spread "${game[@]}"))"
echo "  game pause menu:      $(median "${paused[@]}") ($(spread "${paused[@]}"))"
echo "  bare raylib window:   $(median "${bare[@]}") ($(spread "${bare[@]}"))"
[ ${#other[@]} -gt 0 ] && echo "  $OTHER_GAME home screen: $(median "${other[@]}") ($(spread "${other[@]}"))"
[ ${#fb[@]} -gt 0 ] && echo "  Frozen Bubble menu:   $(median "${fb[@]}") ($(spread "${fb[@]}"))"
true
