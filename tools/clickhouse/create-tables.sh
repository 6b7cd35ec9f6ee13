#!/usr/bin/env bash
# Creates the game's database and events table (events.sql beside this script) on a ClickHouse server, through its
# HTTP interface. Usage: create-tables.sh [URL] (default http://127.0.0.1:8123/); CLICKHOUSE_USER names the user,
# CLICKHOUSE_PASSWORD holds the password (read from the environment, never from the command line, where others on
# the machine could see it). Running it again changes nothing.
set -euo pipefail
url="${1:-http://127.0.0.1:8123/}"
here="$(cd "$(dirname "$0")" && pwd)"
headers=$(mktemp)
trap 'rm -f "$headers"' EXIT
chmod 600 "$headers"
[ -n "${CLICKHOUSE_USER:-}" ] && printf 'X-ClickHouse-User: %s\n' "$CLICKHOUSE_USER" >> "$headers"
[ -n "${CLICKHOUSE_PASSWORD:-}" ] && printf 'X-ClickHouse-Key: %s\n' "$CLICKHOUSE_PASSWORD" >> "$headers"
# One statement per request: comments dropped, split at each semicolon.
grep -v '^[[:space:]]*--' "$here/events.sql" | tr '\n' ' ' | tr ';' '\n' | while read -r statement; do
  [ -z "${statement// /}" ] && continue
  printf '%s' "$statement" | curl --fail-with-body -sS -H @"$headers" --data-binary @- "$url"
done
echo "The table tracebound.events is ready on $url."
