#!/usr/bin/env bash
# The command that runs the game. Makes sure this machine has the libraries the window needs (as root on
# Debian/Ubuntu it installs the missing ones; otherwise it names the one command to run), then:
#     dotnet run --project src/Skyhop.Desktop -c Release -- [host options, e.g. --scene Level12]
set -euo pipefail
cd "$(dirname "$0")"
source tools/packages.sh
ensure_packages run.sh "${RUNTIME_PACKAGES[@]}"
ensure_dotnet run.sh
exec dotnet run --project src/Skyhop.Desktop -c Release -- "$@"
