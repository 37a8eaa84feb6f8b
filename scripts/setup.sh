#!/usr/bin/env bash
# Installs what the game and its tests need on a fresh Debian machine: the .NET packages
# (restore) and, when missing, a virtual display for window tests and ffmpeg (optional, for videos).
set -euo pipefail
cd "$(dirname "$0")/.."

want=()
command -v xvfb-run >/dev/null 2>&1 || want+=(xvfb xauth)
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
