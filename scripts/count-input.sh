#!/bin/sh
# Places (lines) in src/Tarvolin.Game that read raw keys or the pointer directly instead of actions.
# Usage: scripts/count-input.sh [git revision]   (the working tree when none is given)
cd "$(dirname "$0")/.."
keys='Input\.(KeyPressed|KeyHeld|TakeKey|KeysPressed)|teclas\.Contains\(Key\.'
pointer='Input\.(PointerPosition|PointerChanged|PointerDown|PointerHeld|PointerReleased|RawPointer[A-Za-z]*|SecondaryPressed|ScrollDelta)'
dev='devtools/ModoDesarrollo.cs'
if [ -n "$1" ]; then
  files=$(git ls-tree -r --name-only "$1" src/Tarvolin.Game | grep '\.cs$')
  show() { git show "$1:$2"; }
else
  files=$(find src/Tarvolin.Game -name '*.cs' | sort)
  show() { cat "$2"; }
fi
k=0; kd=0; p=0
for f in $files; do
  text=$(show "$1" "$f")
  n=$(printf '%s\n' "$text" | grep -cE "$keys"); k=$((k + n))
  case "$f" in *$dev) kd=$((kd + n));; esac
  n=$(printf '%s\n' "$text" | grep -cE "$pointer"); p=$((p + n))
done
echo "raw key reads: $k (of them in the developer keys' one place: $kd); pointer reads: $p; total: $((k + p))"
