#!/usr/bin/env bash
# Frame times of the game beside a raw Raylib-cs program in the same run, under Xvfb and Mesa's software
# renderer. For each screen size, in rounds (reference empty frame, reference full-screen quad, the game),
# each program runs borderless fullscreen for the same time; then frame_summary.py prints the medians and
# the game's ratio to the quad.
#
#   bench/frame-bench.sh [--seconds S] [--rounds R] [--sizes "1280x720 3840x2160"] [--window FROM-TO]
#                        [--label NAME --game DLL] [-- GAME FLAGS]
#
# Default game flags: --scene Level1 --seed 1 --autoplay --traffic 30. Several --label/--game pairs compare
# builds (for example one from before a change) in the same rounds. --window also prints the figures of the
# frames between two moments of each run (such as the play before the first game is lost).
set -euo pipefail
cd "$(dirname "$0")/.."

seconds=20
rounds=3
sizes="1280x720 3840x2160"
window=""
labels=()
games=()
while [ $# -gt 0 ]; do
  case "$1" in
    --seconds) seconds="$2"; shift 2 ;;
    --rounds) rounds="$2"; shift 2 ;;
    --sizes) sizes="$2"; shift 2 ;;
    --window) window="$2"; shift 2 ;;
    --label) labels+=("$2"); shift 2 ;;
    --game) games+=("$2"); shift 2 ;;
    --) shift; break ;;
    *) echo "unknown argument: $1" >&2; exit 2 ;;
  esac
done
game_flags=("$@")
[ ${#game_flags[@]} -eq 0 ] && game_flags=(--scene Level1 --seed 1 --autoplay --traffic 30)

export LP_NUM_THREADS="${LP_NUM_THREADS:-8}"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

dotnet build bench/Glidepath.RawReference -c Release -v quiet -nologo >/dev/null
reference=bench/Glidepath.RawReference/bin/Release/net10.0/Glidepath.RawReference.dll
if [ ${#games[@]} -eq 0 ]; then
  dotnet build src/Glidepath.Desktop -c Release -v quiet -nologo >/dev/null
  games=(src/Glidepath.Desktop/bin/Release/net10.0/Glidepath.Desktop.dll)
  labels=(game)
fi

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
printf '{ "version": 1, "ints": { "help": 1 } }\n' > "$work/preferences.template.json"
echo "load before: $(uptime)"

in_xvfb() { # SIZE COMMAND...
  local size="$1"; shift
  XDG_STATE_HOME="$work/state" timeout $((seconds * 3 + 60)) xvfb-run -a -s "-screen 0 ${size}x24" "$@" >>"$work/output.txt" 2>&1 \
    || echo "  (exited with $?; see the output below)" >&2
}

for size in $sizes; do
  logs=()
  for round in $(seq 1 "$rounds"); do
    for frame in empty quad; do
      log="$work/$size-$frame-$round.tsv"
      in_xvfb "$size" dotnet "$reference" "$frame" --fullscreen --seconds "$seconds" --frame-log "$log"
      [ -s "$log" ] && logs+=("$frame=$log")
    done
    for i in "${!games[@]}"; do
      log="$work/$size-${labels[$i]}-$round.tsv"
      cp "$work/preferences.template.json" "$work/preferences.json"
      in_xvfb "$size" dotnet "${games[$i]}" --fullscreen --prefs "$work/preferences.json" --quit-after "$seconds" \
        --frame-log "$log" "${game_flags[@]}"
      [ -s "$log" ] && logs+=("${labels[$i]}=$log")
    done
  done
  python3 bench/frame_summary.py "$size" "${logs[@]}"
  [ -n "$window" ] && python3 bench/frame_summary.py --window "$window" "$size" "${logs[@]}"
done
echo "load after: $(uptime)"
if grep -qE "Exception|stopped on an error" "$work/output.txt"; then echo "== output"; grep -vE "^ALSA lib|AUDIO:" "$work/output.txt"; fi
