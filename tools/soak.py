#!/usr/bin/env python3
"""Random play in the real window under a virtual display, for as long as asked: taps (mostly on what the
inspection file shows as touchable, so the game moves through its scenes), drags, back keys and window
resizes. Reports crashes, exceptions in the log, the scenes visited and resident memory each minute.
A game that quits by its own quit button is started again (that is not a crash).

    tools/soak.py [--minutes 30] [--seed 1] [--app PATH] [--out DIR]

Exit status 1 on a crash or an exception in the log, or (in runs of 10 minutes or more) when memory grew
by more than 5 MB over the last 20 minutes (or the last two thirds of a shorter run). Needs Xvfb and xdotool; uses the published
Linux build (artifacts/publish/linux-x64/Quellmora) unless --app names another executable.
"""
import argparse, json, os, random, re, shutil, signal, subprocess, sys, tempfile, time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
FAULT = re.compile(r"Game fault|Unhandled exception|Quellmora stopped|Exception:|   at ")


class Game:
    def __init__(self, app, display, work, log_path):
        self.app, self.display, self.work = app, display, work
        self.inspect = os.path.join(work, "inspect.json")
        self.log_path = log_path
        self.proc = None
        self.window = None

    def env(self):
        return dict(os.environ, DISPLAY=self.display, QUELLMORA_DATA_DIR=os.path.join(self.work, "data"),
                    XDG_CACHE_HOME=os.path.join(self.work, "cache"), QUELLMORA_INSPECT=self.inspect)

    def start(self):
        with open(self.log_path, "a") as log:
            log.write(f"---- start {time.strftime('%H:%M:%S')}\n")
        self.proc = subprocess.Popen([self.app], env=self.env(), stdout=open(self.log_path, "a"),
                                     stderr=subprocess.STDOUT, start_new_session=True)
        self.window = None
        end = time.time() + 30
        while time.time() < end and self.window is None:
            out = self.xdo_out("search", "--onlyvisible", "--class", "Quellmora")
            self.window = out.split()[0] if out.split() else None
            time.sleep(0.2)

    def alive(self):
        return self.proc is not None and self.proc.poll() is None

    def xdo(self, *args):
        subprocess.run(["xdotool", *map(str, args)], env=dict(os.environ, DISPLAY=self.display),
                       stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)

    def xdo_out(self, *args):
        return subprocess.run(["xdotool", *map(str, args)], env=dict(os.environ, DISPLAY=self.display),
                              capture_output=True, text=True).stdout

    def geometry(self):
        out = self.xdo_out("getwindowgeometry", self.window) if self.window else ""
        pos = re.search(r"Position: (-?\d+),(-?\d+)", out)
        size = re.search(r"Geometry: (\d+)x(\d+)", out)
        if not pos or not size:
            return 0, 0, 540, 900
        return int(pos.group(1)), int(pos.group(2)), int(size.group(1)), int(size.group(2))

    def state(self):
        try:
            with open(self.inspect) as f:
                return json.load(f)
        except (OSError, ValueError):
            return None

    def rss_mb(self):
        try:
            with open(f"/proc/{self.proc.pid}/status") as f:
                for line in f:
                    if line.startswith("VmRSS:"):
                        return int(line.split()[1]) / 1024.0
        except OSError:
            pass
        return 0.0

    def stop(self):
        if self.alive():
            os.killpg(self.proc.pid, signal.SIGTERM)
            try:
                self.proc.wait(10)
            except subprocess.TimeoutExpired:
                os.killpg(self.proc.pid, signal.SIGKILL)


def touchable(state):
    return [o for o in (state or {}).get("objects", []) if o.get("active") and o.get("rect") and o.get("collider")]


def act(game, rng):
    ox, oy, w, h = game.geometry()
    state = game.state()
    roll = rng.random()
    targets = touchable(state)

    def point():
        if targets and rng.random() < 0.75:
            left, top, tw, th = rng.choice(targets)["rect"]
            return int(ox + left + tw * rng.uniform(0.2, 0.8)), int(oy + top + th * rng.uniform(0.2, 0.8))
        return int(ox + rng.uniform(0, w)), int(oy + rng.uniform(0, h))

    if roll < 0.60:  # tap
        x, y = point()
        game.xdo("mousemove", x, y)
        game.xdo("mousedown", 1)
        time.sleep(rng.uniform(0.03, 0.25))
        game.xdo("mouseup", 1)
        return "tap"
    if roll < 0.85:  # drag through a few points
        x, y = point()
        game.xdo("mousemove", x, y)
        game.xdo("mousedown", 1)
        for _ in range(rng.randint(2, 8)):
            x, y = point()
            game.xdo("mousemove", x, y)
            time.sleep(0.05)
        game.xdo("mouseup", 1)
        return "drag"
    if roll < 0.95:  # the back key
        game.xdo("key", "--window", game.window, rng.choice(["Escape", "BackSpace"]))
        return "back"
    game.xdo("windowsize", game.window, rng.randint(300, 1000), rng.randint(300, 1000))  # resize
    return "resize"


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--minutes", type=float, default=30)
    ap.add_argument("--seed", type=int, default=1)
    ap.add_argument("--app", default=os.path.join(ROOT, "artifacts", "publish", "linux-x64", "Quellmora"))
    ap.add_argument("--out", default=None)
    args = ap.parse_args()
    if not os.access(args.app, os.X_OK):
        sys.exit(f"{args.app} is missing: dotnet publish src/Quellmora.Desktop -p:PublishProfile=linux-x64")

    rng = random.Random(args.seed)
    work = tempfile.mkdtemp(prefix="quellmora-soak-")
    out = args.out or work
    os.makedirs(out, exist_ok=True)
    display = f":{rng.randint(40, 69)}"
    xvfb = subprocess.Popen(["Xvfb", display, "-screen", "0", "1280x1024x24", "-nolisten", "tcp"],
                            stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    time.sleep(1.0)
    log_path = os.path.join(out, "game.log")
    game = Game(args.app, display, work, log_path)
    crashes, restarts, actions, scenes, memory = 0, 0, {}, set(), []
    start = time.time()
    next_minute = start + 60
    try:
        game.start()
        while time.time() - start < args.minutes * 60:
            if not game.alive():
                code = game.proc.returncode
                if code != 0:
                    crashes += 1
                    print(f"crash: exit code {code} after {(time.time() - start) / 60:.1f} min", flush=True)
                restarts += 1
                game.start()
                continue
            kind = act(game, rng)
            actions[kind] = actions.get(kind, 0) + 1
            s = game.state()
            if s:
                scenes.add(s.get("scene"))
            time.sleep(rng.uniform(0.05, 0.4))
            if time.time() >= next_minute:
                next_minute += 60
                memory.append(game.rss_mb())
                print(f"minute {len(memory)}: {memory[-1]:.1f} MB resident, scene {s and s.get('scene')}", flush=True)
    finally:
        game.stop()
        xvfb.terminate()

    with open(log_path, errors="replace") as f:
        faults = [line.rstrip() for line in f if FAULT.search(line)]
    tail = memory[-20:] if len(memory) > 20 else memory[len(memory) // 3:]
    growth = (tail[-1] - tail[0]) if len(tail) >= 2 else 0.0
    print("---- soak ----")
    print(f"ran {args.minutes:g} min: {sum(actions.values())} actions {actions}; restarts after quitting {restarts - crashes}")
    print(f"scenes visited: {', '.join(sorted(x for x in scenes if x))}")
    print(f"crashes: {crashes}; exception lines in the log: {len(faults)}")
    for line in faults[:10]:
        print("  " + line)
    if memory:
        print(f"resident memory per minute (MB): {' '.join(f'{m:.0f}' for m in memory)}")
        print(f"growth over the last {len(tail)} minutes: {growth:+.1f} MB (goal under 5)")
    print(f"log: {log_path}")
    if not args.out:
        shutil.copy(log_path, os.path.join(tempfile.gettempdir(), "quellmora-soak-last.log"))
        shutil.rmtree(work, ignore_errors=True)
    # Memory settles once every scene has been visited; a short run only reports it.
    sys.exit(1 if crashes or faults or (args.minutes >= 10 and growth > 5.0) else 0)


if __name__ == "__main__":
    main()
