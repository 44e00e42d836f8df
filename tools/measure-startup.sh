#!/usr/bin/env bash
# Start-up, side by side with Tux Paint (a lean SDL desktop program for children), under Xvfb, in one run:
# from launch to the first drawn screen (seen from outside: the window is mapped and its pixels are no
# longer the black of the empty screen), with an empty and with a warm art cache, and resident memory 4 s after launch.
# The game's own log lines (first frame, scene loads) are reported beside it.
# Needs: Xvfb, xdotool, ImageMagick (import), tuxpaint. Uses the published Linux build (made if missing).
# Usage: tools/measure-startup.sh [runs=5]
set -euo pipefail

cd "$(dirname "$0")/.."
runs="${1:-5}"
# Pause between looks at the screen. Polling the X server with no pause at all slows down what it measures:
# a program opening its window waits for the server behind every query. POLL=0 polls flat out.
poll="${POLL:-0.01}"
app="artifacts/publish/linux-x64/Quellmora"
if [ ! -x "$app" ] || [ -n "${REPUBLISH:-}" ]; then
  dotnet publish src/Quellmora.Desktop -p:PublishProfile=linux-x64 -nologo -v quiet >/dev/null
fi
command -v tuxpaint >/dev/null || { echo "tuxpaint is missing (apt-get install tuxpaint)"; exit 1; }
work="$(mktemp -d)"
# QUELLMORA_DISPLAY names the display; without it a number no other run holds.
display="${QUELLMORA_DISPLAY:-}"
[ -n "$display" ] || for n in $(shuf -i 120-600 -n 50); do [ -e "/tmp/.X$n-lock" ] || [ -e "/tmp/.X11-unix/X$n" ] || { display=":$n"; break; }; done
case "$display" in :*) ;; *) display=":$display" ;; esac
Xvfb "$display" -screen 0 1280x1024x24 -br -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null; rm -rf "$work"' EXIT
export DISPLAY="$display"
trap '' TERM # Tux Paint sends a TERM beyond itself as it quits; the programs are ended with KILL
sleep 1

now_ms() { echo $(( $(date +%s%N) / 1000000 )); }
tree_rss_kb() { # $2 of "VmRSS" (all resident) or "RssAnon" (private: no shared library pages), process and children
  local total=0 p kb
  for p in $1 $(pgrep -P "$1" || true); do
    kb=$(awk -v k="$2:" '$1 == k {print $2}' "/proc/$p/status" 2>/dev/null || true)
    total=$(( total + ${kb:-0} ))
  done
  echo "$total"
}
# launch CLASS CMD...: prints "first_drawn_ms rss_mb" and leaves the process log in $work/last.log
# Each program runs in a session of its own: Tux Paint signals its whole process group as it quits.
launch() {
  local class="$1"; shift
  local start wid="" drawn="" sd pid rss
  start=$(now_ms)
  "$@" >"$work/last.log" 2>&1 &
  pid=$!
  while [ -z "$wid" ] && [ $(( $(now_ms) - start )) -lt 20000 ]; do
    wid=$(xdotool search --onlyvisible --class "$class" 2>/dev/null | head -1 || true)
    [ -n "$wid" ] || sleep "$poll"
  done
  while [ -n "$wid" ] && [ -z "$drawn" ] && [ $(( $(now_ms) - start )) -lt 20000 ]; do
    sd=$(timeout -s KILL 2 import -silent -window "$wid" -format '%[fx:standard_deviation]' info: 2>/dev/null || echo 0)
    if awk -v s="$sd" 'BEGIN { exit !(s > 0.02) }'; then drawn=$(( $(now_ms) - start )); else sleep "$poll"; fi
  done
  while [ $(( $(now_ms) - start )) -lt 4000 ]; do sleep 0.1; done
  rss=$(tree_rss_kb "$pid" VmRSS)
  anon=$(tree_rss_kb "$pid" RssAnon)
  kill -KILL "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  echo "${drawn:-nan} $(awk -v k="$rss" 'BEGIN { printf "%.1f", k / 1024 }') $(awk -v k="$anon" 'BEGIN { printf "%.1f", k / 1024 }')"
}
# Median of the numbers given, one a line; a run whose window never showed ("nan") is left out.
median() { grep -E '^[0-9.]+$' | sort -n | awk '{a[NR]=$1} END {print (NR%2 ? a[(NR+1)/2] : (a[NR/2]+a[NR/2+1])/2)}'; }

# Each run starts the game with an empty art cache of its own. OpenGL's shader cache (Mesa's, kept under
# XDG_CACHE_HOME unless told otherwise) is the system's and stays across runs for both programs, as it
# does on a player's computer: Tux Paint keeps its own in its home folder.
game() { # $1 = art cache folder
  exec setsid env QUELLMORA_DATA_DIR="$work/data" XDG_CACHE_HOME="$1" MESA_SHADER_CACHE_DIR="$work/mesa-quellmora" \
    QUELLMORA_EXIT_AFTER=6 "$app"
}
tux() {
  exec setsid env HOME="$work/tuxhome" tuxpaint --windowed --800x600 --nosound --nolockfile --noprint --nostampcontrols
}
mkdir -p "$work/tuxhome"

# One start of each, not counted, so that the first run does not pay for filling the shader caches.
launch Quellmora game "$work/cache-primer" >/dev/null
launch tuxpaint tux >/dev/null
cold=(); warm=(); tuxt=(); ours_rss=(); tux_rss=(); ours_anon=(); tux_anon=(); inner_cold=(); inner_warm=()
for i in $(seq "$runs"); do
  cache="$work/cache-$i"
  read -r t r a < <(launch Quellmora game "$cache"); cold+=("$t")
  inner_cold+=("$(sed -n 's/.*first frame drawn after \([0-9]*\) ms.*/\1/p' "$work/last.log")")
  read -r t r a < <(launch Quellmora game "$cache"); warm+=("$t"); ours_rss+=("$r"); ours_anon+=("$a")
  inner_warm+=("$(sed -n 's/.*first frame drawn after \([0-9]*\) ms.*/\1/p' "$work/last.log")")
  read -r t r a < <(launch tuxpaint tux); tuxt+=("$t"); tux_rss+=("$r"); tux_anon+=("$a")
  echo "run $i: Quellmora cold ${cold[-1]} ms, warm ${warm[-1]} ms (own log: ${inner_cold[-1]} / ${inner_warm[-1]} ms), ${ours_rss[-1]} MB; Tux Paint ${tuxt[-1]} ms, ${tux_rss[-1]} MB"
done
mc=$(printf '%s\n' "${cold[@]}" | median); mw=$(printf '%s\n' "${warm[@]}" | median); mt=$(printf '%s\n' "${tuxt[@]}" | median)
echo "---- medians over $runs runs (published build, Xvfb, software OpenGL) ----"
echo "Quellmora first drawn screen, empty art cache: $mc ms   (goal < 1000)"
echo "Quellmora first drawn screen, warm art cache:  $mw ms"
echo "Tux Paint first drawn screen:                  $mt ms"
echo "start-up ratio Quellmora warm / Tux Paint:     $(awk -v a="$mw" -v b="$mt" 'BEGIN { printf "%.2f", a / b }')   (goal <= 1.00)"
echo "resident memory 4 s after launch:              Quellmora $(printf '%s\n' "${ours_rss[@]}" | median) MB, Tux Paint $(printf '%s\n' "${tux_rss[@]}" | median) MB"
echo "  of it private (no shared library pages):     Quellmora $(printf '%s\n' "${ours_anon[@]}" | median) MB, Tux Paint $(printf '%s\n' "${tux_anon[@]}" | median) MB"
