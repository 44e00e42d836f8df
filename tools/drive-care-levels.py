#!/usr/bin/env python3
"""Plays the washing and close-up levels (Play4 ... Play7) and the free bubble bath (Play0) in the real
window, the way a child would: it finds the lit tool ("Tool..." with its collider on) through the inspection
file, rubs it over what the step works on with xdotool, taps the lit spots, and saves screenshots along the
way. Needs a Release build, Xvfb, xdotool and ImageMagick (import).

    tools/drive-care-levels.py OUT_DIR [Play4 Play5 Play6 Play7 Play0]
    tools/drive-care-levels.py OUT_DIR Play0-speed    # the bath at its busiest; prints the frame figures
"""
import os, subprocess, sys, tempfile, time
from windowkit import free_display, read_inspection, stop

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
EXE = os.path.join(ROOT, "src", "Quellmora.Desktop", "bin", "Release", "net10.0", "Quellmora")

# Where the working part of a tool sits from the pointer (window pixels at the default size): the shower's
# water falls below its head, the razor and the squeezer work with their tips.
AIM = {"ToolShower": (14, -48), "ToolRazor": (0, 50), "ToolSqueezer": (0, 50)}

# Each level as a child plays it: (what to do, tool or spot, what it works on, seconds per target).
LEVELS = {
    "Play4": [("rub", "ToolShampoo", "Dautam", 1.2), ("rub", "ToolShower", "BubbleHead", 1.2),
              ("rub", "ToolSponge", "BodyTarget", 0.6), ("rub", "ToolShower", "BubbleBody", 1.2),
              ("rub", "ToolTowel", "WaterClean", 0.8), ("tap", "RevealSpot", None, 0)],
    "Play5": [("rub", "ToolFoam", "Chin", 0.6), ("rub", "ToolRazor", "Ria", 1.4), ("rub", "ToolTowel", "Bot_Done", 1.4),
              ("rub", "ToolSponge", "WaterClean", 1.4)],
    "Play6": [("rub", "ToolSponge", "BodyTarget", 0.6), ("rub", "ToolBucket", "HeadTarget", 0.6),
              ("rub", "ToolShower", "BubbleBody", 1.2), ("rub", "ToolTowel", "WaterClean", 1.0),
              ("rub", "ToolHandTowel", "WaterClean", 1.4)],
    "Play7": [("tap", "ZoomSpot", None, 0), ("rub", "ToolSqueezer", "Mun", 1.5), ("rub", "ToolCottonPad", "Mun_Done", 1.6)],
}


class Window:
    def __init__(self, out_dir, scene, exit_after=None):
        self.out = out_dir
        self.scene = scene
        self.data = tempfile.mkdtemp(prefix="quellmora-care-")
        self.inspect = os.path.join(self.data, "inspect.json")
        display = free_display()
        self.env = dict(os.environ, DISPLAY=display)
        self.xvfb = subprocess.Popen(["Xvfb", display, "-screen", "0", "600x960x24"],
                                     stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        for _ in range(20):
            if subprocess.run(["xdpyinfo"], env=self.env, capture_output=True).returncode == 0:
                break
            time.sleep(0.25)
        env = dict(self.env, QUELLMORA_DATA_DIR=self.data, QUELLMORA_INSPECT=self.inspect, QUELLMORA_SCENE=scene,
                   XDG_CACHE_HOME=os.environ.get("XDG_CACHE_HOME", os.path.join(self.data, "cache")))
        if exit_after:
            env["QUELLMORA_EXIT_AFTER"] = str(exit_after)
        self.log = open(os.path.join(out_dir, scene + "-game.log"), "w")
        self.game = subprocess.Popen([EXE], env=env, stdout=self.log, stderr=subprocess.STDOUT)
        self.shots = 0

    def state(self):
        return read_inspection(self.inspect)

    def objects(self):
        return (self.state() or {"objects": []})["objects"]

    def live(self, name):
        return [o for o in self.objects() if o["name"] == name and o["active"] and o["rect"] and o["collider"]]

    def wait_live(self, name, timeout=20):
        end = time.time() + timeout
        while time.time() < end:
            found = self.live(name)
            if found:
                return found[0]
            time.sleep(0.25)
        raise RuntimeError(f"{self.scene}: nothing live named {name}")

    def origin(self):
        out = subprocess.run(["xdotool", "search", "--name", "Quellmora", "getwindowgeometry"], env=self.env,
                             capture_output=True, text=True).stdout
        for line in out.splitlines():
            if "Position:" in line:
                x, y = line.split("Position:")[1].split("(")[0].strip().split(",")
                return int(x), int(y)
        return 0, 0

    def centre(self, obj):
        left, top, w, h = obj["rect"]
        ox, oy = self.origin()
        return int(ox + left + w / 2), int(oy + top + h / 2)

    def xdo(self, *args):
        subprocess.run(["xdotool", *map(str, args)], env=self.env, check=True)

    def tap(self, name):
        x, y = self.centre(self.wait_live(name))
        self.xdo("mousemove", x, y)
        self.xdo("mousedown", 1)
        time.sleep(0.15)
        self.xdo("mouseup", 1)
        time.sleep(0.3)

    def rub(self, tool, mark, seconds, label):
        """Picks the tool up and rubs it over every live target of that name until none is left."""
        for attempt in range(8):
            targets = [self.centre(o) for o in self.live(mark)]
            if not targets:
                return
            try:
                x, y = self.centre(self.wait_live(tool, timeout=3))
            except RuntimeError:
                return  # the step is over: the tool went home for good

            ax, ay = AIM.get(tool, (0, 0))
            self.xdo("mousemove", x, y)
            self.xdo("mousedown", 1)
            time.sleep(0.15)
            for i, (tx, ty) in enumerate(targets):
                steps = max(2, int(seconds / 0.1))
                for k in range(steps):
                    dx = (-18, 18)[k % 2]
                    self.xdo("mousemove", tx + ax + dx, ty + ay)
                    time.sleep(0.1)
                if attempt == 0 and i == min(1, len(targets) - 1):
                    self.shot(label)
            self.xdo("mouseup", 1)
            time.sleep(1.4)

    def shot(self, label):
        self.shots += 1
        path = os.path.join(self.out, f"{self.scene}-{self.shots:02d}-{label}.png")
        subprocess.run(["import", "-window", "root", path], env=self.env, check=True)
        return path

    def close(self):
        stop(self.game, self.xvfb)
        self.xvfb.wait(10)
        self.log.close()


def play_level(out, scene):
    w = Window(out, scene)
    try:
        time.sleep(4)
        w.shot("opening")
        for kind, name, mark, seconds in LEVELS[scene]:
            if kind == "tap":
                w.tap(name)
                time.sleep(0.6)
                w.shot(name)
            else:
                w.wait_live(name, timeout=25)
                w.rub(name, mark, seconds, name)
                w.shot(name + "-done")
        w.wait_live("ButtonNext", timeout=20)
        time.sleep(1.0)
        w.shot("finish")
    finally:
        w.close()


def play_bath(out):
    w = Window(out, "Play0")
    try:
        time.sleep(4)
        w.shot("opening")
        sponge = w.centre(w.wait_live("ToolSponge"))
        w.xdo("mousemove", *sponge)
        w.xdo("mousedown", 1)
        time.sleep(0.15)
        for k in range(60):
            x = 150 + (k * 37) % 300
            y = 250 + (k * 53) % 380
            w.xdo("mousemove", x, y)
            time.sleep(0.05)
        w.shot("sponge-bubbles")
        w.xdo("mouseup", 1)
        time.sleep(1.4)
        shower = w.centre(w.wait_live("ToolShower"))
        w.xdo("mousemove", *shower)
        w.xdo("mousedown", 1)
        time.sleep(0.15)
        for k in range(50):
            x = 170 + (k * 29) % 260
            y = 220 + (k // 10) * 70
            w.xdo("mousemove", x, y)
            time.sleep(0.08)
            if k == 20:
                w.shot("shower-rinsing")
        w.xdo("mouseup", 1)
        time.sleep(1.0)
        w.shot("after-rinse")
        w.tap("ButtonSetting")  # the way home is in the settings group
        time.sleep(0.6)
        w.tap("ButtonHome")
        time.sleep(1.5)
        w.shot("home")
    finally:
        w.close()


def measure_bath(out, seconds=40):
    """The bath at its busiest for most of a run: the sponge fills the pool, then the shower runs over the bubbles
    while the sponge tops them up. The game quits by itself and logs its frame figures (update+draw, allocation)."""
    w = Window(out, "Play0", exit_after=seconds)
    try:
        time.sleep(4)
        end = time.time() + seconds - 8
        while time.time() < end:
            for tool, moves, pause in (("ToolSponge", 90, 0.03), ("ToolShower", 120, 0.05)):
                try:
                    x, y = w.centre(w.wait_live(tool, timeout=3))
                except RuntimeError:
                    continue
                w.xdo("mousemove", x, y)
                w.xdo("mousedown", 1)
                time.sleep(0.15)
                for k in range(moves):
                    w.xdo("mousemove", 150 + (k * 37) % 300, 230 + (k * 53) % 400)
                    time.sleep(pause)
                w.xdo("mouseup", 1)
                time.sleep(1.2)
        w.shot("busy")
        w.game.wait(30)
    finally:
        w.close()
    with open(os.path.join(out, "Play0-game.log")) as f:
        for line in f:
            if "frame" in line or "peak memory" in line:
                print(line.rstrip())


if __name__ == "__main__":
    out_dir = sys.argv[1] if len(sys.argv) > 1 else "out/care"
    os.makedirs(out_dir, exist_ok=True)
    for scene in sys.argv[2:] or ["Play4", "Play5", "Play6", "Play7", "Play0"]:
        if scene == "Play0":
            play_bath(out_dir)
        elif scene == "Play0-speed":
            measure_bath(out_dir)
        else:
            play_level(out_dir, scene)
