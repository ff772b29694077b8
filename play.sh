#!/usr/bin/env bash
# Builds and runs the game. Any options go to the game (./play.sh --help lists them).
set -euo pipefail
cd "$(dirname "$0")"
. scripts/deps.sh
need_dotnet
need_packages run
# Published ahead of time (ReadyToRun): the game's code starts compiled, so the first frames
# and a headless run do not wait for the JIT. Published again only when a file it is built from
# changed: the stamp is a hash over every file under src/ (names and contents, bin and obj left
# out), the build settings at the top and this command.
out=src/Tarvolin.Desktop/bin/Release/play
publish=(dotnet publish src/Tarvolin.Desktop/Tarvolin.Desktop.csproj -c Release -r linux-x64 --self-contained false
    -p:PublishReadyToRun=true -o "$out" -nologo -v q -clp:NoSummary)
stamp=$( {
    echo "${publish[*]}"
    find src Directory.Build.props Directory.Packages.props global.json .editorconfig \( -name bin -o -name obj \) -prune -o -type f -print0 \
        | LC_ALL=C sort -z | xargs -0 sha1sum
} | sha1sum | cut -d' ' -f1)
if [ ! -f "$out/Tarvolin.dll" ] || [ "$(cat "$out/.sources" 2>/dev/null)" != "$stamp" ]; then
    rm -f "$out/.sources"
    "${publish[@]}" >&2
    echo "$stamp" >"$out/.sources"
fi
exec dotnet "$out/Tarvolin.dll" "$@"
