#!/usr/bin/env bash
# Builds and runs the game. Any options go to the game (./play.sh --help lists them).
set -euo pipefail
cd "$(dirname "$0")"
. scripts/deps.sh
need_dotnet
need_packages run
# Published ahead of time (ReadyToRun): the game's code starts compiled, so the first frames
# and a headless run do not wait for the JIT.
out=src/Tarvolin.Desktop/bin/Release/play
dotnet publish src/Tarvolin.Desktop/Tarvolin.Desktop.csproj -c Release -r linux-x64 --self-contained false \
    -p:PublishReadyToRun=true -o "$out" -nologo -v q -clp:NoSummary >&2
exec dotnet "$out/Tarvolin.dll" "$@"
