#!/usr/bin/env bash
# What verifying a result costs: ten-minute games of airport 1 recorded by the game's autopilot, replayed by one
# warm verifier worker (processor time per game, as the worker measures it), then posted to the ranking service
# (SQLite, a pool of one worker per core but one) from many clients while a reader asks for the lists.
# Extra arguments go to the bench (--games N, --seconds S, --clients C).
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build -c Release -v quiet -nologo bench/Glidepath.VerifyBench
dotnet run -c Release --no-build --project bench/Glidepath.VerifyBench -- "$@"
