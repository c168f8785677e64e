#!/usr/bin/env python3
"""Reads frame logs (the game's --frame-log and the raw reference's) and prints medians and ratios.

usage: frame_summary.py [--window FROM-TO] SIZE LABEL=LOG [LABEL=LOG ...]
       frame_summary.py --long FACTOR LOG
Each LOG is tab-separated: frame, start_ms, step_ms, draw_ms, present_ms, work_ms (the game's log goes on
with the frame's garbage collections, bytes of sprite textures uploaded and whether it made the still
picture). The first second of each run is left out of the medians (shaders compile, the first textures
load); the worst frame counts every frame after the first. --window FROM-TO (seconds from each run's first
frame) keeps only the frames in that span, for example the play before the first game is lost. --long lists
the frames after the first second that took over FACTOR times the median, with what they did.
"""
import statistics
import sys


def read(path):
    rows = []
    with open(path) as f:
        next(f)
        for line in f:
            parts = line.split("\t")
            if len(parts) >= 6:
                rows.append(tuple(float(p) for p in parts[1:6]))
    return rows


def summary(rows, window=None):
    if window:
        start = rows[0][0]
        rows = [r for r in rows if window[0] * 1000 <= r[0] - start <= window[1] * 1000] or rows
    settled = [r for r in rows if r[0] - rows[0][0] >= 1000] or rows
    work = [r[4] for r in settled]
    after_first = [r[4] for r in rows[1:]] or work
    span = (rows[-1][0] - rows[0][0]) / 1000 if len(rows) > 1 else 0
    median = statistics.median(work)
    return {
        "frames": len(rows),
        "median": median,
        "step": statistics.median(r[1] for r in settled),
        "draw": statistics.median(r[2] for r in settled),
        "present": statistics.median(r[3] for r in settled),
        "p99": sorted(work)[int(0.99 * (len(work) - 1))],
        "worst": max(after_first),
        "worst_ratio": max(after_first) / statistics.median(after_first),
        "fps": (len(rows) - 1) / span if span > 0 else 0,
    }


def long_frames(factor, path):
    with open(path) as f:
        next(f)
        rows = [line.rstrip("\n").split("\t") for line in f]
    start = float(rows[0][1])
    settled = [r for r in rows if float(r[1]) - start >= 1000]
    median = statistics.median(float(r[5]) for r in settled)
    print(f"== {path}: frames over {factor:g} x the median ({median:.2f} ms) after the first second")
    print(f"{'at s':>8}{'work':>8}{'step':>8}{'draw':>8}{'present':>9}{'x med':>7}{'GCs':>5}{'uploaded':>10}{'still':>6}")
    for r in settled:
        work = float(r[5])
        if work <= factor * median:
            continue
        extra = (r[6:9] + ["", "", ""])[:3]
        print(f"{(float(r[1]) - start) / 1000:8.2f}{work:8.2f}{float(r[2]):8.2f}{float(r[3]):8.2f}{float(r[4]):9.2f}"
              f"{work / median:7.2f}{extra[0]:>5}{extra[1]:>10}{'yes' if extra[2] == '1' else '':>6}")


def main(argv):
    if argv[1] == "--long":
        long_frames(float(argv[2]), argv[3])
        return
    window = None
    if argv[1] == "--window":
        window = tuple(float(v) for v in argv[2].split("-", 1))
        argv = argv[:1] + argv[3:]
    size, runs = argv[1], argv[2:]
    results = {}
    for run in runs:
        label, path = run.split("=", 1)
        results.setdefault(label, []).append(summary(read(path), window))
    span = f", frames from {window[0]:g} s to {window[1]:g} s" if window else ""
    print(f"== {size}{span}: work per frame (step + draw + present), median of the runs' medians, ms")
    print(f"{'':14}{'work':>8}{'step':>8}{'draw':>8}{'present':>9}{'p99':>8}{'worst':>8}{'worst/med':>10}{'fps':>7}")
    medians = {}
    for label, items in results.items():
        m = {k: statistics.median(i[k] for i in items) for k in items[0]}
        medians[label] = m
        print(f"{label:14}{m['median']:8.2f}{m['step']:8.2f}{m['draw']:8.2f}{m['present']:9.2f}{m['p99']:8.2f}"
              f"{m['worst']:8.1f}{m['worst_ratio']:10.2f}{m['fps']:7.1f}")
    if "quad" in results:
        for label, items in results.items():
            if label in ("quad", "empty"):
                continue
            # Run by run against the quad of the same round, so a drift of the machine cancels out.
            pairs = [g["median"] / q["median"] for g, q in zip(items, results["quad"])]
            print(f"{label} / quad: {statistics.median(pairs):.2f} (runs: {', '.join(f'{p:.2f}' for p in pairs)})")


if __name__ == "__main__":
    main(sys.argv)
