#!/usr/bin/env python3
"""The window beside a bare raylib loop: CPU, memory and start-up, in paired runs.

Run by bench/run (or on its own: python3 bench/window.py --help). It needs the desktop program,
bench/Whiskerton.Bench (which writes the full-board save) and bench/Whiskerton.BareLoop built in
Release, and a display (it starts its own Xvfb when DISPLAY is unset).

First the game plays the full board once with its draw counter on; the bare loop is then told
to draw that many sprites, quads, texts and glyphs over the same screen area. Then, run after
run, each program in turn:

  frames   600 frames and 60 frames; CPU (user + system, every thread) of the 600 minus that of
           the 60, over 540: the cost of a steady frame without the start-up
  idle     left alone on the board for --seconds: CPU over that time as a share of one core,
           and the peak resident set (VmHWM) of the whole run (the game's from a run of its
           own with the sound card: sounds are part of what it keeps)
  paused   (the game only, with xdotool) the same, after the focus was moved away
  start    from starting the process to its first drawn frame (the game: of the board, on a
           fresh data folder; and its very first frame, the start screen with its bar)

Figures are medians over the runs; the ratio is the game's over the bare loop's. The CPU runs
go without a sound device: the only one here is a null card with no clock, whose mixer thread
would spin a core (see Bench.__init__).
"""
import argparse
import json
import os
import shutil
import signal
import statistics
import subprocess
import sys
import tempfile
import threading
import time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
GAME = os.path.join(ROOT, "src/Whiskerton.Desktop/bin/Release/net10.0/Whiskerton.Desktop.dll")
BENCH = os.path.join(ROOT, "bench/Whiskerton.Bench/bin/Release/net10.0/Whiskerton.Bench.dll")
BARE = os.path.join(ROOT, "bench/Whiskerton.BareLoop/bin/Release/net10.0/Whiskerton.BareLoop.dll")
TICKS = os.sysconf("SC_CLK_TCK")


def say(*a):
    print("bench/window:", *a, file=sys.stderr, flush=True)


class Run:
    """A started program whose stderr lines are stamped (seconds since it was started) as they come."""

    def __init__(self, argv, env):
        self.t0 = time.monotonic()
        self.p = subprocess.Popen(argv, stdin=subprocess.DEVNULL, stdout=subprocess.DEVNULL, stderr=subprocess.PIPE, env=env, text=True)
        self.lines = []
        self.reader = threading.Thread(target=self._read, daemon=True)
        self.reader.start()

    def _read(self):
        for line in self.p.stderr:
            self.lines.append((time.monotonic() - self.t0, line.rstrip("\n")))

    def wait_line(self, text, timeout=120):
        end = time.monotonic() + timeout
        while time.monotonic() < end:
            for stamp, line in list(self.lines):
                if text in line:
                    return stamp, line
            if self.p.poll() is not None:
                self.reader.join(2)
                for stamp, line in self.lines:
                    if text in line:
                        return stamp, line
                return None
            time.sleep(0.005)
        return None

    def cpu(self):
        """User + system seconds of every thread so far, from /proc."""
        with open(f"/proc/{self.p.pid}/stat") as f:
            fields = f.read().rsplit(")", 1)[1].split()
        return (int(fields[11]) + int(fields[12])) / TICKS

    def peak_rss_mib(self):
        with open(f"/proc/{self.p.pid}/status") as f:
            for line in f:
                if line.startswith("VmHWM:"):
                    return int(line.split()[1]) / 1024
        return None

    def finish(self):
        """Waits for the end; the CPU seconds and peak RSS (MiB) of the whole process from wait4."""
        _, status, usage = os.wait4(self.p.pid, 0)
        self.p.returncode = os.waitstatus_to_exitcode(status)
        self.reader.join(5)
        return usage.ru_utime + usage.ru_stime, usage.ru_maxrss / 1024

    def stop(self):
        if self.p.poll() is None:
            self.p.send_signal(signal.SIGTERM)
        return self.finish()

    def text(self):
        return "\n".join(line for _, line in self.lines)


def start_xvfb(work):
    for n in (97, 98, 96, 95, 94, 93, 92, 91, 90):
        if not os.path.exists(f"/tmp/.X11-unix/X{n}") and not os.path.exists(f"/tmp/.X{n}-lock"):
            log = open(os.path.join(work, "xvfb.log"), "w")
            p = subprocess.Popen(["Xvfb", f":{n}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp"], stdout=log, stderr=log)
            for _ in range(200):
                if os.path.exists(f"/tmp/.X11-unix/X{n}"):
                    break
                time.sleep(0.05)
            os.environ["DISPLAY"] = f":{n}"
            return p
    raise SystemExit("bench/window: no free display for Xvfb")


class Bench:
    def __init__(self, args, work):
        self.args = args
        self.work = work
        self.n = 0
        alsa = os.path.join(work, "alsa-null.conf")
        with open(alsa, "w") as f:
            f.write("pcm.!default { type null }\nctl.!default { type hw card 0 }\n")
        # A sound card that plays into nothing, so the game makes and loads its sounds as on a
        # player's machine; but the null card has no clock, and the mixer thread feeding it spins
        # a whole core, which a real card never lets it do. The CPU runs therefore go without a
        # sound device (the game then runs silent), and the sound card is there for the memory
        # and start-up runs.
        self.env = dict(os.environ, ALSA_CONFIG_PATH=alsa)
        self.env.pop(COUNTS, None)
        silent = os.path.join(work, "alsa-none.conf")
        open(silent, "w").close()
        self.silent = dict(self.env, ALSA_CONFIG_PATH=silent)
        self.full = os.path.join(work, "full-board")
        subprocess.run(["dotnet", BENCH, "--full-board-save", self.full], check=True, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        font = subprocess.run(["fc-match", "-f", "%{file}", "sans"], capture_output=True, text=True).stdout.strip()
        self.font = ["--font", font] if font else []
        self.bare_sizes = []
        self.counts = {}

    def folder(self, full):
        self.n += 1
        d = os.path.join(self.work, f"run-{self.n}")
        if full:
            shutil.copytree(self.full, d)
        else:
            os.makedirs(d)
        return d

    def game(self, *extra, full=True, env=None):
        return Run(["dotnet", GAME, "--data-dir", self.folder(full), "--seed", "1", *extra], env or self.silent)

    def bare(self, *extra):
        return Run(["dotnet", BARE, *self.bare_sizes, *self.font, *extra], self.silent)

    def count_draws(self):
        r = self.game("--frames", "600", env=dict(self.env, **{COUNTS: "1"}))
        found = r.wait_line("draws per board frame")
        r.finish()
        if not found:
            raise SystemExit("bench/window: the game gave no draw counts:\n" + r.text()[-2000:])
        line = found[1]
        mean = line.split(": mean", 1)[1].split(";", 1)[0]
        for part in mean.split():
            if "=" in part:
                k, v = part.split("=")
                self.counts[k] = float(v)
        c = self.counts
        self.bare_sizes = ["--sprites", str(c["sprites"]), "--sprite-px", str(c["sprite_px"]), "--quads", str(c["quads"]),
                           "--quad-px", str(c["quad_px"]), "--texts", str(c["texts"]), "--glyphs", str(c["glyphs"]),
                           "--glyph-size", str(c["glyph_size"])]
        say("the game draws per board frame:", line.split(": ", 1)[1])

    def frames_cpu(self, which):
        cpu = {}
        for frames in (60, 600):
            r = self.game("--frames", str(frames)) if which == "game" else self.bare("--frames", str(frames))
            cpu[frames], _ = r.finish()
        return (cpu[600] - cpu[60]) / 540 * 1000  # ms a frame

    def idle(self, which, unfocus=False, sound=False):
        r = self.game(env=self.env if sound else None) if which == "game" else self.bare()
        if not r.wait_line("first board frame after" if which == "game" else "first frame after"):
            r.stop()
            raise SystemExit(f"bench/window: {which} drew no first frame:\n" + r.text()[-2000:])
        if unfocus:
            window = xdo("search", "--sync", "--name", "^Whiskerton$").split()[0]
            root = xdo("search", "--maxdepth", "0", "--name", "").split()[0]
            xdo("windowfocus", window)
            time.sleep(0.5)
            xdo("windowfocus", root)
            if not r.wait_line("Lost the focus", timeout=30):
                r.stop()
                return None, None
        time.sleep(self.args.settle)
        a = r.cpu()
        time.sleep(self.args.seconds)
        b = r.cpu()
        rss = r.peak_rss_mib()
        r.stop()
        return (b - a) / self.args.seconds * 100, rss

    def start(self, which):
        if which == "game":
            d = self.folder(full=False)
            r = Run(["dotnet", GAME, "--data-dir", d, "--screenshot", os.path.join(d, "shot.png"), "--frames", "5"], self.env)
            found = r.wait_line("first board frame after")
            first = r.wait_line("first frame after")
        else:
            r = self.bare("--frames", "5")
            found = first = r.wait_line("first frame after")
        r.finish()
        return (None if not found else found[0] * 1000), (None if not first else first[0] * 1000)


COUNTS = "WHISKERTON_DRAW_COUNTS"


def xdo(*args):
    return subprocess.run(["xdotool", *args], capture_output=True, text=True, timeout=30).stdout


def main():
    ap = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    ap.add_argument("--runs", type=int, default=3, help="paired runs of each measure (default 3)")
    ap.add_argument("--seconds", type=float, default=20, help="length of the idle and paused samples (default 20)")
    ap.add_argument("--settle", type=float, default=2, help="seconds after the first frame before an idle sample (default 2)")
    ap.add_argument("--json", help="also write the figures here")
    ap.add_argument("--work", help="folder for the runs (default: a new one under /tmp)")
    ap.add_argument("--game", help="the desktop program's dll to measure (default: this checkout's Release build)")
    args = ap.parse_args()
    global GAME
    GAME = args.game or GAME
    for path in (GAME, BENCH, BARE):
        if not os.path.exists(path):
            raise SystemExit(f"bench/window: {path} is not built (dotnet build -c Release)")
    work = args.work or tempfile.mkdtemp(prefix="whiskerton-window.")
    os.makedirs(work, exist_ok=True)
    xvfb = start_xvfb(work) if not os.environ.get("DISPLAY") else None
    try:
        b = Bench(args, work)
        b.count_draws()
        has_xdotool = shutil.which("xdotool") is not None
        figures = {k: {"game": [], "bare": []} for k in ("frame", "idle", "paused", "rss", "start", "first")}
        for i in range(args.runs):
            say(f"run {i + 1} of {args.runs} ...")
            for which in ("game", "bare"):
                figures["frame"][which].append(b.frames_cpu(which))
                cpu, rss = b.idle(which)
                figures["idle"][which].append(cpu)
                if which == "game":
                    _, rss = b.idle(which, sound=True)
                figures["rss"][which].append(rss)
                board, first = b.start(which)
                figures["start"][which].append(board)
                figures["first"][which].append(first)
            if has_xdotool:
                cpu, _ = b.idle("game", unfocus=True)
                figures["paused"]["game"].append(cpu)
    finally:
        if xvfb:
            xvfb.terminate()
            xvfb.wait()

    def med(xs):
        xs = [x for x in xs if x is not None]
        return statistics.median(xs) if xs else None

    s = f"{args.seconds:g} s"
    rows = [
        ("CPU per steady frame (600-frame run minus 60-frame run, / 540)", "frame", "{:.1f} ms", "<= 1.5x"),
        (f"CPU while focused and idle on the board, {s}", "idle", "{:.0f} % of a core", "<= 1.5x"),
        (f"CPU while unfocused (paused), {s}", "paused", "{:.1f} % of a core", "< 2 % of a core"),
        ("peak RSS (VmHWM) of the idle run", "rss", "{:.0f} MiB", "<= 1.5x"),
        ("process start to first drawn frame (game: of the board, fresh data folder)", "start", "{:.0f} ms", "<= 2x"),
        ("process start to first drawn frame (game: the start screen and its bar)", "first", "{:.0f} ms", ""),
    ]
    out = {"counts": b.counts, "runs": args.runs, "figures": figures}
    table = []
    for label, key, fmt, target in rows:
        g, r = med(figures[key]["game"]), med(figures[key]["bare"])
        gt = "missing" if g is None else fmt.format(g)
        rt = "(never pauses)" if key == "paused" else ("missing" if r is None else fmt.format(r))
        ratio = f"{g / r:.2f}" if g is not None and r else ""
        table.append((label, gt, rt, ratio, target))
        out[key] = {"game": g, "bare": r}
    header = ("measure (medians of %d paired runs)" % args.runs, "game", "bare loop", "ratio", "target")
    widths = [max(len(x[c]) for x in table + [header]) for c in range(5)]
    line = lambda r: "| " + " | ".join(r[c].ljust(widths[c]) for c in range(5)) + " |"
    c = b.counts
    print()
    print(f"window, beside a bare raylib loop drawing what the game draws a board frame "
          f"({c['sprites']:.0f} sprites, {c['quads']:.0f} quads, {c['texts']:.0f} text draws, {c['glyphs']:.0f} glyphs):")
    print(line(header))
    print("|" + "|".join("-" * (w + 2) for w in widths) + "|")
    for r in table:
        print(line(r))
    print(f"window runs: {work}")
    if args.json:
        with open(args.json, "w") as f:
            json.dump(out, f, indent=1)


if __name__ == "__main__":
    main()
