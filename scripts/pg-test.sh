#!/usr/bin/env bash
# A throw-away PostgreSQL cluster on a loopback port for the server's storage tests.
#   scripts/pg-test.sh start   initialise (once) and start it; prints the connection string
#   scripts/pg-test.sh stop    stop it
#   scripts/pg-test.sh run CMD start it, run CMD with ZAGLINE_PG set, stop it; exits with CMD's status
# The connection string is also written to $ZAGLINE_PG_DIR/connection, where the tests look for it.
set -euo pipefail
dir="${ZAGLINE_PG_DIR:-${TMPDIR:-/tmp}/zagline-pg}"
port="${ZAGLINE_PG_PORT:-55432}"
bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1 || true)
if [ -z "$bin" ] || [ ! -x "$bin/initdb" ]; then
  if [ "$(id -u)" -eq 0 ]; then SUDO=; else SUDO=sudo; fi
  $SUDO apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq --no-install-recommends postgresql >/dev/null
  bin=$(ls -d /usr/lib/postgresql/*/bin | sort -V | tail -n 1)
fi

as_owner() {
  if [ "$(id -u)" -eq 0 ]; then runuser -u postgres -- "$@"; else "$@"; fi
}

start() {
  mkdir -p "$dir"
  if [ "$(id -u)" -eq 0 ]; then chown postgres "$dir"; fi
  if [ ! -f "$dir/data/PG_VERSION" ]; then
    as_owner "$bin/initdb" -D "$dir/data" -U zagline --auth=trust -E UTF8 >/dev/null
  fi
  if ! as_owner "$bin/pg_ctl" -D "$dir/data" status >/dev/null 2>&1; then
    as_owner "$bin/pg_ctl" -D "$dir/data" -l "$dir/log" -w \
      -o "-c listen_addresses=127.0.0.1 -p $port -k $dir -c fsync=on" start >/dev/null
  fi
  as_owner psql -h 127.0.0.1 -p "$port" -U zagline -d postgres -tAc \
    "SELECT 1 FROM pg_database WHERE datname = 'zagline_test'" | grep -q 1 ||
    as_owner psql -h 127.0.0.1 -p "$port" -U zagline -d postgres -qc "CREATE DATABASE zagline_test"
  conn="Host=127.0.0.1;Port=$port;Username=zagline;Database=zagline_test"
  echo "$conn" > "$dir/connection"
  chmod 644 "$dir/connection"
  echo "$conn"
}

stop() {
  if [ -f "$dir/data/PG_VERSION" ]; then
    as_owner "$bin/pg_ctl" -D "$dir/data" -m fast stop >/dev/null 2>&1 || true
  fi
  rm -f "$dir/connection"
}

case "${1:-start}" in
  start) start ;;
  stop) stop ;;
  run)
    shift
    ZAGLINE_PG=$(start)
    export ZAGLINE_PG
    set +e
    "$@"
    status=$?
    set -e
    stop
    exit "$status"
    ;;
  *) echo "usage: $0 start|stop|run CMD..." >&2; exit 2 ;;
esac
