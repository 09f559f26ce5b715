#!/usr/bin/env bash
# Runs every test of the solution. Installs what the window tests need (a virtual X server and
# software OpenGL) and PostgreSQL for the leaderboard tests when they are missing and this user may
# install packages; without them those tests say they were skipped.
set -euo pipefail
cd "$(dirname "$0")"

packages=(xvfb xauth libgl1-mesa-dri libxcursor1 libxi6 libxinerama1 libxrandr2 libxss1)
missing=()
for p in "${packages[@]}"; do
  dpkg -s "$p" >/dev/null 2>&1 || missing+=("$p")
done

if [ "${#missing[@]}" -gt 0 ]; then
  as_root=""
  if [ "$(id -u)" -ne 0 ]; then
    if command -v sudo >/dev/null 2>&1 && sudo -n true 2>/dev/null; then
      as_root="sudo -n"
    else
      as_root="cannot"
    fi
  fi
  if [ "$as_root" = "cannot" ]; then
    echo "test.sh: ${missing[*]} missing and this user cannot install them; window tests will be skipped"
  else
    echo "test.sh: installing ${missing[*]}"
    $as_root apt-get update -qq
    DEBIAN_FRONTEND=noninteractive $as_root apt-get install -y -qq --no-install-recommends "${missing[@]}"
  fi
fi

# The leaderboard tests run against SQLite and against a throw-away PostgreSQL server; without one,
# the PostgreSQL cases say they were skipped.
source tools/throwaway-postgres.sh
trap pg_throwaway_stop EXIT
if ! pg_throwaway_start -c fsync=off -c synchronous_commit=off -c full_page_writes=off; then
  echo "test.sh: no PostgreSQL server for the leaderboard tests; they will be skipped"
  pg_throwaway_stop
fi

# Sounds play through OpenAL's null output, so the real audio path runs without a sound card.
export ALSOFT_DRIVERS=null
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

# The tests that open a graphics device in their own process need a display: give the run one.
display=()
if command -v xvfb-run >/dev/null 2>&1; then
  display=(xvfb-run -a -s "-screen 0 1280x1024x24")
fi

status=0
"${display[@]}" dotnet test Pomelix.slnx "$@" || status=$?
dotnet build-server shutdown >/dev/null 2>&1 || true
exit "$status"
