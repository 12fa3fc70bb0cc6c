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
