#!/usr/bin/env python3
"""Plays Sort or Connect levels 1-5 through the chain in a build's window and screenshots fixed moments: `play_levels.py REPO sort|connect SEED OUTDIR` (then compare two OUTDIRs with compare_shots.py)."""
# The script is written level by level: each prefix is replayed headless to learn the next deal (Sort, from the
# log) or where the level ends (Connect, cleared through hinted pairs); then the whole script runs in the window
# under Xvfb with ads off and a fresh data folder. Moments: each level's start, mid-level, a pause popup (level 2),
# a helper (Sort level 4 undo, Connect level 3 shuffle and hint), a loss with its popup and a replay (Sort level 3,
# Connect level 2), each win popup, and the start of level 6.
import os, re, shutil, sqlite3, subprocess, sys, tempfile
from collections import deque

CAP = 4
PAIR = ["tap-object btnSuggest", "wait 0.4", "tap-object HintTile1", "wait 0.2", "tap-object HintTile2", "wait 1.2"]


class Game:
    def __init__(self, repo, mode, seed):
        self.dll = os.path.join(repo, "src/PuzzleTrio.Desktop/bin/Release/net10.0/PuzzleTrio.Desktop.dll")
        self.mode, self.seed, self.tmp = mode, seed, tempfile.mkdtemp(prefix="play-levels-")

    def data_dir(self, path):
        shutil.rmtree(path, ignore_errors=True)
        os.makedirs(path)
        if self.mode == "connect":
            # Enough hints to clear every level by them alone.
            db = sqlite3.connect(os.path.join(path, "prefs.db"))
            db.execute("CREATE TABLE prefs (key TEXT PRIMARY KEY, kind TEXT NOT NULL, value)")
            db.execute("INSERT INTO prefs VALUES ('SUGGEST2', 'int', 99)")
            db.commit()
            db.close()
        return path

    def run(self, lines, window=False, out=None):
        """Runs the script; returns (line of the first failed command or None, log text)."""
        cwd = out or self.tmp
        data = self.data_dir(os.path.join(cwd, "data"))
        script = os.path.join(cwd, "run.script")
        open(script, "w").write("\n".join(lines + ["quit"]) + "\n")
        cmd = ["dotnet", self.dll, "--log", "--no-ads", "--mode", self.mode, "--seed", str(self.seed), "--data-dir", data, "--script", script]
        if window: cmd = ["xvfb-run", "-a", "-s", "-screen 0 1280x1024x24"] + cmd
        else: cmd.insert(2, "--headless")
        r = subprocess.run(cmd, capture_output=True, text=True, timeout=1800, cwd=cwd)
        m = re.search(r"script: line (\d+): (tap-object|expect-text)", r.stdout)
        return (int(m.group(1)) if m else None), open(os.path.join(data, "puzzletrio.log")).read()


def solve(deal):
    """Shortest winning line of a Sort deal ("bottom,...,top|..." per column)."""
    start = tuple(tuple(int(x) for x in c.split(",")) if c else () for c in deal.split("|"))
    done = lambda s: all(not c or (len(c) == CAP and len(set(c)) == 1) for c in s)
    prev, queue = {start: None}, deque([start])
    while queue:
        s = queue.popleft()
        if done(s):
            path = []
            while prev[s]: s, m = prev[s]; path.append(m)
            return path[::-1]
        for a, ca in enumerate(s):
            if not ca or (len(ca) == CAP and len(set(ca)) == 1): continue
            for b, cb in enumerate(s):
                if a == b or len(cb) >= CAP or (cb and cb[-1] != ca[-1]) or (not cb and len(set(ca)) == 1): continue
                n = list(s); n[a] = ca[:-1]; n[b] = cb + (ca[-1],); n = tuple(n)
                if n not in prev: prev[n] = (s, (a, b)); queue.append(n)
    raise SystemExit("no winning line for " + deal)


def finishes_itself(s):
    """Whether the board now finishes by itself: every kind has enough single-kind base columns of two balls or more."""
    kinds, bases, fin = {}, {}, set()
    for c in s:
        for b in c: kinds[b] = kinds.get(b, 0) + 1
    for i, c in enumerate(s):
        if len(c) < 2 or len(set(c)) != 1 or bases.get(c[0], 0) >= (kinds[c[0]] + CAP - 1) // CAP: continue
        bases[c[0]] = bases.get(c[0], 0) + 1; fin.add(i)
    if any(bases.get(k, 0) < (n + CAP - 1) // CAP for k, n in kinds.items()): return False
    return any(c and i not in fin for i, c in enumerate(s))


def taps(deal):
    s = [[int(x) for x in c.split(",")] if c else [] for c in deal.split("|")]
    lines = []
    for a, b in solve(deal):
        lines.append([f"tap-object SortColItem{a}", "wait 0.3", f"tap-object SortColItem{b}", "wait 0.6"])
        s[b].append(s[a].pop())
        if finishes_itself(s): break
    return lines


def sort_script(game):
    S = [f"# Sort levels 1-5 through the chain, seed {game.seed}", "wait 3.5"]
    def deal():
        _, log = game.run(S)
        return re.findall(r"SortLevelManager: dealt (\S*)", log)[-1]
    for lv in range(1, 6):
        d = deal()
        S += [f"# level {lv}: {d}", f"screenshot out/sort-l{lv}-start.png"]
        if lv == 3:
            S += ["wait 95", "screenshot out/sort-l3-lose.png", "tap-object btnReplay", "wait 3.5"]
            d = deal()
            S += [f"# level 3 again: {d}", "screenshot out/sort-l3-replay-start.png"]
        moves = taps(d)
        half = len(moves) // 2
        for m in moves[:half]: S += m
        S += ["wait 0.5", f"screenshot out/sort-l{lv}-mid.png"]
        if lv == 2: S += ["tap-object btnPause", "wait 1", "screenshot out/sort-l2-pause.png", "tap-object btnClose", "wait 1"]
        if lv == 4: S += ["tap-object btnUndo", "wait 1", "screenshot out/sort-l4-undo.png"] + moves[half - 1]
        for m in moves[half:]: S += m
        S += ["wait 3", f"screenshot out/sort-l{lv}-win.png", "wait 4", "tap-object btnNext", "wait 4"]
    return S + ["screenshot out/sort-l6-start.png"]


def connect_script(game):
    S = [f"# Connect levels 1-5 through the chain, seed {game.seed}", "wait 3.5"]
    def pairs_left():
        fail, _ = game.run(S + PAIR * 60)
        assert fail and fail > len(S) and (fail - len(S) - 1) % len(PAIR) in (0, 2), f"level end not found (line {fail})"
        return (fail - len(S) - 1) // len(PAIR)
    for lv in range(1, 6):
        S += [f"# level {lv}", f"screenshot out/connect-l{lv}-start.png"]
        if lv == 1:
            S += ["tap-object btnStartTut", "wait 1", "screenshot out/connect-l1-tutorial.png",
                  "tap-object HandGuide", "wait 0.5", "tap-object HandGuide", "wait 1.2", "screenshot out/connect-l1-tutorial2.png"]
        if lv == 2:
            S += ["wait 65", "screenshot out/connect-l2-lose.png", "tap-object btnReplay", "wait 3.5", "screenshot out/connect-l2-replay-start.png"]
        if lv == 3:
            S += ["wait 0.5", "screenshot out/connect-l3-tutorial.png", "tap-object btnShuffle", "wait 1.5", "screenshot out/connect-l3-shuffle.png"]
        S += PAIR * (pairs_left() // 2) + ["wait 0.5", f"screenshot out/connect-l{lv}-mid.png"]
        if lv == 2: S += ["tap-object btnPause", "wait 1", "screenshot out/connect-l2-pause.png", "tap-object btnContinue", "wait 1"]
        if lv == 3: S += ["tap-object btnSuggest", "wait 1", "screenshot out/connect-l3-hint.png"] + PAIR[2:]
        S += PAIR * pairs_left() + ["wait 2.5", f"screenshot out/connect-l{lv}-win.png", "wait 4", "tap-object btnNext", "wait 4"]
    return S + ["screenshot out/connect-l6-start.png"]


def main(repo, mode, seed, outdir):
    game = Game(repo, mode, int(seed))
    lines = sort_script(game) if mode == "sort" else connect_script(game)
    os.makedirs(os.path.join(outdir, "out"), exist_ok=True)
    fail, log = game.run(lines, window=True, out=os.path.abspath(outdir))
    shutil.rmtree(game.tmp, ignore_errors=True)
    print(f"{outdir}: {len(os.listdir(os.path.join(outdir, 'out')))} screenshots" + (f", failed at line {fail}" if fail else ""))
    return 1 if fail else 0


if __name__ == "__main__":
    sys.exit(main(*sys.argv[1:5]))
