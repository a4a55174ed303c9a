#!/usr/bin/env bash
# The simulator across cores, in alternating rounds so every figure sees the same machine: one thread, THREADS
# threads in one process, and THREADS one-thread processes started at the same moment (what the machine's free cores
# allow, the yardstick the load does not move). Prints the medians, the ratios, the load, and whether the summary
# is the same for one thread and for THREADS. With SIM_BEFORE, another build runs the same in the same rounds, as
# "before".
#   bench/sim-scaling.sh [ROUNDS] [MATCHES] [BOTS] [THREADS]     e.g. bench/sim-scaling.sh 7 150000
#   bench/sim-scaling.sh 7 150 strong,normal,normal,normal       the Strong mix (MATCHES per thread)
# Build first: dotnet build tools/TienLen.Sim -c Release. SIM=path/to/TienLen.Sim(.dll) runs another build,
# SIM_BEFORE=path/to/TienLen.Sim(.dll) a baseline beside it.
set -euo pipefail
rounds=${1:-7}; matches=${2:-150000}; bots=${3:-normal,normal,normal,normal}; threads=${4:-8}
here=$(cd "$(dirname "$0")/.." && pwd)
sim=${SIM:-$here/tools/TienLen.Sim/bin/Release/net10.0/TienLen.Sim.dll}
builds=(after); declare -A exe=([after]=$sim)
[ -n "${SIM_BEFORE:-}" ] && { builds+=(before); exe[before]=$SIM_BEFORE; }
for b in "${builds[@]}"; do [ -e "${exe[$b]}" ] || { echo "not built: ${exe[$b]} (dotnet build tools/TienLen.Sim -c Release)" >&2; exit 1; }; done
run() { local s=$1; shift; if [[ $s == *.dll ]]; then dotnet "$s" "$@"; else "$s" "$@"; fi; }
mps() { grep -m1 '^matches per second' | awk '{print $4}'; }
alloc() { grep -m1 '^allocated' | awk '{print $2}'; }
tmp=$(mktemp -d); trap 'rm -rf "$tmp"' EXIT
echo "load at start $(cut -d' ' -f1-3 /proc/loadavg); $rounds rounds of $matches matches a thread, bots $bots"
declare -A one many procs allocs
for r in $(seq 1 "$rounds"); do
  for b in "${builds[@]}"; do
    s=${exe[$b]}
    out=$(run "$s" --matches "$matches" --seed 7 --threads 1 --bots "$bots")
    one[$b]+="$(mps <<<"$out") "; allocs[$b]+="$(alloc <<<"$out") "
    m=$(run "$s" --matches $((matches * threads)) --seed 7 --threads "$threads" --bots "$bots" | mps); many[$b]+="$m "
    for p in $(seq 1 "$threads"); do run "$s" --matches "$matches" --seed $((7 + p)) --threads 1 --bots "$bots" > "$tmp/p$p" & done
    wait
    total=0; for p in $(seq 1 "$threads"); do total=$(awk -v a="$total" -v b="$(mps < "$tmp/p$p")" 'BEGIN {print a + b}'); done
    procs[$b]+="$total "
    echo "round $r $b: 1 thread $(awk '{print $NF}' <<<"${one[$b]}")/s, $threads threads $m/s, $threads processes $total/s (load $(cut -d' ' -f1 /proc/loadavg))"
  done
done
med() { printf '%s\n' $@ | sort -g | awk '{a[NR]=$1} END {print (NR % 2) ? a[(NR+1)/2] : (a[NR/2] + a[NR/2+1]) / 2}'; }
# The same seed gives the same summary on any thread count: all but the timing fields.
strip() { jq 'del(.WallSeconds, .MatchesPerSecond, .Threads, .StrongCpuMedianMs, .StrongCpuP99Ms, .StrongMaxMs, .StrongMedianMs, .StrongP99Ms)'; }
for b in "${builds[@]}"; do
  m1=$(med ${one[$b]}); m8=$(med ${many[$b]}); mp=$(med ${procs[$b]})
  echo "$b medians: 1 thread $m1/s, $threads threads $m8/s, $threads processes at once $mp/s; allocated $(med ${allocs[$b]}) B a match"
  awk -v a="$m8" -v b="$mp" -v c="$m1" -v t="$threads" -v n="$b" 'BEGIN {printf "%s: %d threads / %d processes at once %.3f; %d threads / 1 thread %.2f\n", n, t, t, a / b, t, a / c}'
  a=$(run "${exe[$b]}" --matches "$matches" --seed 7 --threads 1 --bots "$bots" --json | strip)
  c=$(run "${exe[$b]}" --matches "$matches" --seed 7 --threads "$threads" --bots "$bots" --json | strip)
  [ "$a" = "$c" ] && echo "$b: summary identical for 1 and $threads threads" || echo "$b: summary DIFFERS between 1 and $threads threads"
  # A native build of the same tree, where it is given, must tell the same summary.
  if [ "$b" = after ] && [ -n "${SIM_AOT:-}" ]; then
    n=$(run "$SIM_AOT" --matches "$matches" --seed 7 --threads "$threads" --bots "$bots" --json | strip)
    [ "$a" = "$n" ] && echo "$b: summary identical for the native build" || echo "$b: summary of the native build DIFFERS"
  fi
done
echo "load at the end $(cut -d' ' -f1-3 /proc/loadavg)"
