#!/usr/bin/env bash
# Load benchmark of the leaderboard server on loopback, on SQLite and on a throw-away PostgreSQL
# server (started here when it can be, else that part is skipped), beside a bare ASP.NET Core
# endpoint that gets the same requests and answers each unread; each mix row is followed by one row per
# script. Options go to the benchmark: --seconds S --concurrency N --players N --scores N --only SCRIPT.
# Client and servers share the cores it runs on: pin it (taskset -c LIST) to cores nothing else uses.
set -euo pipefail
cd "$(dirname "$0")/.."
source tools/throwaway-postgres.sh
trap pg_throwaway_stop EXIT
pg_throwaway_start -c synchronous_commit=off || echo "server-bench: no PostgreSQL server; only SQLite is measured"
dotnet run -c Release --project bench/Pomelix.ServerBench -- "$@"
dotnet build-server shutdown >/dev/null 2>&1 || true
