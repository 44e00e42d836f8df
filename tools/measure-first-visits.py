#!/usr/bin/env python3
"""The first visit of every scene in the real window, as a child gets there: the splash, home, the map, the
album, the grown-ups' corner (behind its check) and the intro in one run, then one run per level through
level selection and the loading screen. Each run reports the game's own log lines: every scene load's time
to its first drawn frame and the worst frame of play. With --cold the game's art cache is emptied before
every run (the graphics driver's own shader cache is left alone, as on a machine that has run the game before).

    tools/measure-first-visits.py [--cold] [--levels 1,2,...] [OUT_DIR]

Goals: a load within 100 ms (250 ms with an empty art cache), no frame of play over 50 ms. Needs what
tools/drive-window.py needs (a Release build or a published program in QUELLMORA_APP, Xvfb, xdotool, ImageMagick). Exit status 1 when a goal is missed.
"""
import argparse, importlib.util, os, re, shutil, subprocess, sys, tempfile, time
from windowkit import free_display, game_command, gate_digits, xvfb_run_display

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
LOAD = re.compile(r"^scene (\S+) first frame after (\d+) ms( \(first visit\))?")
WORST = re.compile(r"worst frame during play ([\d.]+) ms(?: in (\S+))?")


os.environ.setdefault("QUELLMORA_DISPLAY", free_display())
_spec = importlib.util.spec_from_file_location("drive_window", os.path.join(ROOT, "tools", "drive-window.py"))
drive = importlib.util.module_from_spec(_spec)
_spec.loader.exec_module(drive)

ALL_UNLOCKED = {f"UnlockLevel{n}": 1 for n in range(1, 11)}


def wait_any(w, scenes, timeout=30):
    end = time.time() + timeout
    while time.time() < end:
        s = w.state()
        if s and s["scene"] in scenes:
            time.sleep(0.6)
            return s["scene"]
        time.sleep(0.2)
    raise RuntimeError(f"none of {scenes} came")


def home(w):
    """From the splash to the home screen with the terms accepted."""
    w.wait_scene("Splash")
    w.wait_scene("Home")
    w.tap("TermsOk")
    w.wait_scene("HomeLoading")


def back_home(w):
    w.tap("ButtonHome")
    if wait_any(w, ("Home", "HomeLoading")) == "Home":
        w.tap("TermsOk")
        w.wait_scene("HomeLoading")


def grown_ups(w):
    """The settings group, the grown-ups' check answered as a grown-up would, the corner, and out again."""
    w.tap("ButtonSetting")
    time.sleep(0.8)
    w.tap("ButtonGrownUps")
    w.find("GateCard")
    objects = w.state()["objects"]
    instruction = next(o["text"] for o in objects if o["name"] == "GateInstruction")
    digits = {o["text"]: o["name"] for o in objects if o["name"].startswith("GateDigit")}
    wanted = gate_digits(instruction)
    for d in wanted:
        w.tap("GateChoice" + digits[d][len("GateDigit"):])
    w.find("MusicVolume")  # the corner's root has no picture of its own
    time.sleep(1.0)
    w.shot("grown-ups")
    w.tap("ButtonClose")
    time.sleep(0.8)


def menus(w):
    home(w)
    w.shot("home")
    w.tap("ButtonMap")
    w.wait_scene("Map")
    w.shot("map")
    back_home(w)
    w.tap("ButtonAlbum")
    w.wait_scene("Album")
    w.shot("album")
    back_home(w)
    grown_ups(w)
    w.tap("ButtonPlay")
    w.wait_scene("Intro")
    time.sleep(2.0)
    w.shot("intro")


def level(n):
    def run(w):
        home(w)
        w.tap("ButtonLevels")
        w.wait_scene("SelectLevel")
        w.tap(f"Level{n}")
        w.wait_scene(f"Play{n}", timeout=40)
        time.sleep(3.0)
        w.shot(f"play{n}")
    return run


def figures(log_path):
    loads, worst = [], None
    with open(log_path, errors="replace") as f:
        for line in f:
            m = LOAD.match(line)
            if m:
                loads.append((m.group(1), int(m.group(2)), bool(m.group(3))))
            m = WORST.search(line)
            if m:
                worst = (float(m.group(1)), m.group(2) or "")
    return loads, worst


def main():
    p = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    p.add_argument("out", nargs="?", default=os.path.join(ROOT, "out", "first-visits"))
    p.add_argument("--cold", action="store_true", help="empty the game's art cache before every run")
    p.add_argument("--levels", default="1,2,3,4,5,6,7,8,9,10")
    args = p.parse_args()
    # The game's art cache is the script's own; the graphics driver keeps its shader cache where it always does,
    # as on a machine that has run the game before (a fresh driver cache costs every new scene its shaders once).
    cache = tempfile.mkdtemp(prefix="quellmora-visits-cache-")
    art = os.path.join(cache, "art")
    os.environ["QUELLMORA_ART_CACHE"] = art
    goal = 250 if args.cold else 100
    runs = [("menus", menus)] + [(f"Play{n}", level(int(n))) for n in args.levels.split(",") if n.strip()]
    first, worst_play, failed = {}, [], []
    try:
        # One short run fills the driver's shader cache (and, for a warm pass, the art cache).
        subprocess.run(["xvfb-run", *xvfb_run_display(), "-s", "-screen 0 600x960x24"] + game_command(),
                       env=dict(os.environ, QUELLMORA_DATA_DIR=tempfile.mkdtemp(prefix="quellmora-visits-"),
                                QUELLMORA_EXIT_AFTER="8"),
                       stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, timeout=120)
        for name, play in runs:
            if args.cold:
                shutil.rmtree(art, ignore_errors=True)
            out = os.path.join(args.out, ("cold-" if args.cold else "warm-") + name)
            w = drive.Window(out, settings=ALL_UNLOCKED)
            try:
                play(w)
            except Exception as e:  # the figures so far still count
                failed.append(f"{name}: {e}")
            finally:
                w.close()
                try:
                    w.xvfb.wait(10)  # the next run takes the same display
                except subprocess.TimeoutExpired:
                    w.xvfb.kill()
            loads, worst = figures(os.path.join(out, "game.log"))
            for scene, ms, is_first in loads:
                if is_first and (scene not in first or ms > first[scene][0]):
                    first[scene] = (ms, name)
            if worst:
                worst_play.append((worst[0], worst[1], name))
            print(f"{name}: " + ", ".join(f"{s} {ms}" for s, ms, f in loads if f)
                  + (f"; worst frame of play {worst[0]:.1f} ms in {worst[1]}" if worst else ""), flush=True)
    finally:
        shutil.rmtree(cache, ignore_errors=True)
    print(f"---- first visits, {'empty' if args.cold else 'warm'} art cache (goal {goal} ms; the slowest of the runs) ----")
    over = 0
    for scene, (ms, run) in sorted(first.items(), key=lambda kv: -kv[1][0]):
        mark = " OVER" if ms > goal else ""
        over += ms > goal
        print(f"  {scene:12} {ms:4d} ms{mark}")
    slowest = max(worst_play, default=(0.0, "", ""))
    print(f"  {len(first)} scenes, {over} over {goal} ms; worst frame of play {slowest[0]:.1f} ms"
          + (f" in {slowest[1]} ({slowest[2]} run)" if slowest[1] else ""))
    for f in failed:
        print("  (did not finish: " + f + ")")
    return 1 if over or slowest[0] > 50 or failed else 0


if __name__ == "__main__":
    sys.exit(main())
