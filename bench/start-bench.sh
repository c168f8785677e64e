#!/usr/bin/env bash
# Start to first frame and peak memory of the game beside the raw Raylib-cs program, at 1280 x 720 under
# Xvfb and Mesa's software renderer. Both are published ready-to-run, as they would ship. Start: each
# program draws one frame and exits (the game in the menu, its first scene, and in airport 1). Memory:
# 5 s of each (the game's autopilot with 30 aircraft in airport 1, and the menu). Whole processes, in
# rounds; start_bench.py prints the medians and the ratios to the raw program.
#
#   bench/start-bench.sh [--runs N] [--seconds S] [--aot] [--label NAME --game DLL]
#
# --label/--game add a build of the game (for example one from before a change) beside the one built here.
# --aot measures the player's build instead: the game as tools/release.sh publishes it for Linux (ahead of
# time, self-contained) beside the raw program published ahead of time the same way.
set -euo pipefail
cd "$(dirname "$0")/.."

runs=10
seconds=5
aot=false
labels=()
games=()
while [ $# -gt 0 ]; do
  case "$1" in
    --runs) runs="$2"; shift 2 ;;
    --seconds) seconds="$2"; shift 2 ;;
    --aot) aot=true; shift ;;
    --label) labels+=("$2"); shift 2 ;;
    --game) games+=("$2"); shift 2 ;;
    *) echo "unknown argument: $1" >&2; exit 2 ;;
  esac
done

export LP_NUM_THREADS="${LP_NUM_THREADS:-8}"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
if [ "$aot" = true ]; then
  dotnet publish bench/Glidepath.RawReference -c Release -r linux-x64 -p:PublishAot=true -o "$work/raw" -v quiet -nologo >/dev/null
  dotnet publish src/Glidepath.Desktop -c Release -r linux-x64 -p:PlayerBuild=true -o "$work/game" -v quiet -nologo >/dev/null
  raw_program="$work/raw/Glidepath.RawReference"
  run_game() { echo "$1"; }
  games=("$work/game/Glidepath" "${games[@]}")
else
  dotnet publish bench/Glidepath.RawReference -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true \
    -o "$work/raw" -v quiet -nologo >/dev/null
  dotnet publish src/Glidepath.Desktop -c Release -r linux-x64 --self-contained false -o "$work/game" -v quiet -nologo >/dev/null
  raw_program="dotnet $work/raw/Glidepath.RawReference.dll"
  run_game() { echo "dotnet $1"; }
  games=("$work/game/Glidepath.Desktop.dll" "${games[@]}")
fi
labels=(game "${labels[@]}")

printf '{ "version": 1, "ints": { "help": 1 } }\n' > "$work/preferences.json"
export XDG_STATE_HOME="$work/state" XDG_CONFIG_HOME="$work/config"
raw="$raw_program quad --frame-log /dev/null --seconds"
# The demo plays on a copy of the preferences, so every run starts from the same file.
game() { echo "$(run_game "$1") --prefs $work/preferences.json --autoplay --seed 1 --quit-after"; }

start=("raw=$raw 0.001")
memory=("raw=$raw $seconds")
for i in "${!games[@]}"; do
  start+=("${labels[$i]}-menu=$(game "${games[$i]}") 0.001" "${labels[$i]}-level=$(game "${games[$i]}") 0.001 --scene Level1")
  memory+=("${labels[$i]}-menu=$(game "${games[$i]}") $seconds" "${labels[$i]}-level=$(game "${games[$i]}") $seconds --scene Level1 --traffic 30")
done

echo "load before: $(uptime)"
echo "== start to first frame (each program draws one frame and exits)"
xvfb-run -a -s "-screen 0 1280x720x24" python3 bench/start_bench.py "$runs" "${start[@]}"
echo "== peak memory over $seconds s"
xvfb-run -a -s "-screen 0 1280x720x24" python3 bench/start_bench.py "$(( (runs + 1) / 2 ))" "${memory[@]}"
echo "load after: $(uptime)"
