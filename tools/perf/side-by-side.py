#!/usr/bin/env python3
"""Measures PuzzleTrio side by side with two other desktop puzzle games on the same GL stack, in one run.

For each program: time until its window is mapped, CPU used over an idle stretch, resident memory (all of it, and
without the GL libraries' mappings, read from /proc/<pid>/smaps). For PuzzleTrio also a menu, a level and an open
popup, and its own --stats figures (frame time against an empty window's clear-and-present, bytes per frame).

Needs: xvfb, x11-utils, and the two games (apt-get install neverball blockout2). Usage:
  tools/perf/side-by-side.py [--game PuzzleTrio.Desktop.dll or the published PuzzleTrio.Desktop] [--width 540 --height 960] [--idle 10]
The level runs also run at twice the size (1080 x 1920 by default).
"""
import argparse, os, re, shutil, signal, sqlite3, subprocess, sys, tempfile, time

GL_LIBS = re.compile(r"(libLLVM|libgallium|_dri\.so|libGL|libEGL|libglapi|libdrm|libvulkan|libgbm|libOpenGL|libxcb-glx|libelf|libz3|libsensors)")


def cpu_seconds(pid):
    with open(f"/proc/{pid}/stat") as f:
        fields = f.read().rsplit(")", 1)[1].split()
    return (int(fields[11]) + int(fields[12])) / os.sysconf("SC_CLK_TCK")


def memory_mib(pid):
    """(resident, resident without the GL libraries' file mappings) in MiB."""
    total = gl = 0
    current = ""
    with open(f"/proc/{pid}/smaps") as f:
        for line in f:
            if re.match(r"^[0-9a-f]+-[0-9a-f]+ ", line):
                parts = line.split()
                current = parts[5] if len(parts) > 5 else ""
            elif line.startswith("Rss:"):
                kb = int(line.split()[1])
                total += kb
                if GL_LIBS.search(current):
                    gl += kb
    return total / 1024, (total - gl) / 1024


def windows(display):
    out = subprocess.run(["xwininfo", "-root", "-children"], env=dict(os.environ, DISPLAY=display),
                         capture_output=True, text=True).stdout
    return set(re.findall(r"^\s+(0x[0-9a-f]+)", out, re.M))


def mapped(display, before):
    env = dict(os.environ, DISPLAY=display)
    for w in windows(display) - before:
        info = subprocess.run(["xwininfo", "-id", w], env=env, capture_output=True, text=True).stdout
        if "IsViewable" in info:
            return True
    return False


def measure(name, cmd, display, idle, settle, env=None, cwd=None):
    """Starts cmd, notes when its window maps, lets it settle, then samples CPU and memory over `idle` seconds."""
    before = windows(display)
    t0 = time.monotonic()
    p = subprocess.Popen(cmd, env=dict(os.environ, DISPLAY=display, **(env or {})), cwd=cwd,
                         stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, text=True, start_new_session=True)
    window_s = None
    while time.monotonic() - t0 < 20 and p.poll() is None:
        if mapped(display, before):
            window_s = time.monotonic() - t0
            break
        time.sleep(0.005)
    time.sleep(max(0, settle - (time.monotonic() - t0)))
    row = {"name": name, "window_s": window_s}
    if p.poll() is None:
        c0, w0 = cpu_seconds(p.pid), time.monotonic()
        time.sleep(idle)
        c1, w1 = cpu_seconds(p.pid), time.monotonic()
        row["cpu_cores"] = (c1 - c0) / (w1 - w0)
        row["rss_mib"], row["own_mib"] = memory_mib(p.pid)
    try:
        out, _ = p.communicate(timeout=15)
    except subprocess.TimeoutExpired:
        os.killpg(p.pid, signal.SIGTERM)
        out, _ = p.communicate()
    row["stdout"] = out
    return row


def seed_saved_game(data_dir, level):
    """A saved game past the tutorials: a Ball Sort level number, or the stored values themselves (key: int)."""
    os.makedirs(data_dir, exist_ok=True)
    db = sqlite3.connect(os.path.join(data_dir, "prefs.db"))
    db.execute("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY, kind TEXT NOT NULL, value)")
    values = level if isinstance(level, dict) else {"CURR_LEVEL_SORT": level}
    for key, value in values.items():
        db.execute("INSERT OR REPLACE INTO prefs VALUES (?, 'int', ?)", (key, value))
    db.commit()
    db.close()


# The largest Tile-stack pile (210 tiles, background bubbles drifting) and a Pair Connect level, tutorials done.
TILE_STACK_860 = {"CURR_LEVEL": 860, "tut_1": 1, "tut_2": 1, "tut_3": 1, "tut_4": 1}
CONNECT_40 = {"CURR_LEVEL_ZADADIZ": 40, "tut_1_zadadiz": 1, "tut_2_zadadiz": 1, "tut_3_zadadiz": 1}


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    repo = os.path.dirname(os.path.dirname(here))
    ap = argparse.ArgumentParser()
    ap.add_argument("--game", default=os.path.join(repo, "src/PuzzleTrio.Desktop/bin/Release/net10.0/PuzzleTrio.Desktop.dll"),
                    help="the game's .dll, or a published executable")
    ap.add_argument("--width", type=int, default=540)
    ap.add_argument("--height", type=int, default=960)
    ap.add_argument("--idle", type=float, default=10)
    ap.add_argument("--others", default="neverball,blockout2")
    args = ap.parse_args()

    for tool in ("Xvfb", "xwininfo"):
        if not shutil.which(tool):
            sys.exit(f"{tool} is missing: apt-get install xvfb x11-utils")
    display = ":%d" % (90 + os.getpid() % 50)
    xvfb = subprocess.Popen(["Xvfb", display, "-screen", "0", f"{max(1280, args.width * 2 + 64)}x{args.height * 2 + 64}x24", "-nolisten", "tcp"],
                            stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    time.sleep(1)
    work = tempfile.mkdtemp(prefix="puzzletrio-perf-")
    game = [args.game] if not args.game.endswith(".dll") else ["dotnet", args.game]
    hold = args.idle + 8
    big = ["--width", str(args.width * 2), "--height", str(args.height * 2)]
    size = ["--width", str(args.width), "--height", str(args.height)]
    # (name, window size, saved level or None for a fresh player, script, seconds before the idle stretch starts)
    runs = [
        ("menu", size, None, "wait %g\nquit\n" % hold, 3),
        ("level", size, 2, "wait 1\ntap-object cardSort\nwait %g\nquit\n" % hold, 6),
        ("popup", size, 2, "wait 1\ntap-object cardSort\nwait 4\nkey Escape\nwait %g\nquit\n" % hold, 7),
        ("level, animated", size, None, "wait 1\ntap-object cardSort\nwait %g\nquit\n" % hold, 6),
        ("Tile-stack level 860", size, TILE_STACK_860, "wait 1\ntap-object cardTileStack\nwait 2\ntap-object btnPlay\nwait %g\nquit\n" % hold, 8),
        ("Connect level 40", size, CONNECT_40, "wait 1\ntap-object cardConnect\nwait 2\ntap-object btnPlay\nwait %g\nquit\n" % hold, 8),
        ("level x2", big, 2, "wait 1\ntap-object cardSort\nwait %g\nquit\n" % hold, 6),
        ("level x2, animated", big, None, "wait 1\ntap-object cardSort\nwait %g\nquit\n" % hold, 6),
        ("Tile-stack level 860 x2", big, TILE_STACK_860, "wait 1\ntap-object cardTileStack\nwait 2\ntap-object btnPlay\nwait %g\nquit\n" % hold, 8),
    ]
    # Level 1 won with its two moves, then "Next Level": the last ten seconds of the run hold the win and the change.
    change = "wait 1\ntap-object cardSort\nwait 4\ntap 374 900\nwait 0.6\ntap 706 900\nwait 4\ntap-object btnNext\nwait 4\nquit\n"
    runs += [("win to next level", size, None, change, None), ("win to next level x2", big, None, change, None)]
    rows = []
    try:
        for name, window, level, text, start_at in runs:
            tag = re.sub(r"\W+", "-", name)
            path = os.path.join(work, tag + ".script")
            with open(path, "w") as f:
                f.write(text)
            data = os.path.join(work, "data-" + tag)
            if level is not None:
                seed_saved_game(data, level)
            cmd = game + window + ["--data-dir", data, "--seed", "1", "--script", path, "--stats"]
            label = f"PuzzleTrio {name} ({window[1]} x {window[3]})"
            if start_at is None:
                out = subprocess.run(cmd, env=dict(os.environ, DISPLAY=display), capture_output=True, text=True, timeout=120).stdout
                rows.append({"name": label, "stdout": out, "timing_only": True})
            else:
                rows.append(measure(label, cmd, display, args.idle, start_at))
        for other in filter(None, args.others.split(",")):
            exe = shutil.which(other) or os.path.join("/usr/games", other)
            if not os.path.exists(exe):
                print(f"{other}: not installed (apt-get install {other})")
                continue
            home = os.path.join(work, "home-" + other)
            os.makedirs(home, exist_ok=True)
            rows.append(measure(other + " (its menu, default window)", [exe], display, args.idle, 4, env={"HOME": home}, cwd=home))
    finally:
        xvfb.terminate()
        xvfb.wait()
        shutil.rmtree(work, ignore_errors=True)

    print(f"\nidle stretch {args.idle:g} s, software GL (llvmpipe) under Xvfb, {os.cpu_count()} CPUs\n")
    print("| program | window open (s) | idle CPU (cores) | resident (MiB) | without GL libraries (MiB) |")
    print("|---|---|---|---|---|")
    for r in rows:
        if r.get("timing_only"):
            continue
        w = "%.2f" % r["window_s"] if r.get("window_s") is not None else "-"
        print("| %s | %s | %.3f | %.0f | %.0f |" % (r["name"], w, r.get("cpu_cores", float("nan")), r.get("rss_mib", float("nan")), r.get("own_mib", float("nan"))))
    keys = ("frames", "frames_not_drawn", "frame_ms_median", "frame_ms_p99", "frame_ms_max_last600", "empty_frame_ms_median",
            "frame_to_empty_ratio", "alloc_bytes_per_frame_median", "alloc_bytes_per_frame_last600", "window_ms", "first_frame_ms", "rss_mib", "atlas_mib", "gc_committed_mib")
    print("\nPuzzleTrio's own --stats of the same runs:\n")
    print("| run | " + " | ".join(keys) + " |")
    print("|---" * (len(keys) + 1) + "|")
    for r in rows:
        if r["name"].startswith("PuzzleTrio") and r.get("stdout"):
            stats = dict(l.split("=", 1) for l in r["stdout"].splitlines() if "=" in l and not l.startswith("script"))
            print("| " + r["name"].replace("PuzzleTrio ", "") + " | " + " | ".join(stats.get(k, "-") for k in keys) + " |")

if __name__ == "__main__":
    main()
