#!/bin/bash
# Plays tools/perf/redraw-session.script twice, once redrawing only what changes (the default on a window that keeps
# its frames) and once with --full-redraw, and compares the screenshots: any stale pixel shows up. A software
# rasterizer may round a blended edge pixel one step differently inside a scissor, so pairs that are not identical
# byte for byte are compared with ImageMagick's `compare`, allowing 1 % per channel.
# With --native EXE it also plays the session with that natively compiled build (a published PuzzleTrio.Desktop) and
# compares its screenshots with the partly redrawn ones of the .dll: both builds must draw the same.
# Usage: tools/perf/compare-redraw.sh [--native EXE] [game .dll] [extra game options, e.g. --width 1080 --height 1920]
set -u
command -v compare >/dev/null || { echo "compare-redraw: needs ImageMagick's compare (apt-get install imagemagick)"; exit 2; }
here=$(cd "$(dirname "$0")" && pwd)
native=
if [ "${1:-}" = --native ]; then native=$2; shift 2; fi
game=${1:-$here/../../src/PuzzleTrio.Desktop/bin/Release/net10.0/PuzzleTrio.Desktop.dll}
shift || true
work=$(mktemp -d)
modes=(part full); [ -n "$native" ] && modes+=(native)
for mode in "${modes[@]}"; do
  mkdir -p "$work/$mode"
  sed "s#OUT#$work/$mode#" "$here/redraw-session.script" > "$work/$mode.script"
  run=(dotnet "$game"); [ $mode = native ] && run=("$native")
  extra=(); [ $mode = full ] && extra=(--full-redraw)
  xvfb-run -a -s "-screen 0 1280x1024x24" "${run[@]}" --data-dir "$work/data-$mode" --seed 1 --script "$work/$mode.script" "${extra[@]}" "$@" > "$work/$mode.log" 2>&1 &
done
wait
# same A B: counts the screenshots of A and those of B that differ (or are missing).
same() {
  local shots=0 differ=0 f other pixels
  for f in "$work/$1"/*.png; do
    shots=$((shots + 1))
    other="$work/$2/$(basename "$f")"
    [ -f "$other" ] || { differ=$((differ + 1)); echo "$2 lacks $(basename "$f")"; continue; }
    cmp -s "$f" "$other" && continue
    pixels=$(compare -metric AE -fuzz 1% "$f" "$other" null: 2>&1)
    [ "$pixels" = "0" ] || { differ=$((differ + 1)); echo "$1/$2 differs: $(basename "$f") ($pixels pixels)"; }
  done
  echo "$1 against $2: $shots screenshots, $differ differ (files in $work)"
  [ "$shots" -gt 0 ] && [ "$differ" -eq 0 ]
}
ok=0
same full part || ok=1
if [ -n "$native" ]; then same part native || ok=1; fi
exit $ok
