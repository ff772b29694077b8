#!/usr/bin/env bash
# Builds and runs the game. Any options go to the game (./play.sh --help lists them).
set -euo pipefail
cd "$(dirname "$0")"
. scripts/deps.sh
need_dotnet
need_packages run
dotnet build src/Tarvolin.Desktop/Tarvolin.Desktop.csproj -c Release -nologo -v q -clp:NoSummary >&2
exec dotnet src/Tarvolin.Desktop/bin/Release/net10.0/Tarvolin.dll "$@"
