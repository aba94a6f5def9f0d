#!/bin/bash
# Plays tools/perf/redraw-session.script twice, once redrawing only what changes (the default on a window that keeps
# its frames) and once with --full-redraw, and compares the screenshots: any stale pixel shows up. A software
# rasterizer may round a blended edge pixel one step differently inside a scissor, so pairs that are not identical
# byte for byte are compared with ImageMagick's `compare`, allowing 1 % per channel.
# Usage: tools/perf/compare-redraw.sh [game .dll] [extra game options, e.g. --width 1080 --height 1920]
set -u
command -v compare >/dev/null || { echo "compare-redraw: needs ImageMagick's compare (apt-get install imagemagick)"; exit 2; }
here=$(cd "$(dirname "$0")" && pwd)
game=${1:-$here/../../src/PuzzleTrio.Desktop/bin/Release/net10.0/PuzzleTrio.Desktop.dll}
shift || true
work=$(mktemp -d)
for mode in part full; do
  mkdir -p "$work/$mode"
  sed "s#OUT#$work/$mode#" "$here/redraw-session.script" > "$work/$mode.script"
  extra=(); [ $mode = full ] && extra=(--full-redraw)
  xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$game" --data-dir "$work/data-$mode" --seed 1 --script "$work/$mode.script" "${extra[@]}" "$@" > "$work/$mode.log" 2>&1 &
done
wait
shots=0; differ=0
for f in "$work"/full/*.png; do
  shots=$((shots + 1))
  other="$work/part/$(basename "$f")"
  cmp -s "$f" "$other" && continue
  pixels=$(compare -metric AE -fuzz 1% "$f" "$other" null: 2>&1)
  [ "$pixels" = "0" ] || { differ=$((differ + 1)); echo "differs: $(basename "$f") ($pixels pixels)"; }
done
echo "$shots screenshots, $differ differ (files in $work)"
[ "$shots" -gt 0 ] && [ "$differ" -eq 0 ]
