#!/usr/bin/env python3
"""Plays any level in the real window knowing nothing of it, only what the inspection file shows a child:
the lit tool (an active "Tool..." with a live collider) is rubbed over what it works on (live colliders that
are not buttons, pickers, spots or overlays) for as long as they answer (fade, change picture or name, go);
a tool that changes nothing is swept row by row over the largest of them (painting); a lit "...Spot" is
touched; "Colour..." picks come before a brush; "Wardrobe..." items are touched a few times each; then
"ButtonCamera" and "ButtonSave". The level is done when "ButtonNext" shows. Screenshots go to OUT_DIR.

With --follow it plays as a child who follows the hints instead: it waits for a tool's hint ("<Tool>Hint")
to light, picks that tool up and sweeps it in unhurried passes over the glow that shows where it goes
("<Tool>Where", else what it works on) until the step ends, and logs when each hint lit, how many passes
each step took and each step's time; lit "Wardrobe..." items and "...Spot"s are touched as they light.

    tools/play-level.py LEVEL [OUT_DIR] [--seconds N] [--next] [--follow]

LEVEL is a scene name ("Play3") or a number. Needs xvfb, xdotool and imagemagick; build Release first
(dotnet build -c Release src/Quellmora.Desktop), or name a published program in QUELLMORA_APP
(e.g. artifacts/publish/linux-x64/Quellmora) to play that instead. Exit status 0 when the finish popup showed in time.
"""
import argparse, os, subprocess, sys, tempfile, time
from windowkit import free_display, game_command, read_inspection, stop

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
NOT_WORK = ("Tool", "Button", "Colour", "Wardrobe", "Level", "Gate", "Photo", "Stop", "Bus")
OVERLAYS = ("FinishPopup", "DialogQuit", "ParentalGate", "GrownUps", "SettingsGroup", "HouseAds")
SECONDS_WITHOUT_ANSWER = 1.2  # the inspection file is written twice a second
RETAP_SECONDS = 5.0
# A target that never stops changing (foam that keeps fading in and out) is left after this long.
SECONDS_ON_ONE_TARGET = 20.0


class Game:
    def __init__(self, scene, out_dir):
        self.out = out_dir
        os.makedirs(out_dir, exist_ok=True)
        self.data = tempfile.mkdtemp(prefix="quellmora-play-")
        self.inspect = os.path.join(self.data, "inspect.json")
        self.display = free_display()
        self.xvfb = subprocess.Popen(["Xvfb", self.display, "-screen", "0", "600x960x24"],
                                     stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        # On a busy machine the display can take longer than a second; a game started before it fails to open its window.
        socket = f"/tmp/.X11-unix/X{self.display[1:]}"
        deadline = time.time() + 15
        while not os.path.exists(socket) and time.time() < deadline:
            time.sleep(0.1)
        time.sleep(0.3)
        cache = os.path.join(tempfile.gettempdir(), f"quellmora-play-cache-{os.getuid()}")
        env = dict(os.environ, DISPLAY=self.display, QUELLMORA_DATA_DIR=self.data, QUELLMORA_INSPECT=self.inspect,
                   QUELLMORA_SCENE=scene, XDG_CACHE_HOME=cache)
        self.proc = subprocess.Popen(game_command(), env=env, stdout=open(os.path.join(out_dir, "game.log"), "w"), stderr=subprocess.STDOUT)
        self.shots = 0
        self.began = time.time()
        self.log = open(os.path.join(out_dir, "play.log"), "w")

    def note(self, line):
        line = f"{time.time() - self.began:6.1f}s {line}"
        print(line)
        self.log.write(line + "\n")
        self.log.flush()

    def state(self):
        return read_inspection(self.inspect)

    def objects(self):
        s = self.state()
        return s["objects"] if s else []

    def xdo(self, *args):
        subprocess.run(["xdotool", *map(str, args)], env=dict(os.environ, DISPLAY=self.display), check=True)

    def origin(self):
        out = subprocess.run(["xdotool", "search", "--name", "Quellmora", "getwindowgeometry"],
                             env=dict(os.environ, DISPLAY=self.display), capture_output=True, text=True).stdout
        for line in out.splitlines():
            if "Position:" in line:
                x, y = line.split("Position:")[1].split("(")[0].strip().split(",")
                return int(x), int(y)
        return 0, 0

    def shot(self, label):
        self.shots += 1
        path = os.path.join(self.out, f"{self.shots:02d}-{label}.png")
        subprocess.run(["import", "-window", "root", path], env=dict(os.environ, DISPLAY=self.display), check=True)
        return path

    def close(self):
        stop(self.proc, self.xvfb)


def live(o):
    return o["active"] and o.get("collider") is True and o["rect"]


def centre(o):
    left, top, w, h = o["rect"]
    return left + w / 2, top + h / 2


def area(o):
    return o["rect"][2] * o["rect"][3]


def named(objs, prefix="", suffix=""):
    return [o for o in objs if o["name"].startswith(prefix) and o["name"].endswith(suffix) and live(o)]


def by_path(objs, path):
    for o in objs:
        if o["path"] == path:
            return o
    return None


def work_targets(objs, tool, window_area):
    found = []
    for o in objs:
        name, path = o["name"], o["path"]
        if not live(o) or path == tool["path"] or path.startswith(tool["path"] + "/"):
            continue
        if name.endswith("Spot") or name.startswith(NOT_WORK) or path.split("/")[0] in OVERLAYS:
            continue
        if area(o) > 0.3 * window_area:
            continue  # the backdrop
        found.append(o)
    return found


def spot_key(o):
    # Marks of one name are told apart by where they are; their centre stays while they fade or shrink.
    x, y = centre(o)
    return f"{o['path']}@{round(x / 4)},{round(y / 4)}"


def looks(o):
    # What a child would see change while rubbing: opacity, size, picture, name, presence.
    return (o["name"], o.get("sprite"), o.get("alpha"), round(o["rect"][2]), round(o["rect"][3]), live(o)) if o else None


class Player:
    def __init__(self, game):
        self.g = game
        self.tapped = {}
        self.wardrobe = {}
        self.colour_next = 0
        self.paints = set()
        self.first_use = set()

    def at(self, x, y):
        ox, oy = self.g.origin()
        return int(ox + x), int(oy + y)

    def tap(self, o):
        x, y = self.at(*centre(o))
        self.g.xdo("mousemove", x, y)
        time.sleep(0.05)
        self.g.xdo("mousedown", 1)
        time.sleep(0.12)
        self.g.xdo("mouseup", 1)
        self.tapped[o["name"]] = time.time()
        self.g.note("tap " + o["name"])
        time.sleep(0.4)

    def recently(self, o):
        return time.time() - self.tapped.get(o["name"], -1e9) < RETAP_SECONDS

    def window_area(self):
        s = self.g.state()
        return s["window"]["width"] * s["window"]["height"] if s else 1

    def tool_held(self, path):
        o = by_path(self.g.objects(), path)
        return o is not None and live(o)

    def pick_up(self, tool):
        px, py = centre(tool)
        self.g.xdo("mousemove", *self.at(px, py))
        self.g.xdo("mousedown", 1)
        time.sleep(0.7)  # let the inspection file show where the tool's touching part sits now
        objs = self.g.objects()
        part = next((o for o in objs if o["path"].startswith(tool["path"] + "/") and live(o)), None)
        now = by_path(objs, tool["path"]) or tool
        cx, cy = centre(part or now)
        return cx - px, cy - py  # offset of the touching part from the pointer

    def rub(self, offset, target, seconds):
        tx, ty = centre(target)
        end = time.time() + seconds
        i = 0
        while time.time() < end:
            dx = (-22, 22)[i % 2]
            self.g.xdo("mousemove", *self.at(tx - offset[0] + dx, ty - offset[1]))
            time.sleep(0.06)
            i += 1

    def release(self):
        self.g.xdo("mouseup", 1)
        time.sleep(1.3)

    def wipe(self, tool):
        offset = self.pick_up(tool)
        if tool["name"] not in self.first_use:
            self.first_use.add(tool["name"])
            self.g.shot(tool["name"] + "-picked")
        tried, answered, count = set(), set(), 0
        while self.tool_held(tool["path"]):
            targets = [t for t in work_targets(self.g.objects(), tool, self.window_area()) if spot_key(t) not in tried]
            if not targets:
                break
            targets.sort(key=lambda t: (t["name"] not in answered,))
            target = targets[0]
            tried.add(spot_key(target))
            count += 1
            before = looks(target)
            give_up = time.time() + SECONDS_ON_ONE_TARGET
            while self.tool_held(tool["path"]) and time.time() < give_up:
                self.rub(offset, target, SECONDS_WITHOUT_ANSWER)
                now = next((o for o in self.g.objects() if o["path"] == target["path"] and o["rect"] and
                            abs(centre(o)[0] - centre(target)[0]) < 3 and abs(centre(o)[1] - centre(target)[1]) < 3), None)
                if looks(now) == before:
                    break
                answered.add(target["name"])
                if now is None or not live(now) or now["name"] != target["name"] or now.get("sprite") != target.get("sprite"):
                    break
                before = looks(now)
        self.g.note(f"drag {tool['name']} over {count} target(s)")
        if self.tool_held(tool["path"]) and not answered:
            self.paints.add(tool["name"])
        self.release()

    def paint(self, tool):
        targets = work_targets(self.g.objects(), tool, self.window_area())
        box = max(targets, key=area)["rect"] if targets else None
        offset = self.pick_up(tool)
        if box is None:
            s = self.g.state()
            w, h = s["window"]["width"], s["window"]["height"]
            box = [w * 0.25, h * 0.3, w * 0.5, h * 0.3]
        left, top, w, h = box
        y = top
        row = 0
        while y <= top + h and self.tool_held(tool["path"]):
            xs = (left, left + w) if row % 2 == 0 else (left + w, left)
            for k in range(9):
                x = xs[0] + (xs[1] - xs[0]) * k / 8
                self.g.xdo("mousemove", *self.at(x - offset[0], y - offset[1]))
                time.sleep(0.05)
            y += 16
            row += 1
        self.g.note(f"paint with {tool['name']}")
        self.paints.discard(tool["name"])
        self.release()

    def brush(self, tool):
        offset = self.pick_up(tool)
        targets = work_targets(self.g.objects(), tool, self.window_area())
        for t in targets:
            if not self.tool_held(tool["path"]):
                break
            self.rub(offset, t, 0.4)
        self.g.note(f"brush {tool['name']} over {len(targets)} target(s)")
        self.release()

    def turn(self):
        objs = self.g.objects()
        save = named(objs, "ButtonSave")
        if save and not self.recently(save[0]):
            self.tap(save[0])
            return True
        tool = next((o for o in objs if o["name"].startswith("Tool") and live(o)), None)
        colours = named(objs, "Colour")
        if colours and tool:
            self.tap(colours[self.colour_next % len(colours)])
            self.colour_next += 1
            self.brush(tool)
            return True
        if tool:
            (self.paint if tool["name"] in self.paints else self.wipe)(tool)
            return True
        for spot in named(objs, suffix="Spot"):
            if not self.recently(spot):
                self.tap(spot)
                time.sleep(0.6)
                self.g.shot(spot["name"] + "-touched")
                return True
        for item in named(objs, "Wardrobe"):
            if self.wardrobe.get(item["name"], 0) < 2:
                self.wardrobe[item["name"]] = self.wardrobe.get(item["name"], 0) + 1
                self.tap(item)
                return True
        camera = named(objs, "ButtonCamera")
        if camera and not self.recently(camera[0]):
            self.tap(camera[0])
            return True
        return False


# A child's unhurried pass: the tool crosses the place at this speed, in rows this far apart.
PASS_SPEED = 320.0  # px per second at the default window size
PASS_ROW = 34.0
MOST_PASSES = 8


def hint_of(objs, tool):
    return next((o for o in objs if o["path"] == tool["name"] + "Hint"), None)


def lit(objs, prefix):
    """Live objects whose own hint shows: the tool (or item) a child is told to take next."""
    shown = set()
    for o in objs:
        if o["active"] and "Hint" in o["name"]:
            shown.update(o["path"].split("/"))
    return [o for o in objs if live(o) and o["name"].startswith(prefix) and (o["name"] + "Hint" in shown or o["name"] in shown)]


class Follower(Player):
    """Plays by the hints: the lit tool over the glow of where it goes, in passes."""

    def __init__(self, game):
        super().__init__(game)
        self.lit_at = {}
        self.steps = []
        self.last_end = None
        self.current, self.current_end = None, None

    def watch(self, objs):
        for o in objs:
            if o["active"] and "Hint" in o["name"] and o["path"] not in self.lit_at:
                self.lit_at[o["path"]] = time.time()
                since = time.time() - (self.last_end or self.g.began)
                self.g.note(f"hint {o['path']} lit {since:.1f} s after " + ("the previous step" if self.last_end else "the first frame"))

    def release(self):
        self.g.xdo("mouseup", 1)
        end = time.time() + 1.3
        while time.time() < end:
            self.watch(self.g.objects())
            time.sleep(0.1)

    def tool_held(self, path):
        objs = self.g.objects()
        o = by_path(objs, path)
        held = o is not None and live(o)
        if not held and path == self.current and self.current_end is None:
            # The step took the tool: from here the next hint has half a second to light.
            self.current_end = time.time()
            self.last_end = self.current_end
        self.watch(objs)
        return held

    def where(self, tool):
        objs = self.g.objects()
        glow = [o for o in objs if o["path"].startswith(tool["name"] + "Where") and o["active"] and o["rect"]]
        if glow:
            return max(glow, key=area)["rect"]
        targets = work_targets(objs, tool, self.window_area())
        if not targets:
            return None
        lefts = [t["rect"][0] for t in targets]
        tops = [t["rect"][1] for t in targets]
        rights = [t["rect"][0] + t["rect"][2] for t in targets]
        bottoms = [t["rect"][1] + t["rect"][3] for t in targets]
        return [min(lefts), min(tops), max(rights) - min(lefts), max(bottoms) - min(tops)]

    def one_pass(self, tool, offset, box, reverse):
        """Rows left and right across the box, the touching part where the pointer would put it."""
        left, top, w, h = box
        # The glow is drawn larger than the place it marks; keep to its middle.
        left, top, w, h = left + w * 0.15, top + h * 0.15, w * 0.7, h * 0.7
        rows = max(2, int(h / PASS_ROW) + 1)
        order = range(rows - 1, -1, -1) if reverse else range(rows)
        for n, r in enumerate(order):
            y = top + h * r / (rows - 1)
            xs = (left, left + w) if n % 2 == 0 else (left + w, left)
            steps = max(4, int(w / (PASS_SPEED * 0.05)))
            for k in range(steps + 1):
                if k % 4 == 0 and not self.tool_held(tool["path"]):
                    return False
                x = xs[0] + (xs[1] - xs[0]) * k / steps
                self.g.xdo("mousemove", *self.at(x - offset[0], y - offset[1]))
                time.sleep(0.05)
        return self.tool_held(tool["path"])

    def use(self, tool):
        started = time.time()
        self.current, self.current_end = tool["path"], None
        offset = self.pick_up(tool)
        if tool["name"] not in self.first_use:
            self.first_use.add(tool["name"])
            self.g.shot(tool["name"] + "-picked")
        passes = 0
        while self.tool_held(tool["path"]) and passes < MOST_PASSES:
            box = self.where(tool)
            if box is None:
                break
            passes += 1
            if not self.one_pass(tool, offset, box, reverse=passes % 2 == 0):
                break
        done = not self.tool_held(tool["path"])
        ended = self.current_end or time.time()
        self.release()
        done = done or not self.tool_held(tool["path"])
        self.g.note(f"step {tool['name']}: {passes} pass(es), {ended - started:.1f} s" + ("" if done else ", not done"))
        self.steps.append((tool["name"], passes, ended - started, done))
        self.last_end = ended
        self.current = None
        if not done:
            # Past the passes a child would make; rub what is left so the level still ends.
            self.wipe(by_path(self.g.objects(), tool["path"]) or tool)

    def turn(self):
        objs = self.g.objects()
        self.watch(objs)
        save = named(objs, "ButtonSave")
        if save and not self.recently(save[0]):
            self.tap(save[0])
            return True
        tools = lit(objs, "Tool")
        colours = named(objs, "Colour")
        if colours and tools:
            self.tap(colours[self.colour_next % len(colours)])
            self.colour_next += 1
            self.brush(tools[0])
            self.last_end = time.time()
            return True
        if tools:
            self.use(tools[0])
            return True
        for spot in named(objs, suffix="Spot"):
            if not self.recently(spot):
                self.tap(spot)
                self.last_end = time.time()
                time.sleep(0.6)
                self.g.shot(spot["name"] + "-touched")
                return True
        items = lit(objs, "Wardrobe") or named(objs, "Wardrobe")
        for item in items:
            if self.wardrobe.get(item["name"], 0) < 2:
                self.wardrobe[item["name"]] = self.wardrobe.get(item["name"], 0) + 1
                self.tap(item)
                self.last_end = time.time()
                return True
        camera = named(objs, "ButtonCamera")
        if camera and not self.recently(camera[0]):
            self.tap(camera[0])
            return True
        return False


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("level")
    ap.add_argument("out", nargs="?", default=None)
    ap.add_argument("--seconds", type=float, default=240)
    ap.add_argument("--next", action="store_true", help="touch ButtonNext at the end and show where it leads")
    ap.add_argument("--follow", action="store_true", help="follow the hints in unhurried passes and log each step's passes and time")
    args = ap.parse_args()
    scene = args.level if not args.level.isdigit() else f"Play{args.level}"
    out = args.out or os.path.join(ROOT, "out", "play-" + scene)
    game = Game(scene, out)
    ok = False
    try:
        end = time.time() + 60
        while time.time() < end and not (game.state() and game.state()["scene"] == scene):
            time.sleep(0.3)
        game.began = time.time()  # the inspection file shows the level: its first frames are on screen
        player = Follower(game) if args.follow else Player(game)
        settle = time.time() + 1.0
        while time.time() < settle:
            if args.follow:
                player.watch(game.objects())  # the first hint may light within this second
            time.sleep(0.1)
        game.shot("start")
        end = time.time() + args.seconds
        while time.time() < end:
            nxt = named(game.objects(), "ButtonNext")
            if nxt:
                time.sleep(1.0)
                game.shot("finish")
                game.note(f"finished in {time.time() - game.began:.1f} s")
                for name, passes, seconds, done in getattr(player, "steps", []):
                    game.note(f"  {name}: {passes} pass(es), {seconds:.1f} s" + ("" if done else ", needed rubbing after the passes"))
                if args.next:
                    player.tap(nxt[0])
                    time.sleep(2.0)
                    game.shot("after-next")
                ok = True
                break
            if not player.turn():
                time.sleep(0.3)
            if args.follow and time.time() - game.began > 2.0 and game.shots == 1:
                game.shot("first-hints")
        if not ok:
            game.shot("stuck")
            game.note("did not finish in time")
    finally:
        game.close()
    sys.exit(0 if ok else 1)


if __name__ == "__main__":
    main()
