#!/usr/bin/env bash
# Runs every test project. Rendering tests need a display: without one, the whole run
# goes through xvfb-run. Extra arguments go to `dotnet test`.
set -uo pipefail
cd "$(dirname "$0")/.."
# The server's storage tests also run against PostgreSQL: start a throw-away local cluster for
# them (installed on first use) unless one is given in ZAGLINE_PG or ZAGLINE_SKIP_PG=1.
if [ -z "${ZAGLINE_PG:-}" ] && [ "${ZAGLINE_SKIP_PG:-0}" != 1 ]; then
  exec bash scripts/pg-test.sh run bash scripts/test.sh "$@"
fi
log=$(mktemp)
run=(dotnet test Zagline.sln --logger "console;verbosity=normal" "$@")
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  run=(xvfb-run -a -s "-screen 0 1280x2400x24" "${run[@]}")
fi
"${run[@]}" 2>&1 | tee "$log" | grep -E "^(  Failed |  Skipped |Passed!|Failed!|Skipped!|error|.*error CS)|\[FAIL\]|Test Run"
codes=("${PIPESTATUS[@]}")
status=${codes[0]}
passed=$(grep -oE "Passed: +[0-9]+" "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -oE "Failed: +[0-9]+" "$log" | awk '{s+=$2} END {print s+0}')
skipped=$(grep -oE "Skipped: +[0-9]+" "$log" | awk '{s+=$2} END {print s+0}')
if [ "$status" -ne 0 ]; then
  grep -E "error|Error Message|Stack Trace|at Zagline" "$log" | head -n 80
fi
rm -f "$log"
echo "tests: $passed passed, $failed failed, $skipped skipped"
exit "$status"
