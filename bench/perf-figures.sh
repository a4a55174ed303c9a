#!/usr/bin/env bash
# Every speed and memory figure of the game, before and after, from one run: the window bench (start-up, the idle
# table, the autoplay and its soak, the shipped package, each beside the empty windows built the same way), the
# simulator across cores (Normal and the Strong mix, with the bytes a match and the summary's identity across thread
# counts and for the native build) and a Strong decision's bytes (BenchmarkDotNet), with the machine's load.
#   bench/perf-figures.sh BASE OUT      BASE: another checkout (built with dotnet build -c Release), the "before"
# STARTS, LONGRUNS (7 each), SOAKS (1), ROUNDS (7) set the rounds. Packages already in OUT/pkg-before are reused.
# Takes about 45 minutes on a busy machine; the figures go to OUT/figures.txt.
set -euo pipefail
base=$(cd "${1:?usage: bench/perf-figures.sh BASE OUT}" && pwd)
out=$(realpath -m "${2:?usage: bench/perf-figures.sh BASE OUT}")
here=$(cd "$(dirname "$0")/.." && pwd)
starts=${STARTS:-7}; longruns=${LONGRUNS:-7}; soaks=${SOAKS:-1}; rounds=${ROUNDS:-7}
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
mkdir -p "$out"
sim=tools/TienLen.Sim/bin/Release/net10.0/TienLen.Sim.dll
for t in "$here" "$base"; do
  [ -e "$t/$sim" ] && [ -e "$t/src/TienLen.Desktop/bin/Release/net10.0/TienLen.Desktop.dll" ] \
    || { echo "not built: $t (dotnet build TienLen.slnx -c Release)" >&2; exit 1; }
done
"$here/bench/package-pair.sh" "$out/pkg" > /dev/null
# The baseline packaged as it shipped, by its own script, with the empty window of its time.
[ -e "$out/pkg-before/game/TienLen.Desktop" ] || "$base/bench/package-pair.sh" "$out/pkg-before" > /dev/null
dotnet publish "$here/tools/TienLen.Sim" -c Release -p:PublishAot=true -o "$out/sim-aot" -nologo -v:quiet > /dev/null

# A Strong decision's bytes: the Allocated column of the decision benchmark.
strong_bytes() {
  (cd "$1" && dotnet run -c Release --project bench/TienLen.Bench -- --filter '*StrongBotBenchmarks*' \
    --artifacts "$out/bdn-$2" > "$out/bdn-$2.log" 2>&1) || { echo "failed (see $out/bdn-$2.log)"; return; }
  grep -h '^|' "$out/bdn-$2"/results/*StrongBotBenchmarks*-report-github.md | awk -F'|' 'NR==1 {for (i=1;i<=NF;i++) if ($i ~ /Allocated/) c=i} NR>2 && c {gsub(/ /,"",$c); print $c}'
}

{
  echo "# Speed and memory figures, before and after, one run"
  echo "after:  $(git -C "$here" log -1 --format='%h %s' | cut -c1-100)"
  echo "before: $(git -C "$base" log -1 --format='%h %s' | cut -c1-100)"
  echo "started $(date -u '+%Y-%m-%d %H:%M UTC'); uptime: $(uptime)"
  echo "machine: $(nproc) cores, $(awk '/MemTotal/ {printf "%.0f GiB", $2 / 1048576}' /proc/meminfo), shared"
  echo
  echo "## Window: the game beside the empty windows, medians of $starts start-ups and $longruns long runs, alternating"
  dotnet "$here/bench/TienLen.Desktop.Bench/bin/Release/net10.0/TienLen.Desktop.Bench.dll" "$starts" "$longruns" \
    --baseline "$base" --package "$out/pkg" --baseline-package "$out/pkg-before" --soak "$soaks" --no-empty-long-runs \
    --only "menu,idle,before,before idle,package,pkg idle,before pkg,bef pkg idle,autoplay,before auto" \
    --starts-only "menu,before,package,before pkg"
  echo
  echo "## Simulator, Normal bots: $rounds alternating rounds"
  SIM="$here/$sim" SIM_BEFORE="$base/$sim" SIM_AOT="$out/sim-aot/TienLen.Sim" "$here/bench/sim-scaling.sh" "$rounds" 100000
  echo
  echo "## Simulator, the Strong mix (one Strong, three Normal): $rounds alternating rounds"
  SIM="$here/$sim" SIM_BEFORE="$base/$sim" SIM_AOT="$out/sim-aot/TienLen.Sim" "$here/bench/sim-scaling.sh" "$rounds" 80 strong,normal,normal,normal
  echo
  echo "## A Strong decision's bytes (BenchmarkDotNet, 400 decisions from as many positions)"
  echo "after:  $(strong_bytes "$here" after)"
  echo "before: $(strong_bytes "$base" before)"
  echo
  echo "ended $(date -u '+%Y-%m-%d %H:%M UTC'); uptime: $(uptime)"
} 2>&1 | tee "$out/figures.txt"
