#!/usr/bin/env bash
# Starts a built linux-x64 package the way a player would: unpacked into an empty folder, with a bare PATH and a
# fresh home, under a virtual screen for a few hundred frames. It must exit 0, write its screenshot, show its own
# window icon, load nothing of an installed .NET, and keep the sound library's errors off the console.
#   tools/release/check-package.sh dist/TienLen-VERSION-linux-x64.tar.gz [FOLDER]
# FOLDER (default: a new temporary one) keeps the screenshot, the window icon as icon.png and the output.
set -euo pipefail
archive=$(cd "$(dirname "$1")" && pwd)/$(basename "$1")
keep=${2:-$(mktemp -d -t tienlen-package-XXXXXX)}
mkdir -p "$keep"
keep=$(cd "$keep" && pwd)
fail() { echo "package check failed: $*" >&2; exit 1; }

command -v xvfb-run >/dev/null || fail "xvfb-run is missing, the package cannot be started"
run=$(mktemp -d -t tienlen-unpacked-XXXXXX)
trap 'rm -rf "$run"' EXIT
tar -C "$run" -xzf "$archive"
game=$(find "$run" -mindepth 2 -maxdepth 2 -name TienLen.Desktop -type f)
[ -n "$game" ] && [ -x "$game" ] || fail "no executable TienLen.Desktop in $archive"
mkdir -p "$run/home"
# The server the game hosts with lies beside it and runs without an installed .NET.
hostServer="$(dirname "$game")/server/TienLen.Server"
[ -x "$hostServer" ] || fail "no executable server/TienLen.Server beside the game in $archive"
env -i PATH=/usr/bin:/bin HOME="$run/home" timeout 60 "$hostServer" --version > "$keep/server-version.txt" 2>&1 \
  || fail "the bundled server does not run: $(tail -3 "$keep/server-version.txt")"

# The game runs for 600 frames at most, so the window stays long enough for its properties to be read; the probe
# then closes it by the process id it was given.
cat > "$run/probe.sh" <<'PROBE'
#!/bin/sh
game=$1 keep=$2 sdk=$3
"$game" --data-dir "$HOME/data" --seed 1 --frames 600 --show-history --screenshot "$keep/screenshot.png" > "$keep/output.txt" 2>&1 &
pid=$!
window=""
for _ in $(seq 1 100); do
  window=$(xdotool search --onlyvisible --class TienLen.Desktop 2>/dev/null | head -1) && [ -n "$window" ] && break
  kill -0 "$pid" 2>/dev/null || break
  sleep 0.2
done
[ -n "$window" ] && xprop -id "$window" -notype -len 4000000 -f _NET_WM_ICON 32c _NET_WM_ICON > "$keep/icon.txt" 2>&1
# What the running game has loaded: nothing may come from an installed .NET.
[ -n "$sdk" ] && grep -F "$sdk/" "/proc/$pid/maps" > "$keep/sdk-files.txt" 2>/dev/null
wait "$pid"
echo "exit $?" >> "$keep/output.txt"
PROBE
command -v xdotool >/dev/null || fail "xdotool is missing, the window cannot be looked at"
sdk=""
command -v dotnet >/dev/null && sdk=$(dirname "$(readlink -f "$(command -v dotnet)")")
env -i PATH=/usr/bin:/bin HOME="$run/home" LANG=C.UTF-8 \
  timeout 300 xvfb-run -a -s "-screen 0 1280x720x24" sh "$run/probe.sh" "$game" "$keep" "$sdk" \
  || fail "the virtual screen run did not finish: $(tail -5 "$keep/output.txt" 2>/dev/null)"

grep -q '^exit 0$' "$keep/output.txt" || fail "the game did not exit 0: $(tail -5 "$keep/output.txt")"
[ -s "$keep/screenshot.png" ] || fail "no screenshot written"
if [ -s "$keep/sdk-files.txt" ]; then fail "the game loaded files of the installed .NET: $(head -3 "$keep/sdk-files.txt")"; fi
if grep -q 'ALSA lib' "$keep/output.txt"; then fail "the sound library's errors reached the console"; fi
# The match history opened over the menu: its database library is in the package and loads.
if grep -Eq 'match history (could not|cannot)' "$keep/output.txt"; then fail "the match history did not open: $(grep -E 'match history' "$keep/output.txt" | head -1)"; fi
# _NET_WM_ICON is width, height, then one ARGB number per pixel.
read -r width height < <(sed -n 's/^_NET_WM_ICON = \([0-9]*\), \([0-9]*\),.*/\1 \2/p' "$keep/icon.txt" 2>/dev/null)
[ "${width:-0}" -ge 16 ] && [ "${height:-0}" -ge 16 ] || fail "the window has no icon"
# Kept as a picture to look at, and checked to be the game's own (felt green, not the framework's logo).
if command -v python3 >/dev/null; then
  python3 - "$keep/icon.txt" "$keep/icon.png" <<'PY' || fail "the window icon is not the game's"
import struct, sys, zlib
values = [int(v) for v in open(sys.argv[1]).read().split("=", 1)[1].replace(",", " ").split()]
w, h, argb = values[0], values[1], values[2:2 + values[0] * values[1]]
rows = b"".join(b"\0" + b"".join(struct.pack(">I", ((p & 0xFFFFFF) << 8) | (p >> 24)) for p in argb[y * w:(y + 1) * w]) for y in range(h))
chunk = lambda t, d: struct.pack(">I", len(d)) + t + d + struct.pack(">I", zlib.crc32(t + d))
open(sys.argv[2], "wb").write(b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", w, h, 8, 6, 0, 0, 0)) + chunk(b"IDAT", zlib.compress(rows)) + chunk(b"IEND", b""))
green = sum(1 for p in argb if p >> 24 > 200 and (p >> 8 & 255) > (p >> 16 & 255) + 30 and (p >> 8 & 255) > (p & 255) + 10)
sys.exit(0 if len(argb) == w * h and green > w * h // 8 else 1)
PY
fi
echo "package check passed: $(basename "$archive") started, screenshot and ${width}x${height} window icon in $keep"
