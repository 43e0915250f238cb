#!/usr/bin/env bash
# Builds and starts the game. ./play.sh --help lists its settings.
set -euo pipefail
root=$(dirname "$0")
source "$root/scripts/system.sh"

need_game_packages
if ! report=$(dotnet build "$root/src/desktop" -c Release -v quiet 2>&1); then
  echo "$report" >&2
  exit 1
fi
exec dotnet "$root/artifacts/bin/Hearthmarch/release/Hearthmarch.dll" "$@"
