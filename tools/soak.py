#!/usr/bin/env python3
"""Soaks the real game window: random taps, drags, back keys and window resizes through every scene for a
while, then says whether it held. Part of the time taps are aimed at live colliders from the inspection file
(so every scene gets reached; every level is unlocked at the start), the rest land anywhere; the grown-ups'
check is sometimes passed by reading its words, so the grown-ups' corner and its links get used too. Links
are only logged (QUELLMORA_LINKS=off): no browser ever opens.

    tools/soak.py [--minutes N] [--seed S] [--out DIR] [--max-growth-mb MB]

Each minute it prints the scene, the game's resident memory (from /proc, taken with the window set back to its
start size, since the window's buffers grow with it; with its private, file and shared parts) and any exceptions
the logs gained.
Each visit of a menu screen (home, level selection, map, album) gets a figure of its own, taken the same way
once the scene before it has been let go of.
At the end: crashes, hangs (no new frame for 30 s), freezes (time standing still for 60 s with no popup open:
every button is dead), exceptions (lines with "Exception" or a stack frame), and the growth of resident memory
over the last 20 minutes (the last two thirds for runs under 30 minutes). Growth is judged on the menu figures: the
trend between visits of the same screen at least five minutes apart. A level on screen holds its own pictures
(the heaviest 30 MB more than the lightest), so the minute figures tell which scene is on screen more than what
the game kept; they are shown beside it, and judged only when too few menu visits were made. Exit status 1 when
the game crashed, hung, logged an exception or, in a run of 10 minutes or more, grew more than --max-growth-mb
(default 5). Needs Xvfb and xdotool and a Release build
(dotnet build -c Release src/Quellmora.Desktop), or a published program named in QUELLMORA_APP.
"""
import argparse, importlib.util, json, os, random, re, shutil, signal, subprocess, sys, tempfile, time
from windowkit import RELEASE_BUILD, free_display, game_command, gate_digits, read_inspection, stop

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
GAME_APP = os.environ.get("QUELLMORA_APP")
GAME_COMMAND = game_command()
SCREEN = (1280, 1024)
START_SIZE = (540, 900)
# A tap on these would end the run rather than test it; the soak restarts the game if one happens anyway.
NEVER_AIM = ("ButtonQuit",)
STACK_LINE = re.compile(r"^\s+at \S.*\)")
SAMPLE_SECONDS = 10
# After this long in one scene the aimed taps lean on buttons, so the run moves on (home, next, settings).
RESTLESS_SECONDS = 90
# The inspection file is rewritten twice a second with the frame number; this long without a new frame is a hang.
HANG_SECONDS = 30
# The popups that pause the game; time standing still this long with none of them open is a frozen game.
PAUSING_POPUPS = ("DialogQuit", "ParentalGate", "GrownUps", "AdInterstitial")
FROZEN_SECONDS = 60
# Memory rises while scenes are met for the first time (their art is loaded); a shorter run only reports it.
JUDGE_MEMORY_MINUTES = 10
# Screens that wait for a tap; a few seconds in, the scene before them has been collected and its pictures freed.
MENU_SCENES = ("Home", "HomeLoading", "SelectLevel", "Map", "Album")
MENU_SETTLE_SECONDS = 3
# Two visits closer than this say more about the allocator's mood than about a trend.
MIN_PAIR_MINUTES = 5
MIN_PAIRS = 3


def menu_growth_mb(figures, since_minute, span_minutes):
    """Growth over span_minutes from the menu figures (minute, start number, screen, kB) taken at or after since_minute
    in the last run of the game: the median slope of pairs of visits of one screen at least MIN_PAIR_MINUTES apart
    (a trend that one odd figure cannot move). None when fewer than MIN_PAIRS such pairs exist."""
    late = [f for f in figures if f[0] >= since_minute and f[3]]
    if not late:
        return None, 0
    late = [f for f in late if f[1] == late[-1][1]]
    slopes = sorted((b[3] - a[3]) / 1024 / (b[0] - a[0])
                    for i, a in enumerate(late) for b in late[i + 1:]
                    if a[2] == b[2] and b[0] - a[0] >= MIN_PAIR_MINUTES)
    if len(slopes) < MIN_PAIRS:
        return None, len(slopes)
    mid = len(slopes) // 2
    median = slopes[mid] if len(slopes) % 2 else (slopes[mid - 1] + slopes[mid]) / 2
    return median * span_minutes, len(slopes)


def level_player_class():
    """The level player of tools/play-level.py: a stuck level gets played on by it, as a patient child would."""
    spec = importlib.util.spec_from_file_location("play_level", os.path.join(ROOT, "tools", "play-level.py"))
    module = importlib.util.module_from_spec(spec)
    spec.loader.exec_module(module)
    return module.Player


def rss_kb(pid, field="VmRSS"):
    try:
        with open(f"/proc/{pid}/status") as f:
            for line in f:
                if line.startswith(field + ":"):
                    return int(line.split()[1])
    except OSError:
        pass
    return None


def rss_parts(pid):
    """Of the resident memory: private ("anon"), mapped files (libraries, the game's code) and shared memory (the window's buffers), in MB."""
    parts = [rss_kb(pid, f) for f in ("RssAnon", "RssFile", "RssShmem")]
    return "" if None in parts else "anon {:.0f} + files {:.0f} + shared {:.0f}".format(*(k / 1024 for k in parts))


class LogWatch:
    """Reads what a log file gained since the last look and keeps the lines that report an exception."""

    def __init__(self, path):
        self.path = path
        self.offset = 0

    def new_exception_lines(self):
        try:
            with open(self.path, errors="replace") as f:
                f.seek(self.offset)
                text = f.read()
                self.offset = f.tell()
        except OSError:
            return []
        return [l for l in text.splitlines() if "Exception" in l or STACK_LINE.match(l)]


class Game:
    def __init__(self, out, seed_rng):
        self.out = out
        self.rng = seed_rng
        self.tmp = tempfile.mkdtemp(prefix="quellmora-soak-")
        self.data = os.path.join(self.tmp, "data")
        os.makedirs(self.data)
        with open(os.path.join(self.data, "settings.json"), "w") as f:
            json.dump({f"UnlockLevel{n}": 1 for n in range(1, 11)}, f)
        self.inspect = os.path.join(self.tmp, "inspect.json")
        self.display = free_display()
        self.xvfb = subprocess.Popen(["Xvfb", self.display, "-screen", "0", f"{SCREEN[0]}x{SCREEN[1]}x24"],
                                     stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        time.sleep(1.0)
        self.xenv = dict(os.environ, DISPLAY=self.display)
        self.env = dict(self.xenv, QUELLMORA_DATA_DIR=self.data, QUELLMORA_INSPECT=self.inspect,
                        QUELLMORA_PHOTO_DIR=os.path.join(self.tmp, "photos"), QUELLMORA_LINKS="off",
                        XDG_CACHE_HOME=os.path.join(self.tmp, "cache"))
        self.stdout_path = os.path.join(out, "game.log")
        self.stdout = open(self.stdout_path, "a")
        # Everything the game logs goes to standard error as well, and so does what the runtime says when it dies.
        self.logs = [LogWatch(self.stdout_path)]
        self.proc = None
        self.starts = 0
        self.window = None
        self.start()

    def start(self):
        self.starts += 1
        self.stdout.write(f"---- start {self.starts} ----\n")
        self.stdout.flush()
        self.proc = subprocess.Popen(GAME_COMMAND, env=self.env, stdout=self.stdout, stderr=subprocess.STDOUT)
        self.window = None
        self.started_at = time.time()

    def alive(self):
        return self.proc.poll() is None

    def rss_at_start_size(self):
        """Resident memory with the window at its start size: the median of three looks after it settled."""
        wid = self.window_id()
        if wid is not None:
            self.xdo("windowsize", wid, *START_SIZE)
            time.sleep(2.0)
        looks = []
        for _ in range(3):
            kb = rss_kb(self.proc.pid)
            if kb:
                looks.append(kb)
            time.sleep(0.3)
        return sorted(looks)[len(looks) // 2] if looks else None

    def state(self):
        return read_inspection(self.inspect)

    # What the level player asks of a game.
    def objects(self):
        s = self.state()
        return s["objects"] if s else []

    def origin(self):
        return self.geometry()[:2]

    def note(self, line):
        pass

    def shot(self, label):
        pass

    def xdo(self, *args):
        return subprocess.run(["xdotool", *map(str, args)], env=self.xenv, capture_output=True, text=True).stdout

    def window_id(self):
        if self.window is None:
            ids = self.xdo("search", "--name", "Quellmora").split()
            self.window = ids[0] if ids else None
        return self.window

    def geometry(self):
        wid = self.window_id()
        if wid is None:
            return (0, 0, *START_SIZE)
        out = self.xdo("getwindowgeometry", wid)
        x = y = 0
        w, h = START_SIZE
        for line in out.splitlines():
            if "Position:" in line:
                x, y = map(int, line.split("Position:")[1].split("(")[0].strip().split(","))
            if "Geometry:" in line:
                w, h = map(int, line.split("Geometry:")[1].strip().split("x"))
        return x, y, w, h

    def close(self):
        stop(self.proc, self.xvfb)
        self.stdout.close()
        try:
            shutil.copy(os.path.join(self.data, "logs", "quellmora.log"), os.path.join(self.out, "quellmora.log"))
        except OSError:
            pass
        shutil.rmtree(self.tmp, ignore_errors=True)


def live(o):
    return o.get("active") and o.get("collider") is True and o.get("rect") and o["rect"][2] > 0 and o["rect"][3] > 0


def centre(o):
    left, top, w, h = o["rect"]
    return left + w / 2, top + h / 2


class Monkey:
    """One random action at a time, as a restless child (and now and then a grown-up) would."""

    def __init__(self, game, rng):
        self.g = game
        self.rng = rng
        self.counts = {}
        self.avoid = []
        self.scene, self.scene_since = None, time.time()
        self.player_class = level_player_class()
        self.player = None

    def act(self):
        s = self.g.state()
        objs = s["objects"] if s else []
        x, y, w, h = self.g.geometry()
        self.avoid = [o["rect"] for o in objs if o["name"] in NEVER_AIM and live(o)]
        gate = [o for o in objs if o["name"].startswith("GateChoice") and live(o)]
        if gate and self.rng.random() < 0.5 and self.solve_gate(objs, x, y):
            return self.count("gate")
        scene = s["scene"] if s else None
        if scene != self.scene:
            self.scene, self.scene_since = scene, time.time()
            self.player = None
        restless = time.time() - self.scene_since > RESTLESS_SECONDS
        # Random play rarely finishes a level, and a level is left only by finishing it.
        if restless and scene and scene.startswith("Play") and self.rng.random() < 0.5:
            self.player = self.player or self.player_class(self.g)
            if self.player.turn():
                return self.count("level step")
        r = self.rng.random()
        targets = [o for o in objs if live(o) and o["name"] not in NEVER_AIM]
        if r < 0.5 and targets:
            buttons = [o for o in targets if o["name"].startswith("Button")]
            pool = buttons if buttons and restless and self.rng.random() < 0.6 else targets
            cx, cy = centre(self.rng.choice(pool))
            self.tap(x + cx, y + cy)
            self.count("aimed tap")
        elif r < 0.65:
            self.tap(x + self.rng.uniform(0, w), y + self.rng.uniform(0, h))
            self.count("random tap")
        elif r < 0.85:
            tools = [o for o in targets if o["name"].startswith("Tool")] or targets
            start = centre(self.rng.choice(tools)) if tools and self.rng.random() < 0.7 else \
                (self.rng.uniform(0, w), self.rng.uniform(0, h))
            ends = [centre(self.rng.choice(targets)) if targets and self.rng.random() < 0.6 else
                    (self.rng.uniform(0, w), self.rng.uniform(0, h)) for _ in range(self.rng.randint(1, 4))]
            self.drag(x + start[0], y + start[1], [(x + ex, y + ey) for ex, ey in ends])
            self.count("drag")
        elif r < 0.95:
            self.g.xdo("key", "Escape")
            time.sleep(0.7)  # until the inspection file shows the quit dialog it may have opened
            self.count("back key")
        else:
            self.resize()
            self.count("resize")

    def count(self, what):
        self.counts[what] = self.counts.get(what, 0) + 1

    def clear_of(self, x, y):
        ox, oy, _, _ = self.g.geometry()
        return not any(l - 4 <= x - ox <= l + w + 4 and t - 4 <= y - oy <= t + h + 4 for l, t, w, h in self.avoid)

    def tap(self, x, y):
        if not self.clear_of(x, y):
            return
        self.g.xdo("mousemove", int(x), int(y))
        time.sleep(0.03)
        self.g.xdo("mousedown", 1)
        time.sleep(self.rng.uniform(0.05, 0.25))
        self.g.xdo("mouseup", 1)
        time.sleep(self.rng.uniform(0.1, 0.5))

    def drag(self, x, y, points):
        if not all(self.clear_of(px, py) for px, py in [(x, y), *points]):
            return
        self.g.xdo("mousemove", int(x), int(y))
        self.g.xdo("mousedown", 1)
        time.sleep(0.08)
        for px, py in points:
            for i in range(1, 5):  # a few steps between points, as a finger moves
                self.g.xdo("mousemove", int(x + (px - x) * i / 4), int(y + (py - y) * i / 4))
                time.sleep(0.04)
            x, y = px, py
        self.g.xdo("mouseup", 1)
        time.sleep(0.3)

    def resize(self):
        wid = self.g.window_id()
        if wid is None:
            return
        if self.rng.random() < 0.3:
            size = START_SIZE
        else:
            size = (self.rng.randint(200, SCREEN[0] - 40), self.rng.randint(200, SCREEN[1] - 40))
        self.g.xdo("windowsize", wid, *size)
        time.sleep(0.6)  # the inspection file follows twice a second

    def solve_gate(self, objs, x, y):
        """The grown-up reads the three digits in words and taps them."""
        instruction = next((o.get("text") or "" for o in objs if o["name"] == "GateInstruction"), "")
        wanted = gate_digits(instruction)
        digits = {o.get("text"): o["name"][len("GateDigit"):] for o in objs if o["name"].startswith("GateDigit")}
        if len(wanted) != 3 or any(d not in digits for d in wanted):
            return False
        for d in wanted:
            choice = next((o for o in objs if o["name"] == "GateChoice" + digits[d] and live(o)), None)
            if choice is None:
                return False
            cx, cy = centre(choice)
            self.tap(x + cx, y + cy)
        return True


def main():
    ap = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    ap.add_argument("--minutes", type=float, default=30)
    ap.add_argument("--seed", type=int, default=None)
    ap.add_argument("--out", default=None, help="keeps game.log and quellmora.log here (default: a temporary folder)")
    ap.add_argument("--max-growth-mb", type=float, default=5.0)
    a = ap.parse_args()
    seed = a.seed if a.seed is not None else random.randrange(1 << 30)
    rng = random.Random(seed)
    if not os.path.exists(GAME_COMMAND[-1]):
        sys.exit(f"soak: no program at {GAME_APP}" if GAME_APP else
                 f"soak: no Release build at {RELEASE_BUILD}; run: dotnet build -c Release src/Quellmora.Desktop")
    out = a.out or tempfile.mkdtemp(prefix="quellmora-soak-out-")
    os.makedirs(out, exist_ok=True)
    print(f"soak: {a.minutes:g} minutes, seed {seed}, {GAME_APP or 'Release build'}, logs in {out}", flush=True)

    g = Game(out, rng)
    monkey = Monkey(g, rng)
    crashes, hangs, freezes, quits, exceptions = [], [], [], 0, []
    still_since = None
    last_frame = [None, time.time()]
    scenes = set()
    minute_rss = []  # (minute, start number, median kB of the minute's samples)
    menu_rss = []  # (minute, start number, screen, kB), one per menu visit
    visit = [None, 0.0, False]  # scene, since, measured
    samples, last_sample = [], 0
    began = time.time()
    end = began + a.minutes * 60
    minute = 1
    signal.signal(signal.SIGTERM, lambda *_: sys.exit(2))
    try:
        while time.time() < end:
            if not g.alive():
                code = g.proc.returncode
                if code == 0:
                    quits += 1  # a tap found "Quit": not a fault, start again
                else:
                    crashes.append((round((time.time() - began) / 60, 1), code))
                    print(f"soak: CRASH, exit code {code}", flush=True)
                samples = []
                g.start()
                time.sleep(2)
            s = g.state()
            if s:
                scenes.add(s["scene"])
                if s.get("frame") != last_frame[0]:
                    last_frame[:] = [s.get("frame"), time.time()]
                if s["scene"] != visit[0]:
                    visit[:] = [s["scene"], time.time(), False]
            on_menu = s and s["scene"] in MENU_SCENES and not visit[2]
            if on_menu and time.time() - visit[1] >= MENU_SETTLE_SECONDS:
                visit[2] = True
                kb = g.rss_at_start_size()
                after = g.state()
                if kb and after and after["scene"] == visit[0]:
                    menu_rss.append(((time.time() - began) / 60, g.starts, visit[0], kb))
                    print(f"    menu {visit[0]:12s} rss {kb / 1024:7.1f} MB at minute {menu_rss[-1][0]:.1f} "
                          f"({rss_parts(g.proc.pid)})", flush=True)
                continue
            if time.time() - max(last_frame[1], g.started_at) > HANG_SECONDS:
                hangs.append(round((time.time() - began) / 60, 1))
                print(f"soak: HANG, no new frame for {HANG_SECONDS} s in {s and s['scene']}", flush=True)
                g.proc.kill()
                g.proc.wait()
                last_frame[:] = [None, time.time()]
                samples = []
                g.start()
                continue
            if s and s.get("timeScale") == 0 and not any(o["name"] in PAUSING_POPUPS and o.get("active") for o in s["objects"]):
                still_since = still_since or time.time()
            else:
                still_since = None
            if still_since and time.time() - still_since > FROZEN_SECONDS:
                freezes.append((round((time.time() - began) / 60, 1), s["scene"]))
                print(f"soak: FROZEN, time stood still for {FROZEN_SECONDS} s with nothing open in {s['scene']}", flush=True)
                g.proc.kill()
                g.proc.wait()
                still_since = None
                samples = []
                g.start()
                continue
            # The splash and start-up get a few seconds before the child starts tapping, and a menu screen
            # waits for its figure.
            if time.time() - g.started_at > 6 and not on_menu:
                monkey.act()
            else:
                time.sleep(0.5)
            now = time.time()
            if now - last_sample >= SAMPLE_SECONDS:
                last_sample = now
                kb = rss_kb(g.proc.pid)
                if kb:
                    samples.append(kb)
            if now - began >= minute * 60:
                new = [l for w in g.logs for l in w.new_exception_lines()]
                exceptions += new
                during = sorted(samples)[len(samples) // 2] if samples else rss_kb(g.proc.pid)
                # The window's own buffers grow with its size (several MB between small and large), so the
                # minute's figure is taken at the start size: growth then means the game kept something.
                kb = g.rss_at_start_size()
                minute_rss.append((minute, g.starts, kb))
                scene = s["scene"] if s else "?"
                print(f"minute {minute:3d}  scene {scene:12s}  rss {kb / 1024 if kb else 0:7.1f} MB at "
                      f"{START_SIZE[0]}x{START_SIZE[1]} ({rss_parts(g.proc.pid)}; median while playing "
                      f"{during / 1024 if during else 0:7.1f} MB)  exceptions {len(new)}", flush=True)
                for l in new[:5]:
                    print("    " + l.strip()[:200], flush=True)
                samples = []
                minute += 1
    finally:
        exceptions += [l for w in g.logs for l in w.new_exception_lines()]
        g.close()

    # Growth over the last 20 minutes, or the last two thirds of a shorter run, within one run of the game.
    span = 20 if a.minutes >= 30 else max(1, round(a.minutes * 2 / 3))
    window = [m for m in minute_rss if m[0] >= len(minute_rss) - span and m[2]]
    if window and any(m[1] != window[-1][1] for m in window):
        window = [m for m in window if m[1] == window[-1][1]]
    growth_mb = (window[-1][2] - window[0][2]) / 1024 if len(window) >= 2 else 0.0
    since = len(minute_rss) - span
    menu_mb, pairs = menu_growth_mb(menu_rss, since, span)
    print("---- soak summary ----")
    print(f"seed {seed}; {len(minute_rss)} minutes; actions: " +
          ", ".join(f"{k} {v}" for k, v in sorted(monkey.counts.items())))
    print(f"scenes reached ({len(scenes)}): {' '.join(sorted(scenes))}")
    print(f"crashes: {len(crashes)}" + "".join(f" (minute {m}, exit {c})" for m, c in crashes) +
          (f"; quit by a tap and restarted: {quits}" if quits else ""))
    print(f"hangs: {len(hangs)}" + "".join(f" (minute {m})" for m in hangs))
    print(f"freezes: {len(freezes)}" + "".join(f" (minute {m}, {scene})" for m, scene in freezes))
    print(f"exceptions: {len(exceptions)}")
    for l in list(dict.fromkeys(l.strip() for l in exceptions))[:10]:
        print("    " + l[:200])
    judged = a.minutes >= JUDGE_MEMORY_MINUTES
    goal = (f"(goal under {a.max_growth_mb:g} MB)" if judged else
            f"(not judged in a run under {JUDGE_MEMORY_MINUTES} minutes: scenes are still being met)")
    menus = [f for f in menu_rss if f[0] >= since and f[1] == g.starts]
    if menu_mb is not None:
        print(f"resident memory back in the menus: {len(menus)} visits from minute {since} "
              f"({min(f[3] for f in menus) / 1024:.1f}-{max(f[3] for f in menus) / 1024:.1f} MB), {pairs} pairs of "
              f"one screen {MIN_PAIR_MINUTES}+ minutes apart: growth {menu_mb:+.1f} MB over {span} minutes " + goal)
    else:
        print(f"resident memory back in the menus: {len(menus)} visits from minute {since}, {pairs} pairs of one "
              f"screen {MIN_PAIR_MINUTES}+ minutes apart: too few to judge" +
              (", so the minute figures are judged" if judged else ""))
    if len(window) >= 2:
        print(f"resident memory each minute: {window[0][2] / 1024:.1f} MB at minute {window[0][0]}, "
              f"{window[-1][2] / 1024:.1f} MB at minute {window[-1][0]}: growth {growth_mb:+.1f} MB " +
              (goal if menu_mb is None else "(the scenes on screen then differ; shown, not judged)"))
    else:
        print("resident memory each minute: too few minutes to measure growth")
    growth = menu_mb if menu_mb is not None else growth_mb
    failed = bool(crashes) or bool(hangs) or bool(freezes) or bool(exceptions) or (judged and growth >= a.max_growth_mb)
    print("soak: " + ("FAILED" if failed else "passed"))
    return 1 if failed else 0


if __name__ == "__main__":
    sys.exit(main())
