#!/usr/bin/env bash
# Checks the format, builds and runs every test. With --long, random play, kills and fuzzing run at full length.
set -euo pipefail
cd "$(dirname "$0")"
source scripts/system.sh

case "${1:-}" in
  "") ;;
  --long) export LONG_TESTS=1 ;;
  *) echo "usage: ./test.sh [--long]" >&2; exit 2 ;;
esac

need_game_packages "${virtual_display_packages[@]}" "${test_packages[@]}"
dotnet tool restore >/dev/null
dotnet csharpier check .
dotnet build Hearthmarch.slnx -c Release -v quiet

log=artifacts/test.log
results=artifacts/test-results
rm -rf "$results"
status=0
# The suites run side by side, as many as the processors allow and the memory holds: the largest take some 3 GB each.
memory_gb=$(awk '/^MemTotal:/ { print int($2 / 1048576) }' /proc/meminfo 2>/dev/null || echo 0)
side_by_side=$(nproc)
if ((memory_gb > 0 && memory_gb / 3 < side_by_side)); then side_by_side=$((memory_gb / 3 > 0 ? memory_gb / 3 : 1)); fi
DOTNET_CLI_UI_LANGUAGE=en dotnet test Hearthmarch.slnx -c Release --no-build --blame-hang-timeout 30m \
  --blame-hang-dump-type none --results-directory "$results" -p:ResultsFilePerSuite=true -maxcpucount:"$side_by_side" |
  tee "$log" || status=$?

# Suites report side by side, so their lines on the console can interleave: the sum comes from each one's own file.
total() {
  cat "$results"/*.trx 2>/dev/null | grep -oE "<Counters [^>]*" | grep -oE " $1=\"[0-9]+\"" | grep -oE '[0-9]+' |
    awk '{ sum += $1 } END { print sum + 0 }'
}
# A suite whose test host ends early, as when it crashes, reports only the tests that ran before: its file says why.
ended_early() {
  local file
  for file in "$results"/*.trx; do
    [[ -e $file ]] || continue
    grep -q 'The active test run was aborted' "$file" || continue
    echo "$(basename "$file" .trx) ended after $(grep -c '<UnitTestResult ' "$file") tests:" \
      "$(grep -o 'The active test run was aborted[^<]*' "$file" | head -1 | sed 's/&quot;/"/g')"
  done
}
suites=$(grep -cE 'Path="tests/[^"]*\.Tests\.csproj"' Hearthmarch.slnx || true)
reported=$(find "$results" -maxdepth 1 -name '*.trx' 2>/dev/null | wc -l)
mapfile -t early < <(ended_early)
echo "$(total passed) passed, $(($(total failed) + $(total error) + $(total timeout) + $(total aborted))) failed," \
  "$(total notExecuted) not run, in $((reported - ${#early[@]})) of $suites suites"
if ((${#early[@]})); then
  printf '%s\n' "${early[@]}" >&2
  status=1
fi
if ((reported < suites)); then
  echo "Some suites reported no results." >&2
  status=1
fi
exit "$status"
