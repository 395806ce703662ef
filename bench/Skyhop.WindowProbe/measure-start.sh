#!/usr/bin/env bash
# Process start to the first real title-screen frame: the game as players get it (published, self-contained,
# compiled ahead) against a bare raylib window published the same way that draws the same world target into
# the window; runs interleaved, a fresh virtual display each, medians with their spread, and peak memory,
# both at the first frame and over three seconds on the title (the game paints its music meanwhile).
# Needs xvfb and /usr/bin/time. RUNS=n sets the number of runs (7), CPU_RUNS=n those of the CPU comparison (3).
set -euo pipefail
cd "$(dirname "$0")/../.."
runs=${RUNS:-7}
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
dotnet publish -c Release -r linux-x64 -v q -nologo src/Skyhop.Desktop -o "$out/game" >/dev/null
dotnet publish -c Release -r linux-x64 -v q -nologo bench/Skyhop.WindowProbe -o "$out/probe" >/dev/null

# "<seconds> <peak KB>" of one run; the game's line is its first game frame (the title screen drawn)
run() {
    local pattern=$1; shift
    xvfb-run -a -s "-screen 0 1920x1080x24" /usr/bin/time -f "peak %M" "$@" >"$out/run.txt" 2>&1 || true
    echo "$(sed -n "s/^$pattern: \([0-9.]*\) s$/\1/p" "$out/run.txt") $(sed -n 's/^peak \([0-9]*\)$/\1/p' "$out/run.txt")"
}
sizes=$(xvfb-run -a -s "-screen 0 1920x1080x24" "$out/game/Skyhop" --frames 1 --data-dir "$out/data" --report-first-frame 2>/dev/null |
    sed -n 's/^world target: \([0-9]*x[0-9]*\) in \([0-9]*x[0-9]*\)$/\1 \2/p')
: >"$out/game.txt"; : >"$out/probe.txt"
# peak KB of a run of three seconds at 60 frames a second
stay() { xvfb-run -a -s "-screen 0 1920x1080x24" /usr/bin/time -f "peak %M" "$@" 2>&1 >/dev/null | sed -n 's/^peak \([0-9]*\)$/\1/p'; }
: >"$out/gstay.txt"; : >"$out/pstay.txt"
for _ in $(seq "$runs"); do
    run "first game frame" "$out/game/Skyhop" --frames 1 --data-dir "$out/data" --report-first-frame >>"$out/game.txt"
    run "first frame" "$out/probe/Skyhop.WindowProbe" $sizes >>"$out/probe.txt"
    stay "$out/game/Skyhop" --frames 180 --data-dir "$out/data" >>"$out/gstay.txt"
    stay "$out/probe/Skyhop.WindowProbe" $sizes 180 >>"$out/pstay.txt"
done
stats() { sort -n -k"$2" "$1" | awk -v k="$2" '{v[NR]=$k} END {m=(NR%2)?v[(NR+1)/2]:(v[NR/2]+v[NR/2+1])/2; printf "%s [%s..%s]", m, v[1], v[NR]}'; }
median() { sort -n -k"$2" "$1" | awk -v k="$2" '{v[NR]=$k} END {print (NR%2)?v[(NR+1)/2]:(v[NR/2]+v[NR/2+1])/2}'; }
echo "world target and window $sizes; $runs runs each, interleaved (median [min..max])"
echo "game to its first title-screen frame: $(stats "$out/game.txt" 1) s, peak $(stats "$out/game.txt" 2) KB"
echo "bare window, same target:            $(stats "$out/probe.txt" 1) s, peak $(stats "$out/probe.txt" 2) KB"
awk -v g="$(median "$out/game.txt" 1)" -v p="$(median "$out/probe.txt" 1)" -v gm="$(median "$out/game.txt" 2)" -v pm="$(median "$out/probe.txt" 2)" \
    'BEGIN {printf "ratios: start %.2f (target 1.2 at most), peak memory %.2f (target 1.3 at most)\n", g / p, gm / pm}'
echo "peak over 3 s on the title: game $(stats "$out/gstay.txt" 1) KB, bare window $(stats "$out/pstay.txt" 1) KB"
awk -v g="$(median "$out/gstay.txt" 1)" -v p="$(median "$out/pstay.txt" 1)" 'BEGIN {printf "ratio: peak memory over 3 s %.2f\n", g / p}'

# whole-process CPU at 60 frames a second: Level1 standing, against the bare window, 20 s each (CPU_RUNS=0 skips it)
[ "${CPU_RUNS:-3}" -gt 0 ] || exit 0
cpu() { xvfb-run -a -s "-screen 0 1920x1080x24" /usr/bin/time -f "cpu %U %S" "$@" 2>&1 >/dev/null | sed -n 's/^cpu \([0-9.]*\) \([0-9.]*\)$/\1 \2/p' | awk '{print $1 + $2}'; }
: >"$out/gcpu.txt"; : >"$out/pcpu.txt"
for _ in $(seq "${CPU_RUNS:-3}"); do
    cpu "$out/game/Skyhop" --scene Level1 --frames 1200 --data-dir "$out/data" >>"$out/gcpu.txt"
    cpu "$out/probe/Skyhop.WindowProbe" $sizes 1200 >>"$out/pcpu.txt"
done
echo "CPU seconds for 1200 frames at 60 fps: game $(stats "$out/gcpu.txt" 1), bare window $(stats "$out/pcpu.txt" 1)"
awk -v g="$(median "$out/gcpu.txt" 1)" -v p="$(median "$out/pcpu.txt" 1)" 'BEGIN {printf "ratio: CPU %.2f (target 1.5 at most)\n", g / p}'
