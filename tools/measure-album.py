#!/usr/bin/env python3
"""Measures the pictures from outside in the real window (Release build, Xvfb):

  1. the album with each hostile entry beside 20 good photos: good photos shown on the first screen, the time
     to the first screen of thumbnails, peak resident memory;
  2. the album with 1,000 and 10,000 photos: first screen time, peak memory, against Home left alone;
  3. CPU seconds over 30 s from the start-up screen on with the local feed server serving FILE as every picture, against good pictures.

    tools/measure-album.py [--skip-feeds | --feeds-only] [--hostile-jpeg FILE]

Build first: dotnet build -c Release src/Quellmora.Desktop tools/Quellmora.FeedServer
"""
import importlib.util, os, re, shutil, subprocess, sys, tempfile, time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
spec = importlib.util.spec_from_file_location("play_level", os.path.join(ROOT, "tools", "play-level.py"))
play = importlib.util.module_from_spec(spec)
spec.loader.exec_module(play)
SERVER = os.path.join(ROOT, "tools/Quellmora.FeedServer/bin/Release/net10.0/Quellmora.FeedServer")


def status_kb(pid, field):
    try:
        with open(f"/proc/{pid}/status") as f:
            for line in f:
                if line.startswith(field + ":"):
                    return int(line.split()[1])
    except OSError:
        pass
    return 0


def cpu_seconds(pid):
    with open(f"/proc/{pid}/stat") as f:
        fields = f.read().rsplit(")", 1)[1].split()
    return (int(fields[11]) + int(fields[12])) / os.sysconf("SC_CLK_TCK")


def log_lines(out_dir, needle):
    with open(os.path.join(out_dir, "game.log")) as f:
        return [l.strip() for l in f if needle in l]


def good_photo(path):
    subprocess.run(["convert", "-size", "512x640", "plasma:pink-lavender", "-blur", "0x2", "PNG24:" + path], check=True)


def fill(folder, count, sample):
    os.makedirs(folder, exist_ok=True)
    for i in range(count):
        hh, mm, ss = 8 + i // 3600, (i // 60) % 60, i % 60
        os.link(sample, os.path.join(folder, f"Quellmora-20261201-{hh:02d}{mm:02d}{ss:02d}.png"))


def write_big_png(path, side):
    """A valid side x side 8-bit grey PNG of one colour: a few hundred KB that ask for side squared pixels."""
    import struct, zlib
    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data))
    z = zlib.compressobj(9)
    row = b"\0" + b"\xff" * side
    body = b"".join(z.compress(row) for _ in range(side)) + z.flush()
    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", side, side, 8, 0, 0, 0, 0))
                + chunk(b"IDAT", body) + chunk(b"IEND", b""))


def hostile_entries(work):
    """name -> function(path) that makes the entry (files come from the decoder tests' own kinds)."""
    def write(data):
        return lambda p: open(p, "wb").write(data)
    big = os.path.join(work, "big.png")
    write_big_png(big, 8192)
    sixteen = os.path.join(work, "16.png")
    subprocess.run(["convert", "-size", "512x640", "plasma:", "-depth", "16", "PNG48:" + sixteen], check=True)
    interlaced = os.path.join(work, "il.png")
    subprocess.run(["convert", "-size", "512x640", "plasma:", "-interlace", "PNG", interlaced], check=True)
    jpeg = os.path.join(work, "p.jpg")
    subprocess.run(["convert", "-size", "512x640", "plasma:", jpeg], check=True)
    good = os.path.join(work, "good.png")
    data = open(good, "rb").read()
    return {
        "link to /dev/zero": lambda p: os.symlink("/dev/zero", p),
        "FIFO": lambda p: os.mkfifo(p),
        "folder named .png": lambda p: os.mkdir(p),
        "zero bytes": write(b""),
        "truncated": write(data[: len(data) // 2]),
        "random bytes": write(os.urandom(20000)),
        "larger than 16 MB": write(b"\x89PNG" + os.urandom(17 * 1024 * 1024)),
        "8192x8192 PNG": lambda p: shutil.copy(big, p),
        "16-bit PNG": lambda p: shutil.copy(sixteen, p),
        "interlaced PNG": lambda p: shutil.copy(interlaced, p),
        "JPEG named .png": lambda p: shutil.copy(jpeg, p),
    }


def album_run(label, folder, out, wait=30):
    os.environ["QUELLMORA_PHOTO_DIR"] = folder
    game = play.Game("Album", out)
    peak = 0
    try:
        end = time.time() + wait
        while time.time() < end and not log_lines(out, "thumbnails ready"):
            peak = max(peak, status_kb(game.proc.pid, "VmRSS"))
            time.sleep(0.1)
        time.sleep(1.5)
        peak = max(peak, status_kb(game.proc.pid, "VmHWM"))
        shown = sum(1 for o in game.objects() if re.fullmatch(r"Photo\d+", o["name"]))
    finally:
        game.close()
    ready = log_lines(out, "thumbnails ready")
    ms = re.search(r"after (\d+) ms", ready[0]).group(1) if ready else "never"
    skipped = [l.split("album: ")[1] for l in log_lines(out, "skipped")]
    print(f"  {label:22s} first screen {ms:>5} ms, cells shown {shown:2d}, peak RSS {peak / 1024:6.1f} MB"
          + (f"; {skipped[0]}" if skipped else ""))
    return peak


def home_rss(out):
    game = play.Game("Home", out)
    try:
        time.sleep(8)
        return status_kb(game.proc.pid, "VmHWM")
    finally:
        game.close()


def feed_cpu(label, misbehave, picture, out, seconds=30):
    server = subprocess.Popen([SERVER, "--port", "0", "--misbehave", misbehave] + (["--picture", picture] if picture else []),
                              stdout=subprocess.PIPE, text=True)
    env = {}
    for _ in range(100):
        line = server.stdout.readline()
        if line.startswith("export"):
            k, v = line[len("export "):].strip().split("=", 1)
            env[k] = v.strip("'\"")
        if len(env) >= 4:
            break
    os.environ.update(env)
    try:
        game = play.Game("Splash", out)  # the feeds are asked for on the start-up screen
        try:
            time.sleep(2)
            start = cpu_seconds(game.proc.pid)
            time.sleep(seconds)
            used = cpu_seconds(game.proc.pid) - start
        finally:
            game.close()
    finally:
        server.terminate()
        server.wait()
    refused = len(log_lines(out, "picture refused"))
    print(f"  {label:22s} {used:5.1f} CPU s over {seconds} s ({refused} refusal lines)")


def main():
    args = sys.argv[1:]
    if "--feeds-only" in args:
        out = tempfile.mkdtemp(prefix="quellmora-measure-feeds-")
        hostile = args[args.index("--hostile-jpeg") + 1] if "--hostile-jpeg" in args else None
        feed_cpu("good pictures", "none", None, os.path.join(out, "good"))
        if hostile:
            feed_cpu("hostile JPEG", "picture-from-file", hostile, os.path.join(out, "hostile"))
        shutil.rmtree(out, ignore_errors=True)
        return
    work = tempfile.mkdtemp(prefix="quellmora-measure-album-")
    out = os.path.join(work, "out")
    good = os.path.join(work, "good.png")
    good_photo(good)
    print("Home left alone:")
    home = home_rss(os.path.join(out, "home"))
    print(f"  peak RSS {home / 1024:.1f} MB")
    print("Album, each hostile entry beside 20 good photos:")
    for name, make in hostile_entries(work).items():
        folder = os.path.join(work, "h-" + re.sub(r"\W+", "-", name))
        fill(folder, 20, good)
        make(os.path.join(folder, "Quellmora-20261201-080005-2.png"))
        album_run(name, folder, os.path.join(out, folder.rsplit("/", 1)[1]))
    print("Album, many photos:")
    for count in (1000, 10000):
        folder = os.path.join(work, f"n{count}")
        fill(folder, count, good)
        peak = album_run(f"{count} photos", folder, os.path.join(out, f"n{count}"))
        print(f"    = Home + {(peak - home) / 1024:.1f} MB")
    if "--skip-feeds" not in args:
        hostile = args[args.index("--hostile-jpeg") + 1] if "--hostile-jpeg" in args else None
        print("Feeds, CPU from the start-up screen on:")
        feed_cpu("good pictures", "none", None, os.path.join(out, "feed-good"))
        if hostile:
            feed_cpu("hostile JPEG", "picture-from-file", hostile, os.path.join(out, "feed-hostile"))
    shutil.rmtree(work, ignore_errors=True)


if __name__ == "__main__":
    main()
