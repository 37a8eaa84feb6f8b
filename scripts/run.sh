#!/usr/bin/env bash
# Sets up what is missing, then starts the game; arguments go to the game (see README).
set -euo pipefail
cd "$(dirname "$0")/.."
CAPEWORKS_WITH_FFMPEG=${CAPEWORKS_WITH_FFMPEG:-1} bash scripts/setup.sh
exec dotnet run --project src/Capeworks.Desktop --no-restore -- "$@"
