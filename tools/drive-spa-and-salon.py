#!/usr/bin/env python3
"""Plays the spa mask and the nail salon in the real window, for looking at them: starts each level directly,
drags the tools with xdotool the way a child would (rubbing, painting row by row, picking colours), and saves
screenshots of every step. Uses the Window helper of drive-window.py; needs a Release build.

    tools/drive-spa-and-salon.py OUT_DIR [spa|salon]
"""
import windowkit
import importlib.util, os, sys, time

HERE = os.path.dirname(os.path.abspath(__file__))
spec = importlib.util.spec_from_file_location("drive_window", os.path.join(HERE, "drive-window.py"))
drive = importlib.util.module_from_spec(spec)
spec.loader.exec_module(drive)
# A display of our own: other runs of the window tools may be using the usual one.
drive.DISPLAY = windowkit.free_display()


def open_level(out, scene):
    os.environ["QUELLMORA_SCENE"] = scene
    w = drive.Window(out)
    w.wait_scene(scene)
    return w


def lit(w, name, timeout=20):
    end = time.time() + timeout
    while time.time() < end:
        for o in (w.state() or {"objects": []})["objects"]:
            if o["name"] == name and o["active"] and o["rect"] and o["collider"]:
                return o
        time.sleep(0.2)
    raise RuntimeError(f"{name} never lit up")


def rub(w, tool, mark, label, rounds=8):
    lit(w, tool)
    w.shot(f"{label}-lit")
    for i in range(rounds):
        targets = w.marks(mark)
        if not targets:
            break
        w.drag_over(tool, targets, shot_midway=f"{label}-rubbing" if i == 0 else None)
    time.sleep(0.5)
    w.shot(f"{label}-done")


def sweep(w, tool, area, tip_up, label, passes=2):
    """Holds the tool and moves its tip row by row over the area, as a child painting a wall."""
    lit(w, tool)
    o = w.find(area)
    left, top, width, height = o["rect"]
    ox, oy = w.window_origin()
    x, y = w.centre(w.find(tool))
    w.xdo("mousemove", x, y)
    w.xdo("mousedown", 1)
    time.sleep(0.15)
    rows = list(range(int(top), int(top + height), 26))
    for p in range(passes):
        for r, row in enumerate(rows):
            xs = range(int(left), int(left + width), 14)
            for cx in (xs if r % 2 == 0 else reversed(xs)):
                w.xdo("mousemove", ox + cx, oy + row + tip_up)
                time.sleep(0.012)
            if p == 0 and r == len(rows) // 2:
                w.shot(f"{label}-half")
    w.shot(f"{label}-held-at-end")
    w.xdo("mouseup", 1)
    time.sleep(1.5)
    w.shot(f"{label}-done")


def spa(out):
    w = open_level(out, "Play2")
    try:
        time.sleep(3)
        w.shot("play2-opening")
        rub(w, "ToolCream", "Mun", "cream")
        rub(w, "ToolCottonPad", "Mun_Done", "pad")
        sweep(w, "ToolMaskBrush", "MaskArea", 48, "mask-brush")
        sweep(w, "ToolSponge", "MaskArea", 0, "sponge")
        time.sleep(1.5)
        rub(w, "ToolBrowBrush", "Longmayroi", "brows")
        time.sleep(1.0)
        w.shot("reveal-lit")
        w.tap("RevealSpot")
        time.sleep(1.5)
        w.shot("flower-clip")
        w.find("ButtonNext", timeout=20)
        time.sleep(1.0)
        w.shot("play2-finish")
    finally:
        w.close()


def salon(out):
    w = open_level(out, "Play3")
    try:
        time.sleep(3)
        w.shot("play3-opening")
        for n in range(5):
            o = lit(w, "ToolClipper")
            nails = w.marks("NailClean")
            if not nails:
                break
            x, y = w.centre(o)
            w.xdo("mousemove", x, y)
            w.xdo("mousedown", 1)
            time.sleep(0.1)
            if n == 0:
                w.xdo("mousemove", x + 120, y - 40)
                time.sleep(0.3)
                w.shot("clipper-held")
            for i in range(1, 11):
                w.xdo("mousemove", x + (nails[0][0] - x) * i // 10, y + (nails[0][1] + 40 - y) * i // 10)
                time.sleep(0.03)
            if n == 0:
                w.shot("clipping")
            time.sleep(0.35)
            w.xdo("mouseup", 1)
            time.sleep(1.3)
        w.shot("clipped")
        rub(w, "ToolCottonPad", "VetbanNail", "nail-dirt")
        time.sleep(1.8)
        o = lit(w, "ToolSpray")
        nail = w.marks("Nail3")[1]
        x, y = w.centre(o)
        w.xdo("mousemove", x, y)
        w.xdo("mousedown", 1)
        for i in range(1, 11):
            w.xdo("mousemove", x + (nail[0] - x) * i // 10, y + (nail[1] - y) * i // 10)
            time.sleep(0.03)
        w.xdo("mouseup", 1)
        time.sleep(0.8)
        w.shot("spraying")
        rub(w, "ToolFoamPad", "NailClean2", "foam")
        time.sleep(2.2)
        w.shot("paint-spot-lit")
        w.tap("PaintSpot")
        time.sleep(0.8)
        w.shot("palette")
        for k in range(12):
            w.tap(f"Colour{k % 6 + 1}")
            brush = lit(w, "ToolPolishBrush")
            nails = w.marks("Nail3")
            tx, ty = nails[k % len(nails)]
            x, y = w.centre(brush)
            w.xdo("mousemove", x, y)
            w.xdo("mousedown", 1)
            for i in range(1, 13):
                w.xdo("mousemove", x + (tx - x) * i // 12, y + (ty + 66 - y) * i // 12)
                time.sleep(0.03)
            time.sleep(0.3)
            if k == 2:
                w.shot("polishing")
            w.xdo("mouseup", 1)
            time.sleep(1.2)
            s = w.state() or {"objects": []}
            if any(o["name"] == "FinishPopup" and o["active"] for o in s["objects"]):
                break
        w.shot("painted")
        w.find("ButtonNext", timeout=20)
        time.sleep(1.0)
        w.shot("play3-finish")
    finally:
        w.close()


if __name__ == "__main__":
    out = sys.argv[1] if len(sys.argv) > 1 else "out/spa-salon"
    only = sys.argv[2] if len(sys.argv) > 2 else ""
    if only in ("", "spa"):
        spa(os.path.join(out, "spa"))
    if only == "":
        time.sleep(2)  # the first virtual display lets go of its number
    if only in ("", "salon"):
        salon(os.path.join(out, "salon"))
