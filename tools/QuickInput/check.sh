#!/usr/bin/env bash
# The real window must take presses shorter than a frame (a quick key tap, a touchpad's
# tap-to-click): run inside a virtual screen (xvfb-run -a bash tools/QuickInput/check.sh PROGRAM.dll DATA_DIR).
# Esc three times closes the first start's guide and gifts, then one quick click on the stock
# must draw a card, which the board's save records.
set -euo pipefail
program="$1"
data="$2"
mkdir -p "$data"
ALSOFT_DRIVERS=null dotnet "$program" --data-dir "$data" --size 540x960 >/dev/null 2>&1 &
game=$!
trap 'kill $game 2>/dev/null || true' EXIT
for _ in $(seq 1 60); do
  grep -q "Loading finished" "$data/solitaire.log" 2>/dev/null && break
  sleep 0.5
done
sleep 3
window="$(xdotool search --pid "$game" | tail -n 1)"
for _ in 1 2 3; do
  xdotool key --window "$window" Escape
  sleep 0.7
done
# The stock lies at the table's top left.
xdotool mousemove --window "$window" 40 120 click 1
sleep 2
kill -TERM "$game"
wait "$game" || true
trap - EXIT
if grep -q '"ClickCard":{"id":[0-9]*,"dataCardResumes":\[{"id":-99' "$data/Preferences.json"; then
  echo "quick input: the quick key taps and the quick click reached the game (a card was drawn)"
else
  echo "quick input: a quick click on the stock drew no card (see $data/solitaire.log)" >&2
  exit 1
fi
