#!/usr/bin/env bash
# The simulator across cores, in alternating rounds so every figure sees the same machine: one thread, THREADS
# threads in one process, and THREADS one-thread processes started at the same moment (what the machine's free cores
# allow, the yardstick the load does not move). Prints the medians, the ratios, the load, and whether the summary
# is the same for one thread and for THREADS.
#   bench/sim-scaling.sh [ROUNDS] [MATCHES] [BOTS] [THREADS]     e.g. bench/sim-scaling.sh 7 150000
#   bench/sim-scaling.sh 7 150 strong,normal,normal,normal       the Strong mix (MATCHES per thread)
# Build first: dotnet build tools/TienLen.Sim -c Release. SIM=path/to/TienLen.Sim(.dll) runs another build.
set -euo pipefail
rounds=${1:-7}; matches=${2:-150000}; bots=${3:-normal,normal,normal,normal}; threads=${4:-8}
here=$(cd "$(dirname "$0")/.." && pwd)
sim=${SIM:-$here/tools/TienLen.Sim/bin/Release/net10.0/TienLen.Sim.dll}
[ -e "$sim" ] || { echo "not built: $sim (dotnet build tools/TienLen.Sim -c Release)" >&2; exit 1; }
run() { if [[ $sim == *.dll ]]; then dotnet "$sim" "$@"; else "$sim" "$@"; fi; }
mps() { grep -m1 '^matches per second' | awk '{print $4}'; }
alloc() { grep -m1 '^allocated' | awk '{print $2}'; }
tmp=$(mktemp -d); trap 'rm -rf "$tmp"' EXIT
echo "load at start $(cut -d' ' -f1-3 /proc/loadavg); $rounds rounds of $matches matches a thread, bots $bots"
one=(); many=(); procs=(); allocs=()
for r in $(seq 1 "$rounds"); do
  out=$(run --matches "$matches" --seed 7 --threads 1 --bots "$bots")
  one+=("$(mps <<<"$out")"); allocs+=("$(alloc <<<"$out")")
  many+=("$(run --matches $((matches * threads)) --seed 7 --threads "$threads" --bots "$bots" | mps)")
  for p in $(seq 1 "$threads"); do run --matches "$matches" --seed $((7 + p)) --threads 1 --bots "$bots" > "$tmp/p$p" & done
  wait
  total=0; for p in $(seq 1 "$threads"); do total=$(awk -v a="$total" -v b="$(mps < "$tmp/p$p")" 'BEGIN {print a + b}'); done
  procs+=("$total")
  echo "round $r: 1 thread ${one[-1]}/s, $threads threads ${many[-1]}/s, $threads processes ${procs[-1]}/s (load $(cut -d' ' -f1 /proc/loadavg))"
done
med() { printf '%s\n' "$@" | sort -g | awk '{a[NR]=$1} END {print (NR % 2) ? a[(NR+1)/2] : (a[NR/2] + a[NR/2+1]) / 2}'; }
m1=$(med "${one[@]}"); m8=$(med "${many[@]}"); mp=$(med "${procs[@]}")
echo "medians: 1 thread $m1/s, $threads threads $m8/s, $threads processes at once $mp/s; allocated $(med "${allocs[@]}") B a match"
awk -v a="$m8" -v b="$mp" -v c="$m1" -v t="$threads" 'BEGIN {printf "%d threads / %d processes at once %.3f; %d threads / 1 thread %.2f\n", t, t, a / b, t, a / c}'
# The same seed gives the same summary on any thread count: all but the timing fields.
strip() { jq 'del(.WallSeconds, .MatchesPerSecond, .Threads, .StrongCpuMedianMs, .StrongCpuP99Ms, .StrongMaxMs, .StrongMedianMs, .StrongP99Ms)'; }
a=$(run --matches "$matches" --seed 7 --threads 1 --bots "$bots" --json | strip)
b=$(run --matches "$matches" --seed 7 --threads "$threads" --bots "$bots" --json | strip)
[ "$a" = "$b" ] && echo "summary identical for 1 and $threads threads" || echo "summary DIFFERS between 1 and $threads threads"
echo "load at the end $(cut -d' ' -f1-3 /proc/loadavg)"
