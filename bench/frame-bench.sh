#!/usr/bin/env bash
# Frame times of the game beside a raw Raylib-cs program in the same run, under Xvfb and Mesa's software
# renderer. For each screen size, in rounds (reference empty frame, reference full-screen quad, the game),
# each program runs borderless fullscreen for the same time; then frame_summary.py prints the medians and
# the game's ratio to the quad.
#
#   bench/frame-bench.sh [--seconds S] [--rounds R] [--sizes "1280x720 3840x2160"] [--traffic "0 30 100"]
#                        [--scenes "01_menu Level2 ..."] [--window FROM-TO] [--long FACTOR]
#                        [--label NAME --game DLL] [-- GAME FLAGS]
#
# Default game flags: --scene Level1 --seed 1 --autoplay. Each count of --traffic is a case of its own, run
# with --traffic N added (the extra aircraft fly through each other for the whole run while the autopilot
# plays); --traffic "" runs the game flags alone. --scenes makes each scene a case instead (--scene NAME
# --seed 1 --autoplay and the game flags, no extra traffic), all in the same rounds. Several --label/--game pairs compare builds (for example
# one from before a change) in the same rounds. --window also prints the figures of the frames between two
# moments of each run (such as the seconds after a crash staged with --crash-at). --long lists each game
# run's frames over FACTOR times its median, with their garbage collections, uploads and still pictures.
set -euo pipefail
cd "$(dirname "$0")/.."

seconds=20
rounds=3
sizes="1280x720 3840x2160"
window=""
long=""
traffic="0 30 100"
scenes=""
labels=()
games=()
while [ $# -gt 0 ]; do
  case "$1" in
    --seconds) seconds="$2"; shift 2 ;;
    --rounds) rounds="$2"; shift 2 ;;
    --sizes) sizes="$2"; shift 2 ;;
    --window) window="$2"; shift 2 ;;
    --long) long="$2"; shift 2 ;;
    --traffic) traffic="$2"; shift 2 ;;
    --scenes) scenes="$2"; shift 2 ;;
    --label) labels+=("$2"); shift 2 ;;
    --game) games+=("$2"); shift 2 ;;
    --) shift; break ;;
    *) echo "unknown argument: $1" >&2; exit 2 ;;
  esac
done
game_flags=("$@")
if [ -n "$scenes" ]; then
  cases=($scenes)
else
  [ ${#game_flags[@]} -eq 0 ] && game_flags=(--scene Level1 --seed 1 --autoplay)
  cases=($traffic)
  [ ${#cases[@]} -eq 0 ] && cases=(-)
fi

export LP_NUM_THREADS="${LP_NUM_THREADS:-8}"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
# Both published ready-to-run, as they would ship.
dotnet publish bench/Glidepath.RawReference -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true \
  -o "$work/raw" -v quiet -nologo >/dev/null
reference="$work/raw/Glidepath.RawReference.dll"
if [ ${#games[@]} -eq 0 ]; then
  dotnet publish src/Glidepath.Desktop -c Release -r linux-x64 --self-contained false -o "$work/game" -v quiet -nologo >/dev/null
  games=("$work/game/Glidepath.Desktop.dll")
  labels=(game)
fi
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
    for n in "${cases[@]}"; do
      for i in "${!games[@]}"; do
        label="${labels[$i]}"
        extra=()
        if [ -n "$scenes" ]; then label="$label-$n"; extra=(--scene "$n" --seed 1 --autoplay)
        elif [ "$n" != - ]; then label="$label-t$n"; extra=(--traffic "$n"); fi
        log="$work/$size-$label-$round.tsv"
        cp "$work/preferences.template.json" "$work/preferences.json"
        in_xvfb "$size" dotnet "${games[$i]}" --fullscreen --prefs "$work/preferences.json" --quit-after "$seconds" \
          --frame-log "$log" "${game_flags[@]}" "${extra[@]}"
        [ -s "$log" ] && logs+=("$label=$log")
        [ -n "$long" ] && [ -s "$log" ] && echo "$size $label round $round:" && python3 bench/frame_summary.py --long "$long" "$log"
        tally="$(grep -ho "autopilot: .*" "$work/state/glidepath/glidepath.log" 2>/dev/null | tail -1 || true)"
        [ -n "$tally" ] && echo "$size $label round $round: $tally"
      done
    done
  done
  python3 bench/frame_summary.py "$size" "${logs[@]}"
  [ -n "$window" ] && python3 bench/frame_summary.py --window "$window" "$size" "${logs[@]}"
done
echo "load after: $(uptime)"
if grep -qE "Exception|stopped on an error" "$work/output.txt"; then echo "== output"; grep -vE "^ALSA lib|AUDIO:" "$work/output.txt"; fi
