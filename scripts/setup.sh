#!/usr/bin/env bash
# Installs what the game and its tests need on a fresh Debian machine: the .NET packages
# (restore; SDL3 itself comes inside one), the system libraries SDL loads at run time for a window
# with OpenGL (X11, GL and the Mesa drivers), and, when missing, a virtual display with xdotool for
# the window tests and ffmpeg (optional, for videos).
set -euo pipefail
cd "$(dirname "$0")/.."

want=()
have_lib() { ldconfig -p 2>/dev/null | grep -q "$1"; }
# SDL opens these itself (dlopen), so nothing fails at build time when they are missing.
for pair in libX11.so.6:libx11-6 libXext.so.6:libxext6 libXrandr.so.2:libxrandr2 libXcursor.so.1:libxcursor1 \
            libXi.so.6:libxi6 libXfixes.so.3:libxfixes3 libXss.so.1:libxss1 libxkbcommon.so.0:libxkbcommon0 \
            libGL.so.1:libgl1 libEGL.so.1:libegl1; do
  have_lib "${pair%%:*}" || want+=("${pair##*:}")
done
ls /usr/lib/*/dri/swrast_dri.so /usr/lib/*/dri/*_dri.so >/dev/null 2>&1 || want+=(libgl1-mesa-dri)
command -v xvfb-run >/dev/null 2>&1 || want+=(xvfb xauth)
command -v xdotool >/dev/null 2>&1 || want+=(xdotool)
# The Windows release archive (scripts/package.sh) is a zip.
command -v zip >/dev/null 2>&1 || want+=(zip)
# setpriv runs the permission tests as an unprivileged user when the tests run as root (as in CI).
command -v setpriv >/dev/null 2>&1 || want+=(util-linux)
if [ "${CAPEWORKS_WITH_FFMPEG:-1}" = 1 ] && ! command -v ffmpeg >/dev/null 2>&1; then want+=(ffmpeg); fi
if [ ${#want[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
    echo "setup: installing ${want[*]}" >&2
    apt-get update -qq >/dev/null
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${want[@]}" >/dev/null
  else
    echo "setup: please install ${want[*]} (apt-get install ${want[*]}); continuing without" >&2
  fi
fi
dotnet restore Capeworks.sln --verbosity quiet
