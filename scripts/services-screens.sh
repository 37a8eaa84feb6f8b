#!/usr/bin/env bash
# Captures the platform services' screens into docs/screens/ in a real window (under a virtual
# display when there is none): an interstitial, the rewarded video with its countdown, the
# achievements overlay and the leaderboards, from --scene Services with a sample profile.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD
scripts=tests/Capeworks.Game.Tests/Scripts
dotnet build src/Capeworks.Desktop -v quiet -nologo >/dev/null
data=$(mktemp -d)
work=$(mktemp -d)
trap 'rm -rf "$data" "$work"' EXIT
cp "$scripts/services-profile.json" "$data/profile.json"
run=(dotnet "$root/src/Capeworks.Desktop/bin/Debug/net10.0/capeworks.dll" --data-dir "$data" --scene Services --mute
     --script "$root/$scripts/services-screens.txt")
cd "$work"
if [ -z "${DISPLAY:-}" ]; then xvfb-run -a -s "-screen 0 1920x1080x24" "${run[@]}" >/dev/null; else "${run[@]}" >/dev/null; fi
mkdir -p "$root/docs/screens"
for f in *.png; do cp "$f" "$root/docs/screens/$f"; echo "docs/screens/$f"; done
