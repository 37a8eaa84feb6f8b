#!/usr/bin/env bash
# Sets up what is missing and builds when a source changed, then starts the game; arguments go to
# the game (see README). Only the game writes to standard output, so `run.sh roster export > r.json`
# holds the roster alone; set-up and build messages go to standard error. When nothing changed since
# the last build, the built game starts at once, without a restore or a build check.
set -euo pipefail
here=$PWD
cd "$(dirname "$0")/.."
root=$PWD
out=src/Capeworks.Desktop/bin/Debug/net10.0
stamp=$out/.run-built

stale() {
  [ -f "$out/capeworks.dll" ] && [ -f "$stamp" ] || return 0
  # Anything the build reads: sources, project files, content, the shared build settings.
  [ -n "$(find src Directory.Build.props Capeworks.sln -newer "$stamp" \
            -not -path '*/bin/*' -not -path '*/obj/*' -print -quit 2>/dev/null)" ]
}

if stale; then
  CAPEWORKS_WITH_FFMPEG=${CAPEWORKS_WITH_FFMPEG:-1} bash scripts/setup.sh >&2
  dotnet build src/Capeworks.Desktop --no-restore -nologo --verbosity quiet >&2
  touch "$stamp"
fi
# Relative paths on the command line (--data-dir, --screenshot, roster import FILE) mean the caller's folder.
cd "$here"
exec dotnet exec "$root/$out/capeworks.dll" "$@"
