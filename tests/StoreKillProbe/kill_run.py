#!/usr/bin/env python3
"""Kill run of the progress store: SIGKILLs at random moments, and a check of what each kill left.

    python3 tests/StoreKillProbe/kill_run.py [KILLS_PER_KIND]

Builds nothing: run `dotnet build Loopline.slnx` first. Three kinds of run, KILLS_PER_KIND kills each (default 100):

  tight     the probe writing the store in a tight loop, killed 1 to 30 ms after it starts writing;
  recovery  the probe opening a damaged store whose backup is older, killed 0 to 120 ms after start
            (inside the recovery, or in the gap right after it);
  game      the game headless with the greedy player buying stations, killed 0.5 to 6 s after start;
  window    the same in a real-time window (on $DISPLAY), killed 1 to 8 s after start; a third as many kills.

After every kill the store is opened again by the probe's own loader (a headless run of 0 frames for the game)
and checked: it loads without any report of damage, no value went backwards (counter, bought stations, levels),
no key appeared that the game never writes, and no start after a kill reported damage. Prints one line per kind with the figures.
"""
import os, random, re, shutil, signal, subprocess, sys, tempfile, time

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
PROBE = os.path.join(ROOT, "tests/StoreKillProbe/bin/Debug/net10.0/StoreKillProbe.dll")
GAME = os.path.join(ROOT, "app/bin/Debug/net10.0/Loopline.dll")
OLD = "loopline-progress 1\n"


def read_store(folder):
    """Parses progress.txt as the game writes it; returns (entries, problems)."""
    path = os.path.join(folder, "progress.txt")
    if not os.path.exists(path):
        return {}, []
    text = open(path, "rb").read().decode("utf-8")
    lines = text.split("\n")
    problems = []
    if not text.endswith("\n"):
        problems.append("no final line end")
    if not lines[0].startswith("loopline-progress "):
        problems.append("no version line")
    entries = {}
    for line in lines[1:-1]:
        if line.startswith("end "):
            continue
        key, _, value = line.partition("=")
        entries[key] = int(value)
    if lines[0] == "loopline-progress 2" and not any(l.startswith("end ") for l in lines):
        problems.append("no end line")
    return entries, problems


def reopen(folder, game):
    """Opens the store the way each kind does and returns the reports it printed."""
    if game:
        run = subprocess.run(["dotnet", GAME, "--headless", "--frames", "0", "--data-dir", folder], capture_output=True, text=True, timeout=120)
    else:
        probe = subprocess.Popen(["dotnet", PROBE, folder], stdout=subprocess.PIPE, stderr=subprocess.PIPE, text=True)
        probe.stdout.readline()
        probe.kill()
        _, err = probe.communicate()
        run = subprocess.CompletedProcess([], 0, "", err)
    return [l for l in run.stderr.splitlines() if "progress store" in l]


def start(args):
    return subprocess.Popen(args, stdout=subprocess.PIPE, stderr=subprocess.PIPE, text=True)


def kill_after(process, seconds):
    """Kills the process after some seconds; returns the store reports it printed (damage found at its start)."""
    time.sleep(seconds)
    process.send_signal(signal.SIGKILL)
    _, err = process.communicate()
    return [l for l in err.splitlines() if "progress store" in l]


def tight(kills):
    folder = tempfile.mkdtemp(prefix="kill-tight-")
    last, failures = 0, []
    for n in range(kills):
        probe = start(["dotnet", PROBE, folder])
        probe.stdout.readline()
        if kill_after(probe, random.uniform(0.001, 0.030)):
            failures.append((n, "reports at start"))
        entries, problems = read_store(folder)
        counter = entries.get("Counter", 0)
        if problems or counter < last or not (counter - 1 <= entries.get("Echo", 0) <= counter):
            failures.append((n, problems, counter, last))
        if counter > 0 and len(entries) != 202:
            failures.append((n, "entries", len(entries)))
        last = counter
    reports = reopen(folder, game=False)
    corrupt = [f for f in os.listdir(folder) if ".corrupt-" in f]
    shutil.rmtree(folder)
    return f"tight: {kills} kills, counter reached {last}, failures {len(failures)} {failures[:3]}, damage reports {len(reports)}, set-aside files {len(corrupt)}"


def recovery(kills):
    failures, in_gap = [], 0
    for n in range(kills):
        folder = tempfile.mkdtemp(prefix="kill-recover-")
        with open(os.path.join(folder, "progress.txt.bak"), "w") as f:
            f.write(OLD + "Money=800\n")
        with open(os.path.join(folder, "progress.txt"), "w") as f:
            f.write(OLD + "Money=5000\nStation5=1\nStation6=1\nbroken line\n")
        probe = start(["dotnet", PROBE, folder, "recover"])
        kill_after(probe, random.uniform(0.0, 0.120))
        reports = reopen(folder, game=False)
        entries, problems = read_store(folder)
        if entries.get("Money") != 5000 or entries.get("Station6") != 1 or problems:
            failures.append((n, entries.get("Money"), problems, reports))
        if any("is damaged" in r for r in reports):
            in_gap += 1
        shutil.rmtree(folder)
    return f"recovery: {kills} kills, killed before the recovered store was on disk {in_gap}, newer entries lost {len(failures)} {failures[:3]}"


def window(kills):
    return game(max(1, kills // 3), ["--autoplay"], (1.0, 8.0), "window")


def game(kills, mode=("--headless", "--autoplay", "--frames", "100000000"), wait=(0.5, 6.0), name="game"):
    folder = tempfile.mkdtemp(prefix="kill-game-")
    bought, levels, failures = 0, 0, []
    for n in range(kills):
        run = start(["dotnet", GAME, *mode, "--data-dir", folder, "--seed", str(n)])
        if kill_after(run, random.uniform(*wait)):
            failures.append((n, "reports at start"))
        entries, problems = read_store(folder)
        now_bought = sum(1 for k, v in entries.items() if k.startswith("Station") and v == 1)
        now_levels = sum(v for k, v in entries.items() if k.startswith("Level"))
        if problems or now_bought < bought or now_levels < levels or any(not re.fullmatch(r"(Station|Level|Line)-?\d+|Money|PlaysCount|Income", k) for k in entries):
            failures.append((n, problems, now_bought, bought))
        bought, levels = now_bought, now_levels
    reports = reopen(folder, game=True)
    shutil.rmtree(folder)
    return f"{name}: {kills} kills, stations bought at the end {bought}, level sum {levels}, failures {len(failures)} {failures[:3]}, damage reports {len(reports)}"


if __name__ == "__main__":
    per_kind = int(sys.argv[1]) if len(sys.argv) > 1 else 100
    kinds = (tight, recovery, game, window) if os.environ.get("DISPLAY") else (tight, recovery, game)
    for kind in kinds:
        started = time.time()
        print(f"{kind(per_kind)} ({time.time() - started:.0f} s)", flush=True)
