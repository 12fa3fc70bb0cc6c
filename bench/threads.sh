#!/usr/bin/env bash
# CPU while aiming on the biggest level with each thread count of the software rasteriser (llvmpipe's
# LP_NUM_THREADS), in interleaved runs on one virtual display: how the game's default was chosen.
#   bench/threads.sh [RUNS] [COUNTS...]     (defaults 3 runs; 1 2 3 4 6 8 and the machine's cores)
set -u
. "$(dirname "$0")/lib.sh"
runs=${1:-3}; shift || true
counts=("$@"); [ ${#counts[@]} -eq 0 ] && counts=(1 2 3 4 6 8 "$(nproc)")
build_all || { echo "build failed" >&2; exit 1; }
ensure_display
work=$(mktemp -d)
export BUBBLERESCUE_CACHE_DIR="$work/cache" BENCH_DATA="$work/data"
"$GAME" --frames 2 --data-dir "$work/data" >/dev/null 2>&1   # fills the art cache
level=$(biggest_level "$work")
echo "$(machine_load) at the start; level $level"
declare -A cpu fps
for ((i = 0; i < runs; i++)); do
  for n in "${counts[@]}"; do
    sweep & sp=$!
    LP_NUM_THREADS=$n "$GAME" --level "$level" --stats --data-dir "$work/data" 2>"$work/log" >/dev/null &
    gp=$!
    sleep 8; a=$(cpu_ticks $gp); t0=$(date +%s.%N); sleep 10; b=$(cpu_ticks $gp); t1=$(date +%s.%N)
    kill "$gp" 2>/dev/null; wait "$gp" 2>/dev/null
    kill "$sp" 2>/dev/null; wait "$sp" 2>/dev/null; xdotool mouseup 1 2>/dev/null
    cpu[$n]+="$(awk -v a="$a" -v b="$b" -v t0="$t0" -v t1="$t1" -v hz="$CLK_TCK" 'BEGIN { printf "%.1f", 100 * (b - a) / hz / (t1 - t0) }') "
    fps[$n]+="$(grep -o 'frames drawn [0-9]* in [0-9.]* s' "$work/log" | sed -n '2,3p' | awk '{ n += $3; t += $5 } END { if (t > 0) printf "%.1f", n / t; else print 0 }') "
  done
done
echo "CPU % of one core while aiming, median of $runs interleaved runs (min-max), and frames drawn a second:"
for n in "${counts[@]}"; do
  # shellcheck disable=SC2086
  echo "  LP_NUM_THREADS=$n: $(median ${cpu[$n]}) ($(spread ${cpu[$n]})), $(median ${fps[$n]}) frames a second"
done
echo "$(machine_load) at the end"
rm -rf "$work"
