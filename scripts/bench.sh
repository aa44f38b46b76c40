#!/usr/bin/env bash
# Measures the figures of docs/performance.md in one run and prints them as a table:
#   drawn race frame (player under "drive"), drawn main menu idle at 540x960 and 1080x2340,
#   simulated race frame headless, start to the first drawn menu frame (warm), resident memory at the
#   menu and in a race, GC counts over a race, and the game server's throughput (server-load).
# Usage: bash scripts/bench.sh [--runs N] [--no-build] [--client-only] [--bin DIR]
# Windowed runs need a display; without one they run under xvfb-run (Mesa's llvmpipe).
set -euo pipefail
cd "$(dirname "$0")/.."
ROOT=$PWD

RUNS=3
BUILD=1
SERVER=1
BIN="$ROOT/src/Zagline.Desktop/bin/Release/net10.0"
while [ $# -gt 0 ]; do
  case "$1" in
    --runs) RUNS=$2; shift 2 ;;
    --no-build) BUILD=0; shift ;;
    --client-only) SERVER=0; shift ;;
    --bin) BIN=$2; shift 2 ;;
    *) echo "unknown option $1" >&2; exit 2 ;;
  esac
done

if [ "$BUILD" = 1 ]; then
  dotnet build "$ROOT/Zagline.sln" -c Release -v q -nologo >/dev/null
fi
GAME="$BIN/Zagline"
[ -x "$GAME" ] || { echo "no game build at $GAME" >&2; exit 1; }

WORK=$(mktemp -d)
trap 'rm -rf "$WORK"' EXIT
export ZAGLINE_SKIP_PG=1

if [ -n "${DISPLAY:-}" ]; then XVFB=(); else XVFB=(xvfb-run -a -s "-screen 0 1280x2400x24"); fi

# The scenario: menu idle, then a race driven to its finish; "stats" lines carry the figures.
cat > "$WORK/race.txt" <<'EOF'
wait page UIGameNewMain 600
stats
seconds 2
stats reset
seconds 5
stats
click UIGameNewMain "ScrollView/Viewport/Content/UIMatch/CenterNode/MatchBtn"
wait page UIFight 600
seconds 1
stats reset
drive 60
stats
EOF
cat > "$WORK/menu.txt" <<'EOF'
wait page UIGameNewMain 600
seconds 2
stats reset
seconds 5
stats
EOF

# run NAME DATA-DIR [game options...]: one run of the game with a script, its stats lines kept. One seed for
# every run, so that two builds (--bin) are measured on the same opponent and level.
run() {
  local name=$1 data=$2; shift 2
  "${XVFB[@]}" "$GAME" --data "$data" --guide off --seed 7 "$@" 2>/dev/null | grep '"command":"stats","args":\[\]' >> "$WORK/$name.jsonl" || true
}
run_headless() {
  local name=$1 data=$2; shift 2
  "$GAME" --headless --data "$data" --guide off --seed 7 "$@" 2>/dev/null | grep '"command":"stats","args":\[\]' >> "$WORK/$name.jsonl" || true
}

for i in $(seq "$RUNS"); do
  # The first run of a data folder registers the player; the measured runs start warm.
  [ "$i" = 1 ] && run_headless warmup "$WORK/data" --script "$WORK/menu.txt"
  run drawn "$WORK/data" --script "$WORK/race.txt"
  run big "$WORK/data" --size 1080x2340 --script "$WORK/menu.txt"
  run_headless headless "$WORK/datah" --script "$WORK/race.txt"
done

SERVER_LINE=""
if [ "$SERVER" = 1 ]; then
  # Standalone server processes under 50 signed clients; PostgreSQL too when a cluster is given
  # (ZAGLINE_PG, or one started with scripts/pg-test.sh start).
  SERVER_LINE=$(cd "$ROOT" && dotnet run -c Release --project bench/Zagline.Bench --no-build -- server-load --db sqlite 2>/dev/null \
    | grep -E '^server-load ' | head -n 1 || true)
  if [ -n "${ZAGLINE_PG:-}" ] || [ -f "${ZAGLINE_PG_DIR:-${TMPDIR:-/tmp}/zagline-pg}/connection" ]; then
    SERVER_LINE="$SERVER_LINE; $(cd "$ROOT" && dotnet run -c Release --project bench/Zagline.Bench --no-build -- server-load --db postgres 2>/dev/null \
      | grep -E '^server-load ' | head -n 1 || true)"
  fi
fi

python3 - "$WORK" "$RUNS" "$SERVER_LINE" <<'EOF'
import json, statistics, sys, os
work, runs, server = sys.argv[1], int(sys.argv[2]), sys.argv[3]
def load(name):
    path = os.path.join(work, name + ".jsonl")
    if not os.path.exists(path): return []
    return [json.loads(l)["data"] for l in open(path) if l.strip()]
drawn, big, head = load("drawn"), load("big"), load("headless")
# The race scenario prints three stats lines per run: at the menu's first frame, menu idle, race.
def nth(lines, k, per):
    return [lines[i] for i in range(k, len(lines), per)]
med = lambda xs: statistics.median(xs) if xs else float("nan")
start, menu, race = nth(drawn, 0, 3), nth(drawn, 1, 3), nth(drawn, 2, 3)
hmenu, hrace = nth(head, 1, 3), nth(head, 2, 3)
def fig(lines, key): return med([l[key] for l in lines])
rows = [
  ("drawn race frame, player under drive (median ms)", f"{fig(race,'medianMs'):.2f} ms (mean {fig(race,'meanMs'):.2f}, p95 {fig(race,'p95Ms'):.2f}, process CPU {fig(race,'cpuMsPerFrame'):.1f} ms/frame)"),
  ("drawn main menu idle, 540x960", f"{fig(menu,'medianMs'):.2f} ms (process CPU {fig(menu,'cpuMsPerFrame'):.1f} ms/frame)"),
  ("drawn main menu idle, 1080x2340", f"{fig(big,'medianMs'):.2f} ms (process CPU {fig(big,'cpuMsPerFrame'):.1f} ms/frame)"),
  ("simulated race frame, headless", f"{fig(hrace,'meanMs'):.3f} ms mean, {fig(hrace,'medianMs'):.3f} ms median ({1000/60/max(fig(hrace,'meanMs'),1e-9):.0f}x real time)"),
  ("start to the first drawn menu frame, warm", f"{fig(start,'sinceStartMs')/1000:.2f} s"),
  ("resident memory at the menu / in a race", f"{fig(menu,'residentMB'):.0f} MB / {fig(race,'residentMB'):.0f} MB"),
  ("allocated per frame, menu / race / headless race", f"{fig(menu,'allocatedPerFrame'):.0f} B / {fig(race,'allocatedPerFrame'):.0f} B / {fig(hrace,'allocatedPerFrame'):.0f} B"),
  ("GC collections over a drawn race (gen0/gen1/gen2)", f"{fig(race,'gen0'):.0f}/{fig(race,'gen1'):.0f}/{fig(race,'gen2'):.0f} in {fig(race,'frames'):.0f} frames"),
]
if server: rows.append(("game server, 50 clients (server-load)", server.strip()))
print(f"| figure | measured (median of {runs} runs) |")
print("|---|---|")
for k, v in rows: print(f"| {k} | {v} |")
EOF
