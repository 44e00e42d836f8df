#!/usr/bin/env python3
"""Measures the photo features in the real window (Release build, Xvfb, xdotool, ImageMagick):

  1. the album with N photos (default 200) of the game's own size in the photo folder: the time from the
     scene load to the album's first frame, how long listing took, and when every thumbnail was in;
  2. taking photos in level 8: the main-thread time of each capture (render, read-back, copy; encoding and
     writing run on a worker), and the frame times of the whole run.

    tools/measure-photos.py [N] [OUT_DIR]

Build first: dotnet build -c Release src/Quellmora.Desktop
"""
import importlib.util, os, re, shutil, subprocess, sys, tempfile, time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
spec = importlib.util.spec_from_file_location("play_level", os.path.join(ROOT, "tools", "play-level.py"))
play = importlib.util.module_from_spec(spec)
spec.loader.exec_module(play)


def make_photos(folder, count):
    os.makedirs(folder, exist_ok=True)
    sample = os.path.join(folder, "..", "sample.png")
    # A busy picture compresses like a real photo of the dressing room, not like a flat colour.
    subprocess.run(["convert", "-size", "512x640", "plasma:pink-lavender", "-blur", "0x2", "PNG24:" + sample], check=True)
    for i in range(count):
        hh, mm, ss = 8 + i // 3600, (i // 60) % 60, i % 60
        shutil.copy(sample, os.path.join(folder, f"Quellmora-20261201-{hh:02d}{mm:02d}{ss:02d}.png"))


def log_lines(out_dir, needle):
    with open(os.path.join(out_dir, "game.log")) as f:
        return [l.strip() for l in f if needle in l]


def album(count, out):
    photos = os.path.join(tempfile.mkdtemp(prefix="quellmora-album-"), "photos")
    make_photos(photos, count)
    os.environ["QUELLMORA_PHOTO_DIR"] = photos
    game = play.Game("Album", out)
    try:
        end = time.time() + 60
        while time.time() < end and not log_lines(out, "thumbnails ready"):
            time.sleep(0.3)
        time.sleep(0.5)
        game.shot("album-%d" % count)
        # Look at it as a child would: one photo large, the back key closes it, the back key again goes home.
        player = play.Player(game)
        player.tap(next(o for o in game.objects() if o["name"] == "Photo1"))
        time.sleep(1.0)
        game.shot("photo1-large")
        game.xdo("key", "--delay", "100", "Escape")
        time.sleep(0.8)
        game.shot("large-closed")
        game.xdo("key", "--delay", "100", "Escape")
        time.sleep(1.5)
        game.shot("back-home")
        print("  after two back keys the scene is", game.state()["scene"])
    finally:
        game.close()
    for line in log_lines(out, "album:") + log_lines(out, "first frame drawn"):
        print("  " + line)
    shutil.rmtree(os.path.dirname(photos), ignore_errors=True)


def album_from_home(count, out):
    photos = os.path.join(tempfile.mkdtemp(prefix="quellmora-album-"), "photos")
    make_photos(photos, count)
    os.environ["QUELLMORA_PHOTO_DIR"] = photos
    game = play.Game("HomeLoading", out)
    try:
        end = time.time() + 60
        while time.time() < end and not play.named(game.objects(), "ButtonAlbum"):
            time.sleep(0.3)
        time.sleep(1.0)
        play.Player(game).tap(play.named(game.objects(), "ButtonAlbum")[0])
        end = time.time() + 60
        while time.time() < end and not log_lines(out, "thumbnails ready"):
            time.sleep(0.3)
        game.shot("album-from-home")
    finally:
        game.close()
    for line in log_lines(out, "album:"):
        print("  " + line)
    shutil.rmtree(os.path.dirname(photos), ignore_errors=True)


def photos(out, takes=3):
    folder = tempfile.mkdtemp(prefix="quellmora-shots-")
    os.environ["QUELLMORA_PHOTO_DIR"] = folder
    game = play.Game("Play8", out)
    player = play.Player(game)
    try:
        # Dress her until the camera comes (it shows when the look is ready).
        end = time.time() + 90
        while time.time() < end and not play.named(game.objects(), "ButtonCamera"):
            if not player.turn():
                time.sleep(0.3)
        time.sleep(1.0)
        for i in range(takes):
            player.tap(play.named(game.objects(), "ButtonCamera")[0])
            time.sleep(0.8)
            if i == 0:
                game.shot("frame-open")
            close = play.named(game.objects(), "ButtonClose")
            if close:
                player.tap(close[0])
            time.sleep(0.8)
        player.tap(play.named(game.objects(), "ButtonCamera")[0])
        time.sleep(0.8)
        player.tap(play.named(game.objects(), "ButtonSave")[0])
        time.sleep(1.5)
        game.shot("saved")
    finally:
        game.close()
    for line in log_lines(out, "photo ") + log_lines(out, "frame time") + log_lines(out, "frames "):
        print("  " + line)
    print("  files:", sorted(os.listdir(folder)))


if __name__ == "__main__":
    count = int(sys.argv[1]) if len(sys.argv) > 1 else 200
    out = sys.argv[2] if len(sys.argv) > 2 else os.path.join(ROOT, "out", "measure-photos")
    print(f"album with {count} photos:")
    album(count, os.path.join(out, "album"))
    print(f"album with {count} photos, from the home screen:")
    album_from_home(count, os.path.join(out, "album-from-home"))
    print("photos in level 8:")
    photos(os.path.join(out, "photos"))
