#!/usr/bin/env bash
# A throwaway PostgreSQL for the cluster tests: its files and its socket in a folder of its own.
#   test-server.sh start FOLDER   prints the connection string (for TIENLEN_TEST_POSTGRES) on its last line
#   test-server.sh stop FOLDER
# Installs Debian's PostgreSQL when no server binaries are on the machine. Runs the server as the postgres user when
# started as root (PostgreSQL refuses to run as root).
set -euo pipefail
cmd="${1:-}"; dir="${2:-}"
[ -n "$cmd" ] && [ -n "$dir" ] || { echo "usage: $0 start|stop FOLDER" >&2; exit 2; }

bindir() { ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -1; }

as_owner() {
  if [ "$(id -u)" -eq 0 ]; then runuser -u postgres -- "$@"; else "$@"; fi
}

case "$cmd" in
  start)
    bin="$(bindir)"
    if [ -z "$bin" ] || [ ! -x "$bin/initdb" ]; then
      export DEBIAN_FRONTEND=noninteractive
      apt-get update -qq >/dev/null 2>&1 || true
      apt-get install -y -qq postgresql >/dev/null 2>&1 || { echo "could not install PostgreSQL" >&2; exit 1; }
      bin="$(bindir)"
    fi
    mkdir -p "$dir"
    if [ "$(id -u)" -eq 0 ]; then
      chown postgres "$dir"
      # The server's user must be able to walk down to its folder (a mktemp folder is closed to others).
      chmod a+x "$(dirname "$dir")"
    fi
    # Only its own socket in the folder, no TCP port: a free port picked here could be taken by another program
    # before the server bound it. The port number only names the socket file.
    port=5432
    as_owner "$bin/initdb" -D "$dir/data" -A trust -U tienlen -E UTF8 >"$dir/initdb.log" 2>&1
    as_owner "$bin/pg_ctl" -D "$dir/data" -l "$dir/server.log" -w -t 60 \
      -o "-p $port -k $dir -c listen_addresses='' -c max_connections=300 -c fsync=off" start >/dev/null
    echo "$port" > "$dir/port"
    echo "Host=$dir;Port=$port;Username=tienlen;Database=postgres"
    ;;
  stop)
    bin="$(bindir)"
    [ -d "$dir/data" ] && as_owner "$bin/pg_ctl" -D "$dir/data" -m fast -w stop >/dev/null 2>&1 || true
    rm -rf "$dir"
    ;;
  *) echo "usage: $0 start|stop FOLDER" >&2; exit 2 ;;
esac
