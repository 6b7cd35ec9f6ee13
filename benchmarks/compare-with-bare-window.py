#!/usr/bin/env python3
"""Start-up, memory and frame cost of the game beside a bare window of the same size and library.

Builds the game and benchmarks/Tracebound.BareWindow in Release, then runs them in turn, pair after pair, and prints the
medians and their ratios. The game is measured as players get it, the self-contained package of the linux-x64 publish
profile; with --folder as `dotnet publish -c Release -o ...` leaves it (on the installed shared framework), with
--plain as `dotnet build -c Release` leaves it (all three compiled ahead of time). The figures:
  - launch -> first frame of Home -> exit (--frames 1), whole process, wall clock
  - launch -> first frame of Draw (--scene Draw --frames 1), wall clock
  - CPU (user + system) spent by the --frames 1 run of Home
  - peak resident memory over 10 s (600 frames at 60 fps) in Draw
  - process CPU per frame in an idle Draw at 60 fps: (CPU of 600 frames - CPU of 1 frame) / 599

Usage: benchmarks/compare-with-bare-window.py [--rounds N] [--folder | --plain] [--no-build] [--display :N]
Without --display (and without DISPLAY) it starts its own Xvfb. Run it from anywhere; it finds the repository itself.
Timings are noisy on a busy machine: take more rounds there.
"""
import argparse
import os
import shutil
import statistics
import subprocess
import sys
import tempfile
import time
from virtual_display import start_xvfb

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
PLAIN_GAME = os.path.join(ROOT, "src", "Tracebound", "bin", "Release", "net10.0", "Tracebound")
FOLDER_DIR = os.path.join(ROOT, "src", "Tracebound", "bin", "Release", "package")
FOLDER_GAME = os.path.join(FOLDER_DIR, "Tracebound")
PACKAGE_GAME = os.path.join(ROOT, "artifacts", "publish", "linux-x64", "Tracebound")
BARE = os.path.join(ROOT, "benchmarks", "Tracebound.BareWindow", "bin", "Release", "net10.0", "Tracebound.BareWindow")
LONG_FRAMES = 600


def build(kind):
    quiet = ["-c", "Release", "-nologo", "-v", "q"]
    game = os.path.join(ROOT, "src", "Tracebound")
    if kind == "plain":
        subprocess.run(["dotnet", "build", *quiet, game], check=True)
    elif kind == "folder":
        subprocess.run(["dotnet", "publish", *quiet, "-o", FOLDER_DIR, game], check=True)
    else:
        subprocess.run(["dotnet", "publish", "-nologo", "-v", "q", "-p:PublishProfile=linux-x64", game], check=True)
    subprocess.run(["dotnet", "build", *quiet, os.path.join(ROOT, "benchmarks", "Tracebound.BareWindow")], check=True)


def run(command, env, attempts=3):
    """Wall seconds, CPU seconds (user + system) and peak resident MB of one process run to its end.

    A run that fails (a window that could not be opened on a loaded display) is tried again, up to three times."""
    for attempt in range(attempts):
        start = time.perf_counter()
        child = subprocess.Popen(command, env=env, stdout=subprocess.DEVNULL, stderr=subprocess.PIPE)
        _, status, usage = os.wait4(child.pid, 0)
        wall = time.perf_counter() - start
        errors = child.stderr.read().decode(errors="replace")
        child.stderr.close()
        code = os.waitstatus_to_exitcode(status)
        if code == 0:
            return wall, usage.ru_utime + usage.ru_stime, usage.ru_maxrss / 1024.0
        print(f"{' '.join(command)} failed with {code} (attempt {attempt + 1}): {errors.strip()[-500:]}", file=sys.stderr)
    sys.exit(f"{' '.join(command)} kept failing")


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--rounds", type=int, default=5)
    kinds = parser.add_mutually_exclusive_group()
    kinds.add_argument("--folder", action="store_true", help="measure the framework-dependent publish folder instead of the package")
    kinds.add_argument("--plain", action="store_true", help="measure the dotnet build output instead of the package")
    parser.add_argument("--no-build", action="store_true")
    parser.add_argument("--display")
    args = parser.parse_args()
    kind = "plain" if args.plain else "folder" if args.folder else "package"
    if kind == "package" and (sys.platform != "linux" or os.uname().machine != "x86_64"):
        sys.exit("The package measured is the linux-x64 one; elsewhere use --folder or --plain.")
    if not args.no_build:
        build(kind)

    xvfb = None
    display = args.display or os.environ.get("DISPLAY")
    if not display:
        xvfb, display = start_xvfb()
    env = dict(os.environ, DISPLAY=display, ALSOFT_DRIVERS=os.environ.get("ALSOFT_DRIVERS", "null"))
    data_dir = tempfile.mkdtemp(prefix="tracebound-bench-")
    game = [{"plain": PLAIN_GAME, "folder": FOLDER_GAME, "package": PACKAGE_GAME}[kind], "--data-dir", data_dir]
    figures = {name: ([], []) for name in ("home", "draw", "cpu", "rss", "frame")}
    try:
        run(game + ["--frames", "1"], env)  # first launch writes the new player's files; not counted
        for round_ in range(args.rounds):
            home_wall, home_cpu, _ = run(game + ["--frames", "1"], env)
            bare_wall, bare_cpu, _ = run([BARE, "--frames", "1"], env)
            draw_wall, draw_cpu, _ = run(game + ["--scene", "Draw", "--frames", "1"], env)
            bare2_wall, bare2_cpu, _ = run([BARE, "--frames", "1"], env)
            _, draw_long_cpu, draw_rss = run(game + ["--scene", "Draw", "--frames", str(LONG_FRAMES)], env)
            _, bare_long_cpu, bare_rss = run([BARE, "--frames", str(LONG_FRAMES)], env)
            pairs = {
                "home": (home_wall, bare_wall),
                "draw": (draw_wall, bare2_wall),
                "cpu": (home_cpu, bare_cpu),
                "rss": (draw_rss, bare_rss),
                "frame": ((draw_long_cpu - draw_cpu) / (LONG_FRAMES - 1) * 1000, (bare_long_cpu - bare2_cpu) / (LONG_FRAMES - 1) * 1000),
            }
            for name, (g, b) in pairs.items():
                figures[name][0].append(g)
                figures[name][1].append(b)
            print(f"round {round_ + 1}: " + ", ".join(f"{n} {g:.3f}/{b:.3f}" for n, (g, b) in pairs.items()), flush=True)
    finally:
        shutil.rmtree(data_dir, ignore_errors=True)
        if xvfb:
            xvfb.terminate()
            xvfb.wait()

    rows = [
        ("launch -> first frame of Home -> exit (s)", "home"),
        ("launch -> first frame of Draw -> exit (s)", "draw"),
        ("CPU up to the first frame of Home (s)", "cpu"),
        (f"peak resident memory, {LONG_FRAMES} frames in Draw (MB)", "rss"),
        ("process CPU per frame, idle Draw at 60 fps (ms)", "frame"),
    ]
    described = {"plain": "dotnet build", "folder": "publish folder", "package": "linux-x64 package"}[kind]
    print(f"\nmedians of {args.rounds} pairs run in turn ({described}, ReadyToRun)")
    print(f"{'figure':<52} {'game':>9} {'bare':>9} {'ratio':>7}")
    for label, name in rows:
        g, b = (statistics.median(v) for v in figures[name])
        print(f"{label:<52} {g:9.3f} {b:9.3f} {g / b if b else float('nan'):6.2f}x")


if __name__ == "__main__":
    main()
