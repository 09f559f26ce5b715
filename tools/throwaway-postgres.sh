# A PostgreSQL server for one test or benchmark run: sourced by ./test.sh and bench/server-bench.sh.
#   pg_throwaway_start [extra server options]  installs Debian's postgresql when it is missing and this
#                                              user may install, makes a cluster in a temporary folder,
#                                              starts it on a free loopback port and exports
#                                              POMELIX_TEST_POSTGRES; returns 1, saying why, when it cannot
#   pg_throwaway_stop                          stops that server and removes its folder

pg_throwaway_dir=""
pg_throwaway_as=()

# The newest installed server's programs; a version folder left behind without them does not count.
pg_throwaway_bin() {
  local initdb
  initdb="$(ls -d /usr/lib/postgresql/*/bin/initdb 2>/dev/null | sort -V | tail -n 1)"
  [ -n "$initdb" ] && dirname "$initdb"
}

pg_throwaway_install() {
  local sudo=()
  if [ "$(id -u)" -ne 0 ]; then
    if command -v sudo >/dev/null 2>&1 && sudo -n true 2>/dev/null; then
      sudo=(sudo -n)
    else
      echo "postgres: not installed and this user cannot install it"
      return 1
    fi
  fi
  echo "postgres: installing Debian's postgresql"
  "${sudo[@]}" apt-get update -qq || return 1
  DEBIAN_FRONTEND=noninteractive "${sudo[@]}" apt-get install -y -qq --no-install-recommends postgresql >/dev/null || return 1
  # The package starts a cluster of its own; these runs use their own one instead.
  local version
  for version in $(ls /usr/lib/postgresql); do
    "${sudo[@]}" pg_ctlcluster "$version" main stop >/dev/null 2>&1 || true
  done
}

pg_throwaway_free_port() {
  local port
  for _ in $(seq 1 100); do
    port=$((20000 + RANDOM % 40000))
    if ! (exec 3<>"/dev/tcp/127.0.0.1/$port") 2>/dev/null; then
      echo "$port"
      return 0
    fi
  done
  return 1
}

pg_throwaway_start() {
  local bin port
  bin="$(pg_throwaway_bin)"
  if [ -z "$bin" ]; then
    pg_throwaway_install || return 1
    bin="$(pg_throwaway_bin)"
    [ -n "$bin" ] || { echo "postgres: installed, but no server programs found"; return 1; }
  fi
  pg_throwaway_dir="$(mktemp -d "${TMPDIR:-/tmp}/pomelix-postgres.XXXXXX")"
  pg_throwaway_as=()
  if [ "$(id -u)" -eq 0 ]; then
    # PostgreSQL refuses to run as root: the package's own user runs it.
    id postgres >/dev/null 2>&1 || { echo "postgres: running as root, but there is no postgres user"; return 1; }
    chown postgres "$pg_throwaway_dir"
    pg_throwaway_as=(runuser -u postgres --)
  fi
  port="$(pg_throwaway_free_port)" || { echo "postgres: no free port"; return 1; }
  "${pg_throwaway_as[@]}" "$bin/initdb" -D "$pg_throwaway_dir/data" -U postgres --auth=trust -E UTF8 --no-sync >"$pg_throwaway_dir/initdb.log" 2>&1 \
    || { echo "postgres: initdb failed:"; cat "$pg_throwaway_dir/initdb.log"; return 1; }
  "${pg_throwaway_as[@]}" "$bin/pg_ctl" -D "$pg_throwaway_dir/data" -l "$pg_throwaway_dir/server.log" -w -t 60 \
    -o "-c listen_addresses=127.0.0.1 -p $port -k $pg_throwaway_dir -c max_connections=300 $*" start >/dev/null \
    || { echo "postgres: the server did not start:"; cat "$pg_throwaway_dir/server.log"; return 1; }
  export POMELIX_TEST_POSTGRES="Host=127.0.0.1;Port=$port;Username=postgres;Database=postgres;Timeout=15;Command Timeout=60"
  echo "postgres: throw-away server on 127.0.0.1:$port"
}

pg_throwaway_stop() {
  [ -n "$pg_throwaway_dir" ] || return 0
  if [ -f "$pg_throwaway_dir/data/postmaster.pid" ]; then
    "${pg_throwaway_as[@]}" "$(pg_throwaway_bin)/pg_ctl" -D "$pg_throwaway_dir/data" -m fast -w -t 60 stop >/dev/null 2>&1 || true
  fi
  rm -rf "$pg_throwaway_dir"
  pg_throwaway_dir=""
  unset POMELIX_TEST_POSTGRES
}
