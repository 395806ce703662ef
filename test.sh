#!/usr/bin/env bash
# The test command. Makes sure this machine has what the tests need, then runs every test:
#     ./test.sh [dotnet test options, e.g. --filter Level1]
# As root on Debian/Ubuntu it installs the missing packages itself; otherwise it names the one command to run.
# To add a step (another check, another run), add a function below and call it at the bottom.
set -euo pipefail
cd "$(dirname "$0")"

# The window tests start the real game in a virtual X display (xvfb-run). raylib's GLFW loads X11 and GL at
# run time (software GL through Mesa); miniaudio loads ALSA or PulseAudio when present (without a sound
# device the game plays silently). xdotool plays the part of other programs acting on the game's window. The
# README's list for running the game is the same minus xvfb, xauth and xdotool.
PACKAGES=(
    xvfb xauth xdotool
    libgl1 libglx-mesa0 libgl1-mesa-dri libegl1
    libx11-6 libx11-xcb1 libxrandr2 libxinerama1 libxcursor1 libxi6 libxext6 libxrender1 libxxf86vm1
    libasound2 libpulse0
)

installed() {
    # newer Debian renamed some libraries with a t64 suffix (libasound2t64); either name will do
    local name
    for name in "$1" "$1t64"; do
        dpkg-query -W -f='${db:Status-Abbrev}' "$name" 2>/dev/null | grep -q '^ii' && return 0
    done
    return 1
}

ensure_packages() {
    if ! command -v dpkg-query >/dev/null; then
        echo "test.sh: not a Debian system; make sure these (or their equivalents) are installed: ${PACKAGES[*]}" >&2
        return 0
    fi
    local missing=() p
    for p in "${PACKAGES[@]}"; do installed "$p" || missing+=("$p"); done
    ((${#missing[@]} == 0)) && return 0
    if [[ $(id -u) -ne 0 ]]; then
        echo "test.sh: the tests need packages this machine lacks; install them with:" >&2
        echo "    sudo apt-get install -y --no-install-recommends ${missing[*]}" >&2
        exit 1
    fi
    echo "test.sh: installing ${missing[*]}"
    export DEBIAN_FRONTEND=noninteractive
    apt-get update -qq
    apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
}

ensure_dotnet() {
    command -v dotnet >/dev/null && return 0
    echo "test.sh: the .NET 10 SDK is not on PATH; see https://learn.microsoft.com/dotnet/core/install/linux-debian" >&2
    exit 1
}

# The players' Linux package, built as packaging/package.sh builds it, started for a few frames from another
# working directory under the virtual display: it must start and draw. Only in a full run (no options).
package_smoke() {
    local dir
    dir=$(mktemp -d)
    trap 'rm -rf "$dir"' RETURN
    packaging/package.sh linux-x64 --out "$dir" >/dev/null
    if ! (cd / && xvfb-run -a -s "-screen 0 1280x720x24" "$dir/skyhop-linux-x64/Skyhop" \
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

ensure_packages
ensure_dotnet
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1
dotnet test Skyhop.slnx "$@"
if (($# == 0)); then package_smoke; fi
