#!/usr/bin/env bash
# Load on the ranking service over HTTP on 127.0.0.1: submissions, the top-100 list and the place query at 1, 16
# and 64 clients, on SQLite and on a throw-away PostgreSQL (durable defaults: fsync and synchronous_commit on),
# each after seeding a million games. Extra arguments go to the load program (--entries N, --seconds S, ...).
set -euo pipefail
cd "$(dirname "$0")/.."
source .ci/throwaway-postgres.sh
trap postgres_stop EXIT

dotnet build -c Release -v quiet -nologo bench/Glidepath.RankingLoad
run() { dotnet run -c Release --no-build --project bench/Glidepath.RankingLoad -- "$@"; }

echo "== SQLite"
run "$@"

echo "== PostgreSQL"
postgres_start
run --postgres "$GLIDEPATH_TEST_POSTGRES" "$@"
