# A throw-away PostgreSQL cluster in a temporary folder, listening on a free loopback port only.
# Source this file, call postgres_start [SERVER OPTION...], and postgres_stop when done (from an EXIT trap).
# postgres_start exports GLIDEPATH_TEST_POSTGRES, the connection string the ranking tests read.
# PostgreSQL refuses to run as root, so as root the cluster runs as the user postgres (or nobody).

postgres_start() {
  PG_BIN="$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1)"
  if [ ! -x "$PG_BIN/initdb" ]; then
    echo "PostgreSQL's server is not installed (no /usr/lib/postgresql/*/bin/initdb)" >&2
    return 1
  fi
  PG_DIR="$(mktemp -d /tmp/glidepath-postgres.XXXXXX)"
  PG_AS=()
  if [ "$(id -u)" -eq 0 ]; then
    local owner=postgres
    id -u "$owner" >/dev/null 2>&1 || owner=nobody
    chown "$owner" "$PG_DIR"
    PG_AS=(runuser -u "$owner" --)
  fi
  local password
  password="$(head -c 24 /dev/urandom | base64 | tr -dc 'A-Za-z0-9')"
  printf '%s\n' "$password" > "$PG_DIR/password"
  [ ${#PG_AS[@]} -gt 0 ] && chown "${PG_AS[2]}" "$PG_DIR/password"
  "${PG_AS[@]}" "$PG_BIN/initdb" -D "$PG_DIR/data" -U glidepath --pwfile="$PG_DIR/password" \
    --auth=scram-sha-256 -E UTF8 --no-locale >"$PG_DIR/initdb.log" 2>&1 \
    || { cat "$PG_DIR/initdb.log" >&2; return 1; }
  rm -f "$PG_DIR/password"
  PG_PORT="$(python3 -c 'import socket; s = socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])')"
  local options="-c listen_addresses=127.0.0.1 -p $PG_PORT -k $PG_DIR"
  local extra
  for extra in "$@"; do options="$options -c $extra"; done
  "${PG_AS[@]}" "$PG_BIN/pg_ctl" -D "$PG_DIR/data" -l "$PG_DIR/server.log" -o "$options" -w -t 60 start >/dev/null \
    || { cat "$PG_DIR/server.log" >&2; return 1; }
  PGPASSWORD="$password" "$PG_BIN/psql" -q -h 127.0.0.1 -p "$PG_PORT" -U glidepath -d postgres \
    -c "CREATE DATABASE glidepath" >/dev/null
  export GLIDEPATH_TEST_POSTGRES="Host=127.0.0.1;Port=$PG_PORT;Username=glidepath;Password=$password;Database=glidepath"
  echo "PostgreSQL $("$PG_BIN/postgres" --version | awk '{print $3}') on 127.0.0.1:$PG_PORT (cluster in $PG_DIR)"
}

postgres_stop() {
  [ -n "${PG_DIR:-}" ] || return 0
  if [ -f "$PG_DIR/data/postmaster.pid" ]; then
    "${PG_AS[@]}" "$PG_BIN/pg_ctl" -D "$PG_DIR/data" -m fast -w stop >/dev/null 2>&1 || true
  fi
  rm -rf "$PG_DIR"
  PG_DIR=""
  unset GLIDEPATH_TEST_POSTGRES
}
