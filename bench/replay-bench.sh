#!/usr/bin/env bash
# Replay figures: the autopilot plays ten-minute games of the four airports (headless, house ads, shipped
# settings) and their files' sizes are printed with the median; each file is verified in the bench's own process
# (median of three) and then by the desktop program's --check-replay in a fresh process pinned to one core, whose
# CPU time (user + system, start-up included) is the cost of verifying one game on one core.
#
#   bench/replay-bench.sh [GAMES]      (default 7)
set -euo pipefail
cd "$(dirname "$0")/.."
games="${1:-7}"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
dotnet build bench/Glidepath.Bench -c Release -v quiet -nologo >/dev/null
dotnet publish src/Glidepath.Desktop -c Release -r linux-x64 --self-contained false -o "$work/game" -v quiet -nologo >/dev/null
echo "load before: $(uptime)"
dotnet bench/Glidepath.Bench/bin/Release/net10.0/Glidepath.Bench.dll replays "$work/replays" "$games"
: > "$work/cpu.txt"
for file in "$work"/replays/*/*.glidepath-replay; do
  XDG_STATE_HOME="$work/state" /usr/bin/time -f "%U %S %e" -o "$work/one.txt" taskset -c 0 \
    dotnet "$work/game/Glidepath.Desktop.dll" --check-replay "$file" >/dev/null
  cat "$work/one.txt" >> "$work/cpu.txt"
done
python3 - "$work/cpu.txt" <<'PY'
import statistics, sys
rows = [list(map(float, l.split())) for l in open(sys.argv[1]) if l.strip()]
cpu = sorted(u + s for u, s, _ in rows)
wall = sorted(e for _, _, e in rows)
print(f"verifying a ten-minute game in a fresh process on one core: median {statistics.median(cpu):.2f} s of CPU "
      f"({statistics.median(wall):.2f} s wall), slowest {cpu[-1]:.2f} s, of {len(cpu)}")
PY
echo "load after: $(uptime)"
