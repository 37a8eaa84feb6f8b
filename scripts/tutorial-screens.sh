#!/usr/bin/env bash
# Captures the fight tutorial's four lessons into docs/screens/fight-tutorial-1..4.png in a real window
# (under a virtual display when there is none), from a fresh data folder.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD
scripts=tests/Capeworks.Game.Tests/Scripts
dotnet build src/Capeworks.Desktop -v quiet -nologo >/dev/null
data=$(mktemp -d)
work=$(mktemp -d)
trap 'rm -rf "$data" "$work"' EXIT
run=(dotnet "$root/src/Capeworks.Desktop/bin/Debug/net10.0/capeworks.dll" --data-dir "$data" --mute
     --script "$root/$scripts/tutorial-screens.txt")
cd "$work"
if [ -z "${DISPLAY:-}" ]; then xvfb-run -a -s "-screen 0 1920x1080x24" "${run[@]}" >/dev/null; else "${run[@]}" >/dev/null; fi
mkdir -p "$root/docs/screens"
for f in fight-tutorial-*.png; do cp "$f" "$root/docs/screens/$f"; echo "docs/screens/$f"; done
