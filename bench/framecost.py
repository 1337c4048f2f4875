#!/usr/bin/env python3
"""Frame cost and start-up of the desktop program, measured side by side with an empty raylib window.

For every page (the game's main menu at rest, a one- and a two-player drill and a quiz with the robot playing, and the
result screen) at 540 x 960 and 1080 x 1920 it
runs the real desktop program and bench/EmptyWindow (a window that clears itself and draws one line of text)
alternately, five times each by default, under a private Xvfb display, and prints the medians:

  * CPU per steady frame (process CPU time, all threads, after 120 warm-up frames) and its ratio to the empty window;
  * frames per second held over the steady frames, and the spread (standard deviation) of the frame intervals;
  * start-up: from starting the process to its first presented frame, and the ratio; and to the first frame that
    takes input (for the game: the main menu with its opening animation over; the empty window's first frame);
  * peak resident memory of our process;
  * managed bytes the frame loop (main thread) allocated per steady frame;
  * the share of steady frames presented from the kept frame (nothing redrawn).

The desktop program runs as it ships, a native executable; the empty window is a .NET program (ReadyToRun). Both
report their figures through the MATHDROP_FRAME_STATS file they are given. Needs Xvfb (or --display to use a running X
server), the .NET SDK with a C compiler and linker for the native publish (gcc or clang), and only Python's standard
library.

    python3 bench/framecost.py                    # publish both as they ship, then measure everything
    python3 bench/framecost.py --runs 3 --pages drill2 --sizes 1080x1920
"""

import argparse
import hashlib
import os
import shutil
import statistics
import subprocess
import sys
import tempfile
import time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
ROUND = ["--ads", "off", "--autoplay", "1"]
# Each page's arguments and its warm-up frames (the result screen comes up after a lost round). The gallery pages are a
# development build's plug-in, not part of the shipped program measured here.
PAGES = {
    "game": ([], 120),
    "drill": (["--play", "drill"] + ROUND, 120),
    "drill2": (["--play", "drill", "--players", "2", "--mode", "Double"] + ROUND, 120),
    "quiz": (["--play", "quiz"] + ROUND, 120),
    "result": (["--play", "drill", "--ads", "off", "--autoplay", "0:0.2"], 300),
}
# Targets: CPU ratio to the empty window (screens at rest, the moving pages), start-up seconds, peak memory over the
# empty window's.
RATIO = {"game": 0.2, "drill": 0.7, "drill2": 1.0, "quiz": 0.3, "result": 0.3}
STARTUP = {"game": 0.3}
# Start to the first frame that takes input: the game's main menu, ready for a click.
INTERACTIVE = {"game": 0.6}
EXTRA_MIB = 20


def publish(rid, out):
    """Both programs as they ship: the desktop program published for the machine as native code (its project makes a
    Release publish for a runtime identifier native), the empty window as a precompiled (ReadyToRun) .NET program."""
    builds = (("src/Game.Desktop", "desktop", []),
              ("bench/EmptyWindow", "empty", ["--self-contained", "false", "-p:PublishReadyToRun=true"]))
    for project, folder, extra in builds:
        # A fresh folder: files left by an earlier publish (of another checkout, say) would otherwise be kept.
        shutil.rmtree(os.path.join(out, folder), ignore_errors=True)
        subprocess.run(["dotnet", "publish", project, "-c", "Release", "-r", rid, *extra,
                        "-o", os.path.join(out, folder), "-v", "q", "-nologo"],
                       cwd=ROOT, check=True, stdout=subprocess.DEVNULL)


def start_xvfb():
    for number in range(90, 120):
        if os.path.exists(f"/tmp/.X11-unix/X{number}") or os.path.exists(f"/tmp/.X{number}-lock"):
            continue
        server = subprocess.Popen(["Xvfb", f":{number}", "-screen", "0", "1280x2048x24", "-nolisten", "tcp"],
                                  stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        for _ in range(50):
            if os.path.exists(f"/tmp/.X11-unix/X{number}"):
                return server, f":{number}"
            time.sleep(0.1)
        server.kill()
    sys.exit("no Xvfb display could be started")


def run(command, display, data, warmup=120):
    """Runs one program to its end; returns its figures, the start-up in seconds and the peak memory in MiB."""
    with tempfile.NamedTemporaryFile("r", suffix=".stats", delete=False) as handle:
        stats_path = handle.name
    env = dict(os.environ, DISPLAY=display, MATHDROP_FRAME_STATS=stats_path, MATHDROP_FRAME_STATS_WARMUP=str(warmup),
               XDG_DATA_HOME=data)
    started = time.time()
    process = subprocess.Popen(command, cwd=ROOT, env=env, stdout=subprocess.DEVNULL, stderr=subprocess.PIPE)
    _, status, usage = os.wait4(process.pid, 0)
    process.returncode = os.waitstatus_to_exitcode(status)
    errors = process.stderr.read().decode(errors="replace")
    process.stderr.close()
    with open(stats_path) as handle:
        text = handle.read().strip()
    os.unlink(stats_path)
    if process.returncode != 0 or not text:
        sys.exit(f"{' '.join(command)} failed ({process.returncode}):\n{errors}")
    figures = {key: float(value) for key, value in (pair.split("=") for pair in text.split())}
    figures["startup"] = figures["first_frame_unix_ms"] / 1000 - started
    ready = figures.get("interactive_unix_ms", 0) or figures["first_frame_unix_ms"]
    figures["interactive"] = ready / 1000 - started
    figures["peak_mib"] = usage.ru_maxrss / 1024
    return figures


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--runs", type=int, default=5)
    parser.add_argument("--frames", type=int, default=420, help="frames per run, the first 120 are warm-up")
    parser.add_argument("--pages", default=",".join(PAGES))
    parser.add_argument("--sizes", default="540x960,1080x1920")
    parser.add_argument("--rid", default="linux-x64", help="runtime identifier to publish for")
    # One folder per checkout, so runs from two checkouts on one machine do not mix their programs.
    checkout = hashlib.sha1(ROOT.encode()).hexdigest()[:8]
    parser.add_argument("--out", default=os.path.join(tempfile.gettempdir(), f"mathdrop-framecost-{checkout}"))
    parser.add_argument("--no-build", action="store_true", help="use the programs already published in --out")
    parser.add_argument("--display", help="use this X display instead of a private Xvfb")
    args = parser.parse_args()

    if not args.no_build:
        publish(args.rid, args.out)
    ours = [os.path.join(args.out, "desktop", "MathDrop.exe" if args.rid.startswith("win") else "MathDrop")]
    empty = ["dotnet", os.path.join(args.out, "empty", "EmptyWindow.dll")]
    server, display = (None, args.display) if args.display else start_xvfb()
    data = tempfile.mkdtemp(prefix="mathdrop-bench-")
    rows = []
    try:
        for size in args.sizes.split(","):
            for page in args.pages.split(","):
                mine, theirs = [], []
                extra, warmup = PAGES[page]
                frames = args.frames + warmup - 120
                for _ in range(args.runs):
                    mine.append(run(ours + extra + ["--frames", str(frames), "--size", size], display, data, warmup))
                    theirs.append(run(empty + [size, str(args.frames)], display, data))
                rows.append((page, size, mine, theirs))
                print_row(*rows[-1])
    finally:
        if server is not None:
            server.terminate()
            server.wait()

    print()
    print("| page, size | CPU per steady frame, ours vs empty window | fps | frame-time spread, ours vs empty | start to first frame | start to first frame taking input | peak memory | bytes per steady frame | frames from the kept copy |")
    print("| --- | --- | --- | --- | --- | --- | --- | --- | --- |")
    for page, size, mine, theirs in rows:
        print(markdown_row(page, size, mine, theirs))


def med(runs, key):
    return statistics.median(r[key] for r in runs)


def verdict(page, size, mine, theirs):
    notes = []
    ratio = med(mine, "cpu_ms_per_frame") / med(theirs, "cpu_ms_per_frame")
    limit = RATIO[page]
    if ratio > limit:
        notes.append(f"CPU over {limit}x")
    if page in STARTUP and med(mine, "startup") > STARTUP[page]:
        notes.append(f"start-up over {STARTUP[page]} s")
    if page in INTERACTIVE and med(mine, "interactive") > INTERACTIVE[page]:
        notes.append(f"first input frame over {INTERACTIVE[page]} s")
    if med(mine, "peak_mib") > med(theirs, "peak_mib") + EXTRA_MIB:
        notes.append(f"memory over the empty window's + {EXTRA_MIB} MiB")
    if med(mine, "fps") < 58:
        notes.append("below 60 fps")
    return ", ".join(notes) or "within targets"


def print_row(page, size, mine, theirs):
    cpu, base = med(mine, "cpu_ms_per_frame"), med(theirs, "cpu_ms_per_frame")
    start, base_start = med(mine, "startup"), med(theirs, "startup")
    print(f"{page:10} {size:10} CPU {cpu:6.2f} vs {base:6.2f} ms ({cpu / base:4.2f}x)  {med(mine, 'fps'):5.1f} fps ±{med(mine, 'frame_ms_sd'):4.2f} vs ±{med(theirs, 'frame_ms_sd'):4.2f} ms  "
          f"start {start:4.2f} vs {base_start:4.2f} s ({start / base_start:4.2f}x)  input {med(mine, 'interactive'):4.2f} s  peak {med(mine, 'peak_mib'):4.0f} vs {med(theirs, 'peak_mib'):4.0f} MiB  "
          f"{med(mine, 'bytes_per_frame'):7.1f} B/frame  kept {med(mine, 'unchanged_frames') / max(1, med(mine, 'frames')):4.0%}"
          f"  [{verdict(page, size, mine, theirs)}]", flush=True)


def markdown_row(page, size, mine, theirs):
    cpu, base = med(mine, "cpu_ms_per_frame"), med(theirs, "cpu_ms_per_frame")
    start, base_start = med(mine, "startup"), med(theirs, "startup")
    width, height = size.split("x")
    return (f"| {page} {width} × {height} | {cpu:.1f} vs {base:.1f} ms ({cpu / base:.2f}×) | {med(mine, 'fps'):.0f} | {med(mine, 'frame_ms_sd'):.2f} vs {med(theirs, 'frame_ms_sd'):.2f} ms | "
            f"{start:.2f} vs {base_start:.2f} s ({start / base_start:.2f}×) | {med(mine, 'interactive'):.2f} s | {med(mine, 'peak_mib'):.0f} MiB (empty window {med(theirs, 'peak_mib'):.0f}) | "
            f"{med(mine, 'bytes_per_frame'):.0f} B | {med(mine, 'unchanged_frames') / max(1, med(mine, 'frames')):.0%} |")


if __name__ == "__main__":
    main()
