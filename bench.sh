#!/usr/bin/env bash
# Prints each measured figure beside its goal. Words given as arguments choose benches by name.
set -euo pipefail
cd "$(dirname "$0")"
source scripts/system.sh

need_game_packages "${virtual_display_packages[@]}"
dotnet build bench -c Release -v quiet >&2
xvfb-run -a -s '-screen 0 2560x1440x24' dotnet artifacts/bin/Game.Bench/release/Game.Bench.dll "$@"
