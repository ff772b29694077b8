#!/usr/bin/env bash
# Checks the game's notifications against a real notification daemon (dunst) on a private
# session bus and a virtual X server, and against a real user service manager (systemd --user,
# started for the check in a mount namespace of its own; needs root, else that half is left out):
#  - a level start schedules "the hearts are full"; at exit it is handed to the service manager as a
#    timer named after the data folder, due at the notification's second;
#  - the timer's service run shows it through notify-send: title, body in the player's language,
#    and the heart icon from a data folder whose name holds '#', '%' and a space (a new player's
#    language is English);
#  - the next start stops that timer; a name taken is logged in systemd's words;
#  - a notification that comes due while the game runs reaches the daemon over the bus (the
#    clock moved on with faketime), also where there is no service manager.
#
#   scripts/check-notifications.sh            the game as ./play.sh builds it
#   scripts/check-notifications.sh PROGRAM    a built game (e.g. the release's build/tarvolin/Tarvolin)
set -euo pipefail
cd "$(dirname "$0")/.."
. scripts/deps.sh
need_debian_packages dunst dbus-daemon xvfb xauth libnotify-bin faketime

if [ "${1:-}" != --inside ]; then
    if [ $# -ge 1 ]; then game=$(readlink -f "$1"); else ./play.sh --version >/dev/null; game=""; fi
    work=$(mktemp -d)
    [ -n "${KEEP:-}" ] || trap 'rm -rf "$work"' EXIT; echo "work: $work"
    if [ "$(id -u)" = 0 ] && command -v systemd >/dev/null && command -v unshare >/dev/null; then
        # systemd --user runs only where the system was booted with systemd: /run/systemd/system
        # says so, here in a mount namespace of the check alone.
        exec unshare -m bash -c 'mount -t tmpfs tmpfs /run/systemd && mkdir /run/systemd/system && exec xvfb-run -a -s "-screen 0 640x480x24" "$0" --inside "$1" systemd "$2"' "$0" "$work" "$game"
    fi
    exec xvfb-run -a -s "-screen 0 640x480x24" "$0" --inside "$work" none "$game"
fi
work=$2 manager=$3
if [ -n "${4:-}" ]; then game=("$4"); else game=(dotnet src/Tarvolin.Desktop/bin/Release/play/Tarvolin.dll); fi
failures=0
ok() { echo "  ok: $*"; }
bad() { echo "  FAILED: $*"; failures=$((failures + 1)); }

export XDG_RUNTIME_DIR="$work/run" XDG_CACHE_HOME="$work/cache"
mkdir -m 700 -p "$XDG_RUNTIME_DIR"
DBUS_SESSION_BUS_ADDRESS=$(dbus-daemon --session --fork --print-address=1 --print-pid=3 3>"$work/dbus.pid")
export DBUS_SESSION_BUS_ADDRESS
pids="$(cat "$work/dbus.pid")"
dunst >"$work/dunst.log" 2>&1 &
pids="$pids $!"
if [ "$manager" = systemd ]; then
    systemd --user >"$work/systemd.log" 2>&1 &
    pids="$pids $!"
fi
trap 'kill $pids 2>/dev/null || true' EXIT
for _ in $(seq 100); do
    dunstctl is-paused >/dev/null 2>&1 && { [ "$manager" != systemd ] || [ -S "$XDG_RUNTIME_DIR/systemd/private" ]; } && break
    sleep 0.1
done
echo "dunst $(dunst -v 2>&1 | head -n1 | awk '{print $NF}') on $DBUS_SESSION_BUS_ADDRESS; service manager: $manager"

data="$work/datos #1 100%"
seen=0
# The last notice dunst shows: summary, body and icon path, one per line.
last_notice() { dunstctl history | python3 -c 'import json,sys; n=json.load(sys.stdin)["data"][0][0]; print(n["summary"]["data"]); print(n["body"]["data"]); print(n["icon_path"]["data"])'; }
notices() { dunstctl history | python3 -c 'import json,sys; print(len(json.load(sys.stdin)["data"][0]))'; }
# Waits for one more notice than $seen, then compares it.
expect_notice() {
    local what=$1 body=$2 got="" i
    for i in $(seq 100); do [ "$(notices)" -gt "$seen" ] && { got=$(last_notice); break; }; sleep 0.1; done
    seen=$(notices)
    if [ "$got" = "$(printf 'Tarvolin\n%s\n%s' "$body" "$data/icono.png")" ]; then ok "$what"; else bad "$what: dunst shows '$got'"; fi
}

# 1. From the splash through the map to a level: a life goes, the hearts-full notice is due 300 s later.
"${game[@]}" --data-dir "$data" --headless --autoplay --seed 3 >"$work/run1.out" 2>&1 || true
log="$data/tarvolin.log"
due=$(grep -o 'handed to the service manager as [^ ]* for [0-9-]* [0-9:]*' "$log" | tail -n1 || true)
unit=$(echo "$due" | awk '{print $7}')
when=$(echo "$due" | awk '{print $9" "$10}')
# Without a service manager: 300 s from now, when the notice of the level start is due.
[ -n "$unit" ] || when=$(date -d "@$(( $(date +%s) + 300 ))" '+%Y-%m-%d %H:%M:%S')
if [ "$manager" = systemd ]; then
    [ -n "$unit" ] && ok "handed to systemd as $unit for $when" || { bad "not handed to systemd"; grep Notifications "$log" | sed 's/^/    /'; }
    calendar=$(systemctl --user show "$unit.timer" -p TimersCalendar --value)
    case "$calendar" in *"$when"*) ok "the timer is due at that second" ;; *) bad "the timer's calendar is '$calendar'" ;; esac
    environment=$(systemctl --user show "$unit.service" -p Environment --value)
    if [[ " $environment " == *" DBUS_SESSION_BUS_ADDRESS=$DBUS_SESSION_BUS_ADDRESS "* && " $environment " == *" DISPLAY=$DISPLAY "* ]]; then
        ok "the timer has the game's bus and display"
    else bad "the timer's environment is '$environment'"; fi
    # Its service run now, as the timer would at that second.
    systemctl --user start "$unit.service" || bad "the timer's service did not start"
    expect_notice "the timer's notify-send shows title, body (a new player's English) and icon" "Your hearts are full"
    # 2. The next start stops it (and hands the pending one anew at its exit).
    "${game[@]}" --data-dir "$data" --headless --frames 30 >/dev/null 2>&1 || true
    grep -q "last exit's timer $unit is stopped" "$log" && ok "the next start stopped the timer" || bad "the next start did not stop the timer"
    # 3. Its name taken (a unit of that name still running): the log says what systemd said.
    systemctl --user stop "$unit.timer"
    systemd-run --user --unit="$unit" --collect -- sleep 60 >/dev/null 2>&1
    "${game[@]}" --data-dir "$data" --headless --frames 30 >/dev/null 2>&1 || true
    if grep -q "Notifications: systemd-run failed (exit 1): Failed to start transient timer unit: Unit $unit" "$log"; then ok "a name taken is logged in systemd's words"
    else bad "a name taken: $(grep Notifications "$log" | tail -n 2)"; fi
    systemctl --user stop "$unit.service"
fi

# 4. Due while the game runs: in a window (real-time frames) for 10 s from 3 s before its second,
# the game delivers it over the bus itself.
# (The programs it starts would run on the moved clock too, which systemctl does not survive: this
# run sees no service manager.)
mkdir -m 700 -p "$work/run-empty"
echo "  (the clock starts at $(date -d "$when 3 seconds ago" "+%Y-%m-%d %H:%M:%S"), the notice is due at $when)"
XDG_RUNTIME_DIR="$work/run-empty" FAKETIME_DONT_FAKE_MONOTONIC=1 faketime -f "@$(date -d "$when 3 seconds ago" '+%Y-%m-%d %H:%M:%S')" "${game[@]}" --data-dir "$data" --frames 600 >/dev/null 2>&1 || true
grep -q "Notifications: shown by the desktop" "$log" && ok "the game showed the due one over the bus" || bad "the game did not show it: $(grep Notifications "$log" | tail -n 3)"
expect_notice "dunst shows it with title, body and icon" "Your hearts are full"

[ "$failures" = 0 ] && echo "all checks passed" || { echo "$failures check(s) failed"; exit 1; }
