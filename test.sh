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

need_game_packages "${virtual_display_packages[@]}"
dotnet tool restore >/dev/null
dotnet csharpier check .
dotnet build Hearthmarch.slnx -c Release -v quiet

log=artifacts/test.log
status=0
DOTNET_CLI_UI_LANGUAGE=en dotnet test Hearthmarch.slnx -c Release --no-build --blame-hang-timeout 30m \
  --blame-hang-dump-type none --results-directory artifacts/test-results | tee "$log" || status=$?

total() { grep -E '^(Passed|Failed)!' "$log" | grep -oE "$1: +[0-9]+" | awk '{ sum += $2 } END { print sum + 0 }'; }
echo "$(total Passed) passed, $(total Failed) failed"
exit "$status"
