#!/usr/bin/env python3
"""Plays the real game window like a child would, for looking at it: starts the game under a virtual
display, finds objects by name through the inspection file, taps and drags them with xdotool, and saves
screenshots. Needs xvfb, xdotool and imagemagick (import), and a Release build
(dotnet build -c Release src/Quellmora.Desktop), or a published program named in QUELLMORA_APP.

    tools/drive-window.py OUT_DIR            # splash -> home -> levels -> level 1 -> play it through
    tools/drive-window.py OUT_DIR frame      # the back key, the quit dialog, the grown-ups' check, privacy, quit
"""
import json, os, subprocess, sys, tempfile, time
from windowkit import free_display, game_command, gate_digits, read_inspection, stop

# QUELLMORA_DISPLAY names the display; without it a free one keeps two runs on one machine apart.
DISPLAY = free_display()


class Window:
    def __init__(self, out_dir, settings=None, data=None):
        self.out = out_dir
        os.makedirs(out_dir, exist_ok=True)
        self.data = data or tempfile.mkdtemp(prefix="quellmora-drive-")  # a data folder again: a restart
        self.inspect = os.path.join(self.data, "inspect.json")
        if settings:  # a stored state to start from, as settings.json holds it
            with open(os.path.join(self.data, "settings.json"), "w") as f:
                json.dump(settings, f)
        self.xvfb = subprocess.Popen(["Xvfb", DISPLAY, "-screen", "0", "600x960x24"],
                                     stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        time.sleep(1.0)
        env = dict(os.environ, DISPLAY=DISPLAY, QUELLMORA_DATA_DIR=self.data, QUELLMORA_INSPECT=self.inspect)
        self.game = subprocess.Popen(game_command(), env=env,
                                     stdout=open(os.path.join(out_dir, "game.log"), "w"), stderr=subprocess.STDOUT)
        self.shots = 0

    def state(self):
        return read_inspection(self.inspect)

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
        stop(self.game, self.xvfb)


def play(out):
    w = Window(out)
    try:
        w.wait_scene("Splash")
        w.shot("splash")
        w.wait_scene("Home")
        w.shot("home")
        w.tap("TermsOk")
        w.wait_scene("HomeLoading")
        w.tap("ButtonLevels")
        w.wait_scene("SelectLevel")
        w.shot("select-level")
        w.tap("Level1")
        w.wait_scene("Loading")
        w.shot("loading")
        w.wait_scene("Play1", timeout=40)
        # The interstitial offered at the end of the wait may stand over the level's first seconds: close it as a
        # child would, once its close button shows.
        end = time.time() + 8
        while time.time() < end:
            ad = next((o for o in (w.state() or {"objects": []})["objects"]
                       if o["name"] == "AdButtonClose" and o["active"] and o["rect"] and o["collider"]), None)
            if ad:
                w.shot("advert")
                w.tap("AdButtonClose")
                break
            time.sleep(0.3)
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


def expect(cond, what):
    if not cond:
        raise RuntimeError("window check failed: " + what)
    print("ok:", what)


def back(w):
    w.xdo("key", "Escape")
    time.sleep(0.6)


def advert_up(w):
    return any(o["name"] == "AdInterstitial" and o["active"] for o in w.state()["objects"])


def clear_advert(w, timeout=12):
    """A full-screen advert may come at any time after the loading screen: the back key closes it once it may."""
    end = time.time() + timeout
    while advert_up(w) and time.time() < end:
        w.shot("advert")
        back(w)
        time.sleep(0.6)
    expect(not advert_up(w), "no advert left on screen")


def frame(out):
    """The frame around the scenes, driven with real keys and clicks; fails loudly when something is off."""
    w = Window(out)
    log = os.path.join(out, "game.log")
    try:
        w.wait_scene("Home", 15)
        w.find("TermsOk")
        w.shot("home-terms")
        back(w)
        expect(not any(o["name"] == "TermOfUse1" and o["active"] for o in w.state()["objects"]), "back closes the terms popup")
        for scene in ("Home", "SelectLevel", "Play1"):
            if advert_up(w):
                clear_advert(w)
            back(w)
            w.find("ButtonContinue")
            expect(w.state()["timeScale"] == 0, f"the dialog pauses {scene}")
            w.shot(f"{scene}-dialog")
            back(w)
            time.sleep(0.6)
            expect(w.state()["timeScale"] == 1 and not any(o["name"] == "DialogQuit" and o["active"] for o in w.state()["objects"]),
                   f"back closes the dialog in {scene}")
            if scene == "Home":
                w.tap("ButtonMoreGames")
                time.sleep(0.8)
                w.find("GateCard")
                w.shot("home-gate")
                objects = w.state()["objects"]
                instruction = next(o["text"] for o in objects if o["name"] == "GateInstruction")
                digits = {o["text"]: o["name"] for o in objects if o["name"].startswith("GateDigit")}
                wanted = gate_digits(instruction)
                expect(len(wanted) == 3, f"the gate names three digits in words: {instruction!r}")
                wrong = next(d for d in "123456789" if d != wanted[0])
                w.tap("GateChoice" + digits[wrong][len("GateDigit"):])
                time.sleep(0.6)
                expect(not any(o["name"] == "ParentalGate" and o["active"] for o in w.state()["objects"]), "a wrong digit closes the gate")
                with open(log) as f:
                    expect("market://" not in f.read(), "no link opened behind a failed gate")
                w.tap("ButtonMoreGames")
                time.sleep(0.8)
                objects = w.state()["objects"]
                instruction = next(o["text"] for o in objects if o["name"] == "GateInstruction")
                digits = {o["text"]: o["name"] for o in objects if o["name"].startswith("GateDigit")}
                wanted = gate_digits(instruction)
                for d in wanted:
                    w.tap("GateChoice" + digits[d][len("GateDigit"):])
                time.sleep(1.0)
                expect(w.state()["timeScale"] == 1, "the game runs again after the gate")
                w.tap("PrivacyFrameMore")  # the shield button shows only while online and offered by the policy
                time.sleep(0.6)
                w.shot("home-privacy")
                w.tap("PrivacyClose")
                w.tap("ButtonLevels")
                w.wait_scene("SelectLevel")
            elif scene == "SelectLevel":
                w.tap("Level1")
                w.wait_scene("Loading")
                for _ in range(60):
                    s = w.state()
                    if s and s["scene"] == "Play1":
                        break
                    if any(o["name"] == "AdInterstitial" and o["active"] for o in s["objects"]):
                        w.shot("advert")
                        back(w)  # too early: ignored; later: closes it
                        time.sleep(0.6)  # the inspection file is written twice a second
                    time.sleep(0.5)
                w.wait_scene("Play1")
                time.sleep(2)
                expect(not any(o["name"] == "DialogQuit" and o["active"] for o in w.state()["objects"]),
                       "the back key that closed the advert opened nothing else")
        back(w)
        w.find("ButtonQuit")
        w.tap("ButtonQuit")
        code = w.game.wait(20)
        expect(code == 0, f"quit ends the game with exit code 0 (got {code})")
        expect(os.path.exists(os.path.join(w.data, "settings.json")), "settings are on disk after quitting")
    finally:
        w.close()


if __name__ == "__main__":
    out_dir = sys.argv[1] if len(sys.argv) > 1 else "out/drive"
    if len(sys.argv) > 2 and sys.argv[2] == "frame":
        frame(out_dir)
    else:
        play(out_dir)
