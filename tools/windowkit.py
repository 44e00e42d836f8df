"""What the window scripts share: the game's command, a free X display, the inspection file, the grown-ups'
check, and ending a run.

The scripts live in this folder, so `import windowkit` finds it when any of them runs."""
import glob, json, os, random, re, subprocess
import xml.etree.ElementTree as ElementTree

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
RELEASE_BUILD = os.path.join(ROOT, "src", "Quellmora.Desktop", "bin", "Release", "net10.0", "Quellmora.dll")
DIGIT_WORDS = ["zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine"]
CATALOGUES = os.path.join(ROOT, "src", "Quellmora.Game", "Localization")


def digit_names():
    """Every catalogue's names of the digits 1 to 9, as (name in lower case, digit) pairs."""
    names = [(w, str(d)) for d, w in enumerate(DIGIT_WORDS) if d > 0]
    for path in glob.glob(os.path.join(CATALOGUES, "Texts*.resx")):
        for data in ElementTree.parse(path).getroot().iter("data"):
            key = data.get("name", "")
            if key.startswith("Number") and key[6:].isdigit():
                names.append((data.findtext("value", "").strip().lower(), key[6:]))
    return names


def game_command():
    """The Release build, or the published program named in QUELLMORA_APP (the native Linux build parents install)."""
    app = os.environ.get("QUELLMORA_APP")
    return [os.path.abspath(app)] if app else ["dotnet", RELEASE_BUILD]


DISPLAY_VARIABLE = "QUELLMORA_DISPLAY"


def free_display():
    """The display named in QUELLMORA_DISPLAY (":N" or "N"), or else a number no other run on this machine holds."""
    wanted = os.environ.get(DISPLAY_VARIABLE, "").strip()
    if wanted:
        return wanted if wanted.startswith(":") else f":{wanted}"
    for _ in range(50):
        n = random.randint(120, 600)
        if not os.path.exists(f"/tmp/.X{n}-lock") and not os.path.exists(f"/tmp/.X11-unix/X{n}"):
            return f":{n}"
    raise RuntimeError("no free X display number")


def xvfb_run_display():
    """xvfb-run's display choice: the number in QUELLMORA_DISPLAY, or -a for a free one."""
    wanted = os.environ.get(DISPLAY_VARIABLE, "").strip().lstrip(":")
    return ["-n", wanted] if wanted else ["-a"]


def read_inspection(path):
    """The inspection file's scene, or None while it is missing or half written."""
    try:
        with open(path) as f:
            return json.load(f)
    except (OSError, ValueError):
        return None


def gate_digits(instruction):
    """The digits the check's words ask for, in the order the sentence names them, in any of the game's
    languages ("Touch seven, two, then five." -> ["7", "2", "5"]; "Αγγίξτε το επτά, το δύο και μετά το πέντε." too)."""
    words = re.findall(r"\w+", instruction.lower())
    names = dict(digit_names())
    return [names[w] for w in words if w in names]


def stop(game, xvfb):
    """Ends the game (asked first, killed after 10 s) and then its virtual display."""
    if game is not None and game.poll() is None:
        game.terminate()
        try:
            game.wait(10)
        except subprocess.TimeoutExpired:
            game.kill()
    xvfb.terminate()
