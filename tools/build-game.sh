#!/usr/bin/env bash
# Builds the game the way players run it: the Release build with its assemblies compiled ahead of time for this
# machine (ReadyToRun), so a launch does not wait for the JIT to compile the game before its first frame.
# Prints the path of the program to start. Build output goes to standard error.
set -euo pipefail
cd "$(dirname "$0")/.."
out="$PWD/artifacts/game"
dotnet publish src/Worldbreaker -c Release --use-current-runtime --self-contained false -p:PublishReadyToRun=true \
  -o "$out" -nologo -v quiet -clp:ErrorsOnly >&2
echo "$out/Worldbreaker"
