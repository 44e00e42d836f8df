#!/usr/bin/env python3
"""Plays a level in the real window with one switch: one-switch play is turned on in a fresh settings file,
and the player presses Space only when the inspection file's "focus" (the scan ring) is on something to do:
the lit tool, a spot, a colour, a wardrobe item (each in turn, a few times), the camera, saving. It chooses
the same thing again only after a few seconds (a tool at work, a spot not ready yet) and when the ring comes
back to it a second time. Screenshots go to OUT_DIR; the time
from the level's first frame to the finish popup is printed.

    tools/play-switch.py LEVEL [OUT_DIR] [--seconds N] [--scan S]

Needs xvfb, xdotool and imagemagick; build Release first (dotnet build -c Release src/Quellmora.Desktop).
Exit status 0 when the finish popup showed in time.
"""
import argparse, json, os, subprocess, sys, tempfile, time
from windowkit import free_display, game_command, read_inspection, stop

DOABLE = ("ButtonCamera", "ButtonSave")
KINDS = ("Colour", "Wardrobe")
TIMES_EACH = 3


def something_to_do(name):
    return name.startswith(("Tool", "Colour", "Wardrobe")) or name.endswith("Spot") or name in DOABLE


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("level")
    ap.add_argument("out", nargs="?", default=None)
    ap.add_argument("--seconds", type=float, default=400)
    ap.add_argument("--scan", type=int, default=2)
    a = ap.parse_args()
    scene = a.level if a.level.startswith("Play") else f"Play{a.level}"
    out = a.out or tempfile.mkdtemp(prefix=f"quellmora-switch-{scene}-")
    os.makedirs(out, exist_ok=True)
    data = tempfile.mkdtemp(prefix="quellmora-switch-data-")
    n = int(scene[4:])
    with open(os.path.join(data, "settings.json"), "w") as f:
        json.dump({"GrownUps.SwitchAccess": 1, "GrownUps.ScanSeconds": a.scan, f"UnlockLevel{n}": 1}, f)
    inspect = os.path.join(data, "inspect.json")
    display = free_display()
    xvfb = subprocess.Popen(["Xvfb", display, "-screen", "0", "600x960x24"], stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    time.sleep(1.0)
    cache = os.path.join(tempfile.gettempdir(), f"quellmora-play-cache-{os.getuid()}")
    env = dict(os.environ, DISPLAY=display, QUELLMORA_DATA_DIR=data, QUELLMORA_INSPECT=inspect, QUELLMORA_SCENE=scene, XDG_CACHE_HOME=cache)
    game = subprocess.Popen(game_command(), env=env, stdout=open(os.path.join(out, "game.log"), "w"), stderr=subprocess.STDOUT)
    xenv = dict(os.environ, DISPLAY=display)
    log = open(os.path.join(out, "play.log"), "w")
    shots = 0

    def note(line):
        print(line)
        log.write(line + "\n")
        log.flush()

    def shot(label):
        nonlocal shots
        shots += 1
        subprocess.run(["import", "-window", "root", os.path.join(out, f"{shots:02d}-{label}.png")], env=xenv, check=False)

    chosen, last, landed, landed_at, pressed_at, passed_over = {}, None, None, 0.0, 0.0, None
    start = None
    finished = False
    try:
        deadline = time.time() + a.seconds + 60
        while time.time() < deadline:
            s = read_inspection(inspect)
            time.sleep(0.1)
            if not s or s.get("scene") != scene:
                continue
            if start is None:
                start = time.time()
                subprocess.run(["xdotool", "search", "--name", "Quellmora", "windowactivate"], env=xenv, check=False)
                deadline = start + a.seconds
            objs = s["objects"]
            if any(o["name"] == "FinishPopup" and o["active"] for o in objs):
                finished = True
                break
            focus = s.get("focus")
            now = time.time()
            # A new landing: the focus changed, or stayed on one thing for longer than a scan step (it is lit again).
            if focus is None or (focus == landed and now - landed_at < a.scan + 0.5):
                continue
            landed, landed_at = focus, now
            if not something_to_do(focus):
                continue
            live = [o["name"] for o in objs if o["active"] and o.get("collider") is True and o["rect"]]
            kind = next((k for k in KINDS if focus.startswith(k)), None)
            if kind:
                mine = chosen.get(focus, 0)
                if mine >= TIMES_EACH or any(chosen.get(n2, 0) < mine for n2 in live if n2.startswith(kind) and n2 != focus):
                    continue
            # The same thing again only after a while (its answer, or a tool's work, takes a moment), and only when
            # the ring comes back to it a second time: something else may want doing first (a new colour).
            if focus == last:
                if now - pressed_at < 6.0:
                    continue
                if passed_over != focus:
                    passed_over = focus
                    continue
            passed_over, last = None, focus
            chosen[focus] = chosen.get(focus, 0) + 1
            note(f"{time.time() - start:6.1f}s choose {focus}")
            if shots < 12:
                shot(focus)
            subprocess.run(["xdotool", "key", "space"], env=xenv, check=False)
            pressed_at = time.time()
        if start is not None:
            note(f"{scene}: {'finished' if finished else 'NOT finished'} after {time.time() - start:.1f} s with the switch alone (scan {a.scan} s)")
        shot("end")
    finally:
        stop(game, xvfb)
    sys.exit(0 if finished else 1)


if __name__ == "__main__":
    main()
