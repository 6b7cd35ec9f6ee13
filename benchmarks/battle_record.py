"""An input record that plays stage 1 from its board into a battle, for measuring the battle in the real window.

The record traces the stage's outline in the default 450 x 800 window, summons and then taps Attack whenever the
fight is on. Where the frames of the battle fall (its scene loaded, the fight begun, the fight over) is found by
replaying growing parts of the record on the game's headless host, which runs the same frames as the window does.
"""
import os
import re
import struct
import subprocess
import tempfile

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
DESIGNS = os.path.join(ROOT, "src", "Tracebound.Content", "monsters", "traced")
WIDTH, HEIGHT = 450, 800
PIXELS_PER_UNIT = HEIGHT / 13.34  # the default window shows 13.34 world units of height
STEP = 1 / 60
SEED = 1


def outline_of(monster):
    """The outline points (world units) of a traced design (its file starts: magic, version, name, weak flag, outline)."""
    with open(os.path.join(DESIGNS, monster + ".design"), "rb") as f:
        data = f.read()
    at = 8
    length, shift = 0, 0
    while True:  # 7-bit encoded string length
        b = data[at]
        at += 1
        length |= (b & 0x7F) << shift
        shift += 7
        if b < 0x80:
            break
    at += length + 1
    (count,) = struct.unpack_from("<i", data, at)
    at += 4
    return [struct.unpack_from("<ff", data, at + 8 * i) for i in range(count)]


def world_to_pointer(x, y):
    """A world point on the board as the record's pointer position (pixels, rows counted from the bottom)."""
    return WIDTH / 2 + x * PIXELS_PER_UNIT, HEIGHT / 2 - 1 + y * PIXELS_PER_UNIT


def ui_to_pointer(x, y_from_bottom):
    """A point of the UI's 750 x 1334 reference layout as the record's pointer position."""
    return x / 750 * WIDTH, y_from_bottom / 1334 * HEIGHT - 1


SUMMON_BUTTON = ui_to_pointer(375 + 170, 130)
ATTACK_BUTTON = ui_to_pointer(375, 170)


class Frames:
    """Frames of a record: the pointer's place and whether it is held, one entry a frame at 60 fps."""

    def __init__(self):
        self.frames = []

    def idle(self, count, at=(0.0, 0.0)):
        self.frames += [(False, at)] * count

    def click(self, at, hold=2, after=2):
        self.frames += [(False, at)] + [(True, at)] * hold + [(False, at)] * after

    def drag(self, points):
        self.frames.append((False, points[0]))
        self.frames += [(True, p) for p in points]
        self.frames.append((False, points[-1]))

    def __len__(self):
        return len(self.frames)


def write(frames, path, count=None):
    """Writes the first `count` frames (all by default) as a record file the game's --replay reads."""
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        f.write(f"tracebound-input 1 seed={SEED}\n")
        for i, (held, (x, y)) in enumerate(frames.frames[:count]):
            f.write(f"0.016666668 {i * STEP:.6f} {WIDTH} {HEIGHT} {int(held)} {x:.1f} {y:.1f} {int(held)} 0 1 - -\n")


class Headless:
    """Replays parts of a record from the Draw scene on the game's headless host and reads its log."""

    def __init__(self, game):
        self.game = game
        self.folder = tempfile.mkdtemp(prefix="tracebound-record-")

    def log_of(self, frames, count=None):
        path = os.path.join(self.folder, "part.input")
        write(frames, path, count)
        data_dir = tempfile.mkdtemp(dir=self.folder)
        done = subprocess.run([self.game, "--data-dir", data_dir, "--verbose", "--scene", "Draw", "--replay", path, "--headless"],
                              capture_output=True, text=True, timeout=120)
        if done.returncode != 0:
            raise SystemExit(f"the headless replay failed ({done.returncode}):\n{done.stderr[-2000:]}")
        return done.stderr

    def first_frame_logging(self, frames, text, low, high):
        """The smallest frame count whose replay logs `text` (searched between low and high frames)."""
        if text not in self.log_of(frames, high):
            raise SystemExit(f"the replay of {high} frames never logged {text!r}")
        while low < high:
            middle = (low + high) // 2
            if text in self.log_of(frames, middle):
                high = middle
            else:
                low = middle + 1
        return low


def make_battle_record(game, path, battle_frames):
    """Writes the record to `path`; returns where its battle lies: the frame counts (from the record's start) at
    which the Battle scene is loaded, the fight begins and the fight is over, the log's words for how it ended and
    the record's length."""
    headless = Headless(game)
    board = Frames()
    board.idle(90)
    monster = re.search(r"Stage 1: trace '(\w+)'", headless.log_of(board)).group(1)
    outline = outline_of(monster)
    path_points = []
    for i, (ax, ay) in enumerate(outline):
        bx, by = outline[min(i + 1, len(outline) - 1)]
        path_points += [world_to_pointer(ax, ay), world_to_pointer((ax + bx) / 2, (ay + by) / 2)]
    board.drag(path_points)
    board.idle(20, path_points[-1])
    board.click(SUMMON_BUTTON)
    summoned = len(board)
    board.idle(1200, SUMMON_BUTTON)
    loaded = headless.first_frame_logging(board, "Scene 'Battle' loaded", summoned, len(board))
    fight = headless.first_frame_logging(board, "Battle: the fight may begin.", loaded, len(board))

    fighting = Frames()
    fighting.frames = board.frames[:fight]
    while len(fighting) < loaded + battle_frames:
        fighting.click(ATTACK_BUTTON, hold=2, after=10)
    log = headless.log_of(fighting, loaded + battle_frames)
    if "Battle won" not in log and "Battle lost" not in log:
        raise SystemExit(f"the recorded battle never ended within {battle_frames} frames:\n{log[-2000:]}")
    outcome = "Battle won" if "Battle won" in log else "Battle lost"
    over = headless.first_frame_logging(fighting, outcome, fight, loaded + battle_frames)
    # After the fight the pointer rests: the result card stays up until the record ends.
    played = Frames()
    played.frames = fighting.frames[:over]
    played.idle(loaded + battle_frames - over, ATTACK_BUTTON)
    log = headless.log_of(played)
    if "Stage 2" in log or "[Error]" in log:
        raise SystemExit(f"the recorded battle did not stay on its result card:\n{log[-2000:]}")
    write(played, path)
    return {"monster": monster, "loaded": loaded, "fight": fight, "over": over, "outcome": outcome, "length": len(played)}
