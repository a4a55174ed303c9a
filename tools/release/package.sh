#!/usr/bin/env bash
# Builds the release packages: self-contained, single-file, ReadyToRun, one archive per system, in dist/.
#   tools/release/package.sh                 linux-x64, win-x64 and osx-arm64
#   tools/release/package.sh linux-x64       only the ones named
# Needs the .NET 10 SDK and NuGet (for the runtime packs); tar and zip.
set -euo pipefail
cd "$(dirname "$0")/../.."
root=$(pwd)
here="$root/tools/release"
project="$root/src/TienLen.Desktop/TienLen.Desktop.csproj"
server="$root/src/TienLen.Server/TienLen.Server.csproj"
icons="$root/src/TienLen.Desktop/Assets/Icon"
dist="$root/dist"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

rids=("$@")
[ ${#rids[@]} -eq 0 ] && rids=(linux-x64 win-x64 osx-arm64)
version=$(dotnet msbuild "$project" -getProperty:Version 2>/dev/null | tr -d '[:space:]')
[ -n "$version" ] || version=0.0.0
mkdir -p "$dist"

for rid in "${rids[@]}"; do
  case "$rid" in linux-x64|win-x64|osx-arm64) ;; *) echo "error: unknown target '$rid' (linux-x64, win-x64, osx-arm64)" >&2; exit 2 ;; esac
  name="TienLen-$version-$rid"
  work="$root/obj/release/$rid"
  rm -rf "$work"
  mkdir -p "$work"
  echo "== $name"
  # Single-file bundles the managed code; MonoGame loads SDL and OpenAL from files beside the program, so those
  # stay outside the bundle (and so do the assets, which the game reads as files). Partial trimming cuts the
  # framework's trimmable assemblies to what the game uses (the program 93 -> 36 MB, 20 MB less resident) and keeps
  # the game's, MonoGame's and the font library's whole: the engine builds components and copies their fields
  # by reflection, and MonoGame is not annotated for trimming.
  dotnet publish "$project" -c Release -r "$rid" --self-contained true -o "$work/app" \
    -p:PublishSingleFile=true -p:PublishReadyToRun=true -p:PublishTrimmed=true -p:TrimMode=partial \
    -p:IncludeNativeLibrariesForSelfExtract=false \
    -p:DebugType=none -p:DebugSymbols=false -p:GenerateDocumentationFile=false -nologo -v:quiet

  # The table server the game starts to host on this computer: the same program as src/TienLen.Server, self-contained
  # in a folder "server" beside the game. Single-file too, its native SQLite library a file beside it (nothing is
  # extracted at run time); not trimmed (Orleans and ASP.NET find much of their code by reflection).
  dotnet publish "$server" -c Release -r "$rid" --self-contained true -o "$work/app/server" \
    -p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=false \
    -p:DebugType=none -p:DebugSymbols=false -p:GenerateDocumentationFile=false -nologo -v:quiet
  find "$work/app/server" -name '*.pdb' -delete

  out="$work/$name"
  case "$rid" in
    linux-x64)
      mv "$work/app" "$out"
      cp "$here/linux/tienlen.desktop" "$here/linux/install.sh" "$out/"
      chmod +x "$out/install.sh" "$out/TienLen.Desktop" "$out/server/TienLen.Server"
      for png in "$icons"/Icon-*.png; do
        size=$(basename "$png" .png); size=${size#Icon-}
        mkdir -p "$out/icons/hicolor/${size}x${size}/apps"
        cp "$png" "$out/icons/hicolor/${size}x${size}/apps/tienlen.png"
      done
      ;;
    win-x64)
      mv "$work/app" "$out"
      ;;
    osx-arm64)
      mkdir -p "$out/TienLen.app/Contents/Resources"
      mv "$work/app" "$out/TienLen.app/Contents/MacOS"
      sed "s/@VERSION@/$version/g" "$here/macos/Info.plist" > "$out/TienLen.app/Contents/Info.plist"
      printf 'APPL????' > "$out/TienLen.app/Contents/PkgInfo"
      cp "$icons/TienLen.icns" "$out/TienLen.app/Contents/Resources/"
      chmod +x "$out/TienLen.app/Contents/MacOS/TienLen.Desktop" "$out/TienLen.app/Contents/MacOS/server/TienLen.Server"
      ;;
  esac
  cp "$here/README.txt" "$out/README.txt"
  cp "$root/src/TienLen.Desktop/Assets/Font/LICENSE.txt" "$out/FONT-LICENSE.txt"

  rm -f "$dist/$name.tar.gz" "$dist/$name.zip"
  if [ "$rid" = linux-x64 ]; then
    tar -C "$work" -czf "$dist/$name.tar.gz" "$name"
    archive="$dist/$name.tar.gz"
  else
    # zip keeps the Unix permissions, so the macOS program stays executable after unpacking.
    (cd "$work" && zip -qr -9 "$dist/$name.zip" "$name")
    archive="$dist/$name.zip"
  fi
  echo "$archive $(du -h "$archive" | cut -f1) (unpacked $(du -sh "$out" | cut -f1))"
done
