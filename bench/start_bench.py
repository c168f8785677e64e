#!/usr/bin/env python3
"""Start to first frame and peak memory of programs, whole processes, run in turn; medians and ratios.

usage: start_bench.py RUNS LABEL=COMMAND [LABEL=COMMAND ...]
Each COMMAND is one shell-split string, run RUNS times in rounds (every command once a round, so a ratio
compares runs of the same moment). Wall time is the process from its start to its exit; peak memory is its
largest resident set (the kernel's accounting of the finished child). The first label is the yardstick:
each other command's median is given over it, with the median of the round-by-round ratios.
"""
import os
import shlex
import statistics
import subprocess
import sys
import time


def run(command):
    started = time.perf_counter()
    child = subprocess.Popen(command, stdin=subprocess.DEVNULL, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    _, status, usage = os.wait4(child.pid, 0)
    wall = time.perf_counter() - started
    child.returncode = os.waitstatus_to_exitcode(status)
    return wall * 1000, usage.ru_maxrss / 1024, child.returncode


def main():
    runs = int(sys.argv[1])
    programs = [arg.split("=", 1) for arg in sys.argv[2:]]
    results = {label: [] for label, _ in programs}
    for label, command in programs:  # one run each not counted: files into the page cache
        run(shlex.split(command))
    for _ in range(runs):
        for label, command in programs:
            results[label].append(run(shlex.split(command)))
    base = programs[0][0]
    print(f"{'':14} {'wall ms':>9} {'min':>7} {'max':>7} {'peak MiB':>9}  {'wall ×':>7} {'peak ×':>7}  exits")
    for label, _ in programs:
        rows = results[label]
        wall = [r[0] for r in rows]
        peak = [r[1] for r in rows]
        ratios = ""
        if label != base:
            wr = statistics.median(r[0] / b[0] for r, b in zip(rows, results[base]))
            pr = statistics.median(r[1] / b[1] for r, b in zip(rows, results[base]))
            ratios = f"{wr:7.2f} {pr:7.2f}"
        exits = ",".join(sorted({str(r[2]) for r in rows}))
        print(f"{label:14} {statistics.median(wall):9.0f} {min(wall):7.0f} {max(wall):7.0f} {statistics.median(peak):9.1f}  {ratios:15}  {exits}")


if __name__ == "__main__":
    main()
