#!/usr/bin/env python3
"""Drives the level map and the grown-ups' corner in the real window, for looking at them (same needs as
drive-window.py, whose Window it uses).

    tools/drive-map.py OUT_DIR    # home -> map -> stop 2 -> level 2 -> back to the map -> stop 1 -> level 1
"""
import importlib.util, os, sys, time

HERE = os.path.dirname(os.path.abspath(__file__))
spec = importlib.util.spec_from_file_location("drive_window", os.path.join(HERE, "drive-window.py"))
drive = importlib.util.module_from_spec(spec)
spec.loader.exec_module(drive)


def close_adverts_until(w, scene):
    for _ in range(60):
        s = w.state()
        if s and s["scene"] == scene:
            return
        try:
            w.tap("AdButtonClose")
        except RuntimeError:
            pass
        time.sleep(0.5)


def bus_shots(w, label, seconds):
    end = time.time() + seconds
    n = 0
    while time.time() < end and w.state()["scene"] == "Map":
        n += 1
        w.shot(f"{label}-{n}")
        time.sleep(1.2)


def play(out):
    # Level 2 is open, so the bus has somewhere to go beyond the first stop.
    w = drive.Window(out, settings={"UnlockLevel1": 1, "UnlockLevel2": 1})
    try:
        w.wait_scene("Home", timeout=40)
        w.shot("home")
        w.tap("ButtonMap")
        w.wait_scene("Map")
        w.shot("map-fresh")
        w.tap("Stop2")
        bus_shots(w, "drive-forward", 6)
        w.wait_scene("Loading")
        close_adverts_until(w, "Play2")
        w.wait_scene("Play2")
        w.shot("level2")
        w.find("ButtonNext", timeout=40)
        time.sleep(1.0)
        w.tap("ButtonNext")
        w.wait_scene("SelectLevel")
        w.tap("ButtonHome")
        w.wait_scene("Home")
        w.tap("ButtonMap")
        w.wait_scene("Map")
        w.shot("map-back-at-stop2")
        w.tap("Stop1")
        bus_shots(w, "drive-back", 6)
        w.wait_scene("Loading")
        close_adverts_until(w, "Play1")
        w.wait_scene("Play1")
        time.sleep(1.0)
        w.shot("level1-from-map")
    finally:
        w.close()


if __name__ == "__main__":
    play(sys.argv[1] if len(sys.argv) > 1 else "out/drive-map")
