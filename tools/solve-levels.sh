#!/usr/bin/env bash
# Runs the level solver over every level, four ranges side by side, and writes the ways it finds to
# src/Skyhop.Desktop/content/levels/solutions/ (then `dotnet test` replays them). Each line it prints is
# one level from one checkpoint: how long the way takes to play and what the search cost; then it writes
# docs/levels.md (time per checkpoint, coins and stars on the route and within reach). A level it cannot
# beat from some checkpoint makes it fail.
#   tools/solve-levels.sh            all fifty
#   tools/solve-levels.sh 21 30      levels 21 to 30
set -euo pipefail
cd "$(dirname "$0")/.."
from=${1:-1}
to=${2:-50}
dotnet build tests/Skyhop.Game.Tests -c Release -v q -nologo >/dev/null
parts=4
span=$(( (to - from + parts) / parts ))
pids=()
logs=()
for ((i = 0; i < parts; i++)); do
    a=$(( from + i * span ))
    b=$(( a + span - 1 )); (( b > to )) && b=$to
    (( a > to )) && break
    log=$(mktemp)
    logs+=("$log")
    SKYHOP_SOLVE="$a-$b" dotnet test tests/Skyhop.Game.Tests -c Release --no-build --filter LevelSolverTests \
        --logger "console;verbosity=detailed" >"$log" 2>&1 &
    pids+=($!)
done
status=0
for pid in "${pids[@]}"; do wait "$pid" || status=1; done
for log in "${logs[@]}"; do grep -E '^Level[0-9]+ from' "$log" || true; rm -f "$log"; done | sort -V
# the table of every level from the stored ways: docs/levels.md
dotnet build tests/Skyhop.Game.Tests -c Release -v q -nologo >/dev/null
SKYHOP_REPORT=1 dotnet test tests/Skyhop.Game.Tests -c Release --no-build --filter LevelReportTests >/dev/null || status=1
exit $status
