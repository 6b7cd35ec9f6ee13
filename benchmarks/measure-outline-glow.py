#!/usr/bin/env python3
"""Frame rate and process CPU per frame of the Draw scene with the outline glow on and off, in the real window.

Each round launches the game (Release, as dotnet build leaves it) on stage 1's Draw scene, waits until the start-up
fade has shown the board and drags the mouse with the X test extension, as a player would:
  - off: back and forth in a band below the outline, clear of it (as many moves; the glow stays off)
  - on:  along the outline itself (the stroke covers it and the glow comes on), over --share of it, so that the ink
         stays above the gauge's low-ink warning (a pulsing gauge would be drawn again every frame in both states)
then, once the glow has settled, measures the process's CPU (user + system, from /proc) and the frames shown (from
--report-fps) over the next seconds, and prints both per round and their medians with the on/off ratio.
The drag itself is measured too (the glow comes on while the player draws).
A picture that stands still is not drawn again, with the glow on or off: once the board has settled only the game's
own frame (and the glow's check that nothing it draws from changed) is measured.

Usage: benchmarks/measure-outline-glow.py [--rounds N] [--secs S] [--share F] [--no-build] [--display :N] [--game PATH]
       [--screenshots DIR]
Without --display (and without DISPLAY) it starts its own Xvfb. Needs xdotool and xte.
"""
import argparse
import math
import os
import re
import shutil
import statistics
import subprocess
import sys
import tempfile
import threading
import time
from battle_record import outline_of
from virtual_display import start_xvfb

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
GAME = os.path.join(ROOT, "src", "Tracebound", "bin", "Release", "net10.0", "Tracebound")
PIXELS_PER_UNIT = 800 / 13.34  # the default 450 x 800 window shows 13.34 world units of height
TICKS = os.sysconf("SC_CLK_TCK")


def zigzag_below(outline, count, gap=0.9):
    """`count` points back and forth across the board in a band below the outline, `gap` units clear of it."""
    top = min(y for _, y in outline) - gap
    points = []
    for i in range(count):
        sweep, at = divmod(i, 24)
        x = -3.0 + 6.0 * (at / 23 if sweep % 2 == 0 else 1 - at / 23)
        points.append((x, top - 0.5 * (at % 2) - 0.05 * sweep))
    return points


class Game:
    def __init__(self, display, data_dir, game=GAME):
        self.env = dict(os.environ, DISPLAY=display, ALSOFT_DRIVERS="null")
        self.log = []
        self.process = subprocess.Popen([game, "--data-dir", data_dir, "--verbose", "--scene", "Draw", "--report-fps"], env=self.env,
                                        stdout=subprocess.PIPE, stderr=subprocess.STDOUT, text=True)
        threading.Thread(target=self._read, daemon=True).start()

    def _read(self):
        for line in self.process.stdout:
            self.log.append(line)

    def wait_for(self, text, timeout=60):
        deadline = time.time() + timeout
        while time.time() < deadline:
            for line in self.log:
                if text in line:
                    return line
            time.sleep(0.05)
        sys.exit(f"the game never logged {text!r}:\n{''.join(self.log)[-2000:]}")

    def cpu_seconds(self):
        with open(f"/proc/{self.process.pid}/stat") as f:
            fields = f.read().rsplit(")", 1)[1].split()
        return (int(fields[11]) + int(fields[12])) / TICKS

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

    def drag(self, points, step_us=25000):
        x0, y0, w, h = self.window()
        at = [(x0 + int(w * (225 + x * PIXELS_PER_UNIT) / 450), y0 + int(h * (400 - y * PIXELS_PER_UNIT) / 800)) for x, y in points]
        commands = [f"mousemove {at[0][0]} {at[0][1]}", "usleep 120000", "mousedown 1", "usleep 120000"]
        for x, y in at[1:]:
            commands += [f"mousemove {x} {y}", f"usleep {step_us}"]
        commands += ["usleep 120000", "mouseup 1"]
        subprocess.run(["xte", *commands], env=self.env, check=True)

    def screenshot(self, path):
        window = subprocess.run(["xdotool", "search", "--onlyvisible", "--name", "Tracebound"], env=self.env,
                                capture_output=True, text=True, check=True).stdout.split()[0]
        subprocess.run(["import", "-window", window, path], env=self.env, check=True)

    def stop(self):
        self.process.terminate()
        self.process.wait()


def one_run(display, glow_on, secs, screenshot=None, executable=GAME, share=0.5):
    data_dir = tempfile.mkdtemp(prefix="tracebound-glow-")
    game = Game(display, data_dir, executable)
    try:
        game.wait_for("Screen shown.")
        monster = re.search(r"Stage 1: trace '(\w+)'", game.wait_for("Stage 1: trace")).group(1)
        outline = outline_of(monster)
        traced = outline[:max(2, int(len(outline) * share))]
        path = []
        for i, (ax, ay) in enumerate(traced):
            bx, by = traced[min(i + 1, len(traced) - 1)]
            path += [(ax, ay), ((ax + bx) / 2, (ay + by) / 2)]
        if not glow_on:
            path = zigzag_below(outline, len(path))
        time.sleep(0.5)
        cpu0, t0 = game.cpu_seconds(), time.perf_counter()
        game.drag(path)
        drag_cpu_per_s = (game.cpu_seconds() - cpu0) / (time.perf_counter() - t0)
        time.sleep(2.0)  # the glow follows the covered share within a second
        if screenshot:
            game.screenshot(screenshot)
        mark = len(game.log)
        cpu0, t0 = game.cpu_seconds(), time.perf_counter()
        time.sleep(secs)
        cpu_per_s = (game.cpu_seconds() - cpu0) / (time.perf_counter() - t0)
        # Frame-rate reports come every five seconds; the first after the mark covers partly the settling.
        reports = max(1, int(secs // 5) - 1)
        deadline = time.time() + 6
        while time.time() < deadline and sum("Frame rate:" in line for line in game.log[mark:]) < reports + 1:
            time.sleep(0.1)
        rates = [float(m.group(1)) for line in game.log[mark:] if (m := re.search(r"Frame rate: ([\d.]+) fps", line))]
        fps = statistics.mean(rates[1:reports + 1] or rates)
        errors = [line for line in game.log if "[Error]" in line]
        if errors:
            sys.exit("the game logged errors:\n" + "".join(errors))
        return fps, cpu_per_s / fps * 1000, drag_cpu_per_s / 60 * 1000
    finally:
        game.stop()
        shutil.rmtree(data_dir, ignore_errors=True)


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--rounds", type=int, default=3)
    parser.add_argument("--secs", type=float, default=16)
    parser.add_argument("--no-build", action="store_true")
    parser.add_argument("--display")
    parser.add_argument("--game", default=GAME, help="the game to measure (another build, say; implies --no-build)")
    parser.add_argument("--share", type=float, default=0.5, help="the share of the outline traced to light the glow")
    parser.add_argument("--screenshots", help="a folder for a picture of the window in each state (first round)")
    args = parser.parse_args()
    if not args.no_build and args.game == GAME:
        subprocess.run(["dotnet", "build", "-c", "Release", "-nologo", "-v", "q", os.path.join(ROOT, "src", "Tracebound")], check=True)
    xvfb = None
    display = args.display or os.environ.get("DISPLAY")
    if not display:
        xvfb, display = start_xvfb()
    figures = {False: [], True: []}
    try:
        for round_ in range(args.rounds):
            for glow in (False, True):
                shot = None
                if args.screenshots and round_ == 0:
                    os.makedirs(args.screenshots, exist_ok=True)
                    shot = os.path.join(args.screenshots, f"glow-{'on' if glow else 'off'}.png")
                fps, ms, drag_ms = one_run(display, glow, args.secs, shot, args.game, args.share)
                figures[glow].append((fps, ms, drag_ms))
                print(f"round {round_ + 1}, glow {'on ' if glow else 'off'}: {fps:.1f} fps, {ms:.2f} ms CPU per frame"
                      f" (while dragging {drag_ms:.2f} ms per 1/60 s)", flush=True)
    finally:
        if xvfb:
            xvfb.terminate()
            xvfb.wait()
    print()
    print(f"{'median':<28}{'glow off':>10}{'glow on':>10}{'on/off':>8}")
    names = ("frame rate (fps)", "CPU per frame (ms)", "CPU per 1/60 s dragging (ms)")
    for k, name in enumerate(names):
        off = statistics.median(f[k] for f in figures[False])
        on = statistics.median(f[k] for f in figures[True])
        print(f"{name:<28}{off:>10.2f}{on:>10.2f}{on / off:>8.2f}")


if __name__ == "__main__":
    main()
