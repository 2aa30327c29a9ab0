"""Prints bench/run's figures from its runs' reports: medians over the runs, beside the targets."""
import json
import statistics
import sys

out, rounds = sys.argv[1], int(sys.argv[2])


def report(name):
    with open(f"{out}/{name}/report.json", encoding="utf-8") as f:
        return json.load(f)


def median(values):
    return statistics.median(values) if values else float("nan")


heads = [report(f"h{i}") for i in range(1, rounds + 1)]
long_run = report("long")
wins = [report(f"w{i}") for i in range(1, rounds + 1)]
bares = []
for i in range(1, rounds + 1):
    with open(f"{out}/w{i}/bare.txt", encoding="utf-8") as f:
        bares.append(dict((k, float(v)) for k, v in (line.split() for line in f if line.strip())))


def walls(name):
    with open(f"{out}/{name}/wall", encoding="utf-8") as f:
        start, end = (float(x) for x in f.read().split())
    return end - start


def line(label, value, unit, target, ok):
    mark = "ok " if ok else "MISS"
    print(f"{mark} {label:<46} {value:>10} {unit:<6} target {target}")


def per(key, sub, runs=heads):
    return median([r["perf"][key][sub] for r in runs])


def perf(key, runs=heads):
    return median([r["perf"][key] for r in runs])


print(f"headless demo play, seed 7: {rounds} x 20000 ticks and 1 x 101100; window: {rounds} x 1500 frames each")
m, p99, worst = per("tick_us", "median"), per("tick_us", "p99"), per("tick_us", "max")
line("simulation per tick, median", f"{m:.1f}", "µs", "<= 50", m <= 50)
line("simulation per tick, 99th percentile", f"{p99:.1f}", "µs", "<= 250", p99 <= 250)
line("simulation per tick, worst", f"{worst:.1f}", "µs", "(figure)", True)
fm, fp, fw = per("first_1000_tick_us", "median"), per("first_1000_tick_us", "p99"), per("first_1000_tick_us", "max")
line("first 1000 ticks of play, median", f"{fm:.1f}", "µs", "<= 150", fm <= 150)
line("first 1000 ticks of play, 99th percentile", f"{fp:.1f}", "µs", "(figure)", True)
line("first 1000 ticks of play, worst", f"{fw:.1f}", "µs", "(figure)", True)
ratio = median([r["frames"] / 60 / walls(f"h{i}") for i, r in enumerate(heads, 1)])
line("game time / wall time, headless", f"{ratio:.0f}", "x", "(figure)", True)

a = perf("alloc_bytes_per_tick")
line("managed allocation per tick of play", f"{a:.1f}", "B", "<= 100", a <= 100)
# Reused objects are built once each; over a long run those first builds weigh less.
la = long_run["perf"]["alloc_bytes_per_tick"]
line("  the same over the long run", f"{la:.1f}", "B", "(figure)", True)
q = perf("alloc_bytes_per_quiet_tick")
qa = perf("quiet_ticks_allocating")
line("allocation on ticks that make or destroy nothing", f"{q:.2f}", "B", "0", q == 0)
line("  of those ticks, how many allocated", f"{qa:.0f}", "", "0", qa == 0)
g2, g2t = long_run["perf"]["gen2_collections"], long_run["perf"]["gen2_ticks"]
line(f"gen-2 collections in {g2t:,} ticks of play", f"{g2}", "", "0", g2 == 0)

# Frames under software GL vary a lot; the median frame of each run is the steadier measure.
gf, bf = perf("frame_ms_median", wins), median([b["frame_ms_median"] for b in bares])
line("window: the game's frame (demo play), median", f"{gf:.3f}", "ms", "(figure)", True)
line("window: the bare program's frame, median", f"{bf:.3f}", "ms", "(figure)", True)
line("window: the game's frame, mean", f"{perf('frame_ms', wins):.3f}", "ms", "(figure)", True)
line("window: the bare program's frame, mean", f"{median([b['frame_ms'] for b in bares]):.3f}", "ms", "(figure)", True)
line("window: game / bare", f"{gf / bf:.2f}", "x", "<= 1.1", gf / bf <= 1.1)
drawn = f"{perf('world_sprites_per_frame', wins):.0f}+{perf('ui_sprites_per_frame', wins):.0f}+{perf('glyphs_per_frame', wins):.0f}"
line("  world sprites + interface sprites + glyphs", drawn, "", "(figure)", True)
ts = perf("texture_switches_per_frame", wins)
line("texture switches per frame", f"{ts:.2f}", "", "<= 3", ts <= 3)

ff, pm = perf("first_frame_ms", wins), perf("play_ms", wins)
line("start-up: process start to first boot frame", f"{ff:.0f}", "ms", "(figure)", True)
line("start-up: process start to main menu taking input", f"{pm:.0f}", "ms", "<= 1500", pm <= 1500)

rw, rh, rb = perf("peak_rss_mb", wins), perf("peak_rss_mb", heads), median([b["peak_rss_mb"] for b in bares])
line("peak resident memory, window", f"{rw:.1f}", "MB", f"<= bare + 30 = {rb + 30:.1f}", rw <= rb + 30)
line("peak resident memory, headless", f"{rh:.1f}", "MB", "(figure)", True)
line("peak resident memory, bare program", f"{rb:.1f}", "MB", "(figure)", True)
