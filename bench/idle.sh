#!/usr/bin/env bash
# CPU share of one core while nobody touches the game, screen by screen, each reached the way a player reaches it
# (clicks and keys on a virtual display): the home screen, the pause menu of level 2 and its settings, the shop and
# the level map (level 1 won first) and the versus choice opened from home, the win menu of level 2 (won by --debug-win), and the
# out-of-bubbles offer and the lose menu that follow a level shot away. Beside them a bare raylib window drawing
# nothing and, when it is installed, Frozen Bubble's menu. Each screen is measured twice: from 5 to 15 s after it
# opened (just left) and from 25 to 35 s (left alone). CPU seconds come from /proc; runs are interleaved.
#   bench/idle.sh [RUNS]                         (default 3)
# SCREENS="pause win" measures only those screens; SHOT_DIR=folder keeps a screenshot of each as it opens.
# OTHER_GAME=path/to/BubbleRescueGame measures another build (an older one, say) on the same screens in the same runs.
set -u
. "$(dirname "$0")/lib.sh"
runs=${1:-3}
screens=${SCREENS:-home pause settings shop map versus win offer lose}
build_all || { echo "build failed" >&2; exit 1; }
ensure_display
work=$(mktemp -d)
export BUBBLERESCUE_CACHE_DIR="$work/cache"
"$GAME" --frames 2 --data-dir "$work/data" >/dev/null 2>&1   # fills the art cache
[ -n "${OTHER_GAME:-}" ] && BUBBLERESCUE_CACHE_DIR="$work/cache-other" "$OTHER_GAME" --frames 2 --data-dir "$work/data" >/dev/null 2>&1
# A new player's Play starts level 1 at once; the map opens from Play once level 1 is won. This folder has it won.
won_level_one() {
  local dir=$1 log="$1.log" pid
  cp -r "$work/data" "$dir"
  "$GAME" --level 1 --debug-win 1 --no-ads --verbose --data-dir "$dir" >"$log" 2>&1 &
  pid=$!
  for _ in $(seq 240); do grep -q 'win menu shown' "$log" && break; sleep 0.25; done
  kill "$pid" 2>/dev/null; wait "$pid" 2>/dev/null
}
won_level_one "$work/data-won"
echo "$(machine_load) at the start"

game_window() {
  local w=""
  for _ in $(seq 100); do w=$(xdotool search --name '^BubbleRescue$' 2>/dev/null | head -1); [ -n "$w" ] && break; sleep 0.1; done
  echo "$w"
}

# The way to each screen, run once the game's window is up. Each returns when the screen is open.
# A level's start pans over the board and shows a hint, which a click on the score (it presses nothing) dismisses.
into_play() { sleep 6; view_click "$1" 240 24; sleep 0.5; }
to_home() { :; }
to_pause() { into_play "$1"; xdotool key --window "$1" Escape; sleep 1; }
to_settings() { to_pause "$1"; view_click "$1" 240 404; sleep 1; }
# Home opens with the full-screen promotion of the launch; its close button first.
from_home() { sleep 6; view_click "$1" 426 119; sleep 1; view_click "$1" "$2" "$3"; sleep 2; }
to_shop() { from_home "$1" 240 747; }
to_map() { from_home "$1" 240 495; }
to_versus() { from_home "$1" 405 645; }
to_win() { into_play "$1"; sleep 13; }
# Thirteen shots into the left wall use up level 2's bubbles without saving its pet: the game offers more.
to_offer() { into_play "$1"; for _ in $(seq 13); do view_click "$1" 20 560; sleep 1.6; done; sleep 8; }
to_lose() { to_offer "$1"; view_click "$1" 240 535; sleep 8; }

args_home=() args_pause=(--level 2) args_settings=(--level 2) args_shop=() args_map=() args_versus=()
args_win=(--level 2 --debug-win 1 --no-ads) args_offer=(--level 2 --no-ads) args_lose=(--level 2 --no-ads)
# The data folder each screen starts from: the map needs level 1 won.
declare -A from=([map]=data-won)

# measure SCREEN [GAME]: "JUST ALONE" percentages for one launch on a fresh data folder.
measure() {
  local screen=$1 game=${2:-$GAME} data="$work/data-$1-$RANDOM" args
  eval "args=(\"\${args_$screen[@]}\")"
  cp -r "$work/${from[$screen]:-data}" "$data"
  "$game" "${args[@]}" --data-dir "$data" >/dev/null 2>&1 &
  local pid=$! w; w=$(game_window)
  [ -n "$w" ] && "to_$screen" "$w"
  [ -n "${SHOT_DIR:-}" ] && import -window root "$SHOT_DIR/$screen.png"
  cpu_two_windows "$pid"
  kill "$pid" 2>/dev/null; wait "$pid" 2>/dev/null
  rm -rf "$data"
}

# cpu_two_windows PID: the share of a core PID used 5-15 s and 25-35 s from now.
cpu_two_windows() {
  local pid=$1 a b t0 t1 first
  sleep 5; a=$(cpu_ticks "$pid"); t0=$(date +%s.%N); sleep 10; b=$(cpu_ticks "$pid"); t1=$(date +%s.%N)
  first=$(awk -v a="$a" -v b="$b" -v t0="$t0" -v t1="$t1" -v hz="$CLK_TCK" 'BEGIN { printf "%.1f", 100 * (b - a) / hz / (t1 - t0) }')
  sleep 10; a=$(cpu_ticks "$pid"); t0=$(date +%s.%N); sleep 10; b=$(cpu_ticks "$pid"); t1=$(date +%s.%N)
  echo "$first $(awk -v a="$a" -v b="$b" -v t0="$t0" -v t1="$t1" -v hz="$CLK_TCK" 'BEGIN { printf "%.1f", 100 * (b - a) / hz / (t1 - t0) }')"
}

# launch_two_windows COMMAND...: the same two windows for a program measured from its start.
launch_two_windows() {
  "$@" >/dev/null 2>&1 &
  local pid=$!
  cpu_two_windows "$pid"
  kill "$pid" 2>/dev/null; wait "$pid" 2>/dev/null
}

declare -A just alone
record() { local r; r=$(cat); just[$1]="${just[$1]:-} ${r% *}"; alone[$1]="${alone[$1]:-} ${r#* }"; }
for ((i = 0; i < runs; i++)); do
  for s in $screens; do
    record "$s" < <(measure "$s")
    [ -n "${OTHER_GAME:-}" ] && record "other-$s" < <(BUBBLERESCUE_CACHE_DIR="$work/cache-other" measure "$s" "$OTHER_GAME")
  done
  record bare < <(launch_two_windows "$BARE")
  if [ -n "$(frozen_bubble)" ]; then
    mkdir -p "$work/fbhome"
    record fb < <(launch_two_windows env HOME="$work/fbhome" "$(frozen_bubble)" --no-sound --no-fullscreen)
  fi
done
rm -rf "$work"
echo "$(machine_load) at the end"
echo "CPU, % of one core, median of $runs interleaved runs (min-max), 5-15 s and 25-35 s after the screen opened:"
row() {
  # shellcheck disable=SC2086
  printf '  %-28s %6s (%s)   %6s (%s)\n' "$1" "$(median ${just[$2]})" "$(spread ${just[$2]})" "$(median ${alone[$2]})" "$(spread ${alone[$2]})"
}
for s in $screens; do
  row "game $s" "$s"
  [ -n "${OTHER_GAME:-}" ] && row "other build $s" "other-$s"
done
row "bare raylib window" bare
[ -n "${just[fb]:-}" ] && row "Frozen Bubble menu" fb
true
