#!/usr/bin/env python3
"""The damaged-files run: the game's files and its data directory replaced by damaged and
hostile cases, one fresh directory each. Every time the game must start, reach its main screen
with no exception, use defaults for what it cannot read, keep a damaged file aside, delete
nothing, and write nothing outside its data directory.

usage: damage.py GAME_DLL"""
import hashlib
import json
import math
import os
import shutil
import stat
import subprocess
import sys
import tempfile

GAME = os.path.abspath(sys.argv[1])
FRAMES = "240"
NOBODY = 65534
AS_ROOT = os.geteuid() == 0

GOOD = {"ints": {"coin": 321, "floor": 12, "language": 2, "start": 1, "helmet": 1, "armour": -1, "weapon": 2,
                 "itemWeapon0": 1, "itemWeapon2": 1, "itemHelmet1": 1},
        "floats": {"music": 0.25, "sound": 0.75}, "strings": {}}


def prefs(text):
    return lambda d, out: write(os.path.join(d, "prefs.json"), text)


def prefs_json(obj):
    return prefs(json.dumps(obj))


def write(path, content):
    with open(path, "wb") as f:
        f.write(content if isinstance(content, bytes) else content.encode("utf-8"))


def with_ints(**ints):
    obj = json.loads(json.dumps(GOOD))
    obj["ints"].update(ints)
    return obj


def with_floats(**floats):
    obj = json.loads(json.dumps(GOOD))
    obj["floats"].update(floats)
    return obj


def link(name, target_in_outside=None, absolute=None):
    def setup(d, out):
        target = absolute if absolute else os.path.join(out, target_in_outside)
        if target_in_outside and target_in_outside.startswith("file"):
            write(target, json.dumps(GOOD))
        os.symlink(target, os.path.join(d, name))
    return setup


def mode(name, content, bits):
    def setup(d, out):
        write(os.path.join(d, name), content)
        os.chmod(os.path.join(d, name), bits)
    return setup


def directory_in_place(name):
    def setup(d, out):
        os.makedirs(os.path.join(d, name, "inside"))
        write(os.path.join(d, name, "inside", "keep"), "kept")
    return setup


def fifo(name):
    return lambda d, out: os.mkfifo(os.path.join(d, name))


def settings(text):
    return lambda d, out: write(os.path.join(d, "settings.json"), text)


def data_dir_read_only(d, out):
    write(os.path.join(d, "prefs.json"), json.dumps(GOOD))
    os.chmod(d, 0o555)


def data_dir_missing_under_read_only(d, out):
    os.chmod(d, 0o555)


def data_dir_is_a_file(d, out):
    pass


def huge(size):
    return prefs("{\"ints\": {" + ", ".join(f"\"junk{i}\": {i}" for i in range(size // 16)) + "}}")


# name, setup, data directory (None: the directory given; "sub": one under it that does not
# exist yet; "file": a file in its place), run as nobody, expected: "defaults" (nothing of the
# good file is kept), "salvage" (the good values stay), "kept" (the good file is used as it is)
CASES = [
    ("prefs: empty", prefs(""), None, False, "defaults"),
    ("prefs: truncated", prefs(json.dumps(GOOD)[:57]), None, False, "defaults"),
    ("prefs: random bytes", prefs(os.urandom(4096)), None, False, "defaults"),
    ("prefs: only a byte order mark", prefs(b"\xef\xbb\xbf"), None, False, "defaults"),
    ("prefs: an array", prefs("[1, 2, 3]"), None, False, "defaults"),
    ("prefs: a string", prefs("\"coin\""), None, False, "defaults"),
    ("prefs: null", prefs("null"), None, False, "defaults"),
    ("prefs: groups of the wrong shape", prefs_json({"ints": [1], "floats": "x", "strings": 3}), None, False, "defaults"),
    ("prefs: deeply nested", prefs("[" * 100000 + "]" * 100000), None, False, "defaults"),
    ("prefs: coin as a string", prefs_json(with_ints(coin="many")), None, False, "salvage"),
    ("prefs: coin as a float", prefs_json(with_ints(coin=12.5)), None, False, "salvage"),
    ("prefs: huge coin", prefs(json.dumps(GOOD).replace("321", "1e300")), None, False, "salvage"),
    ("prefs: coin beyond 32 bits", prefs_json(with_ints(coin=2 ** 40)), None, False, "salvage"),
    ("prefs: negative coin and floor", prefs_json(with_ints(coin=-5, floor=-1)), None, False, "salvage"),
    ("prefs: most negative coin", prefs_json(with_ints(coin=-2 ** 31)), None, False, "salvage"),
    ("prefs: NaN volume", prefs_json(with_floats(music="NaN")), None, False, "salvage"),
    ("prefs: infinite volume", prefs_json(with_floats(sound="Infinity")), None, False, "salvage"),
    ("prefs: volume 1e30", prefs(json.dumps(GOOD).replace("0.75", "1e30")), None, False, "salvage"),
    ("prefs: volume out of float range", prefs(json.dumps(GOOD).replace("0.75", "1e300")), None, False, "salvage"),
    ("prefs: language 999", prefs_json(with_ints(language=999)), None, False, "salvage"),
    ("prefs: unknown item ids", prefs_json(with_ints(weapon=40, helmet=99, armour=-7, itemWeapon99=1)), None, False, "salvage"),
    ("prefs: unknown keys and groups", prefs_json({**GOOD, "colours": {"a": 1}, "strings": {"x" * 5000: "y"}}), None, False, "salvage"),
    ("prefs: a duplicate key", prefs(json.dumps(GOOD).replace("\"coin\": 321", "\"coin\": 321, \"coin\": 5")), None, False, "salvage"),
    ("prefs: 2 MB of junk keys", huge(2 * 1024 * 1024), None, False, "defaults"),
    ("prefs: a link to a file outside", link("prefs.json", "file-outside.json"), None, False, "defaults"),
    ("prefs: a link to /etc/passwd", link("prefs.json", absolute="/etc/passwd"), None, False, "defaults"),
    ("prefs: a dangling link", link("prefs.json", "nothing-here"), None, False, "defaults"),
    ("prefs: a link to a directory", link("prefs.json", absolute="/etc"), None, False, "defaults"),
    ("prefs: a link to /dev/zero", link("prefs.json", absolute="/dev/zero"), None, False, "defaults"),
    ("prefs: a pipe", fifo("prefs.json"), None, False, "defaults"),
    ("prefs: a directory", directory_in_place("prefs.json"), None, False, "defaults"),
    ("prefs: unreadable (mode 000)", mode("prefs.json", json.dumps(GOOD), 0o000), None, True, "defaults"),
    ("prefs: read-only (mode 444)", mode("prefs.json", json.dumps(GOOD), 0o444), None, True, "kept"),
    ("settings: empty", settings(""), None, False, "kept"),
    ("settings: random bytes", settings(os.urandom(2048)), None, False, "kept"),
    ("settings: an array", settings("[]"), None, False, "kept"),
    ("settings: wrong types", settings("{\"rate_link\": 5, \"ad_ios_app\": null, \"x\": {}}"), None, False, "kept"),
    ("settings: 3 MB", settings("{\"rate_link\": \"" + "x" * (3 * 1024 * 1024) + "\"}"), None, False, "kept"),
    ("settings: a link to /dev/zero", link("settings.json", absolute="/dev/zero"), None, False, "kept"),
    ("settings: a pipe", fifo("settings.json"), None, False, "kept"),
    ("settings: a directory", directory_in_place("settings.json"), None, False, "kept"),
    ("log: a link to a file outside", link("garriston.log", "file-victim.log"), None, False, "kept"),
    ("log: a link to a directory", link("garriston.log", absolute="/etc"), None, False, "kept"),
    ("log: a directory", directory_in_place("garriston.log"), None, False, "kept"),
    ("log: a pipe", fifo("garriston.log"), None, False, "kept"),
    ("data: missing", None, "sub", False, "defaults"),
    ("data: read-only", data_dir_read_only, None, True, "kept"),
    ("data: missing under a read-only folder", data_dir_missing_under_read_only, "sub", True, "defaults"),
    ("data: a file in its place", data_dir_is_a_file, "file", False, "defaults"),
]


def snapshot(root):
    """Every entry under root: path -> (kind, content hash or link target)."""
    entries = {}
    for dirpath, dirnames, filenames in os.walk(root):
        for name in dirnames + filenames:
            path = os.path.join(dirpath, name)
            st = os.lstat(path)
            rel = os.path.relpath(path, root)
            if stat.S_ISLNK(st.st_mode):
                entries[rel] = ("link", os.readlink(path))
            elif stat.S_ISREG(st.st_mode):
                try:
                    with open(path, "rb") as f:
                        entries[rel] = ("file", hashlib.sha256(f.read()).hexdigest())
                except PermissionError:
                    entries[rel] = ("file", "unreadable")
            elif stat.S_ISDIR(st.st_mode):
                entries[rel] = ("dir", "")
            else:
                entries[rel] = ("other", stat.S_IFMT(st.st_mode))
    return entries


def in_range(values):
    ints, floats = values.get("ints", {}), values.get("floats", {})
    faults = []
    if ints.get("coin", 0) < 0 or ints.get("floor", 0) < 0:
        faults.append("a negative coin or floor")
    if ints.get("language", 0) not in (0, 1, 2, 3):
        faults.append(f"language {ints.get('language')}")
    for key in ("music", "sound"):
        v = floats.get(key, 0.5)
        if isinstance(v, str) or not (0 <= v <= 1) or math.isnan(v):
            faults.append(f"{key} {v}")
    return faults


def run_case(name, setup, where, as_nobody, expect, work):
    case = tempfile.mkdtemp(prefix="case-", dir=work)
    os.chmod(case, 0o777)
    outside = os.path.join(case, "outside")
    parent = os.path.join(case, "parent")
    report_dir = os.path.join(case, "report")
    cwd = os.path.join(case, "cwd")
    for d in (outside, parent, report_dir, cwd):
        os.makedirs(d)
        os.chmod(d, 0o777)
    data = os.path.join(parent, "data")
    os.makedirs(data)
    os.chmod(data, 0o777)
    run_as_nobody = as_nobody and AS_ROOT
    if setup:
        setup(data if where is None else parent, outside)
    if where == "sub":
        shutil.rmtree(data) if os.path.isdir(data) and not os.listdir(data) else None
        data_arg = os.path.join(parent, "data")
    elif where == "file":
        shutil.rmtree(data)
        write(data, "a file where the data directory belongs")
        data_arg = data
    else:
        data_arg = data
    if run_as_nobody:
        for root, dirs, files in os.walk(case):
            for n in dirs + files:
                p = os.path.join(root, n)
                if not os.path.islink(p):
                    try:
                        os.lchown(p, NOBODY, NOBODY)
                    except OSError:
                        pass
        os.lchown(case, NOBODY, NOBODY)
        # The permission cases are about the game's own user: the one who made the file is
        # root, and the game runs as nobody.
        if name.startswith("prefs: unreadable"):
            os.lchown(os.path.join(data, "prefs.json"), 0, 0)
            os.chmod(os.path.join(data, "prefs.json"), 0o600)
        if name == "data: read-only" or name.startswith("data: missing under"):
            os.lchown(data if name == "data: read-only" else parent, 0, 0)
    before_data = snapshot(parent)
    before_outside = snapshot(outside)
    report = os.path.join(report_dir, "report.json")
    command = ["dotnet", GAME, "--headless", "--frames", FRAMES, "--data-dir", data_arg, "--report", report]
    env = dict(os.environ, HOME=cwd, DOTNET_CLI_TELEMETRY_OPTOUT="1")
    if run_as_nobody:
        command = ["setpriv", f"--reuid={NOBODY}", f"--regid={NOBODY}", "--clear-groups"] + command
    faults = []
    try:
        done = subprocess.run(command, cwd=cwd, env=env, capture_output=True, timeout=120)
    except subprocess.TimeoutExpired:
        return [f"the game did not finish within 120 s"], ""
    stderr = done.stderr.decode("utf-8", "replace")
    if done.returncode != 0:
        faults.append(f"exit {done.returncode}: {stderr.strip().splitlines()[-1:]}")
    try:
        with open(report) as f:
            rep = json.load(f)
        if rep.get("scene") != 1:
            faults.append(f"ended in scene {rep.get('scene')}, not the game's (main screen)")
        if rep.get("exceptions") != 0:
            faults.append(f"{rep.get('exceptions')} exceptions")
    except (OSError, ValueError) as e:
        faults.append(f"no report: {e}")
    after_data = snapshot(parent)
    after_outside = snapshot(outside)
    if after_outside != before_outside:
        faults.append(f"wrote outside its data directory: {sorted(set(after_outside.items()) ^ set(before_outside.items()))[:3]}")
    if os.listdir(cwd):
        faults.append(f"wrote into the working directory: {os.listdir(cwd)}")
    # Nothing deleted: every entry before is still there, as it was or kept aside with its content.
    kept_aside = {v for k, v in after_data.items() if ".corrupt-" in k or ".aside-" in k}
    for rel, value in before_data.items():
        base = os.path.basename(rel)
        if base in ("garriston.log",) and value[0] in ("file", "link"):
            continue  # the log of the run before is replaced; a link in its place is replaced by a file
        if base == "prefs.json" and value[0] == "file" and expect != "defaults":
            continue  # a good or salvaged file is saved over (a salvaged one is also kept aside)
        if after_data.get(rel) == value:
            continue
        if value in kept_aside or value[0] == "dir" and any(k.startswith(rel + ".corrupt-") for k in after_data):
            continue
        faults.append(f"{rel} ({value[0]}) is gone and not kept aside")
    if expect == "salvage" and not kept_aside:
        faults.append("the damaged file was not kept aside")
    prefs_path = os.path.join(data_arg, "prefs.json")
    values = None
    if os.path.isfile(prefs_path) and not os.path.islink(prefs_path):
        try:
            with open(prefs_path, "rb") as f:
                values = json.loads(f.read().decode("utf-8"))
        except (OSError, ValueError):
            values = None
    if values is not None:
        faults += in_range(values)
        if (expect in ("salvage", "kept") and name.startswith("prefs") or name.startswith("data: read-only")) and "floor" not in name:
            if values.get("ints", {}).get("floor") != 12:
                faults.append(f"the good best floor 12 was not kept: {values.get('ints', {}).get('floor')}")
    return faults, stderr


def main():
    work = tempfile.mkdtemp(prefix="garriston-damage-")
    os.chmod(work, 0o755)
    failed = 0
    for name, setup, where, as_nobody, expect in CASES:
        faults, stderr = run_case(name, setup, where, as_nobody, expect, work)
        who = " (as nobody)" if as_nobody and AS_ROOT else ""
        if faults:
            failed += 1
            print(f"  FAIL {name}{who}: " + "; ".join(str(f) for f in faults))
        else:
            print(f"  ok   {name}{who}")
    print(f"damage: {len(CASES)} cases, {len(CASES) - failed} passed, {failed} failed")
    if failed == 0:
        subprocess.run(["chmod", "-R", "u+rwx", work])
        shutil.rmtree(work, ignore_errors=True)
        print("damage: PASS")
        return 0
    print(f"damage: FAIL (cases kept in {work})")
    return 1


sys.exit(main())
