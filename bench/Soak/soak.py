#!/usr/bin/env python3
"""Soak run: scripted Chapter 1 play with ads at 50 % fill, resident memory sampled.

Usage: soak.py [MINUTES] [OUT_DIR]. Builds nothing: run `dotnet build -c Release` first.
Writes the input script, the game's log, rss.csv (seconds, kB) and a summary line.
"""
import os, random, subprocess, sys, time

minutes = float(sys.argv[1]) if len(sys.argv) > 1 else 30
out = sys.argv[2] if len(sys.argv) > 2 else "/tmp/reachbound-soak"
os.makedirs(out, exist_ok=True)
root = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
exe = os.environ.get("REACHBOUND_SOAK_EXE") or os.path.join(root, "src/Desktop/bin/Release/net10.0/Reachbound.dll")
seconds = minutes * 60

# Open-loop play: walk, turn, jump and fire both hands, with a click first to take the mouse.
rng = random.Random(20261224)
lines = ["0.5 click 640 360"]
t = 1.0
while t < seconds - 2:
    action = rng.choice(["walk", "walk", "look", "look", "left", "right", "jump", "click"])
    if action == "walk":
        key = rng.choice(["W", "W", "A", "S", "D"])
        lines += [f"{t:.2f} press {key}", f"{t + rng.uniform(0.3, 1.5):.2f} release {key}"]
    elif action == "look":
        lines.append(f"{t:.2f} look {rng.uniform(-200, 200):.1f} {rng.uniform(-40, 40):.1f}")
    elif action == "left":
        lines.append(f"{t:.2f} tap Q")
    elif action == "right":
        lines.append(f"{t:.2f} tap E")
    elif action == "jump":
        lines.append(f"{t:.2f} tap Space")
    else:
        lines.append(f"{t:.2f} click {rng.uniform(100, 1180):.0f} {rng.uniform(100, 620):.0f}")
    t += rng.uniform(0.2, 0.8)
lines.append(f"{seconds - 1:.2f} quit")
script = os.path.join(out, "soak-script.txt")
with open(script, "w") as f:
    f.write("\n".join(lines) + "\n")

data = os.path.join(out, "data")
os.makedirs(data, exist_ok=True)
log = open(os.path.join(out, "game.log"), "w")
args = ["dotnet", exe, "--headless", "--scene", "Chapter 1", "--ads", "fill-rate=0.5",
        "--input-script", script, "--seconds", str(seconds + 30), "--data-dir", data]
game = subprocess.Popen(args, stdout=log, stderr=subprocess.STDOUT)
start = time.time()
samples = []
with open(os.path.join(out, "rss.csv"), "w") as csv:
    csv.write("seconds,rss_kb\n")
    while game.poll() is None:
        try:
            with open(f"/proc/{game.pid}/status") as st:
                rss = next(int(l.split()[1]) for l in st if l.startswith("VmRSS:"))
            el = time.time() - start
            samples.append((el, rss))
            csv.write(f"{el:.0f},{rss}\n")
            csv.flush()
        except (FileNotFoundError, StopIteration, ProcessLookupError):
            pass
        time.sleep(10)
code = game.wait()
after5 = [r for s, r in samples if s >= 300]
summary = f"exit={code} samples={len(samples)} minutes={(time.time() - start) / 60:.1f}"
if after5:
    base, last, peak = after5[0], after5[-1], max(after5)
    summary += f" rss_at_5min_kb={base} rss_end_kb={last} rss_peak_after_5min_kb={peak} growth_end={100 * (last - base) / base:.2f}% growth_peak={100 * (peak - base) / base:.2f}%"
with open(os.path.join(out, "summary.txt"), "w") as f:
    f.write(summary + "\n")
print(summary)
