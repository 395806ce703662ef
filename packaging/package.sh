#!/usr/bin/env bash
# Builds the players' packages: one self-contained executable per system, with content/ and the raylib
# library beside it, so it needs no .NET on the player's machine and starts from any working directory.
#     packaging/package.sh [linux-x64|win-x64|all] [--out DIR]      (default: all, into dist/)
# linux-x64 gives DIR/skyhop-linux-x64/ and DIR/skyhop-linux-x64.tar.gz (with install.sh, the desktop
# entry and the icon); win-x64 gives DIR/skyhop-win-x64/ (the icon inside Skyhop.exe) and a .zip of it
# when python3 or zip is at hand.
set -euo pipefail
caller=$PWD
cd "$(dirname "$0")/.."

targets=all
out=$PWD/dist
while (($#)); do
    case "$1" in
        linux-x64|win-x64|all) targets=$1 ;;
        --out) out=${2:?--out needs a folder}; shift ;;
        *) echo "package.sh: unknown argument \"$1\"" >&2; exit 2 ;;
    esac
    shift
done
[[ $targets == all ]] && targets="linux-x64 win-x64"
# a relative --out is taken from where the script was called
[[ $out == /* ]] || out=$caller/$out
mkdir -p "$out"
out=$(cd "$out" && pwd)
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

publish() { # rid folder [extra publish options]
    local rid=$1 folder=$2
    shift 2
    rm -rf "$folder"
    # the debug symbols go inside the assemblies, so a crash line in the log still names its source line
    dotnet publish src/Skyhop.Desktop -c Release -r "$rid" -p:DebugType=embedded -o "$folder" "$@" >/dev/null
}

# The icon is painted by the game's own code: a host built for this machine writes it.
icon_dir=$(mktemp -d)
trap 'rm -rf "$icon_dir"' EXIT
dotnet run --project src/Skyhop.Desktop -c Release -- --write-icon "$icon_dir/skyhop.png" >/dev/null
dotnet run --project src/Skyhop.Desktop -c Release --no-build -- --write-icon "$icon_dir/skyhop.ico" >/dev/null

for rid in $targets; do
    folder="$out/skyhop-$rid"
    case "$rid" in
        linux-x64)
            publish "$rid" "$folder"
            cp "$icon_dir/skyhop.png" packaging/skyhop.desktop packaging/install.sh "$folder/"
            chmod +x "$folder/Skyhop" "$folder/install.sh"
            tar -C "$out" -czf "$out/skyhop-$rid.tar.gz" "skyhop-$rid"
            echo "$out/skyhop-$rid.tar.gz"
            ;;
        win-x64)
            publish "$rid" "$folder" -p:ApplicationIcon="$icon_dir/skyhop.ico"
            if command -v python3 >/dev/null; then
                (cd "$out" && rm -f "skyhop-$rid.zip" && python3 -m zipfile -c "skyhop-$rid.zip" "skyhop-$rid")
                echo "$out/skyhop-$rid.zip"
            elif command -v zip >/dev/null; then
                (cd "$out" && rm -f "skyhop-$rid.zip" && zip -qr "skyhop-$rid.zip" "skyhop-$rid")
                echo "$out/skyhop-$rid.zip"
            else
                echo "$folder"
            fi
            ;;
    esac
done
