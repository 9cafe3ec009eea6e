#!/usr/bin/env python3
"""Starts the game headless (0 frames) on one damaged data folder per case and prints a Markdown table row each:
what was done to the store, the exit code, the Money the game started with (the good store holds 5000, its backup
800), whether a copy was set aside, and the first report line.

    python3 tests/StoreKillProbe/damage_table.py     (after dotnet build Loopline.slnx)
"""
import os, shutil, subprocess, tempfile

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
GAME = os.path.join(ROOT, "app/bin/Debug/net10.0/Loopline.dll")


def fnv(data):
    h = 2166136261
    for b in data:
        h = ((h ^ b) * 16777619) & 0xFFFFFFFF
    return h


def v2(*entries):
    body = ("loopline-progress 2\n" + "".join(e + "\n" for e in entries)).encode()
    return body + f"end {len(entries)} {fnv(body):08x}\n".encode()


GOOD = v2("Money=5000", "Station1=1", "Station2=1")
BACKUP = v2("Money=800", "Station1=1")


def case(name, store=None, setup=None, backup=True):
    folder = tempfile.mkdtemp(prefix="damage-")
    data = os.path.join(folder, "data")
    os.makedirs(data)
    if backup:
        open(os.path.join(data, "progress.txt.bak"), "wb").write(BACKUP)
    if store is not None:
        open(os.path.join(data, "progress.txt"), "wb").write(store)
    if setup:
        data = setup(folder, data) or data
    dump = os.path.join(folder, "state.json")
    run = subprocess.run(["dotnet", GAME, "--headless", "--frames", "0", "--data-dir", data, "--dump-state", dump],
                         capture_output=True, text=True, timeout=120)
    money = "-"
    if os.path.exists(dump):
        import json
        money = json.load(open(dump))["store"].get("Money", "none")
    aside = any(".corrupt-" in f for f in os.listdir(folder if not os.path.isdir(data) else data)) if os.path.exists(data) else False
    first = (run.stderr.strip().splitlines() or [""])[0].replace(folder, "…").replace("|", "/")
    print(f"| {name} | {run.returncode} | {money} | {'yes' if aside else 'no'} | {first[:150]} |")
    shutil.rmtree(folder, ignore_errors=True)


def link_store(folder, data):
    target = os.path.join(folder, "synced")
    os.makedirs(target)
    open(os.path.join(target, "progress.txt"), "wb").write(GOOD)
    os.symlink(os.path.join(target, "progress.txt"), os.path.join(data, "progress.txt"))


def dangling_store(folder, data):
    os.symlink(os.path.join(folder, "gone", "progress.txt"), os.path.join(data, "progress.txt"))


def store_folder(folder, data):
    os.makedirs(os.path.join(data, "progress.txt"))


def lock_folder(folder, data):
    open(os.path.join(data, "progress.txt"), "wb").write(GOOD)
    os.makedirs(os.path.join(data, "progress.txt.lock"))


def data_is_file(folder, data):
    shutil.rmtree(data)
    open(data, "w").write("")


def data_dangling(folder, data):
    shutil.rmtree(data)
    os.symlink(os.path.join(folder, "nowhere"), data)


def sparse_store(folder, data):
    with open(os.path.join(data, "progress.txt"), "wb") as big:
        big.truncate(2 << 30)


def device_store(folder, data):
    os.symlink("/dev/zero", os.path.join(data, "progress.txt"))


def pipe_store(folder, data):
    os.mkfifo(os.path.join(data, "progress.txt"))


def loop_store(folder, data):
    os.symlink(os.path.join(data, "loop"), os.path.join(data, "progress.txt"))
    os.symlink(os.path.join(data, "progress.txt"), os.path.join(data, "loop"))


def temp_folder(folder, data):
    open(os.path.join(data, "progress.txt"), "wb").write(GOOD)
    os.makedirs(os.path.join(data, "progress.txt.tmp"))


def corrupt_newer(folder, data):
    bak = os.path.join(data, "progress.txt.bak")
    os.utime(bak, (1, 1))
    open(os.path.join(data, "progress.txt.corrupt-20260101T000000Z"), "wb").write(b"loopline-progress 1\nMoney=5000\nStation2=1\nbroken\n")


print("| Damage | Exit | Money | Copy set aside | First report |")
print("|---|---|---|---|---|")
case("none (a good store)", GOOD)
case("empty file", b"")
case("zero bytes", b"\0" * 64)
case("garbage text", b"garbage\nmore garbage\n")
case("not UTF-8", b"\xff\xfe\xfd\n")
case("cut inside a line", GOOD[:30])
case("cut at a line end (end line lost)", b"".join(l + b"\n" for l in GOOD.split(b"\n")[:3]))
case("a value changed", GOOD.replace(b"Money=5000", b"Money=9000"))
case("an entry dropped", GOOD.replace(b"Station2=1\n", b""))
case("a line after the end line", GOOD + b"Money=1\n")
case("no version line", b"Money=5000\n")
case("format 0", b"loopline-progress 0\nMoney=5000\n")
case("format 9 (newer)", b"loopline-progress 9\nMoney=5000\n")
case("duplicate key", b"loopline-progress 1\nMoney=5000\nMoney=1\n")
case("value outside 32 bits", b"loopline-progress 1\nMoney=5000\nStation1=99999999999\n")
case("value not a number", b"loopline-progress 1\nMoney=5000\nStation1=yes\n")
case("key with a control character", b"loopline-progress 1\nMoney=5000\n\x01A=1\n")
case("1000 bad lines", b"loopline-progress 1\nMoney=5000\n" + b"".join(b"bad%d\n" % i for i in range(1000)))
case("2 MiB of garbage", b"x" * (2 << 20))
case("format 1 without end line", b"loopline-progress 1\nMoney=5000\n")
case("byte order mark", b"\xef\xbb\xbf" + GOOD)
case("Windows line ends, format 1", b"loopline-progress 1\r\nMoney=5000\r\n")
case("Windows line ends, format 2", GOOD.replace(b"\n", b"\r\n"))
case("a sparse 2 GiB store", None, sparse_store)
case("progress.txt a link to /dev/zero", None, device_store)
case("progress.txt a pipe", None, pipe_store)
case("progress.txt a link loop", None, loop_store)
case("progress.txt.tmp a folder", None, temp_folder)
case("store missing, backup there", None)
case("store missing, damaged copy newer than the backup", None, corrupt_newer)
case("store and backup missing", None, backup=False)
case("garbage, no backup", b"garbage\n", backup=False)
case("store and backup both garbage", b"garbage\n", lambda f, d: open(os.path.join(d, "progress.txt.bak"), "wb").write(b"junk\n") and None)
case("progress.txt a link elsewhere", None, link_store)
case("progress.txt a link to nothing", None, dangling_store)
case("progress.txt a folder", None, store_folder)
case("progress.txt.lock a folder", None, lock_folder)
case("data folder is a file", None, data_is_file, backup=False)
case("data folder a link to nothing", None, data_dangling, backup=False)
