#!/usr/bin/env bash
# Builds and runs the game. Needs the .NET 10 SDK and a graphical display.
set -euo pipefail
cd "$(dirname "$0")"
exec dotnet run --project src/Worldbreaker -c Release -- "$@"
