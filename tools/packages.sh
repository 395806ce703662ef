# Sourced by ./run.sh and ./test.sh: the Debian packages the game's window needs, and the set-up steps
# both commands share. raylib's GLFW loads X11 and GL at run time (software GL through Mesa where there is
# no GPU); miniaudio loads ALSA or PulseAudio when present (without a sound device the game plays silently).
RUNTIME_PACKAGES=(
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

# ensure_packages WHO PACKAGE...: as root installs the missing ones; otherwise names the one command to run
ensure_packages() {
    local who=$1 missing=() p
    shift
    if ! command -v dpkg-query >/dev/null; then
        echo "$who: not a Debian system; make sure these (or their equivalents) are installed: $*" >&2
        return 0
    fi
    for p in "$@"; do installed "$p" || missing+=("$p"); done
    ((${#missing[@]} == 0)) && return 0
    if [[ $(id -u) -ne 0 ]]; then
        echo "$who: this machine lacks packages the game needs; install them with:" >&2
        echo "    sudo apt-get install -y --no-install-recommends ${missing[*]}" >&2
        exit 1
    fi
    echo "$who: installing ${missing[*]}"
    export DEBIAN_FRONTEND=noninteractive
    apt-get update -qq
    apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
}

ensure_dotnet() {
    command -v dotnet >/dev/null && return 0
    echo "$1: the .NET 10 SDK is not on PATH; see https://learn.microsoft.com/dotnet/core/install/linux-debian" >&2
    exit 1
}

export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1
