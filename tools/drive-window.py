#!/usr/bin/env python3
"""Plays the real game window like a child would, for looking at it: starts the game under a virtual
display, finds objects by name through the inspection file, taps and drags them with xdotool, and saves
screenshots. Needs xvfb, xdotool and imagemagick (import).

    tools/drive-window.py OUT_DIR            # splash -> home -> levels -> level 1 -> play it through
"""
import json, os, subprocess, sys, tempfile, time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
DISPLAY = ":97"


class Window:
    def __init__(self, out_dir, settings=None):
        self.out = out_dir
        os.makedirs(out_dir, exist_ok=True)
        self.data = tempfile.mkdtemp(prefix="quellmora-drive-")
        self.inspect = os.path.join(self.data, "inspect.json")
        if settings:  # a stored state to start from, as settings.json holds it
            with open(os.path.join(self.data, "settings.json"), "w") as f:
                json.dump(settings, f)
        self.xvfb = subprocess.Popen(["Xvfb", DISPLAY, "-screen", "0", "600x960x24"],
                                     stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        time.sleep(1.0)
        env = dict(os.environ, DISPLAY=DISPLAY, QUELLMORA_DATA_DIR=self.data, QUELLMORA_INSPECT=self.inspect)
        self.game = subprocess.Popen(["dotnet", "run", "--no-build", "-c", "Release", "--project",
                                      os.path.join(ROOT, "src", "Quellmora.Desktop")], env=env,
                                     stdout=open(os.path.join(out_dir, "game.log"), "w"), stderr=subprocess.STDOUT)
        self.shots = 0

    def state(self):
        try:
            with open(self.inspect) as f:
                return json.load(f)
        except (OSError, ValueError):
            return None

    def wait_scene(self, scene, timeout=30):
        end = time.time() + timeout
        while time.time() < end:
            s = self.state()
            if s and s["scene"] == scene:
                time.sleep(0.6)
                return s
            time.sleep(0.2)
        raise RuntimeError(f"scene {scene} did not come; last: {self.state() and self.state()['scene']}")

    def find(self, name, timeout=15):
        end = time.time() + timeout
        while time.time() < end:
            s = self.state() or {"objects": []}
            for o in s["objects"]:
                if o["name"] == name and o["active"] and o["rect"]:
                    return o
            time.sleep(0.2)
        raise RuntimeError(f"no active object {name}")

    def window_origin(self):
        out = subprocess.run(["xdotool", "search", "--name", "Quellmora", "getwindowgeometry"],
                             env=dict(os.environ, DISPLAY=DISPLAY), capture_output=True, text=True).stdout
        for line in out.splitlines():
            if "Position:" in line:
                x, y = line.split("Position:")[1].split("(")[0].strip().split(",")
                return int(x), int(y)
        return 0, 0

    def centre(self, obj):
        left, top, w, h = obj["rect"]
        ox, oy = self.window_origin()
        return int(ox + left + w / 2), int(oy + top + h / 2)

    def xdo(self, *args):
        subprocess.run(["xdotool", *map(str, args)], env=dict(os.environ, DISPLAY=DISPLAY), check=True)

    def tap(self, name):
        x, y = self.centre(self.find(name))
        self.xdo("mousemove", x, y)
        time.sleep(0.05)
        self.xdo("mousedown", 1)
        time.sleep(0.15)
        self.xdo("mouseup", 1)
        time.sleep(0.3)

    def drag_over(self, name, targets, shot_midway=None):
        """Picks up a tool and sweeps it across each target a few times, then lets go."""
        x, y = self.centre(self.find(name))
        self.xdo("mousemove", x, y)
        self.xdo("mousedown", 1)
        time.sleep(0.1)
        for i, t in enumerate(targets):
            tx, ty = t
            for dx in (-25, 25, -25, 25, 0):
                self.xdo("mousemove", tx + dx, ty)
                time.sleep(0.12)
            if shot_midway and i == 0:
                self.shot(shot_midway)
        self.xdo("mouseup", 1)
        time.sleep(1.3)

    def shot(self, label):
        self.shots += 1
        path = os.path.join(self.out, f"{self.shots:02d}-{label}.png")
        subprocess.run(["import", "-window", "root", path], env=dict(os.environ, DISPLAY=DISPLAY), check=True)
        return path

    def marks(self, name):
        s = self.state() or {"objects": []}
        return [self.centre(o) for o in s["objects"] if o["name"] == name and o["active"] and o["rect"]]

    def close(self):
        self.game.terminate()
        try:
            self.game.wait(10)
        except subprocess.TimeoutExpired:
            self.game.kill()
        self.xvfb.terminate()


def play(out):
    w = Window(out)
    try:
        w.wait_scene("Splash")
        w.shot("splash")
        w.wait_scene("Home")
        w.shot("home")
        w.tap("ButtonLevels")
        w.wait_scene("SelectLevel")
        w.shot("select-level")
        w.tap("Level1")
        w.wait_scene("Loading")
        w.shot("loading")
        for _ in range(60):
            s = w.state()
            if s and s["scene"] == "Play1":
                break
            try:
                w.shot("advert")
                w.tap("AdButtonClose")
            except RuntimeError:
                pass
            time.sleep(0.5)
        w.wait_scene("Play1")
        time.sleep(3)
        w.shot("play1-opening")
        steps = [("ToolTowel", "WaterClean"), ("ToolCottonPad", "VetbanNail"), ("ToolRoller", "DarkCircles")]
        for tool, mark in steps:
            w.find(tool)
            for _ in range(6):
                targets = w.marks(mark)
                if not targets:
                    break
                w.drag_over(tool, targets, shot_midway=f"{tool}-dragging")
            w.shot(f"{tool}-done")
            time.sleep(2.2)
        w.tap("RevealSpot")
        time.sleep(1.5)
        w.shot("headband")
        w.find("ButtonNext", timeout=20)
        time.sleep(1.0)
        w.shot("finish")
        w.tap("ButtonNext")
        w.wait_scene("SelectLevel")
        w.shot("select-level-after")
    finally:
        w.close()


if __name__ == "__main__":
    play(sys.argv[1] if len(sys.argv) > 1 else "out/drive")
