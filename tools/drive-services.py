#!/usr/bin/env python3
"""Looks at the service layer in the real window: starts the local feed server (with the loading policy
given), plays splash -> home -> levels -> level 1 with xdotool, and saves screenshots of the home screen with
its promotion pieces and of the loading screen, taps the promotion banner, and prints how long the loading
screen lasted and what the game logged about the feeds and links. Needs a Release build of the game and the
feed server, Xvfb, xdotool and ImageMagick.

    tools/drive-services.py OUT_DIR [--case N --load N --show N | --misbehave NAME]
"""
import windowkit
import importlib.util, os, re, subprocess, sys, time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
found = importlib.util.spec_from_file_location("drive_window", os.path.join(ROOT, "tools", "drive-window.py"))
drive = importlib.util.module_from_spec(found)
found.loader.exec_module(drive)
# A display of its own, so it can run beside the level driver.
drive.DISPLAY = windowkit.free_display()


def start_server(args, out):
    exe = os.path.join(ROOT, "tools", "Quellmora.FeedServer", "bin", "Release", "net10.0", "Quellmora.FeedServer")
    log = open(os.path.join(out, "server.log"), "w")
    server = subprocess.Popen([exe, "--port", "0", *args], stdout=log, stderr=subprocess.STDOUT)
    for _ in range(100):
        time.sleep(0.1)
        text = open(os.path.join(out, "server.log")).read()
        lines = re.findall(r"^export (\w+)=(\S+)$", text, re.M)
        if len(lines) == 4:
            return server, dict(lines)
    server.kill()
    raise RuntimeError("the feed server did not start")


def main(out, server_args):
    os.makedirs(out, exist_ok=True)
    server, env = start_server(server_args, out)
    os.environ.update(env)
    w = drive.Window(out)
    try:
        w.wait_scene("Home")
        time.sleep(1.0)
        # A grown-up accepts the terms first; the home screen comes back without them.
        try:
            w.find("TermsOk", timeout=3)
            w.shot("home-terms")
            w.tap("TermsOk")
            w.wait_scene("HomeLoading")
            time.sleep(1.0)
        except RuntimeError:
            pass
        try:
            w.find("PrivacyFrameOk", timeout=2)
            w.tap("PrivacyFrameOk")
            time.sleep(0.8)
        except RuntimeError:
            pass
        w.shot("home-with-promotion")
        try:
            w.tap("PromoBanner")
            time.sleep(0.6)
            # The link waits behind the grown-ups' check; the child closes it again.
            w.shot("banner-tapped")
            w.tap("ButtonClose")
        except RuntimeError as e:
            print("no banner to tap:", e)
        w.tap("ButtonLevels")
        w.wait_scene("SelectLevel")
        w.tap("Level1")
        w.wait_scene("Loading", timeout=10)
        began = time.time()
        w.shot("loading")
        closed = False
        shot_advert = False
        while True:
            s = w.state()
            if s and s["scene"] == "Play1":
                break
            advert = s and any(o["name"] == "AdButtonClose" and o["active"] and o.get("collider") for o in s["objects"])
            if advert:
                # The close button takes taps only once it has faded in.
                if not shot_advert:
                    w.shot("loading-advert")
                    shot_advert = True
                w.tap("AdButtonClose")
                closed = True
            elif closed and not any(o["name"] == "AdButtonClose" and o["active"] for o in (s or {"objects": []})["objects"]):
                if "after" not in locals():
                    after = time.time()
                    time.sleep(1.5)
                    w.shot("loading-after-advert")
            if time.time() - began > 40:
                raise RuntimeError("the level did not open")
            time.sleep(0.2)
        end = time.time()
        print(f"loading screen to level: {end - began:.1f} s (advert {'shown and closed' if closed else 'not shown'})")
        if closed and "after" in locals():
            print(f"advert closed to level: {end - after:.1f} s")
        w.shot("level")
    finally:
        w.close()
        server.terminate()
        server.wait(10)
    log = open(os.path.join(out, "game.log")).read().splitlines()
    for line in log:
        if any(k in line for k in ("Connection probe", "privacy=", "Policy", "policy", "Zone B", "Promotion", "featured",
                                   "link", "Link", "timer", "animationShow", "Done Loading", "IsLoaded", "frame time")):
            print("game:", line[:200])


if __name__ == "__main__":
    main(sys.argv[1] if len(sys.argv) > 1 else "out/services", sys.argv[2:])
