#!/usr/bin/env bash
# The first load of a level in a fresh process as players get it: the bench published compiled ahead
# (ReadyToRun, self-contained), as the game is, then `coldload` run from there.
set -euo pipefail
cd "$(dirname "$0")"
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
dotnet publish -c Release -r linux-x64 --self-contained -p:PublishReadyToRun=true -v q -nologo -o "$out" >/dev/null
"$out/Skyhop.Bench" coldload
