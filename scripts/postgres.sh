#!/usr/bin/env bash
# A PostgreSQL cluster in a folder of its own, for the leaderboard service and its tests: on
# 127.0.0.1 only, with a random password (scram-sha-256) kept in DIR/password (mode 600), run as an
# unprivileged user when started as root (the server refuses root). Nothing else on the machine is
# touched.
#   scripts/postgres.sh start DIR [PORT]   makes the cluster on first use, starts it, and writes its
#                                          connection string to DIR/connection (mode 600)
#   scripts/postgres.sh stop DIR           stops it (the data stay)
set -euo pipefail

bin_dir() {
    if command -v pg_ctl >/dev/null 2>&1; then dirname "$(command -v pg_ctl)"; return; fi
    local d
    d=$(find /usr/lib/postgresql -maxdepth 2 -name bin -type d 2>/dev/null | sort -V | tail -n 1)
    [ -n "$d" ] || { echo "postgres.sh: PostgreSQL is not installed (apt-get install postgresql)" >&2; exit 1; }
    echo "$d"
}

as_owner() {
    if [ "$(id -u)" = 0 ]; then runuser -u postgres -- "$@"; else "$@"; fi
}

free_port() {
    python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1",0)); print(s.getsockname()[1]); s.close()'
}

cmd=${1:-}; dir=${2:-}
[ -n "$cmd" ] && [ -n "$dir" ] || { echo "usage: $0 start|stop DIR [PORT]" >&2; exit 2; }
bin=$(bin_dir)
mkdir -p "$dir"
dir=$(cd "$dir" && pwd)
data="$dir/data"

case "$cmd" in
start)
    if [ ! -f "$data/PG_VERSION" ]; then
        umask 077
        head -c 24 /dev/urandom | base64 | tr -d '/+=' > "$dir/password"
        [ "$(id -u)" = 0 ] && chown -R postgres "$dir"
        as_owner "$bin/initdb" -D "$data" -U tarvolin --auth=scram-sha-256 --pwfile="$dir/password" \
            -E UTF8 --locale=C.UTF-8 >"$dir/initdb.log" 2>&1 || { cat "$dir/initdb.log" >&2; exit 1; }
    fi
    port=${3:-$(free_port)}
    as_owner "$bin/pg_ctl" -D "$data" -l "$dir/server.log" -w -t 60 \
        -o "-c listen_addresses=127.0.0.1 -p $port -k $dir -c fsync=on" start >/dev/null \
        || { tail -n 20 "$dir/server.log" >&2; exit 1; }
    (umask 077; echo "Host=127.0.0.1;Port=$port;Username=tarvolin;Password=$(cat "$dir/password");Database=postgres" > "$dir/connection")
    ;;
stop)
    [ -f "$data/postmaster.pid" ] && as_owner "$bin/pg_ctl" -D "$data" -m fast -w stop >/dev/null
    ;;
*)
    echo "usage: $0 start|stop DIR [PORT]" >&2; exit 2 ;;
esac
