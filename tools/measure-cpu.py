#!/usr/bin/env python3
"""Idle CPU and CPU per drawn frame, in the real window under Xvfb (software OpenGL, Mesa llvmpipe).

Home: the game starts on the home screen and is left alone; after SETTLE seconds its CPU time (all threads,
user + system, from /proc/PID/stat) is read, again MEASURE seconds later. Tux Paint sitting on its canvas is
measured the same way beside it when it is installed (GCompris too). Levels: each level scene is opened
directly and left waiting for a touch; the same CPU figures, plus the frames the game drew in the window
(from its frame log, QUELLMORA_FRAME_LOG), give CPU milliseconds per drawn frame.

    tools/measure-cpu.py [--settle 30] [--seconds 60] [--level-settle 8] [--level-seconds 20]
                         [--levels 1,2,...|none] [--parallel 4] [--no-others] [--no-home] [--playing]

With --playing each level is also played to its end by tools/play-level.py --follow (a child following the hints),
and the game's own exit line gives the CPU per drawn frame over the whole playthrough, with its slowest frame.

Goals: Home left alone at most 2 % of one core; a level waiting for a touch at most 30 %; at most 10 ms of
CPU per drawn frame at 540x900. Needs Xvfb and a Release build (or the published program in QUELLMORA_APP).
"""
import argparse, os, re, shutil, subprocess, sys, tempfile, time
from concurrent.futures import ThreadPoolExecutor
from windowkit import free_display, game_command

TICKS = os.sysconf("SC_CLK_TCK")
ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))


def cpu_seconds(pid):
    """User + system time of the process and every thread it has had (the stat line counts all threads)."""
    with open(f"/proc/{pid}/stat") as f:
        fields = f.read().rsplit(")", 1)[1].split()
    return (int(fields[11]) + int(fields[12])) / TICKS


def frames_between(csv_path, start, end):
    """Frames the game drew with its clock between start and end seconds."""
    n = 0
    try:
        with open(csv_path) as f:
            next(f, None)
            for line in f:
                at = float(line.split(",", 1)[0])
                if start <= at < end:
                    n += 1
    except OSError:
        return None
    return n


class Display:
    def __init__(self):
        self.name = free_display()
        self.proc = subprocess.Popen(["Xvfb", self.name, "-screen", "0", "1280x1024x24", "-nolisten", "tcp"],
                                     stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        time.sleep(1.0)

    def close(self):
        self.proc.terminate()
        self.proc.wait(5)


def measure(command, env, settle, seconds, frame_log=None):
    """(cpu seconds per minute, percent of one core, frames drawn, ms of CPU per drawn frame)."""
    started = time.monotonic()
    output = tempfile.NamedTemporaryFile("w+", prefix="measure-cpu-", suffix=".log")
    proc = subprocess.Popen(command, env=env, stdout=output, stderr=subprocess.STDOUT, start_new_session=True)
    try:
        time.sleep(settle)
        if proc.poll() is not None:
            output.seek(0)
            last = [l.strip() for l in output.read().splitlines() if l.strip()][-3:]
            raise RuntimeError(f"{command[0]} ended early ({proc.returncode}): " + " | ".join(last))
        a, t0 = cpu_seconds(proc.pid), time.monotonic()
        time.sleep(seconds)
        b, t1 = cpu_seconds(proc.pid), time.monotonic()
    finally:
        if proc.poll() is None:
            proc.terminate()
            try:
                proc.wait(15)
            except subprocess.TimeoutExpired:
                proc.kill()
                proc.wait()
        output.close()
    used = b - a
    per_minute = used * 60.0 / (t1 - t0)
    frames = None
    if frame_log:
        # The game's clock starts a moment after launch; the few hundred ms it lags are within a frame log's resolution here.
        frames = frames_between(frame_log, t0 - started - 0.3, t1 - started - 0.3)
    per_frame = used * 1000.0 / frames if frames else None
    return per_minute, per_minute / 60.0 * 100.0, frames, per_frame


def game_env(work, display, scene):
    data = tempfile.mkdtemp(dir=work)
    cache = os.path.join(work, "cache")  # shared and warmed by the first run: the art cache's reading is no idle cost
    return dict(os.environ, DISPLAY=display, QUELLMORA_DATA_DIR=data, QUELLMORA_SCENE=scene, XDG_CACHE_HOME=cache,
                QUELLMORA_FRAME_LOG=os.path.join(data, "frames.csv"), QUELLMORA_LINKS="off", LIBGL_ALWAYS_SOFTWARE="1")


def run_game(work, scene, settle, seconds):
    display = Display()
    try:
        env = game_env(work, display.name, scene)
        return measure(game_command(), env, settle, seconds, env["QUELLMORA_FRAME_LOG"])
    finally:
        display.close()


def run_other(work, name, command, settle, seconds):
    display = Display()
    try:
        home = tempfile.mkdtemp(dir=work)
        env = dict(os.environ, DISPLAY=display.name, HOME=home, LIBGL_ALWAYS_SOFTWARE="1")
        return measure(command, env, settle, seconds)
    finally:
        display.close()


PLAY_CPU = re.compile(r"CPU after the first frame ([\d.]+) s, all threads: ([\d.]+) ms per drawn frame")
PLAY_FRAMES = re.compile(r"^frames (\d+):")
PLAY_WORST = re.compile(r"worst frame during play ([\d.]+) ms")


def run_playing(work, level):
    """(finished, frames drawn, ms of CPU per drawn frame, worst frame of play in ms) of one followed playthrough."""
    out = tempfile.mkdtemp(dir=work)
    done = subprocess.run([sys.executable, os.path.join(ROOT, "tools", "play-level.py"), str(level), out, "--follow"],
                          stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL).returncode == 0
    frames = per_frame = worst = None
    with open(os.path.join(out, "game.log"), errors="replace") as f:
        for text in f:
            text = text.strip()
            if m := PLAY_CPU.search(text):
                per_frame = float(m.group(2))
            elif m := PLAY_FRAMES.search(text):
                frames = int(m.group(1))
            elif m := PLAY_WORST.search(text):
                worst = float(m.group(1))
    return done, frames, per_frame, worst


def line(label, figures, goal=None):
    per_minute, percent, frames, per_frame = figures
    text = f"{label:<22} {per_minute:7.1f} CPU s/min  {percent:6.1f} % of a core"
    if frames is not None:
        text += f"  {frames:6d} frames drawn"
    if per_frame is not None:
        text += f"  {per_frame:6.2f} ms CPU per drawn frame"
    if goal is not None:
        text += f"   (goal <= {goal} %)"
    return text


def main():
    p = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    p.add_argument("--settle", type=float, default=30.0, help="seconds left alone before measuring Home")
    p.add_argument("--seconds", type=float, default=60.0, help="seconds measured on Home")
    p.add_argument("--level-settle", type=float, default=8.0)
    p.add_argument("--level-seconds", type=float, default=20.0)
    p.add_argument("--levels", default="0,1,2,3,4,5,6,7,8,9,10", help="levels to measure, or 'none'")
    p.add_argument("--parallel", type=int, default=4, help="runs side by side (each has its own display)")
    p.add_argument("--no-others", action="store_true", help="skip Tux Paint and GCompris")
    p.add_argument("--no-home", action="store_true", help="levels only")
    p.add_argument("--playing", action="store_true", help="also play each level to its end, following the hints")
    args = p.parse_args()

    work = tempfile.mkdtemp(prefix="quellmora-cpu-")
    missed = False
    try:
        # One short run fills the art cache, so that no measured run pays for drawing the art.
        run_game(work, "HomeLoading", 4, 1)
        jobs = {} if args.no_home else {"Home (left alone)": ("HomeLoading", args.settle, args.seconds, 2)}
        if args.levels != "none":
            for n in args.levels.split(","):
                jobs[f"Play{n} (waiting)"] = (f"Play{n}", args.level_settle, args.level_seconds, 30)
        others = {}
        if not args.no_others and not args.no_home:
            if shutil.which("tuxpaint"):
                others["Tux Paint (canvas)"] = ["tuxpaint", "--windowed", "--800x600", "--nosound", "--nolockfile",
                                                "--noprint", "--nostampcontrols"]
            if shutil.which("gcompris-qt"):
                others["GCompris (menu)"] = ["gcompris-qt", "--windowed", "--disable-audio"]
        with ThreadPoolExecutor(max(1, args.parallel)) as pool:
            futures = {label: pool.submit(run_game, work, scene, settle, seconds)
                       for label, (scene, settle, seconds, _) in jobs.items()}
            other_futures = {label: pool.submit(run_other, work, label, cmd, args.settle, args.seconds)
                             for label, cmd in others.items()}
            print(f"---- CPU, all threads, software OpenGL under Xvfb, window 540x900 ----")
            for label, (_, _, _, goal) in jobs.items():
                try:
                    figures = futures[label].result()
                except Exception as e:  # one failed run is reported, the rest still count
                    print(f"{label:<22} failed: {e}")
                    missed = True
                    continue
                missed |= figures[1] > goal or (figures[3] is not None and label != "Home (left alone)" and figures[3] > 10.0)
                print(line(label, figures, goal), flush=True)
            for label, future in other_futures.items():
                try:
                    print(line(label, future.result()), flush=True)
                except Exception as e:
                    print(f"{label:<22} failed: {e}")
        if args.playing and args.levels != "none":
            print("---- each level played to its end, following the hints ----")
            with ThreadPoolExecutor(max(1, args.parallel)) as pool:
                # Play0 is the free-play sandbox: it has no end to play to.
                played = {n: pool.submit(run_playing, work, n) for n in args.levels.split(",") if n != "0"}
                for n, future in played.items():
                    try:
                        done, frames, per_frame, worst = future.result()
                    except Exception as e:
                        print(f"Play{n:<18} failed: {e}")
                        missed = True
                        continue
                    missed |= not done or per_frame is None or per_frame > 10.0 or worst is None or worst > 33.0
                    figures = f"{frames or 0:6d} frames drawn  {per_frame or 0:6.2f} ms CPU per drawn frame  slowest frame {worst or 0:5.1f} ms"
                    print(f"Play{n + (' (played)' if done else ' (NOT finished)'):<18} {figures}   (goals <= 10 ms, <= 33 ms)", flush=True)
    finally:
        shutil.rmtree(work, ignore_errors=True)
    sys.exit(1 if missed else 0)


if __name__ == "__main__":
    main()
