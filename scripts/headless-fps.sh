#!/bin/sh
# Headless frames per second of levels 1 to 7: the greedy bot plays each level again and again in
# one process (bench/Tarvolin.Bench headless), pinned to a few cores; fps = x_realtime * 60.
# Usage: scripts/headless-fps.sh [plays=40] [cores=0-2]
set -e
cd "$(dirname "$0")/.."
plays=${1:-40}
cores=${2:-0-2}
dotnet build -c Release bench/Tarvolin.Bench -v q -nologo >/dev/null
for level in 1 2 3 4 5 6 7; do
  line=$(taskset -c "$cores" dotnet bench/Tarvolin.Bench/bin/Release/net*/Tarvolin.Bench.dll headless "$level" "$plays" full)
  x=$(echo "$line" | sed -n 's/.* x_realtime=\([0-9]*\).*/\1/p')
  echo "level $level: $((x * 60)) frames/s ($line)"
done
