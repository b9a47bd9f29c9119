#!/usr/bin/env bash
# Runs every test: the headless engine and game tests, and the playtest of the real program in a virtual screen.
# Installs what the tests need when it is missing (Xvfb, Mesa's software OpenGL), so it passes on a fresh machine.
set -euo pipefail
cd "$(dirname "$0")"

need=()
command -v Xvfb >/dev/null 2>&1 || need+=(xvfb)
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb)
ldconfig -p 2>/dev/null | grep -q 'libGL.so.1 ' || need+=(libgl1 libglx-mesa0)
# Mesa's software renderer (llvmpipe) draws the playtest's windows.
ls /usr/lib/*/dri/swrast_dri.so >/dev/null 2>&1 || need+=(libgl1-mesa-dri)
command -v xauth >/dev/null 2>&1 || need+=(xauth)
ldconfig -p 2>/dev/null | grep -q libX11.so.6 || need+=(libx11-6)
# The screenshot playtest presses keys through the X test extension, as a keyboard would.
ldconfig -p 2>/dev/null | grep -q libXtst.so.6 || need+=(libxtst6)
ldconfig -p 2>/dev/null | grep -q libasound.so.2 || need+=(libasound2)
if [ ${#need[@]} -gt 0 ]; then
  echo "test.sh: installing ${need[*]}"
  if [ "$(id -u)" = 0 ]; then sudo=""; elif command -v sudo >/dev/null; then sudo=sudo; else
    echo "test.sh: ${need[*]} missing and no way to install them (run as root or install them yourself)" >&2; exit 1; fi
  $sudo apt-get update -qq && DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq "${need[@]}" >/dev/null \
    || { echo "test.sh: could not install ${need[*]} with apt-get" >&2; exit 1; }
fi
command -v dotnet >/dev/null || { echo "test.sh: the .NET 10 SDK (dotnet) is required" >&2; exit 1; }

dotnet build Worldbreaker.slnx -c Release -nologo -v quiet -clp:ErrorsOnly
# One virtual screen for the whole run; software OpenGL keeps it independent of any GPU.
export LIBGL_ALWAYS_SOFTWARE=1
xvfb-run -a -s "-screen 0 1280x720x24 -nolisten tcp" \
  dotnet test Worldbreaker.slnx -c Release --no-build -nologo -v quiet --logger "console;verbosity=minimal"
