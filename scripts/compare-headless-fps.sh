#!/bin/sh
# Headless frames per second of levels 1 to 7 in interleaved pairs: this tree against another built
# tree (e.g. an export of the commit before a change), the same cores for both, the median of the rounds.
# Usage: scripts/compare-headless-fps.sh OTHER_TREE [rounds=5] [plays=30] [cores=0-2]
set -e
cd "$(dirname "$0")/.."
other=$1; rounds=${2:-5}; plays=${3:-30}; cores=${4:-0-2}
for tree in "$other" .; do (cd "$tree" && dotnet build -c Release bench/Tarvolin.Bench -v q -nologo >/dev/null); done
fps() { (cd "$1" && taskset -c "$cores" dotnet bench/Tarvolin.Bench/bin/Release/net*/Tarvolin.Bench.dll headless "$2" "$plays" full) \
  | sed -n 's/.* x_realtime=\([0-9]*\).*/\1/p' | awk '{print $1 * 60}'; }
median() { sort -n | awk '{a[NR]=$1} END {print a[int((NR + 1) / 2)]}'; }
for level in 1 2 3 4 5 6 7; do
  a=""; b=""
  for r in $(seq "$rounds"); do a="$a $(fps "$other" $level)"; b="$b $(fps . $level)"; done
  ma=$(echo $a | tr ' ' '\n' | median); mb=$(echo $b | tr ' ' '\n' | median)
  echo "level $level: other $ma frames/s, this $mb frames/s (other:$a; this:$b)"
done
