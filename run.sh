#!/usr/bin/env bash
# Builds and runs the game. Needs the .NET 10 SDK and a graphical display.
set -euo pipefail
cd "$(dirname "$0")"
program=$(tools/build-game.sh)
exec "$program" "$@"
