#!/usr/bin/env bash
# Pixels shaded and triangles per frame of the game, from Mesa's own counters (GALLIUM_HUD's ps-invocations
# and primitives-generated, dumped once a second): figures that, unlike times, do not depend on how busy the
# machine is. Prints the pixels shaded as a multiple of the window's pixels (median and largest second) and
# the triangles per frame.
#
#   bench/shade-count.sh [--size 1280x720] [--seconds S] [--game DLL] [-- GAME FLAGS]
#
# Default game flags: --scene Level1 --seed 1 --autoplay. Without --game the game is published first.
set -euo pipefail
cd "$(dirname "$0")/.."

size=1280x720
seconds=8
game=""
while [ $# -gt 0 ]; do
  case "$1" in
    --size) size="$2"; shift 2 ;;
    --seconds) seconds="$2"; shift 2 ;;
    --game) game="$2"; shift 2 ;;
    --) shift; break ;;
    *) echo "unknown argument: $1" >&2; exit 2 ;;
  esac
done
flags=("$@")
[ ${#flags[@]} -eq 0 ] && flags=(--scene Level1 --seed 1 --autoplay)

export LP_NUM_THREADS="${LP_NUM_THREADS:-8}"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
if [ -z "$game" ]; then
  dotnet publish src/Glidepath.Desktop -c Release -r linux-x64 --self-contained false -o "$work/game" -v quiet -nologo >/dev/null
  game="$work/game/Glidepath.Desktop.dll"
fi
printf '{ "version": 1, "ints": { "help": 1 } }\n' > "$work/preferences.json"
mkdir -p "$work/hud"
GALLIUM_HUD="ps-invocations,primitives-generated" GALLIUM_HUD_DUMP_DIR="$work/hud" GALLIUM_HUD_PERIOD=1 XDG_STATE_HOME="$work/state" \
  timeout $((seconds + 60)) xvfb-run -a -s "-screen 0 ${size}x24" dotnet "$game" --fullscreen --prefs "$work/preferences.json" \
  --quit-after "$seconds" "${flags[@]}" >"$work/output.txt" 2>&1 || { echo "the game exited with $?:" >&2; cat "$work/output.txt" >&2; exit 1; }
python3 - "$work/hud" "$size" <<'PY'
import statistics, sys
folder, size = sys.argv[1], sys.argv[2]
pixels = int(size.split("x")[0]) * int(size.split("x")[1])
def series(name):
    with open(f"{folder}/{name}") as f:
        return [float(line.split()[-1]) for line in f if line.strip()][1:]  # the first second loads the scene
shaded, triangles = series("ps_invocations"), series("primitives_generated")
print(f"{size}: pixels shaded {statistics.median(shaded) / pixels:.2f}x the window (largest second {max(shaded) / pixels:.2f}x), "
      f"triangles {statistics.median(triangles):.0f} a frame (most {max(triangles):.0f})")
PY
