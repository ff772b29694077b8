#!/usr/bin/env bash
# Takes the game's screenshot: level 6 played by the bot from seed 2, 560 frames in (a combo mid-level),
# in a window on a virtual X server, with a fresh data folder. The README's picture and the
# store's (the metainfo's, written by scripts/release.sh) are both made by it, so they show the
# current game.
#
#   scripts/screenshot.sh                      docs/screenshot.png, from the sources (./play.sh)
#   scripts/screenshot.sh OUT                  the same picture into OUT
#   scripts/screenshot.sh OUT PROGRAM          taken with a built program (the release's)
set -euo pipefail
cd "$(dirname "$0")/.."
. scripts/deps.sh

frames=560
out=${1:-docs/screenshot.png}
program=${2:-./play.sh}
need_debian_packages xvfb xauth
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$(dirname "$out")"
# Pictures and sounds are painted afresh into the scratch cache, not read from the user's.
rm -f "$out"
if ! XDG_CACHE_HOME="$work/cache" xvfb-run -a -s "-screen 0 1280x1400x24" "$program" \
        --level 6 --autoplay --seed 2 --frames "$frames" --data-dir "$work/data" --screenshot "$out" >"$work/log" 2>&1 \
        || [ ! -s "$out" ]; then
    tail -n 20 "$work/log" >&2
    echo "screenshot: no picture was written" >&2
    exit 1
fi
echo "$out"
