#!/usr/bin/env python3
"""Share of one core a program uses once it has settled: run it, wait WARM seconds, then count the CPU time the
whole process (every thread) spends over SPAN seconds of wall time; print it in per cent and stop the program.

    idle_cpu.py WARM SPAN COMMAND [ARG ...]
"""
import os
import subprocess
import sys
import time


def cpu_seconds(pid):
    with open(f"/proc/{pid}/stat") as f:
        fields = f.read().rsplit(")", 1)[1].split()
    return (int(fields[11]) + int(fields[12])) / os.sysconf("SC_CLK_TCK")


def main():
    if len(sys.argv) < 4:
        sys.exit(__doc__)
    warm, span = float(sys.argv[1]), float(sys.argv[2])
    program = subprocess.Popen(sys.argv[3:], stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    try:
        time.sleep(warm)
        if program.poll() is not None:
            sys.exit(f"idle_cpu.py: {sys.argv[3]} ended before it settled (exit code {program.returncode})")
        before, start = cpu_seconds(program.pid), time.monotonic()
        time.sleep(span)
        after, end = cpu_seconds(program.pid), time.monotonic()
    finally:
        program.kill()
        program.wait()
    print(f"{100 * (after - before) / (end - start):.1f}")


if __name__ == "__main__":
    main()
