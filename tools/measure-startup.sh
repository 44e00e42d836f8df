#!/usr/bin/env bash
# Start-up and frame figures of the desktop build under Xvfb:
#   cold start (empty art cache), warm start (cached art), median frame time of the start-up scene, peak memory.
# Usage: tools/measure-startup.sh [runs=5] [seconds per run=6]
set -euo pipefail
cd "$(dirname "$0")/.."
runs="${1:-5}"
seconds="${2:-6}"

dotnet build src/Quellmora.Desktop -c Release -nologo -v quiet >/dev/null
game="src/Quellmora.Desktop/bin/Release/net10.0/Quellmora"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

run() { # $1 = cache dir; prints the game's log
  QUELLMORA_DATA_DIR="$work/data" QUELLMORA_ART_CACHE="$1" QUELLMORA_EXIT_AFTER="$seconds" \
    xvfb-run -a -s "-screen 0 1280x1024x24" "$game" 2>&1 | grep -vE '^ALSA lib|^WARNING: AUDIO' || true
}
first_frame() { sed -n 's/.*first frame drawn after \([0-9]*\) ms.*/\1/p'; }
median() { sort -n | awk '{a[NR]=$1} END {print (NR%2 ? a[(NR+1)/2] : (a[NR/2]+a[NR/2+1])/2)}'; }

cold=(); warm=(); frame=(); work_ms=(); peak=(); alloc=()
for i in $(seq "$runs"); do
  cache="$work/cache-$i"
  out="$(run "$cache")"; cold+=("$(echo "$out" | first_frame)")
  out="$(run "$cache")"; warm+=("$(echo "$out" | first_frame)")
  frame+=("$(echo "$out" | sed -n 's/.*frame time median \([0-9.]*\) ms.*/\1/p')")
  work_ms+=("$(echo "$out" | sed -n 's/.*update+draw median \([0-9.]*\) ms.*/\1/p')")
  peak+=("$(echo "$out" | sed -n 's/.*peak memory \([0-9.]*\) MB.*/\1/p')")
  alloc+=("$(echo "$out" | sed -n 's/.*allocated \([0-9.]*\) bytes per frame.*/\1/p')")
  echo "run $i: cold ${cold[-1]} ms, warm ${warm[-1]} ms, frame ${frame[-1]} ms (update+draw ${work_ms[-1]} ms), peak ${peak[-1]} MB"
done
echo "---- medians over $runs runs (Release, Xvfb, software OpenGL) ----"
echo "cold start to first frame:  $(printf '%s\n' "${cold[@]}" | median) ms   (goal < 1500)"
echo "warm start to first frame:  $(printf '%s\n' "${warm[@]}" | median) ms   (goal < 800)"
echo "frame interval median:      $(printf '%s\n' "${frame[@]}" | median) ms"
echo "update+draw median:         $(printf '%s\n' "${work_ms[@]}" | median) ms"
echo "allocated per steady frame: $(printf '%s\n' "${alloc[@]}" | median) bytes (mean over the run; occasional tweens and effects)"
echo "peak resident memory:       $(printf '%s\n' "${peak[@]}" | median) MB"
