#!/usr/bin/env python3
"""Drives the level map and the grown-ups' corner in the real window, for looking at them (same needs as
drive-window.py, whose Window it uses).

    tools/drive-map.py OUT_DIR          # home -> map -> stop 2 -> level 2; restart -> map -> stop 1 -> level 1 -> map
    tools/drive-map.py OUT_DIR corner   # the grown-ups' corner from the settings group; tap-to-carry on;
                                        # then level 1 played with clicks only (no held button)
"""
import importlib.util, os, sys, time
from windowkit import gate_digits

HERE = os.path.dirname(os.path.abspath(__file__))
spec = importlib.util.spec_from_file_location("drive_window", os.path.join(HERE, "drive-window.py"))
drive = importlib.util.module_from_spec(spec)
spec.loader.exec_module(drive)


def close_adverts_until(w, scene):
    """Closes house adverts until the scene shows, and the one that may open together with it."""
    for _ in range(60):
        s = w.state()
        if s and s["scene"] == scene:
            break
        try:
            w.tap("AdButtonClose")
        except RuntimeError:
            pass
        time.sleep(0.5)
    time.sleep(1.0)
    if any(o["name"] == "AdButtonClose" and o["active"] and o["rect"] for o in w.state()["objects"]):
        w.tap("AdButtonClose")


def at_home(w):
    """Waits for the home screen and accepts the terms popup when it shows (which opens "HomeLoading")."""
    w.wait_scene("Home", timeout=40)
    time.sleep(0.5)
    if any(o["name"] == "TermsOk" and o["active"] and o["rect"] for o in w.state()["objects"]):
        w.tap("TermsOk")
        w.wait_scene("HomeLoading")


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
    data = w.data
    try:
        at_home(w)
        w.shot("home")
        w.tap("ButtonMap")
        w.wait_scene("Map")
        w.shot("map-fresh")
        w.tap("Stop2")
        bus_shots(w, "drive-forward", 6)
        w.wait_scene("Loading")
        close_adverts_until(w, "Play2")
        w.shot("level2")
    finally:
        w.close()
    # A restart over the same data: the bus is where it stopped.
    time.sleep(2)  # the first display lets go
    os.remove(os.path.join(data, "inspect.json"))
    w = drive.Window(out, data=data)
    w.shots = 100
    try:
        at_home(w)
        w.tap("ButtonMap")
        w.wait_scene("Map")
        w.shot("map-after-restart-at-stop2")
        w.tap("Stop1")
        bus_shots(w, "drive-back", 6)
        w.wait_scene("Loading")
        close_adverts_until(w, "Play1")
        time.sleep(3)
        w.shot("level1-from-map")
        for tool, mark in [("ToolTowel", "WaterClean"), ("ToolCottonPad", "VetbanNail"), ("ToolRoller", "DarkCircles")]:
            w.find(tool, timeout=20)
            for _ in range(6):
                targets = w.marks(mark)
                if not targets:
                    break
                w.drag_over(tool, targets)
            time.sleep(2.2)
        w.tap("RevealSpot")
        w.find("ButtonNext", timeout=20)
        time.sleep(1.0)
        w.tap("ButtonNext")
        w.wait_scene("SelectLevel")
        w.tap("ButtonHome")
        at_home(w)
        w.tap("ButtonMap")
        w.wait_scene("Map")
        w.shot("map-back-at-stop1")
    finally:
        w.close()


def click(w, x, y):
    w.xdo("mousemove", x, y)
    time.sleep(0.05)
    w.xdo("mousedown", 1)
    time.sleep(0.08)
    w.xdo("mouseup", 1)
    time.sleep(0.2)


def corner(out):
    w = drive.Window(out)
    try:
        at_home(w)
        w.tap("ButtonSetting")
        time.sleep(0.6)
        w.shot("settings-open")
        w.tap("ButtonGrownUps")
        time.sleep(0.5)
        w.shot("after-grownups-button")
        if any(o["name"] == "ParentalGate" and o["active"] for o in w.state()["objects"]):
            pass_gate(w)
        w.find("GrownUpsPanel")
        w.shot("corner")
        # Music to a quarter, with a drag along the track.
        track = w.find("MusicVolume")
        left, top, width, height = track["rect"]
        ox, oy = w.window_origin()
        y = int(oy + top + height / 2)
        w.xdo("mousemove", int(ox + left + width * 0.9), y)
        w.xdo("mousedown", 1)
        for share in (0.7, 0.5, 0.3):
            w.xdo("mousemove", int(ox + left + width * share), y)
            time.sleep(0.1)
        w.xdo("mouseup", 1)
        w.tap("TapToCarry")
        time.sleep(0.3)
        w.shot("corner-changed")
        w.tap("ResetProgress")
        time.sleep(0.3)
        w.shot("reset-confirm")
        w.tap("ButtonResetNo")
        w.tap("ButtonClose")
        time.sleep(0.3)
        w.tap("ButtonLevels")
        w.wait_scene("SelectLevel")
        w.tap("Level1")
        close_adverts_until(w, "Play1")
        w.wait_scene("Play1")
        time.sleep(3)
        for tool, mark in [("ToolTowel", "WaterClean"), ("ToolCottonPad", "VetbanNail"), ("ToolRoller", "DarkCircles")]:
            w.find(tool, timeout=20)
            for attempt in range(4):
                targets = w.marks(mark)
                if not targets:
                    break
                w.tap(tool)  # picked up: from here on no button is held
                for i, (tx, ty) in enumerate(targets):
                    for dx in (-25, 25, -25, 25, 0):
                        w.xdo("mousemove", tx + dx, ty)
                        time.sleep(0.12)
                    if attempt == 0 and i == 0:
                        w.shot(f"{tool}-carried")
                time.sleep(0.3)
                if w.marks(mark):
                    x, y = targets[-1]
                    click(w, x, y)  # put it down
                time.sleep(1.3)
            time.sleep(2.2)
        w.tap("RevealSpot")
        w.find("ButtonNext", timeout=20)
        time.sleep(1.0)
        w.shot("finish-with-taps")
    finally:
        w.close()




def pass_gate(w):
    """Reads the gate's instruction ("Touch seven, two, then five.") and touches those digits, as a grown-up does."""
    time.sleep(0.4)
    objects = w.state()["objects"]
    instruction = next(o["text"] for o in objects if o["name"] == "GateInstruction" and o["active"])
    digits = [int(d) for d in gate_digits(instruction)]
    w.shot("gate")
    for d in digits:
        label = next(o for o in objects if o["name"].startswith("GateDigit") and o["active"] and o.get("text") == str(d))
        w.tap("GateChoice" + label["name"][len("GateDigit"):])
    time.sleep(0.4)


if __name__ == "__main__":
    out = sys.argv[1] if len(sys.argv) > 1 else "out/drive-map"
    corner(out) if len(sys.argv) > 2 and sys.argv[2] == "corner" else play(out)
