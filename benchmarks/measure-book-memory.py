#!/usr/bin/env python3
"""Resident memory of the game while the monster book is opened and closed again and again, in the real window.

Launches the game (Release, as dotnet build leaves it) on stage 1's Draw scene, clicks the board's Book button, waits
until the book has opened and its portraits have rendered, closes it with Escape (the back key), and repeats. It
prints the process's resident set (VmRSS from /proc, with its anonymous and file-backed parts) after the first close and
after every --every-th, and the growth from the first close to the last. A book that gives back what it took stays flat.

Usage: benchmarks/measure-book-memory.py [--opens N] [--every K] [--no-build] [--display :N] [--game PATH]
Without --display (and without DISPLAY) it starts its own Xvfb. Needs xdotool and xte.
"""
import argparse
import os
import shutil
import subprocess
import sys
import tempfile
import threading
import time
from virtual_display import start_xvfb

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
GAME = os.path.join(ROOT, "src", "Tracebound", "bin", "Release", "net10.0", "Tracebound")
# The Book button in the board's lower-right corner: (750 - 40, 40) of the 750 x 1334 layout, from the bottom-left.
BOOK_BUTTON = ((750 - 40) / 750, 1 - 40 / 1334)


class Game:
    def __init__(self, display, data_dir, game):
        self.env = dict(os.environ, DISPLAY=display, ALSOFT_DRIVERS="null")
        self.log = []
        self.process = subprocess.Popen([game, "--data-dir", data_dir, "--scene", "Draw"], env=self.env,
                                        stdout=subprocess.PIPE, stderr=subprocess.STDOUT, text=True)
        threading.Thread(target=self._read, daemon=True).start()

    def _read(self):
        for line in self.process.stdout:
            self.log.append(line)

    def wait_for(self, text, after=0, timeout=60):
        deadline = time.time() + timeout
        while time.time() < deadline:
            if any(text in line for line in self.log[after:]):
                return
            time.sleep(0.05)
        sys.exit(f"the game never logged {text!r}:\n{''.join(self.log)[-2000:]}")

    def rss_mb(self):
        """The resident set, and its anonymous (heap, GPU buffers) and file-backed (code, mapped files) parts, in MB."""
        fields = {}
        with open(f"/proc/{self.process.pid}/status") as f:
            for line in f:
                name, _, value = line.partition(":")
                if name in ("VmRSS", "RssAnon", "RssFile"):
                    fields[name] = int(value.split()[0]) / 1024
        return fields.get("VmRSS", 0.0), fields.get("RssAnon", 0.0), fields.get("RssFile", 0.0)

    def window(self):
        for _ in range(100):
            ids = subprocess.run(["xdotool", "search", "--onlyvisible", "--name", "Tracebound"], env=self.env,
                                 capture_output=True, text=True).stdout.split()
            if ids:
                shell = subprocess.run(["xdotool", "getwindowgeometry", "--shell", ids[0]], env=self.env,
                                       capture_output=True, text=True, check=True).stdout
                g = dict(line.split("=") for line in shell.split() if "=" in line)
                return int(g["X"]), int(g["Y"]), int(g["WIDTH"]), int(g["HEIGHT"])
            time.sleep(0.1)
        sys.exit("no game window")

    def click(self, at):
        x0, y0, w, h = self.window()
        x, y = x0 + int(w * at[0]), y0 + int(h * at[1])
        subprocess.run(["xte", f"mousemove {x} {y}", "usleep 80000", "mousedown 1", "usleep 80000", "mouseup 1"],
                       env=self.env, check=True)

    def key(self, name):
        subprocess.run(["xte", f"key {name}"], env=self.env, check=True)

    def stop(self):
        self.process.terminate()
        self.process.wait()


def measure(display, game_path, opens, every):
    data_dir = tempfile.mkdtemp(prefix="tracebound-book-")
    game = Game(display, data_dir, game_path)
    figures = []
    try:
        game.wait_for("Screen shown.")
        time.sleep(1.0)
        for n in range(1, opens + 1):
            mark = len(game.log)
            game.click(BOOK_BUTTON)
            game.wait_for("Monster book opened at page", mark)
            time.sleep(1.5)  # the portraits out of view take their first frames a few a frame
            game.key("Escape")
            time.sleep(1.0)  # the book shrinks away and is gone
            if n == 1 or n % every == 0 or n == opens:
                rss, anon, file = game.rss_mb()
                figures.append((n, rss, anon))
                print(f"after {n:3d} opens: {rss:7.1f} MB resident ({anon:.1f} anonymous, {file:.1f} file-backed)", flush=True)
        errors = [line for line in game.log if "[Error]" in line]
        if errors:
            sys.exit("the game logged errors:\n" + "".join(errors))
    finally:
        game.stop()
        shutil.rmtree(data_dir, ignore_errors=True)
    return figures


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--opens", type=int, default=50)
    parser.add_argument("--every", type=int, default=10)
    parser.add_argument("--no-build", action="store_true")
    parser.add_argument("--display")
    parser.add_argument("--game", default=GAME, help="the game to measure (another build, say; implies --no-build)")
    args = parser.parse_args()
    if not args.no_build and args.game == GAME:
        subprocess.run(["dotnet", "build", "-c", "Release", "-nologo", "-v", "q", os.path.join(ROOT, "src", "Tracebound")], check=True)
    xvfb = None
    display = args.display or os.environ.get("DISPLAY")
    if not display:
        xvfb, display = start_xvfb()
    try:
        figures = measure(display, args.game, args.opens, max(1, args.every))
    finally:
        if xvfb:
            xvfb.terminate()
            xvfb.wait()
    print(f"\ngrowth from the first close to the last: {figures[-1][1] - figures[0][1]:+.1f} MB"
          f" ({figures[-1][2] - figures[0][2]:+.1f} MB anonymous)")


if __name__ == "__main__":
    main()
