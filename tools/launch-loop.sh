#!/usr/bin/env bash
# Starts the game (or one showcase) N times, each on a fresh virtual screen with Mesa's software OpenGL, and
# counts the launches that did not reach their first drawn frame.
#   tools/launch-loop.sh N                 the game
#   tools/launch-loop.sh N space           the showcase "space"
#   BUSY=30 tools/launch-loop.sh 200       the same while 30 busy loops load the machine
# Prints one line per failed launch (its exit code and last error line), then "failed F of N".
set -euo pipefail
cd "$(dirname "$0")/.."
count=${1:?usage: tools/launch-loop.sh N [SHOWCASE]}
showcase=${2:-}
busy=${BUSY:-0}

work=$(mktemp -d -t launch-loop-XXXXXX)
# The loop runs a copy of the build, so rebuilding during a long loop does not change what it launches. The game is
# the players' build (the one run.sh starts).
if [ -n "$showcase" ]; then
  dotnet build Worldbreaker.slnx -c Release -nologo -v quiet -clp:ErrorsOnly >/dev/null
  cp -r tests/Showcase/bin/Release/net10.0 "$work/program"; program=(dotnet "$work/program/Showcase.dll" "$showcase")
else
  game=$(tools/build-game.sh); cp -r "$(dirname "$game")" "$work/program"; program=("$work/program/$(basename "$game")")
fi
busy_pids=()
stop_busy() { for pid in "${busy_pids[@]}"; do kill "$pid" 2>/dev/null || true; done; }
trap 'stop_busy; rm -rf "$work"' EXIT
for ((b = 0; b < busy; b++)); do
  ( while :; do :; done ) &
  busy_pids+=($!)
done

# A short run: a few frames, then the script quits. Sound goes to a device that discards it.
printf '5 quit\n' >"$work/script.txt"
mkdir -p "$work/home"
printf 'pcm.!default { type null }\nctl.!default { type hw card 0 }\n' >"$work/home/.asoundrc"

failed=0
for ((i = 1; i <= count; i++)); do
  # Each launch gets its own server, started as a player's would be (it resets when its last client leaves).
  exec {fd}<> <(:)
  Xvfb -displayfd "$fd" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
  server=$!
  read -r -t 20 -u "$fd" display || display=""
  exec {fd}>&-
  status=0
  DISPLAY=":$display" HOME="$work/home" LIBGL_ALWAYS_SOFTWARE=1 WORLDBREAKER_ANNOUNCE_FIRST_FRAME=1 \
    timeout 120 "${program[@]}" --playtest "$work/script.txt" "$work" >"$work/out" 2>"$work/err" || status=$?
  kill "$server" 2>/dev/null || true
  wait "$server" 2>/dev/null || true
  if ! grep -qx 'first frame drawn' "$work/out"; then
    failed=$((failed + 1))
    echo "launch $i: no first frame (exit $status): $(grep -v '^ALSA' "$work/err" | tail -n 1)"
  fi
done
echo "failed $failed of $count"
