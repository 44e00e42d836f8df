#!/usr/bin/env python3
"""Where resident memory lives after a scene's first visit, in the real window. Starts the game on the home
screen (every level unlocked), then visits each named scene in turn and comes back home; after every return it
waits for the quiet moment after the scene change and reads /proc/<pid>/smaps, split into the managed heap (the
collector's big reservation), the C allocator's heaps (the main heap and its per-thread arenas), other anonymous
mappings (large C blocks in their own mapping, thread stacks, the runtime's own heaps) and mapped files, next to
the game's own "memory in" line (managed, GPU copies, C heap in use and free). A level is left the only way
there is, by playing it to its end with the level player of tools/play-level.py (adverts in front of it closed).

    tools/memory-visit.py [--visits Map,Album,Play1,Play8,Play3] [--repeat N] [--out DIR]

The art cache is kept between runs in the temporary folder (a warm cache, as a soak has after its first
minutes). Needs Xvfb, xdotool and a Release build (dotnet build -c Release src/Quellmora.Desktop).
"""
import argparse, importlib.util, json, os, re, subprocess, sys, tempfile, time
from windowkit import free_display, read_inspection, stop

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
GAME_DLL = os.path.join(ROOT, "src", "Quellmora.Desktop", "bin", "Release", "net10.0", "Quellmora.dll")
MEMORY_LINE = re.compile(r"memory in (\S+): (.*)")
QUIET_SECONDS = 5.0  # the GPU copies go 120 frames after a scene change; the collection and trim follow


def smaps_split(pid):
    """Resident kB by kind of mapping."""
    kinds = {"managed": 0, "C heaps": 0, "other anon": 0, "files": 0}
    regions = []  # contiguous anonymous ranges: [start, end, rss]
    files = 0
    heap = 0
    current = None
    with open(f"/proc/{pid}/smaps") as f:
        for line in f:
            parts = line.split()
            if re.match(r"^[0-9a-f]+-[0-9a-f]+ ", line):
                start, end = (int(x, 16) for x in parts[0].split("-"))
                path = parts[5] if len(parts) > 5 else ""
                current = (start, end, path)
                continue
            if parts[0] != "Rss:" or current is None:
                continue
            rss = int(parts[1])
            start, end, path = current
            if path == "[heap]":
                heap += rss
            elif path == "" or path.startswith("[anon"):
                if regions and regions[-1][1] == start:
                    regions[-1][1] = end
                    regions[-1][2] += rss
                else:
                    regions.append([start, end, rss])
            elif not path.startswith("["):
                files += rss
            else:
                kinds["other anon"] += rss  # [stack] and the like
    kinds["C heaps"] = heap
    kinds["files"] = files
    for start, end, rss in regions:
        size = end - start
        if size >= 16 << 30:
            kinds["managed"] += rss  # the collector reserves far more than it ever uses
        elif size % (64 << 20) == 0 and start % (64 << 20) == 0:
            kinds["C heaps"] += rss  # glibc's per-thread arenas: 64 MB aligned heaps
        else:
            kinds["other anon"] += rss
    return kinds


def rss_kb(pid):
    with open(f"/proc/{pid}/status") as f:
        for line in f:
            if line.startswith("VmRSS:"):
                return int(line.split()[1])
    return 0


class Game:
    def __init__(self, out, cache):
        self.out = out
        self.data = tempfile.mkdtemp(prefix="quellmora-memvisit-")
        with open(os.path.join(self.data, "settings.json"), "w") as f:
            json.dump({f"UnlockLevel{n}": 1 for n in range(1, 11)}, f)
        self.inspect = os.path.join(self.data, "inspect.json")
        self.display = free_display()
        self.xvfb = subprocess.Popen(["Xvfb", self.display, "-screen", "0", "1280x1024x24"],
                                     stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        time.sleep(1.0)
        self.xenv = dict(os.environ, DISPLAY=self.display)
        env = dict(self.xenv, QUELLMORA_DATA_DIR=self.data, QUELLMORA_INSPECT=self.inspect, QUELLMORA_SCENE="Home",
                   QUELLMORA_LINKS="off", XDG_CACHE_HOME=cache)
        self.log_path = os.path.join(out, "game.log")
        self.proc = subprocess.Popen(["dotnet", GAME_DLL], env=env, stdout=open(self.log_path, "w"),
                                     stderr=subprocess.STDOUT)

    def state(self):
        return read_inspection(self.inspect)

    def wait_scene(self, *scenes, timeout=40):
        end = time.time() + timeout
        while time.time() < end:
            s = self.state()
            if s and s["scene"] in scenes:
                return s["scene"]
            time.sleep(0.2)
        raise RuntimeError(f"none of {scenes} came; last: {self.state() and self.state()['scene']}")

    def xdo(self, *args):
        return subprocess.run(["xdotool", *map(str, args)], env=self.xenv, capture_output=True, text=True).stdout

    def origin(self):
        out = self.xdo("search", "--name", "Quellmora", "getwindowgeometry")
        for line in out.splitlines():
            if "Position:" in line:
                x, y = line.split("Position:")[1].split("(")[0].strip().split(",")
                return int(x), int(y)
        return 0, 0

    def tap(self, name, timeout=15):
        end = time.time() + timeout
        while time.time() < end:
            s = self.state() or {"objects": []}
            o = next((o for o in s["objects"] if o["name"] == name and o["active"] and o.get("collider")
                      and o["rect"]), None)
            if o:
                ox, oy = self.origin()
                left, top, w, h = o["rect"]
                self.xdo("mousemove", int(ox + left + w / 2), int(oy + top + h / 2))
                time.sleep(0.05)
                self.xdo("mousedown", 1)
                time.sleep(0.15)
                self.xdo("mouseup", 1)
                time.sleep(0.4)
                return
            time.sleep(0.2)
        raise RuntimeError(f"no live {name}")

    # What the level player asks of a game.
    def objects(self):
        s = self.state()
        return s["objects"] if s else []

    def note(self, line):
        with open(os.path.join(self.out, "play.log"), "a") as f:
            f.write(line + "\n")

    def shot(self, label):
        pass

    def screenshot(self, label):
        subprocess.run(["import", "-window", "root", os.path.join(self.out, label + ".png")], env=self.xenv)

    def last_memory_line(self):
        last = None
        with open(self.log_path, errors="replace") as f:
            for line in f:
                m = MEMORY_LINE.search(line)
                if m:
                    last = f"{m.group(1)}: {m.group(2)}"
        return last

    def close(self):
        stop(self.proc, self.xvfb)


def go(g, scene):
    if scene.startswith("Play"):
        g.tap("ButtonLevels")
        g.wait_scene("SelectLevel")
        g.tap("Level" + scene[4:])
    else:
        g.tap("Button" + scene)
    g.wait_scene(scene)


def level_player_class():
    spec = importlib.util.spec_from_file_location("play_level", os.path.join(ROOT, "tools", "play-level.py"))
    module = importlib.util.module_from_spec(spec)
    spec.loader.exec_module(module)
    return module.Player


def finish_level(g, seconds=300):
    """A level is left only by finishing it: the level player plays it to its Next button, which leads to level selection."""
    player = level_player_class()(g)
    end = time.time() + seconds
    while time.time() < end:
        if any(o["name"] == "ButtonNext" and o["active"] and o.get("collider") for o in g.objects()):
            time.sleep(1.0)
            g.tap("ButtonNext")
            try:
                g.wait_scene("SelectLevel", timeout=8)
                return
            except RuntimeError:
                continue  # an advert came first, or the tap fell on the popup's entrance
        if any(o["name"] == "AdButtonClose" and o["active"] and o.get("collider") is True for o in g.objects()):
            g.tap("AdButtonClose")  # the house advert in front of a level closes once its button shows
            continue
        if not player.turn():
            time.sleep(0.3)
    g.screenshot("stuck")
    raise RuntimeError("the level did not finish in time")


def back_home(g, scene):
    if scene.startswith("Play"):
        finish_level(g)
    g.tap("ButtonHome")
    if g.wait_scene("Home", "HomeLoading") == "Home":
        try:
            g.tap("TermsOk", timeout=3)
        except RuntimeError:
            pass


def report(g, label):
    time.sleep(QUIET_SECONDS)
    kinds = smaps_split(g.proc.pid)
    total = rss_kb(g.proc.pid)
    figures = "  ".join(f"{k} {v / 1024:6.1f}" for k, v in kinds.items())
    print(f"{label:18s} rss {total / 1024:6.1f} MB  {figures}", flush=True)
    print(f"{'':18s} {g.last_memory_line()}", flush=True)


def main():
    ap = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    ap.add_argument("--visits", default="Map,Album,Play1,Play8,Play3")
    ap.add_argument("--repeat", type=int, default=1, help="rounds of the visits")
    ap.add_argument("--out", default=None)
    a = ap.parse_args()
    out = a.out or tempfile.mkdtemp(prefix="quellmora-memvisit-out-")
    os.makedirs(out, exist_ok=True)
    cache = os.path.join(tempfile.gettempdir(), f"quellmora-memvisit-cache-{os.getuid()}")
    g = Game(out, cache)
    try:
        g.wait_scene("Home")
        time.sleep(3.0)
        try:
            g.tap("TermsOk", timeout=5)
        except RuntimeError:
            pass
        time.sleep(20.0)  # the art cache warmer draws what is missing behind the first scene
        report(g, "home at start")
        for r in range(a.repeat):
            for scene in a.visits.split(","):
                go(g, scene)
                report(g, f"in {scene}")
                back_home(g, scene)
                report(g, f"home after {scene[:10]}" + (f" #{r + 1}" if a.repeat > 1 else ""))
    finally:
        g.close()
    print(f"logs in {out}")
    return 0


if __name__ == "__main__":
    sys.exit(main())
