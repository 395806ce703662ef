#!/usr/bin/env bash
# The test command. Makes sure this machine has what the tests need, then runs every test:
#     ./test.sh [dotnet test options, e.g. --filter Level1]
# As root on Debian/Ubuntu it installs the missing packages itself; otherwise it names the one command to run.
# To add a step (another check, another run), add a function below and call it at the bottom.
set -euo pipefail
cd "$(dirname "$0")"

source tools/packages.sh
source tools/display.sh

# The window tests start the real game in a virtual X display (Xvfb, each run its own); xdotool plays the part
# of other programs acting on the game's window; xauth is for xvfb-run, which the README suggests for looking
# at the game. Those three only the tests need; the rest is what the game needs.
TEST_PACKAGES=(xvfb xauth xdotool)

# The players' Linux package, built as packaging/package.sh builds it, started for a few frames from another
# working directory under the virtual display: it must start and draw. Only in a full run (no options).
package_smoke() {
    local dir
    dir=$(mktemp -d)
    trap 'rm -rf "$dir"' RETURN
    packaging/package.sh linux-x64 --out "$dir" >/dev/null
    if ! (cd / && with_display 1280x720x24 "$dir/skyhop-linux-x64/Skyhop" \
            --frames 30 --data-dir "$dir/data" --screenshot "$dir/shot.png" >"$dir/run.log" 2>&1); then
        cat "$dir/run.log" >&2
        echo "test.sh: the linux-x64 package did not run" >&2
        return 1
    fi
    if [[ ! -s $dir/shot.png ]]; then
        echo "test.sh: the linux-x64 package ran but saved no picture" >&2
        return 1
    fi
    echo "test.sh: the linux-x64 package starts from another folder and draws"
}

ensure_packages test.sh "${TEST_PACKAGES[@]}" "${RUNTIME_PACKAGES[@]}"
ensure_dotnet test.sh
dotnet test Skyhop.slnx "$@"
if (($# == 0)); then package_smoke; fi
