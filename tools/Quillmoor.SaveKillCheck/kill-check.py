#!/usr/bin/env python3
"""Kills the headless game at random moments and checks that no committed progress is lost.

Each trial plays from a fresh data folder through a chain of runs: each run is killed (SIGKILL) at a random
moment, or just after it announces the find that unlocks the next level (so the kill lands inside that find's
save), then the game is started over the folder and everything the runs reported as committed must be there.
The last run of some trials then damages one file the ways the readers must survive (a lone surrogate, a bare
{}, misspelt keys, a cut-short line) and checks again: a damaged backup loses nothing, a damaged main file
gives way to its backup.

usage: kill-check.py [--kills N] [--seed S]      (run from the repository; builds the tool first)
"""
import argparse, json, os, random, shutil, signal, subprocess, sys, tempfile, time

HERE = os.path.dirname(os.path.abspath(__file__))
TOOL = os.path.join(HERE, "bin", "Debug", "net10.0", "Quillmoor.SaveKillCheck")


def play(folder, journal, seed, aimed, rnd):
    """One run of the scripted player; returns how it ended."""
    proc = subprocess.Popen([TOOL, "play", folder, str(seed)], stdout=subprocess.PIPE, text=True, bufsize=1)
    lines, ended = [], "finished"
    if aimed:
        # The n-th unlocking find of this run, then a pause of up to a few milliseconds: inside its save.
        target = rnd.randint(1, 4)
        for line in proc.stdout:
            lines.append(line)
            if line.startswith("finding ") and line.rstrip().endswith(" unlocking"):
                target -= 1
                if target == 0:
                    time.sleep(rnd.uniform(0, 0.004))
                    proc.send_signal(signal.SIGKILL)
                    ended = "killed at an unlocking find"
                    break
    else:
        deadline = time.monotonic() + rnd.uniform(0.05, 2.5)
        while proc.poll() is None and time.monotonic() < deadline:
            time.sleep(0.001)
        if proc.poll() is None:
            proc.send_signal(signal.SIGKILL)
            ended = "killed at random"
    lines.extend(proc.stdout.read().splitlines(keepends=True))
    proc.wait()
    with open(journal, "a") as out:
        out.writelines(l if l.endswith("\n") else l + "\n" for l in lines)
    return ended


def check(folder, journal, damaged=None):
    args = [TOOL, "check", folder, journal] + ([damaged] if damaged else [])
    done = subprocess.run(args, capture_output=True, text=True)
    try:
        return done.returncode, json.loads(done.stdout.strip().splitlines()[-1])
    except (ValueError, IndexError):
        return 99, {"crash": done.stdout[-2000:] + done.stderr[-2000:]}


def damage(folder, rnd):
    """Damages one of the progress files or backups; returns (file, bytes written)."""
    candidates = [f for f in ["targets.data", "sessions.data", "targets.data.bak", "sessions.data.bak"]
                  if os.path.exists(os.path.join(folder, f))]
    name = rnd.choice(candidates)
    path = os.path.join(folder, name)
    text = open(path, encoding="utf-8").read()
    kind = rnd.choice(["surrogate", "bare", "misspelt", "cut"])
    if kind == "surrogate":
        key = '"name":"' if name.startswith("targets") else '"lastLevelName":"'
        text = text.replace(key, key + "\\ud800", 1) if key in text else '{"findableData":"\\ud800"}\n'
    elif kind == "bare":
        text = "{}\n"
    elif kind == "misspelt":
        for key in ["findableData", "lastLevelName", "lastLevelSet", "lastResetTime", "levelSessions"]:
            text = text.replace('"%s"' % key, '"%sA"' % key[:-1])
    else:
        text = text[: rnd.randint(0, max(0, len(text) - 3))]
    data = text.encode("utf-8")
    open(path, "wb").write(data)
    return name, data, kind


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--kills", type=int, default=300)
    parser.add_argument("--seed", type=int, default=int(time.time()))
    options = parser.parse_args()
    rnd = random.Random(options.seed)
    subprocess.run(["dotnet", "build", HERE, "-nologo", "-v", "q"], check=True, stdout=subprocess.DEVNULL)

    figures = {"kills": 0, "killed at random": 0, "killed at an unlocking find": 0, "runs finished": 0,
               "checks": 0, "losses": 0, "errors logged": 0, "crashes": 0,
               "between the two files (unlock repaired at start)": 0, "temporaries left by a kill (removed)": 0,
               "progress file without backup after a find": 0, "damaged files": 0, "damaged files not moved aside intact": 0}
    failures = []
    while figures["kills"] < options.kills:
        folder = tempfile.mkdtemp(prefix="quillmoor-kill-")
        journal = os.path.join(folder + ".journal")
        try:
            for _ in range(rnd.randint(1, 4)):
                if figures["kills"] >= options.kills:
                    break
                ended = play(folder, journal, rnd.randint(0, 1 << 30), rnd.random() < 0.5, rnd)
                figures[ended if ended != "finished" else "runs finished"] += 1
                if ended != "finished":
                    figures["kills"] += 1
                rc, result = check(folder, journal)
                figures["checks"] += 1
                if "crash" in result:
                    figures["crashes"] += 1
                    failures.append(result)
                    break
                before, after = result["before"], result["after"]
                figures["between the two files (unlock repaired at start)"] += max(0, before["unlockMissingOnDisk"])
                figures["temporaries left by a kill (removed)"] += before["temporaries"]
                if after["committed"] > 0:
                    figures["progress file without backup after a find"] += before["backupsMissing"]
                figures["losses"] += len(after["lost"])
                figures["errors logged"] += len(after["errors"])
                if rc != 0:
                    failures.append(result)
                if ended == "finished":
                    break
            if rnd.random() < 0.5 and os.path.exists(os.path.join(folder, "targets.data")):
                name, data, kind = damage(folder, rnd)
                figures["damaged files"] += 1
                rc, result = check(folder, journal, name)
                aside = [f for f in os.listdir(folder) if f.startswith(name + ".corrupt-")]
                intact = name.endswith(".bak") and not aside or any(open(os.path.join(folder, f), "rb").read() == data for f in aside)
                if not intact and not name.endswith(".bak"):
                    figures["damaged files not moved aside intact"] += 1
                    failures.append({"damaged": name, "kind": kind, "aside": aside})
                if "crash" in result:
                    figures["crashes"] += 1
                    failures.append(result)
                else:
                    figures["losses"] += len(result["after"]["lost"])
                    if rc != 0 and result["after"]["lost"]:
                        failures.append({"damaged": name, "kind": kind, **result})
        finally:
            shutil.rmtree(folder, ignore_errors=True)
            if os.path.exists(journal):
                os.remove(journal)

    print("seed", options.seed)
    for key, value in figures.items():
        print(f"{value:6d}  {key}")
    for failure in failures[:10]:
        print("FAIL", json.dumps(failure)[:1500])
    return 1 if figures["losses"] or figures["crashes"] or figures["damaged files not moved aside intact"] else 0


if __name__ == "__main__":
    sys.exit(main())
