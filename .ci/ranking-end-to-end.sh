#!/usr/bin/env bash
# One lost game through the whole ranking loop: the ranking service (its built Release program, replaying every
# result in its verifier workers) on a free loopback port over a throw-away SQLite file, three made-up forms it
# must not list, the desktop game under Xvfb pointed at it with --settings, a game at airport 1 that a staged crash
# ends within seconds, its replay verified, and the game's entry read back from the all-time list at the place the
# game-over panel showed.
# Every failure is one line saying what did not happen, then the logs.
set -euo pipefail
cd "$(dirname "$0")/.."

e2e="$(mktemp -d)"
service_pid=""
finish() {
  if [ -n "$service_pid" ]; then kill "$service_pid" 2>/dev/null || true; wait "$service_pid" 2>/dev/null || true; fi
  rm -rf "$e2e"
}
trap finish EXIT
fail() {
  echo "ranking end to end: $1" >&2
  for log in "$e2e"/service.log "$e2e"/game.log; do
    [ -s "$log" ] && { echo "--- $(basename "$log")" >&2; tail -n 40 "$log" >&2; }
  done
  exit 1
}

dotnet build src/Glidepath.Ranking -c Release -v quiet -nologo
dotnet build src/Glidepath.Desktop -c Release -v quiet -nologo
port="$(python3 -c 'import socket; s = socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])')"
base="http://127.0.0.1:$port"

dotnet src/Glidepath.Ranking/bin/Release/net10.0/Glidepath.Ranking.dll --urls "$base" \
  --Ranking:DatabasePath="$e2e/ranking.db" > "$e2e/service.log" 2>&1 &
service_pid=$!
for _ in $(seq 1 120); do
  curl -fs "$base/health" > /dev/null 2>&1 && break
  kill -0 "$service_pid" 2>/dev/null || fail "the ranking service stopped before it answered"
  sleep 0.25
done
curl -fs "$base/health" > /dev/null || fail "the ranking service did not answer /health within 30 s"

# Three made-up results sent as forms alone, as a forger would: none may be listed.
for n in 1 2 3; do
  status="$(curl -s -o /dev/null -w '%{http_code}' --data "level=0&score=$((n * 10))&uid=CiRival00${n}638700000000000000&name=Rival+$n" \
    "$base/airport/db_insert_score_new.php")"
  [ "$status" = 422 ] || fail "a score form without its replay was answered $status, not 422 (not verified)"
done

# A player of known identity and name, past the first-game help; the game sends its score when it is lost.
uid="CiPilot0ab638700000000000000"
printf '{ "version": 1, "ints": { "help": 1 }, "strings": { "user_id_hash": "%s", "user_name": "CI Pilot" } }\n' "$uid" > "$e2e/preferences.json"
printf '{ "version": 1, "ranking_base": "%s/" }\n' "$base" > "$e2e/settings.json"
XDG_STATE_HOME="$e2e/state" timeout 180 xvfb-run -a -s "-screen 0 1280x720x24" \
  dotnet run --no-build -c Release --project src/Glidepath.Desktop -- \
  --scene Level1 --seed 3 --crash-at 4 --prefs "$e2e/preferences.json" --settings "$e2e/settings.json" \
  --screenshot "$e2e/game-over.png" --quit-after 25 --verbose > "$e2e/game.log" 2>&1 \
  || fail "the game did not run to its end (status $?)"

place_line="$(grep -o "The game-over panel shows place [0-9]* in the global ranking" "$e2e/game.log" || true)"
if [ -z "$place_line" ]; then
  grep -q "No score post reached the game-over panel" "$e2e/game.log" && fail "the game was lost but sent no score to the ranking service"
  grep -q "The game-over panel shows no ranking place" "$e2e/game.log" && fail "the game-over panel showed no place: $(grep -o "The game-over panel shows no ranking place.*" "$e2e/game.log" | head -n 1)"
  fail "the game was not lost within 25 s: no game-over panel"
fi
python3 .ci/check-ranking-entry.py "$base" "$uid" "CI Pilot" "${place_line//[^0-9]/}" || fail "the lost game's entry is not in the all-time list as the game showed it"
python3 .ci/check-screenshot.py "$e2e/game-over.png" || fail "the game-over screenshot is blank"
echo "ranking end to end: $place_line; the entry is in the all-time list"
