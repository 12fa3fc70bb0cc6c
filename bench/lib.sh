# Shared helpers of the bench scripts: CPU and memory read from /proc, medians, a virtual display.
# Source it; every function stops only the processes it started itself, by their process id.

BENCH_ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
GAME="${GAME:-$BENCH_ROOT/src/BubbleRescue.Desktop/bin/Release/net10.0/BubbleRescueGame}"
BARE="${BARE:-$BENCH_ROOT/bench/BubbleRescue.BareRaylib/bin/Release/net10.0/BareRaylib}"
CLK_TCK=$(getconf CLK_TCK)

build_all() {
  dotnet build -c Release -v q -nologo "$BENCH_ROOT/src/BubbleRescue.Desktop" >/dev/null || return 1
  dotnet build -c Release -v q -nologo "$BENCH_ROOT/bench/BubbleRescue.BareRaylib" >/dev/null || return 1
}

# Starts Xvfb on $DISPLAY when nothing answers there (BENCH_DISPLAY, default :95).
ensure_display() {
  export DISPLAY="${BENCH_DISPLAY:-${DISPLAY:-:95}}"
  if ! xdpyinfo >/dev/null 2>&1 && ! xdotool getmouselocation >/dev/null 2>&1; then
    Xvfb "$DISPLAY" -screen 0 1280x1024x24 >/dev/null 2>&1 &
    BENCH_XVFB=$!
    sleep 1
    trap '[ -n "${BENCH_XVFB:-}" ] && kill "$BENCH_XVFB" 2>/dev/null' EXIT
  fi
}

# User plus system CPU time of a process and its threads, in clock ticks.
cpu_ticks() { awk '{ print $14 + $15 }' "/proc/$1/stat" 2>/dev/null || echo 0; }

# Peak resident memory of a process, in KiB.
peak_rss_kib() { awk '/^VmHWM:/ { print $2 }' "/proc/$1/status" 2>/dev/null || echo 0; }

# Median of the numbers given as arguments.
median() { printf '%s\n' "$@" | sort -g | awk '{ a[NR] = $1 } END { if (NR % 2) print a[(NR + 1) / 2]; else printf "%.4g\n", (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }

# Lowest and highest of the numbers given, as "min–max".
spread() { printf '%s\n' "$@" | sort -g | awk 'NR == 1 { lo = $1 } { hi = $1 } END { printf "%s-%s\n", lo, hi }'; }

# cpu_percent WARMUP WINDOW COMMAND...: runs the command, waits WARMUP seconds, then prints the share of
# one core it used over the next WINDOW seconds. The command is stopped afterwards.
cpu_percent() {
  local warm=$1 win=$2; shift 2
  "$@" >/dev/null 2>&1 &
  local pid=$!
  sleep "$warm"
  local a; a=$(cpu_ticks "$pid")
  local t0; t0=$(date +%s.%N)
  sleep "$win"
  local b; b=$(cpu_ticks "$pid")
  local t1; t1=$(date +%s.%N)
  kill "$pid" 2>/dev/null; wait "$pid" 2>/dev/null
  awk -v a="$a" -v b="$b" -v t0="$t0" -v t1="$t1" -v hz="$CLK_TCK" 'BEGIN { printf "%.1f\n", 100 * (b - a) / hz / (t1 - t0) }'
}

# The shipped levels with the most bubbles, the most first (as "LEVEL BUBBLES" lines), counted in the level files.
levels_by_bubbles() {
  local f n a b
  for f in "$BENCH_ROOT"/assets/levels/json/Level_*_*.json; do
    n=${f##*/Level_}; n=${n%.json}; a=${n%_*}; b=${n#*_}
    echo "$(( (a - 1) * 10 + b )) $(grep -c '"@typeID"' "$f")"
  done | sort -k2,2nr -k1,1n
}

# biggest_level WORK: the level with the most bubbles; among those tied, the one whose aiming frame has the most
# draw commands (each dumped once while the pointer is held). Later levels are not always bigger.
biggest_level() {
  local work=$1 most best="" bestc=-1 level c
  most=$(levels_by_bubbles | head -1 | awk '{ print $2 }')
  for level in $(levels_by_bubbles | awk -v m="$most" '$2 == m { print $1 }'); do
    c=$(dump_while_aiming "$level" "$work/pick$level.draw")
    [ "$c" -gt "$bestc" ] && { bestc=$c; best=$level; }
  done
  echo "$best"
}

# dump_while_aiming LEVEL FILE: dumps the game's draw list at level LEVEL with the pointer held in the aiming
# area and prints its command count. The count is 0 unless the guide is on screen in that frame.
# A level's first start may show a hint that holds play; it is marked seen in the data folder, so a second try aims.
dump_while_aiming() {
  local level=$1 dump=$2 try
  for try in 1 2; do
    sweep & local sp=$!
    "$GAME" --level "$level" --frames 660 --dump-draw-list "$dump" --data-dir "${BENCH_DATA:-$dump.data}" >/dev/null 2>&1
    kill "$sp" 2>/dev/null; wait "$sp" 2>/dev/null; xdotool mouseup 1 2>/dev/null
    [ "$(grep -c '^sprite .* dot_' "$dump" 2>/dev/null)" -ge 5 ] && { grep -c '^\(sprite\|text\|rect\)' "$dump"; return; }
  done
  echo 0
}

# view_click WINDOW X Y: a click at a point of the game's view (480 by 800, y downwards), wherever the letterbox puts it.
view_click() {
  local WIDTH HEIGHT X Y SCREEN WINDOW
  eval "$(xdotool getwindowgeometry --shell "$1")"
  xdotool mousemove --window "$1" $(awk -v W="$WIDTH" -v H="$HEIGHT" -v x="$2" -v y="$3" \
    'BEGIN { s = W / 480 < H / 800 ? W / 480 : H / 800; printf "%d %d", (W - 480 * s) / 2 + x * s, (H - 800 * s) / 2 + y * s }') click 1
}

# Holds the pointer down in the aiming area of the game's window and sweeps it left and right until killed,
# SWEEP_STEP pixels every 16 ms (default 6).
sweep() {
  local win=""
  for _ in $(seq 50); do win=$(xdotool search --name '^BubbleRescue$' 2>/dev/null | head -1); [ -n "$win" ] && break; sleep 0.1; done
  [ -z "$win" ] && return
  sleep 6   # the start pan and the ready-go banner
  # Read once the window has its size: it is found while still at the size it is created with.
  local w h; eval "$(xdotool getwindowgeometry --shell "$win")"; w=$WIDTH h=$HEIGHT
  # A click on the score dismisses a level's opening hint (it would take the press). Where there is none the click
  # throws, and a press held from before the next bubble is loaded shows no guide: the press waits for the reload.
  xdotool mousemove --window "$win" $((w / 2)) $((h * 3 / 100)) click 1; sleep 1.5
  xdotool mousemove --window "$win" $((w / 2)) $((h * 62 / 100)); sleep 0.1; xdotool mousedown 1
  local x=$((w / 5)) dx=${SWEEP_STEP:-6}
  while true; do
    x=$((x + dx)); { [ $x -gt $((w * 4 / 5)) ] || [ $x -lt $((w / 5)) ]; } && dx=$((-dx))
    xdotool mousemove --window "$win" $x $((h * 62 / 100)) 2>/dev/null || return
    sleep 0.016
  done
}

# Frozen Bubble, the genre's peer measured beside the game, when it is installed (apt-get install frozen-bubble).
frozen_bubble() {
  local fb; fb=$(command -v frozen-bubble || { [ -x /usr/games/frozen-bubble ] && echo /usr/games/frozen-bubble; })
  [ -n "$fb" ] && echo "$fb"
}

# fb_aiming_percent HOME WARM WINDOW: Frozen Bubble's CPU share while aiming in its first level: its menu is
# walked into a one-player game, then the aim turns left and right (its keys) until the window ends.
fb_aiming_percent() {
  local home=$1 warm=$2 win=$3
  mkdir -p "$home"
  HOME="$home" "$(frozen_bubble)" --no-sound --no-fullscreen >/dev/null 2>&1 &
  local pid=$! w=""
  for _ in $(seq 100); do w=$(xdotool search --name '^Frozen-Bubble' 2>/dev/null | head -1); [ -n "$w" ] && break; sleep 0.1; done
  sleep 3; xdotool key --window "$w" Return 2>/dev/null; sleep 1; xdotool key --window "$w" Return 2>/dev/null
  ( while true; do
      xdotool keydown --window "$w" Left 2>/dev/null || exit; sleep 0.6; xdotool keyup --window "$w" Left 2>/dev/null
      xdotool keydown --window "$w" Right 2>/dev/null || exit; sleep 0.6; xdotool keyup --window "$w" Right 2>/dev/null
    done ) & local kp=$!
  sleep "$warm"
  local a t0 b t1; a=$(cpu_ticks "$pid"); t0=$(date +%s.%N); sleep "$win"; b=$(cpu_ticks "$pid"); t1=$(date +%s.%N)
  kill "$kp" 2>/dev/null; wait "$kp" 2>/dev/null
  kill "$pid" 2>/dev/null; wait "$pid" 2>/dev/null
  awk -v a="$a" -v b="$b" -v t0="$t0" -v t1="$t1" -v hz="$CLK_TCK" 'BEGIN { printf "%.1f\n", 100 * (b - a) / hz / (t1 - t0) }'
}

# How busy the machine was: the load average over the last minute, and the cores.
machine_load() { echo "load average $(cut -d' ' -f1-3 /proc/loadavg) on $(nproc) cores"; }
