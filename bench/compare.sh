#!/usr/bin/env bash
# The game's bench mode side by side with the bare Raylib floor (../shared/floor), interleaved:
# for each scene (the map, level 1 idle, level 6 cascading) PAIRS pairs of one floor run and one
# game run, then the first start of the map and of level 1 with an empty picture cache and with a
# warm one. Prints every run's lines and, per figure, the median ratio game / floor with the
# spread (lowest and highest ratio of a pair).
#
#   bench/compare.sh            # 5 pairs of 1000 frames
#   PAIRS=3 FRAMES=500 bench/compare.sh
#
# Needs a display: run it under xvfb-run -a -s "-screen 0 1280x1400x24".
set -euo pipefail
cd "$(dirname "$0")/.."
PAIRS=${PAIRS:-5}
FRAMES=${FRAMES:-1000}
# The floor sits beside the project's folder.
FLOOR=${FLOOR:-../shared/floor/run}
[ -x "$FLOOR" ] || { echo "compare: no floor program at $FLOOR (from $(pwd)); set FLOOR=PATH/run" >&2; exit 2; }

./play.sh --help >/dev/null 2>&1
game=src/Tarvolin.Desktop/bin/Release/play/Tarvolin.dll
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# The floor keeps its build in the usual cache folder; the game gets a cache folder of its own.
floor_cache=${XDG_CACHE_HOME:-$HOME/.cache}
export XDG_CACHE_HOME="$work/cache"
log="$work/runs.txt"

# A run that fails (the display went away, say) is tried once more, then left out.
run_floor() {
    local out i
    for i in 1 2; do
        out=$(XDG_CACHE_HOME="$floor_cache" "$FLOOR" "$FRAMES" 250 20 720 1280 2>/dev/null | grep '^floor:' | sed 's/^floor: //') || true
        [ -n "$out" ] && { echo "$out"; return; }
    done
    echo "failed"
}
run_game() {
    local data out i
    for i in 1 2; do
        data=$(mktemp -d -p "$work")
        out=$(dotnet "$game" --data-dir "$data" --seed 2 --bench "$@" 2>/dev/null | grep -E '^(bench:|work_ms=)' | sed 's/^bench: //' | paste -sd' ') || true
        [ -n "$out" ] && { echo "$out"; return; }
    done
    echo "failed"
}

# name|options of the game run (the map: the level map of world 1)
scenes=(
    "map|--scene 'Niveles 1' --bench-skip 300 --frames $((FRAMES + 300))"
    "level1_idle|--level 1 --autoplay --bot idle --bench-skip 400 --frames $((FRAMES + 400))"
    "level6_cascade|--level 6 --autoplay --bench-skip 300 --frames $((FRAMES + 300))"
)

# One start to fill the picture and sound cache, not counted.
run_game --frames 5 >/dev/null
for entry in "${scenes[@]}"; do
    name=${entry%%|*}; opts=${entry#*|}
    for i in $(seq "$PAIRS"); do
        f=$(run_floor); echo "$name floor $f" | tee -a "$log"
        g=$(eval "run_game $opts"); echo "$name game $g" | tee -a "$log"
    done
done

# First frames: the map and level 1 from the command line, with a cold and then a warm cache.
for start in "map|--scene 'Niveles 1'" "level1|--level 1"; do
    name=${start%%|*}; opts=${start#*|}
    for i in $(seq "$PAIRS"); do
        f=$(FRAMES=2 run_floor); echo "start_$name floor $f" | tee -a "$log"
        export XDG_CACHE_HOME="$work/cold$i$name"
        g=$(eval "run_game $opts --frames 2"); echo "start_${name}_cold game $g" | tee -a "$log"
        g=$(eval "run_game $opts --frames 2"); echo "start_${name}_warm game $g" | tee -a "$log"
    done
done

echo
echo "ratios game / floor: median [lowest, highest] over the pairs"
awk '
function val(line, key,   m) { return match(line, key "=[0-9.]+") ? substr(line, RSTART + length(key) + 1, RLENGTH - length(key) - 1) : "" }
function median(arr, n,   i, j, t) {
    for (i = 2; i <= n; i++) { t = arr[i]; for (j = i - 1; j >= 1 && arr[j] > t; j--) arr[j + 1] = arr[j]; arr[j + 1] = t }
    return n % 2 ? arr[(n + 1) / 2] : (arr[n / 2] + arr[n / 2 + 1]) / 2
}
{
    scene = $1; who = $2
    base = scene; sub(/_(cold|warm)$/, "", base)
    if (who == "floor") { fl[base, ++nf[base]] = $0; next }
    ng[scene]++; gl[scene, ng[scene]] = $0; order[scene] = ++seen
}
END {
    split("p50_ms p99_ms max_ms peak_rss_mib first_frame_ms", keys, " ")
    for (scene in ng) {
        base = scene; sub(/_(cold|warm)$/, "", base)
        line = sprintf("%-22s", scene)
        for (k = 1; k <= 5; k++) {
            key = keys[k]; n = 0; lo = 1e9; hi = 0
            if (scene ~ /^start_/ && key != "first_frame_ms" && key != "peak_rss_mib") continue
            if (scene !~ /^start_/ && key == "first_frame_ms") continue
            for (i = 1; i <= ng[scene] && i <= nf[base]; i++) {
                g = val(gl[scene, i], key); f = val(fl[base, i], key)
                if (g == "" || f == "" || f + 0 == 0) continue
                r[++n] = g / f; if (r[n] < lo) lo = r[n]; if (r[n] > hi) hi = r[n]
            }
            if (n > 0) line = line sprintf("  %s %.2fx [%.2f, %.2f]", key, median(r, n), lo, hi)
        }
        if (scene !~ /^start_/) {
            split("work_ms alloc_b_per_frame draws glyphs pixels textures", extra, " ")
            for (k = 1; k <= 6; k++) {
                n = 0
                for (i = 1; i <= ng[scene]; i++) { v = val(gl[scene, i], extra[k]); if (v != "") r[++n] = v + 0 }
                if (n > 0) line = line sprintf("  %s %g", extra[k], median(r, n))
            }
        }
        print line
    }
}' "$log" | sort
