#!/bin/bash
# Plays tools/perf/redraw-session.script twice, once redrawing only what changes (the default on a window that keeps
# its frames) and once with --full-redraw, and compares the screenshots byte for byte: any stale pixel shows up.
# Usage: tools/perf/compare-redraw.sh [game .dll] [extra game options, e.g. --width 1080 --height 1920]
set -u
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
  cmp -s "$f" "$work/part/$(basename "$f")" || { differ=$((differ + 1)); echo "differs: $(basename "$f")"; }
done
echo "$shots screenshots, $differ differ (files in $work)"
[ "$shots" -gt 0 ] && [ "$differ" -eq 0 ]
