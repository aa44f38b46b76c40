#!/usr/bin/env bash
# Where the game's resident memory goes, at the menu and at the end of a race: plays the bench's scenario (menu idle,
# then a race driven to its finish), stops the process at each "stats" line, sums /proc/PID/smaps by mapping and
# prints the largest groups (resident, anonymous and private dirty MB), then lets it go on.
# Usage: bash scripts/memory-map.sh [--headless] [--bin DIR] [--top N]
# Windowed runs need a display; without one they run under xvfb-run (Mesa's llvmpipe). Linux only.
set -euo pipefail
cd "$(dirname "$0")/.."
ROOT=$PWD
BIN="$ROOT/src/Zagline.Desktop/bin/Release/net10.0"
HEADLESS=()
TOP=14
while [ $# -gt 0 ]; do
  case "$1" in
    --headless) HEADLESS=(--headless); shift ;;
    --bin) BIN=$2; shift 2 ;;
    --top) TOP=$2; shift 2 ;;
    *) echo "unknown option $1" >&2; exit 2 ;;
  esac
done
GAME="$BIN/Zagline"
[ -x "$GAME" ] || { echo "no game build at $GAME (dotnet build Zagline.sln -c Release)" >&2; exit 1; }
WORK=$(mktemp -d)
trap 'rm -rf "$WORK"' EXIT
export ZAGLINE_SKIP_PG=1
cat > "$WORK/race.txt" <<'SCRIPT'
wait page UIGameNewMain 600
seconds 2
seconds 5
stats
click UIGameNewMain "ScrollView/Viewport/Content/UIMatch/CenterNode/MatchBtn"
wait page UIFight 600
seconds 1
drive 60
stats
SCRIPT
# The first run of a data folder registers the player; the measured run starts warm.
"$GAME" --headless --data "$WORK/data" --guide off --frames 300 >/dev/null 2>&1 || true
XVFB=()
if [ ${#HEADLESS[@]} = 0 ] && [ -z "${DISPLAY:-}" ]; then XVFB=(xvfb-run -a -s "-screen 0 1280x2400x24"); fi
"${XVFB[@]}" python3 - "$TOP" "$GAME" --data "$WORK/data" --guide off --seed 7 --script "$WORK/race.txt" "${HEADLESS[@]}" <<'PY'
import collections, os, re, signal, subprocess, sys
top, cmd = int(sys.argv[1]), sys.argv[2:]
game = subprocess.Popen(cmd, stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, text=True)
places = ["at the menu", "at the end of a race"]
def group(name, size_kb):
    if not name: return "anonymous, mappings of 8 MB or more" if size_kb >= 8192 else "anonymous, smaller mappings"
    if name.startswith("/memfd:doublemapper"): return "compiled code (JIT, double-mapped)"
    return name
def report(place):
    sums = collections.defaultdict(lambda: [0, 0, 0])
    current = None
    with open(f"/proc/{game.pid}/smaps") as f:
        for line in f:
            if re.match(r"^[0-9a-f]+-[0-9a-f]+ ", line):
                parts = line.split(None, 5)
                lo, hi = (int(x, 16) for x in parts[0].split("-"))
                current = group(parts[5].strip() if len(parts) > 5 else "", (hi - lo) // 1024)
            elif current is not None:
                key, _, rest = line.partition(":")
                index = {"Rss": 0, "Anonymous": 1, "Private_Dirty": 2}.get(key)
                if index is not None: sums[current][index] += int(rest.split()[0])
    total = sum(v[0] for v in sums.values())
    print(f"== {place}: {total / 1024:.1f} MB resident")
    print(f"{'resident':>9} {'anon':>7} {'dirty':>7}  mapping")
    for name, (rss, anon, dirty) in sorted(sums.items(), key=lambda kv: -kv[1][0])[:top]:
        print(f"{rss / 1024:9.1f} {anon / 1024:7.1f} {dirty / 1024:7.1f}  {name}")
    print()
k = 0
for line in game.stdout:
    if '"command":"stats","args":[]' not in line: continue
    os.kill(game.pid, signal.SIGSTOP)
    try: report(places[min(k, len(places) - 1)])
    finally: os.kill(game.pid, signal.SIGCONT)
    k += 1
game.wait()
PY
