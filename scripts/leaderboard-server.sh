#!/usr/bin/env bash
# Runs the online leaderboard on this machine: a PostgreSQL cluster in a folder of its own (made on
# first use, see scripts/postgres.sh) and the service on 127.0.0.1, in the foreground until Ctrl+C,
# which stops both. Prints one line, `leaderboard: http://127.0.0.1:PORT`, once it listens.
#   scripts/leaderboard-server.sh [--port N] [--data DIR] [-- SERVICE OPTIONS]
# DIR defaults to ${XDG_STATE_HOME:-~/.local/state}/tarvolin-leaderboard. A real server runs the
# published service under systemd instead (packaging/tarvolin-leaderboard.service).
set -euo pipefail
cd "$(dirname "$0")/.."
. scripts/deps.sh
need_dotnet
need_debian_packages postgresql

port=0
data="${XDG_STATE_HOME:-$HOME/.local/state}/tarvolin-leaderboard"
while [ $# -gt 0 ]; do
    case "$1" in
        --port) port=$2; shift 2 ;;
        --data) data=$2; shift 2 ;;
        --) shift; break ;;
        *) echo "leaderboard-server.sh: unknown option $1" >&2; exit 2 ;;
    esac
done

scripts/postgres.sh start "$data"
trap 'scripts/postgres.sh stop "$data"' EXIT
dotnet build -c Release -v q -nologo src/Tarvolin.Server >/dev/null
TARVOLIN_DB=$(cat "$data/connection") \
    dotnet src/Tarvolin.Server/bin/Release/net10.0/Tarvolin.Server.dll --urls "http://127.0.0.1:$port" "$@"
