#!/usr/bin/env bash
# Window start to first presented frame: the game's host against a bare raylib window, five runs each
# (Release builds, a fresh virtual display per run), medians and their ratio. Needs xvfb.
set -euo pipefail
cd "$(dirname "$0")/../.."
runs=${RUNS:-5}
dotnet build -c Release -v q -nologo src/Skyhop.Desktop >/dev/null
dotnet build -c Release -v q -nologo bench/Skyhop.WindowProbe >/dev/null
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT

first_frame() { xvfb-run -a -s "-screen 0 1280x720x24" "$@" 2>/dev/null | sed -n 's/^first frame: \([0-9.]*\) s$/\1/p'; }
median() { sort -n | awk '{v[NR]=$1} END {print (NR % 2) ? v[(NR+1)/2] : (v[NR/2] + v[NR/2+1]) / 2}'; }

host=$(for _ in $(seq "$runs"); do
    first_frame src/Skyhop.Desktop/bin/Release/net10.0/Skyhop --frames 1 --data-dir "$data" --report-first-frame
done | median)
# the first frame the game itself drew (its start scene loaded), not only the window's first frame
game_frame() { xvfb-run -a -s "-screen 0 1280x720x24" "$@" 2>/dev/null | sed -n 's/^first game frame: \([0-9.]*\) s$/\1/p'; }
game=$(for _ in $(seq "$runs"); do
    game_frame src/Skyhop.Desktop/bin/Release/net10.0/Skyhop --frames 1 --data-dir "$data" --report-first-frame
done | median)
probe=$(for _ in $(seq "$runs"); do
    first_frame bench/Skyhop.WindowProbe/bin/Release/net10.0/Skyhop.WindowProbe
done | median)
awk -v h="$host" -v g="$game" -v p="$probe" 'BEGIN {printf "host window %.3f s, game'"'"'s first frame %.3f s, bare window %.3f s, ratios %.2f / %.2f (target 1.5 at most)\n", h, g, p, h / p, g / p}'
