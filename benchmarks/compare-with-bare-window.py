#!/usr/bin/env python3
"""Start-up, memory and frame cost of the players' package beside a bare window.

Builds three programs and runs them in turn, pair after pair, under one X display, each run on a fresh data folder:
  - the game as players get it: the linux-x64 publish profile, compiled natively (artifacts/publish/linux-x64)
  - benchmarks/Tracebound.BareWindow published as the goals were set against ("bare, same packaging"): a self-contained
    single file, partly trimmed, compiled ahead of time (ReadyToRun), SDL loaded from the bundle as the game loads it,
    paced by the game's frame loop
  - the same bare window compiled natively (NativeAOT; needs clang and lld), the nearest thing to the limit
The figures (ratios are against the bare window packaged the same way):
  - launch -> first frame of Home -> exit (--frames 1), whole process, wall clock
  - CPU (user + system) of that run
  - peak resident memory of that run
  - resident memory after 600 frames of a battle: stage 1 traced and fought by an input record (--replay) from the
    board, read when the replay has shown its last frame; the bare window after as many frames in all
  - process CPU per frame mid-battle: (CPU of the replay to the end of the fight - CPU of the replay to its start) / frames
    between; the bare window's per frame likewise, both at 60 fps
  - process CPU per frame on the idle board: (CPU of 840 frames of Draw - CPU of 240) / 600, nothing moving
A replayed frame is always drawn (the window does not keep an unchanged picture during a replay); in a battle nearly
every frame changes anyway.

Usage: benchmarks/compare-with-bare-window.py [--rounds N] [--no-build] [--no-native] [--game PATH] [--display :N]
--game measures another build of the game (an executable that takes the game's options) against the same bare windows.
Without --display (and without DISPLAY) it starts its own Xvfb. Run it from anywhere; it finds the repository itself.
Timings are noisy on a busy machine: take more rounds there; CPU time and memory suffer less than the wall clock.
"""
import argparse
import os
import shutil
import statistics
import subprocess
import sys
import tempfile
import threading
import time
from battle_record import make_battle_record
from virtual_display import start_xvfb

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
PACKAGE_GAME = os.path.join(ROOT, "artifacts", "publish", "linux-x64", "Tracebound")
BARE_PROJECT = os.path.join(ROOT, "benchmarks", "Tracebound.BareWindow")
BARE_PACKAGE = os.path.join(ROOT, "artifacts", "bench", "bare-package", "Tracebound.BareWindow")
BARE_NATIVE = os.path.join(ROOT, "artifacts", "bench", "bare-native", "Tracebound.BareWindow")
BATTLE_FRAMES = 600
IDLE_FROM, IDLE_TO = 240, 840  # the board's opening fade and the start-up's recompiling are over by frame 240


def build(native):
    quiet = ["-nologo", "-v", "q"]
    subprocess.run(["dotnet", "publish", *quiet, "-p:PublishProfile=linux-x64", os.path.join(ROOT, "src", "Tracebound")], check=True)
    subprocess.run(["dotnet", "publish", *quiet, "-c", "Release", "-p:BarePackaging=package", BARE_PROJECT], check=True)
    if native:
        subprocess.run(["dotnet", "publish", *quiet, "-c", "Release", "-p:BarePackaging=native", BARE_PROJECT], check=True)


def resident_mb(pid):
    try:
        with open(f"/proc/{pid}/status") as f:
            for line in f:
                if line.startswith("VmRSS:"):
                    return int(line.split()[1]) / 1024.0
    except OSError:
        pass
    return None


class Run:
    """One process run to its end: wall seconds, CPU seconds (user + system), peak resident MB, and the resident MB
    when it printed `mark` (None without one)."""

    def __init__(self, wall, cpu, peak, marked):
        self.wall, self.cpu, self.peak, self.marked = wall, cpu, peak, marked


def run(command, env, mark=None, expect=None, attempts=3):
    """Runs `command` on a fresh data folder (where it takes one: the game's, given as {data}); with `expect`, a run
    whose output lacks that text (a replay that went another way) counts as failed.

    A run that fails (a window that could not be opened on a loaded display) is tried again, up to three times."""
    for attempt in range(attempts):
        data_dir = tempfile.mkdtemp(prefix="tracebound-bench-")
        args = [a.replace("{data}", data_dir) for a in command]
        marked = []
        output = []
        start = time.perf_counter()
        child = subprocess.Popen(args, env=env, stdout=subprocess.PIPE, stderr=subprocess.STDOUT, text=True, errors="replace")

        def read():
            for line in child.stdout:
                if mark and not marked and mark in line:
                    marked.append(resident_mb(child.pid))
                output.append(line)

        reader = threading.Thread(target=read, daemon=True)
        reader.start()
        _, status, usage = os.wait4(child.pid, 0)
        wall = time.perf_counter() - start
        reader.join()
        child.stdout.close()
        child.returncode = os.waitstatus_to_exitcode(status)
        shutil.rmtree(data_dir, ignore_errors=True)
        log = "".join(output)
        ok = child.returncode == 0 and "[Error]" not in log and (not expect or expect in log)
        if ok and (not mark or marked and marked[0] is not None):
            return Run(wall, usage.ru_utime + usage.ru_stime, usage.ru_maxrss / 1024.0, marked[0] if marked else None)
        print(f"{' '.join(args)} failed with {child.returncode} (attempt {attempt + 1}): {log.strip()[-800:]}", file=sys.stderr)
    sys.exit(f"{' '.join(command)} kept failing")


def cut_record(source, path, frames):
    with open(source, encoding="utf-8") as f:
        lines = f.readlines()
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        f.writelines(lines[:1 + frames])


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--rounds", type=int, default=5)
    parser.add_argument("--no-build", action="store_true", help="measure what the last build left")
    parser.add_argument("--no-native", action="store_true", help="leave out the natively compiled bare window")
    parser.add_argument("--game", default=PACKAGE_GAME, help="the game to measure (default: the players' linux-x64 package)")
    parser.add_argument("--display")
    args = parser.parse_args()
    if sys.platform != "linux" or os.uname().machine != "x86_64":
        sys.exit("The package measured is the linux-x64 one: run this on linux-x64.")
    native = not args.no_native
    if native and not args.no_build and not (shutil.which("clang") and shutil.which("ld.lld")):
        sys.exit("The natively compiled bare window needs clang and lld (apt-get install clang lld), or give --no-native.")
    if not args.no_build:
        build(native)
    for program in [args.game, BARE_PACKAGE] + ([BARE_NATIVE] if native else []):
        if not os.access(program, os.X_OK):
            sys.exit(f"{program} is missing: build it (run without --no-build).")

    work = tempfile.mkdtemp(prefix="tracebound-bench-records-")
    battle = os.path.join(work, "battle.input")
    spots = make_battle_record(args.game, battle, BATTLE_FRAMES)
    fight_from, fight_to = spots["fight"] + 10, spots["over"]
    fight_start, fight_end = os.path.join(work, "fight-start.input"), os.path.join(work, "fight-end.input")
    cut_record(battle, fight_start, fight_from)
    cut_record(battle, fight_end, fight_to)
    print(f"battle record: '{spots['monster']}' traced, the Battle scene at frame {spots['loaded']}, the fight from frame "
          f"{spots['fight']} to {spots['over']}, {spots['length']} frames in all", flush=True)

    xvfb = None
    display = args.display or os.environ.get("DISPLAY")
    if not display:
        xvfb, display = start_xvfb()
    env = dict(os.environ, DISPLAY=display, ALSOFT_DRIVERS=os.environ.get("ALSOFT_DRIVERS", "null"))
    game = [args.game, "--data-dir", "{data}"]
    # The battle's milestones the runs wait for are verbose log lines.
    replay = game + ["--verbose", "--scene", "Draw", "--replay"]
    names = ("launch", "cpu", "rss", "battle_rss", "battle_frame", "idle_frame")
    figures = {name: {"game": [], "bare": [], "native": [], "ratio": []} for name in names}
    try:
        # Untimed: the single files unpack their native libraries on their first start, and the disk cache fills.
        for command in [game, [BARE_PACKAGE]] + ([[BARE_NATIVE]] if native else []):
            run(command + ["--frames", "1"], env)
        for round_ in range(args.rounds):
            home = run(game + ["--frames", "1"], env)
            bare = run([BARE_PACKAGE, "--frames", "1"], env)
            nat = run([BARE_NATIVE, "--frames", "1"], env) if native else None
            idle_from = run(game + ["--scene", "Draw", "--frames", str(IDLE_FROM)], env)
            bare_from = run([BARE_PACKAGE, "--frames", str(fight_from)], env)
            idle_to = run(game + ["--scene", "Draw", "--frames", str(IDLE_TO)], env)
            start = run(replay + [fight_start], env, expect="Battle: the fight may begin.")
            bare_to = run([BARE_PACKAGE, "--frames", str(spots["length"]), "--tell-end"], env, mark="Shown ")
            end = run(replay + [fight_end], env, expect=spots["outcome"])
            whole = run(replay + [battle], env, mark="Replay finished")
            bare_frame = (bare_to.cpu - bare_from.cpu) / (spots["length"] - fight_from) * 1000
            pairs = {
                "launch": (home.wall, bare.wall, nat and nat.wall),
                "cpu": (home.cpu, bare.cpu, nat and nat.cpu),
                "rss": (home.peak, bare.peak, nat and nat.peak),
                "battle_rss": (whole.marked, bare_to.marked, None),
                "battle_frame": ((end.cpu - start.cpu) / (fight_to - fight_from) * 1000, bare_frame, None),
                "idle_frame": ((idle_to.cpu - idle_from.cpu) / (IDLE_TO - IDLE_FROM) * 1000, bare_frame, None),
            }
            for name, values in pairs.items():
                for column, value in zip(("game", "bare", "native"), values):
                    if value is not None:
                        figures[name][column].append(value)
                figures[name]["ratio"].append(values[0] / values[1])
            print(f"round {round_ + 1}: " + ", ".join(
                f"{n} {g:.3f}/{b:.3f}" + (f"/{x:.3f}" if x is not None else "") for n, (g, b, x) in pairs.items()), flush=True)
    finally:
        shutil.rmtree(work, ignore_errors=True)
        if xvfb:
            xvfb.terminate()
            xvfb.wait()
    print_table(figures, args.rounds, native)


ROWS = [
    ("launch -> first frame of Home -> exit (ms)", "launch", 1000, "{:.0f}", "<= 1.0x"),
    ("CPU (user+sys) to the first frame (ms)", "cpu", 1000, "{:.0f}", "<= 1.2x"),
    ("peak RSS, 1 frame of Home (MB)", "rss", 1, "{:.1f}", "<= 1.1x"),
    (f"RSS after {BATTLE_FRAMES} frames of a battle (MB)", "battle_rss", 1, "{:.1f}", "<= 1.3x"),
    ("process CPU per frame mid-battle (ms)", "battle_frame", 1, "{:.2f}", "<= 3x"),
    ("process CPU per frame, idle board (ms)", "idle_frame", 1, "{:.2f}", "keep"),
]


def print_table(figures, rounds, native):
    print(f"\nmedians (range) of {rounds} rounds run in turn; the ratio is the median of each round's game figure over the"
          " same round's bare window packaged the same way")
    print("| figure | game package | bare, same packaging | bare, native | ratio | goal |")
    print("|---|---|---|---|---|---|")
    for label, name, scale, number, goal in ROWS:
        cells = []
        for column in ("game", "bare", "native"):
            values = [v * scale for v in figures[name][column]]
            cells.append(f"{number.format(statistics.median(values))} ({number.format(min(values))}-{number.format(max(values))})"
                         if values else "")
        print(f"| {label} | {cells[0]} | {cells[1]} | {cells[2]} | {statistics.median(figures[name]['ratio']):.2f}x | {goal} |")
    if not native:
        print("(the natively compiled bare window was left out)")


if __name__ == "__main__":
    main()
