#!/usr/bin/env python3
"""The real game in a virtual screen, driven like a player: title -> map -> level -> shots.

Prints one JSON line: launch to title (first start and warm picture cache), CPU of the game's whole
process on each still screen and in play, resident memory on each screen, and the frame times in play.

    python3 tools/bench/window_bench.py [--size 540x960] [--exe PATH] [--level-seconds 10] ...

Needs Xvfb and xdotool (Debian: xvfb, xdotool). Builds the game in Release unless --exe is given.
The game writes its own frame log (--frame-log), which this script reads for scenes, buttons and
frame times; CPU and memory come from /proc.
"""
import argparse, json, math, os, shutil, signal, subprocess, sys, tempfile, time

HZ = os.sysconf("SC_CLK_TCK")
REPO = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))


def cpu_seconds(pid):
    """User + system time of the whole process (every thread: the game's and the software renderer's)."""
    with open(f"/proc/{pid}/stat") as f:
        fields = f.read().rsplit(")", 1)[1].split()
    return (int(fields[11]) + int(fields[12])) / HZ


def rss_mb(pid):
    with open(f"/proc/{pid}/smaps_rollup") as f:
        for line in f:
            if line.startswith("Rss:"):
                return round(int(line.split()[1]) / 1024, 1)
    return None


def memory_parts(pid):
    """Where the resident memory is: anonymous (GC heap, malloc), file-backed (code, libraries)."""
    parts = {}
    with open(f"/proc/{pid}/smaps_rollup") as f:
        for line in f:
            k, _, rest = line.partition(":")
            if k in ("Rss", "Anonymous", "Shared_Clean", "Private_Clean", "Private_Dirty"):
                parts[k] = round(int(rest.split()[0]) / 1024, 1)
    return parts


class FrameLog:
    """Follows the game's frame log as it grows."""

    def __init__(self, path):
        self.path, self.pos = path, 0
        self.frames = []     # (unix_ms, work_ms, drawn, scene, fade, windows)
        self.buttons = {}    # name -> (x, y), as last written
        self.partial = ""

    def read(self):
        if not os.path.exists(self.path):
            return
        with open(self.path) as f:
            f.seek(self.pos)
            data = f.read()
            self.pos = f.tell()
        data = self.partial + data
        lines = data.split("\n")
        self.partial = lines.pop()
        for line in lines:
            p = line.split(" ")
            if p[0] == "F" and len(p) >= 7:
                self.frames.append((float(p[1]), float(p[2]), p[3] == "1", p[4], p[5] == "1", int(p[6])))
            elif p[0] == "B":
                self.buttons = {p[i]: (int(p[i + 1]), int(p[i + 2])) for i in range(2, len(p) - 2, 3)}

    def scene(self):
        self.read()
        return self.frames[-1][3] if self.frames else None


class Game:
    def __init__(self, exe, display, data_dir, log_path, extra):
        self.log = FrameLog(log_path)
        env = dict(os.environ, DISPLAY=display)
        cmd = ([exe] if not exe.endswith(".dll") else ["dotnet", exe]) + [
            "--data-dir", data_dir, "--mute", "--windowed", "--seed", "7", "--frame-log", log_path] + extra
        self.launched = time.time() * 1000
        self.proc = subprocess.Popen(cmd, env=env, stdout=subprocess.DEVNULL, stderr=subprocess.PIPE)
        self.pid = self.proc.pid

    def wait_for(self, what, timeout=30):
        end = time.time() + timeout
        while time.time() < end:
            self.log.read()
            if what(self.log):
                return True
            if self.proc.poll() is not None:
                raise RuntimeError("the game stopped: " + self.proc.stderr.read().decode()[-400:])
            time.sleep(0.05)
        raise RuntimeError("timed out waiting in scene " + str(self.log.scene()) + ", buttons " + str(list(self.log.buttons)))

    def title_drawn_ms(self):
        """Launch to the first frame of the title drawn with its fade over."""
        self.wait_for(lambda l: any(f[2] and f[3] == "MainScene" and not f[4] for f in l.frames))
        first = next(f for f in self.log.frames if f[2] and f[3] == "MainScene" and not f[4])
        return round(first[0] - self.launched)

    def stop(self):
        if self.proc.poll() is None:
            self.proc.send_signal(signal.SIGTERM)
            try:
                self.proc.wait(5)
            except subprocess.TimeoutExpired:
                self.proc.kill()


def xdo(display, *args):
    subprocess.run(["xdotool", *map(str, args)], env=dict(os.environ, DISPLAY=display), check=False,
                   stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)


def click(display, xy):
    xdo(display, "mousemove", xy[0], xy[1])
    time.sleep(0.05)
    xdo(display, "mousedown", 1)
    time.sleep(0.08)
    xdo(display, "mouseup", 1)


def park_pointer(display):
    """Outside the game's window, so hovering does not keep decoration awake."""
    xdo(display, "mousemove", 0, 0)


def measure_still(game, seconds):
    """CPU of the whole process over a stretch with no input, and its memory at the end."""
    c0, t0 = cpu_seconds(game.pid), time.time()
    n0 = len(game.log.frames)
    time.sleep(seconds)
    c1, t1 = cpu_seconds(game.pid), time.time()
    game.log.read()
    drawn = sum(1 for f in game.log.frames[n0:] if f[2])
    return {"cpu": round((c1 - c0) / (t1 - t0), 3), "drawnFps": round(drawn / (t1 - t0), 1), "rssMB": rss_mb(game.pid)}


def pct(values, p):
    if not values:
        return None
    s = sorted(values)
    return round(s[min(len(s) - 1, int(len(s) * p))], 2)


def window_origin(display, pid):
    """Window pixels are relative to the game's window; find where it sits on the screen."""
    out = subprocess.run(["xdotool", "search", "--onlyvisible", "--pid", str(pid)], env=dict(os.environ, DISPLAY=display),
                         capture_output=True, text=True).stdout.split()
    if not out:
        return (0, 0)
    geo = subprocess.run(["xdotool", "getwindowgeometry", "--shell", out[0]], env=dict(os.environ, DISPLAY=display),
                         capture_output=True, text=True).stdout
    vals = dict(l.split("=") for l in geo.split() if "=" in l)
    return (int(vals.get("X", 0)), int(vals.get("Y", 0)))


def main():
    ap = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    ap.add_argument("--size", default="540x960", help="game window size (the screen is made so the game picks it)")
    ap.add_argument("--exe", help="the built game (default: build src/Skypopper in Release and use it)")
    ap.add_argument("--level", type=int, default=30, help="the level played: the map's next level (levels before it are passed)")
    ap.add_argument("--still-seconds", type=float, default=10)
    ap.add_argument("--rest-after", type=float, default=25, help="seconds on the title before its at-rest figure")
    ap.add_argument("--play-seconds", type=float, default=40)
    ap.add_argument("--map-button", help="name of the map's button for the next level (default: LevelBtnN, else LevelButton)")
    ap.add_argument("--start-button", default="StartBtn", help="name of the start window's Start button")
    ap.add_argument("--keep", action="store_true", help="keep the data folder and frame logs")
    a = ap.parse_args()

    w, h = map(int, a.size.split("x"))
    exe = a.exe
    if not exe:
        subprocess.run(["dotnet", "build", os.path.join(REPO, "src/Skypopper"), "-c", "Release", "-v", "q", "-nologo"],
                       check=True, stdout=subprocess.DEVNULL)
        exe = os.path.join(REPO, "src/Skypopper/bin/Release/net10.0/Skypopper")
    # A fresh window is sized to 85% of the screen's height, 9:16: pick the screen so it comes out w x h.
    sh = math.ceil(h / 0.85)
    while int(sh * 0.85) < h:
        sh += 1
    sw = max(1280, math.ceil(w / 0.95) + 2)

    tmp = tempfile.mkdtemp(prefix="skypopper-bench-")
    disp_r, disp_w = os.pipe()
    xvfb = subprocess.Popen(["Xvfb", "-displayfd", str(disp_w), "-screen", "0", f"{sw}x{sh}x24", "-nolisten", "tcp"],
                            pass_fds=(disp_w,), stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    os.close(disp_w)
    display = ":" + os.read(disp_r, 32).decode().strip()
    os.close(disp_r)
    result = {"size": a.size}
    games = []
    try:
        data = os.path.join(tmp, "data")
        passed = ["--passed", str(a.level - 1)]
        # First start: the pictures are drawn and cached.
        g = Game(exe, display, data, os.path.join(tmp, "first.log"), passed)
        games.append(g)
        result["launchToTitleFirstMs"] = g.title_drawn_ms()
        result["rssTitleFirstMB"] = rss_mb(g.pid)
        # Past the first Play, the title leads to the map rather than straight into level 1.
        ox, oy = window_origin(display, g.pid)
        g.wait_for(lambda l: "PlayButton" in l.buttons)
        click(display, (ox + g.log.buttons["PlayButton"][0], oy + g.log.buttons["PlayButton"][1]))
        g.wait_for(lambda l: l.frames[-1][3] in ("GameScene", "LevelScene"))
        # A first start draws the map's pictures into their cache in the background: let it finish.
        time.sleep(8)
        g.stop()
        time.sleep(0.5)
        # Warm start, then the run itself.
        g = Game(exe, display, data, os.path.join(tmp, "run.log"), passed)
        games.append(g)
        park_pointer(display)
        result["launchToTitleMs"] = g.title_drawn_ms()
        ox, oy = window_origin(display, g.pid)
        at = lambda name: (ox + g.log.buttons[name][0], oy + g.log.buttons[name][1])

        idle, rss = {}, {}
        first = measure_still(g, a.still_seconds)
        idle["titleFirst10s"] = first["cpu"]
        time.sleep(max(0, a.rest_after - a.still_seconds))
        rest = measure_still(g, a.still_seconds)
        idle["titleAtRest"] = rest["cpu"]
        rss["title"] = rest["rssMB"]

        g.wait_for(lambda l: "PlayButton" in l.buttons)
        click(display, at("PlayButton"))
        park_pointer(display)
        names = [a.map_button] if a.map_button else [f"LevelBtn{a.level}", "LevelButton"]
        g.wait_for(lambda l: l.frames[-1][3] == "LevelScene" and any(n in l.buttons for n in names))
        # The map may still glide to the next level's button; its place is read again after.
        time.sleep(1.5)
        g.log.read()
        # Coming from the title, the day's sign-in opens over the map: close it as a player would.
        if "SignButton" in g.log.buttons and "CloseButton" in g.log.buttons:
            click(display, at("CloseButton"))
            park_pointer(display)
            time.sleep(1.5)
            g.log.read()
        map_button = next(n for n in names if n in g.log.buttons)
        m = measure_still(g, a.still_seconds)
        idle["map"], rss["map"] = m["cpu"], m["rssMB"]

        click(display, at(map_button))
        park_pointer(display)
        g.wait_for(lambda l: a.start_button in l.buttons)
        time.sleep(1.5)
        m = measure_still(g, a.still_seconds)
        idle["window"], rss["window"] = m["cpu"], m["rssMB"]

        click(display, at(a.start_button))
        park_pointer(display)
        g.wait_for(lambda l: l.frames[-1][3] == "GameScene" and not l.frames[-1][4])
        # The opening (camera pan, banner) plays; then the board is still.
        time.sleep(6)
        m = measure_still(g, a.still_seconds)
        idle["board"], rss["boardStill"] = m["cpu"], m["rssMB"]

        # Play: hold, sweep the aim for a while, release; one shot every few seconds.
        bx, by = ox + w // 2, oy + int(h * 0.42)
        c0, t0, n0 = cpu_seconds(g.pid), time.time(), len(g.log.frames)
        xc0 = cpu_seconds(xvfb.pid)
        shots = 0
        while time.time() - t0 < a.play_seconds:
            xdo(display, "mousemove", bx, by)
            xdo(display, "mousedown", 1)
            # The finger sweeps for 2.4 s, a step every frame, so the aim changes as often as it can.
            sweep = []
            for k in range(144):
                dx = int(w * 0.28 * math.sin(k / 144 * math.pi * 2 + shots))
                sweep += ["mousemove", bx + dx, by - int(h * 0.1 * math.cos(k / 36)), "sleep", "0.016"]
            xdo(display, *sweep)
            xdo(display, "mouseup", 1)
            shots += 1
            time.sleep(1.2)
        t1 = time.time()
        play_cpu = (cpu_seconds(g.pid) - c0) / (t1 - t0)
        xvfb_cpu = (cpu_seconds(xvfb.pid) - xc0) / (t1 - t0)
        rss["play"] = rss_mb(g.pid)
        # The game writes its log out about once a second: wait for the passes up to the end of play.
        g.wait_for(lambda l: l.frames and l.frames[-1][0] / 1000 > t1 + 0.1, timeout=10)
        # The log is read in batches (the game writes it out once a second), so frames are taken by their
        # time: counting from the list's length at the start would take in up to a second from before.
        frames = [f for f in g.log.frames[n0:] if t0 <= f[0] / 1000 <= t1]
        drawn = [f for f in frames if f[2]]
        gaps = [b[0] - a_[0] for a_, b in zip(drawn, drawn[1:])]
        work = [f[1] for f in drawn]
        # Every pass of the loop, drawn or not: a pass that draws nothing (the aim did not move since the
        # last frame) is not a dropped frame, a pass that starts late is. A line is written at the end of
        # its pass, so the pass began its work that long before.
        starts = [f[0] - f[1] for f in frames]
        passes = [b - a_ for a_, b in zip(starts, starts[1:])]
        result.update({
            "idleCpu": idle,
            "playCpu": round(play_cpu, 3),
            "playXvfbCpu": round(xvfb_cpu, 3),
            "playFps": round(len(drawn) / (t1 - t0), 1),
            "playLoopFps": round(len(frames) / (t1 - t0), 1),
            "playLatePasses": round(sum(1 for d in passes if d > 1.5 * 1000 / 60) / max(1, len(passes)), 4),
            "shots": shots,
            "frameMs": {"p50": pct(gaps, 0.5), "p95": pct(gaps, 0.95), "p99": pct(gaps, 0.99), "max": pct(gaps, 1.0)},
            "workMs": {"p50": pct(work, 0.5), "p95": pct(work, 0.95), "max": pct(work, 1.0)},
            "rssMB": rss,
            "rssPlayParts": memory_parts(g.pid),
            "rssMaxMB": max(v for v in rss.values() if v),
        })
        g.stop()
    finally:
        for g in games:
            g.stop()
        xvfb.terminate()
        xvfb.wait()
        if a.keep:
            print("kept " + tmp, file=sys.stderr)
        else:
            shutil.rmtree(tmp, ignore_errors=True)
    print(json.dumps(result))


if __name__ == "__main__":
    main()
