#!/usr/bin/env bash
# CPU while aiming in a level: the game with the pointer held and sweeping across the aiming area, against
# the bare raylib program drawing that level's own command list (dumped by the game while aiming) in a window
# of the same size at the rate the game drew in the same run, and Frozen Bubble aiming in its own first level
# when it is installed, in interleaved runs on one virtual display. Figures are CPU % of one core, and CPU
# milliseconds per drawn frame for the game and the bare program (so a game that draws fewer frames does not
# look cheaper than it is). A run whose dumped frame shows no aiming guide is refused.
#   bench/aim.sh [RUNS] [LEVEL...]   (defaults: 3 runs; level 2 and the biggest level, by bubbles then commands)
# OTHER_GAME=path/to/BubbleRescueGame measures another build of the game (an older one, say) in the same runs.
# SWEEP_STEP=N moves the pointer N pixels every 16 ms (default 6).
set -u
. "$(dirname "$0")/lib.sh"
runs=${1:-3}; shift || true
build_all || { echo "build failed" >&2; exit 1; }
ensure_display
work=$(mktemp -d)
export BUBBLERESCUE_CACHE_DIR="$work/cache" BENCH_DATA="$work/data"
"$GAME" --frames 2 --data-dir "$work/data" >/dev/null 2>&1   # fills the art cache
levels=("$@"); [ ${#levels[@]} -eq 0 ] && levels=(2 "$(biggest_level "$work")")
echo "$(machine_load) at the start"
status=0

# aiming GAME LOG: CPU share of that build at level $level while the pointer sweeps, seconds 8-18; its --stats
# lines go to LOG.
aiming() {
  sweep & local sp=$!
  "$1" --level "$level" --stats --data-dir "$work/data" 2>"$2" >/dev/null &
  local gp=$!
  sleep 8; local a; a=$(cpu_ticks $gp); local t0; t0=$(date +%s.%N); sleep 10; local b; b=$(cpu_ticks $gp); local t1; t1=$(date +%s.%N)
  kill "$gp" 2>/dev/null; wait "$gp" 2>/dev/null
  kill "$sp" 2>/dev/null; wait "$sp" 2>/dev/null; xdotool mouseup 1 2>/dev/null
  awk -v a="$a" -v b="$b" -v t0="$t0" -v t1="$t1" -v hz="$CLK_TCK" 'BEGIN { printf "%.1f", 100 * (b - a) / hz / (t1 - t0) }'
}
# drawn_fps LOG: frames drawn a second over the statistics lines of seconds 5-15.
drawn_fps() { grep -o 'frames drawn [0-9]* in [0-9.]* s' "$1" | sed -n '2,3p' | awk '{ n += $3; t += $5 } END { if (t > 0) printf "%.1f", n / t; else print 0 }'; }
# per_frame PERCENT FPS: CPU milliseconds per drawn frame.
per_frame() { awk -v p="$1" -v f="$2" 'BEGIN { if (f > 0) printf "%.2f", 10 * p / f; else print "nan" }'; }

for level in "${levels[@]}"; do
  dump="$work/level$level.draw"
  commands=$(dump_while_aiming "$level" "$dump")
  if [ "$commands" -eq 0 ]; then echo "level $level: the dumped frame shows no aiming guide; not measured" >&2; status=1; continue; fi
  game=() bare=() fps=() gpf=() bpf=() ms=() tr=() other=() ofps=() fb=()
  for ((i = 0; i < runs; i++)); do
    log="$work/stats$level-$i.txt"
    g=$(aiming "$GAME" "$log"); f=$(drawn_fps "$log")
    game+=("$g"); fps+=("$f"); gpf+=("$(per_frame "$g" "$f")")
    ms+=("$(grep -o '[0-9.]* ms a frame' "$log" | tail -2 | head -1 | awk '{ print $1 }')")
    tr+=("$(grep -o '[0-9]* texture runs a frame' "$log" | tail -2 | head -1 | awk '{ print $1 }')")
    b=$(cpu_percent 6 10 "$BARE" --size 552x921 --draw "$dump" --fps "$f")
    bare+=("$b"); bpf+=("$(per_frame "$b" "$f")")
    if [ -n "${OTHER_GAME:-}" ]; then
      o=$(aiming "$OTHER_GAME" "$work/other$level-$i.txt"); other+=("$o"); ofps+=("$(drawn_fps "$work/other$level-$i.txt")")
    fi
    [ -n "$(frozen_bubble)" ] && fb+=("$(fb_aiming_percent "$work/fbhome" 8 10)")
  done
  g=$(median "${game[@]}"); bb=$(median "${bare[@]}")
  echo "level $level: $commands draw commands; median of $runs interleaved runs (min-max):"
  echo "  game while aiming:       $g % ($(spread "${game[@]}")), $(median "${gpf[@]}") ms a drawn frame at $(median "${fps[@]}") frames a second; main loop $(median "${ms[@]}") ms a frame, $(median "${tr[@]}") texture runs a frame"
  echo "  bare raylib, same list:  $bb % ($(spread "${bare[@]}")), $(median "${bpf[@]}") ms a drawn frame at the game's rate"
  awk -v g="$(median "${gpf[@]}")" -v b="$(median "${bpf[@]}")" 'BEGIN { printf "  ratio game/bare per drawn frame: %.2f\n", g / b }'
  if [ ${#other[@]} -gt 0 ]; then
    o=$(median "${other[@]}")
    echo "  $OTHER_GAME while aiming: $o % ($(spread "${other[@]}")) at $(median "${ofps[@]}") frames a second, ratio to this game $(awk -v g="$g" -v o="$o" 'BEGIN { printf "%.2f", o / g }')"
  fi
  if [ ${#fb[@]} -gt 0 ]; then
    f=$(median "${fb[@]}")
    echo "  Frozen Bubble aiming:    $f % ($(spread "${fb[@]}")); ratio game/Frozen Bubble $(awk -v g="$g" -v f="$f" 'BEGIN { printf "%.2f", g / f }')"
  fi
done
echo "$(machine_load) at the end"
rm -rf "$work"
exit $status
