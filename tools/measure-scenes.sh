#!/usr/bin/env bash
# Scene loads and hitches in the real window: plays the menus and level 1 (tools/drive-window.py) twice,
# with an empty art cache and then with the warm one, and reports each scene load's time to its first
# drawn frame and the worst frame of play, from the game's own log.
# Goals: a load within 100 ms (250 ms with an empty cache), no frame of play over 50 ms.
# Needs what drive-window.py needs. Usage: tools/measure-scenes.sh
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Quellmora.Desktop -c Release -nologo -v quiet >/dev/null
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
# The game's art cache is the script's own; the graphics driver keeps its shader cache where it always does, as
# on a machine that has run the game before (a fresh driver cache costs every new scene its shaders once).
art="$work/art"
export QUELLMORA_ART_CACHE="$art"

report() { # $1 = label, $2 = log, $3 = load goal in ms
  echo "---- $1 ----"
  grep -E "^scene .* first frame after" "$2" | sed 's/^/  /'
  awk -v goal="$3" '/^scene .* first frame after/ { n++; ms = $6 + 0; if (ms > worst) { worst = ms; which = $2 } if (ms > goal) over++ }
       END { printf "  %d loads, slowest %s %d ms, %d over %d ms\n", n, which, worst, over, goal }' "$2"
  grep -E "worst frame during play|frame time 95th" "$2" | sed 's/^/  /'
}
for pass in cold warm; do
  python3 tools/drive-window.py "$work/$pass" >/dev/null 2>&1 || echo "($pass: the drive did not finish; figures so far)"
  goal=100; [ "$pass" = cold ] && goal=250
  report "$pass art cache" "$work/$pass/game.log" "$goal"
done
