#!/usr/bin/env bash
# Publishes the game and the empty window as the release package does (self-contained, single file, ReadyToRun,
# the native libraries beside it) into OUT/game and OUT/empty, for the window benchmark's --package.
#   bench/package-pair.sh OUT [TREE]     TREE: the checkout whose game is packaged (this one by default)
set -euo pipefail
out=$(realpath -m "${1:?usage: bench/package-pair.sh OUT [TREE]}")
here=$(cd "$(dirname "$0")/.." && pwd)
tree=$(cd "${2:-$here}" && pwd)
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
# The flags of tools/release/package.sh.
flags=(-c Release -r linux-x64 --self-contained true -p:PublishSingleFile=true -p:PublishReadyToRun=true
  -p:PublishTrimmed=true -p:TrimMode=partial
  -p:IncludeNativeLibrariesForSelfExtract=false -p:DebugType=none -p:DebugSymbols=false -p:GenerateDocumentationFile=false -nologo -v:quiet)
rm -rf "$out/game" "$out/empty"
dotnet publish "$tree/src/TienLen.Desktop/TienLen.Desktop.csproj" "${flags[@]}" -o "$out/game"
dotnet publish "$here/bench/TienLen.EmptyWindow/TienLen.EmptyWindow.csproj" "${flags[@]}" -o "$out/empty"
echo "$out/game/TienLen.Desktop $out/empty/TienLen.EmptyWindow"
