#!/usr/bin/env bash
# Frame times of the real window while the service feeds download, against the local feed server, next to
# the same runs with the server down. Usage: tools/measure-feeds.sh [runs] [seconds]
# Needs Xvfb (xvfb-run). The downloads all start and end on the start-up screen (first five seconds);
# the summary gives that window (from the first drawn frame, when the requests go out, to just before the home
# screen loads at five seconds) and the whole run (which also holds the load of the home screen).
set -euo pipefail
# The display: the number in QUELLMORA_DISPLAY, or a free one.
xvfb_display() { if [ -n "${QUELLMORA_DISPLAY:-}" ]; then echo "-n ${QUELLMORA_DISPLAY#:}"; else echo "-a"; fi; }
runs=${1:-3}
seconds=${2:-10}
root=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d)
dotnet build -c Release "$root/src/Quellmora.Desktop" -m:2 -v q -nologo >/dev/null
dotnet build -c Release "$root/tools/Quellmora.FeedServer" -m:2 -v q -nologo >/dev/null
game="$root/src/Quellmora.Desktop/bin/Release/net10.0/Quellmora"
server="$root/tools/Quellmora.FeedServer/bin/Release/net10.0/Quellmora.FeedServer"

"$server" --port 0 >"$work/server.out" 2>&1 &
server_pid=$!
trap 'kill "$server_pid" 2>/dev/null || true; rm -rf "$work"' EXIT
for _ in $(seq 50); do grep -q '^export' "$work/server.out" && break; sleep 0.2; done

run_game() { # $1 = label, $2 = run number; the feed variables come from the caller's environment
  QUELLMORA_DATA_DIR="$work/data-$1-$2" XDG_CACHE_HOME="$work/cache" QUELLMORA_EXIT_AFTER="$seconds" \
    QUELLMORA_FRAME_LOG="$work/frames-$1-$2.csv" \
    xvfb-run $(xvfb_display) -s "-screen 0 1280x1024x24" "$game" >"$work/game-$1-$2.out" 2>&1 || true
}

# One warm-up run fills the art cache, so every measured run starts alike.
( eval "$(grep '^export' "$work/server.out")"; run_game warm 0 )
for i in $(seq "$runs"); do
  ( eval "$(grep '^export' "$work/server.out")"; run_game online "$i" )
  ( export QUELLMORA_POLICY_URL=http://127.0.0.1:9/p QUELLMORA_END_POLICY_URL=http://127.0.0.1:9/e \
      QUELLMORA_ZONE_B_URL=http://127.0.0.1:9/z QUELLMORA_PROBE_URL=http://127.0.0.1:9/probe; run_game offline "$i" )
done
grep -h 'Connection probe\|Zone B picture\|refused\|not loaded' "$work"/game-online-1.out || true

python3 - "$work" "$runs" <<'PY'
import csv, sys, glob
work, runs = sys.argv[1], int(sys.argv[2])
def load(label):
    rows = []
    for path in sorted(glob.glob(f"{work}/frames-{label}-*.csv")):
        with open(path) as f:
            run = [(float(r["seconds"]), float(r["frame_ms"]), float(r["work_ms"])) for r in csv.DictReader(f)]
        if run:
            t0 = run[0][0]  # times from the first measured frame of each run
            rows += [(t - t0, a, b) for t, a, b in run]
    return rows
def figures(rows, lo, hi):
    sel = [r for r in rows if lo <= r[0] < hi]
    if not sel: return "no frames"
    f = sorted(r[1] for r in sel); w = sorted(r[2] for r in sel)
    at = max(sel, key=lambda r: r[1])[0]
    p = lambda a, q: a[min(len(a) - 1, int(len(a) * q))]
    return (f"{len(sel)} frames: frame interval median {p(f,.5):.2f} ms, p95 {p(f,.95):.2f} ms, worst {f[-1]:.2f} ms (at {at:.2f} s); "
            f"update+draw median {p(w,.5):.2f} ms, p95 {p(w,.95):.2f} ms, worst {w[-1]:.2f} ms")
for label in ("online", "offline"):
    rows = load(label)
    print(f"{label}, {runs} runs")
    print("  start-up screen while the feeds download (first 4.8 s):", figures(rows, 0, 4.8))
    print("  the same without the window's first tenth of a second:", figures(rows, 0.1, 4.8))
    print("  whole run:", figures(rows, 0, 1e9))
PY
