#!/usr/bin/env bash
# Captures the main menu's screens into docs/screens/menu-*.png in a real window (under a virtual
# display when there is none), from a fresh data folder: the main screen, the create panel, the
# gender choice, the creator with its shelf, the buy and locked-item pop-ups, the name entry, the
# headquarters and its delete alert, the store, the settings, the controls and the keyboard focus,
# then, on a data folder with six achievements won and the menu tutorial still to run, the
# tutorial's ring in the headquarters, the achievements screen and a card's details; then, from
# stored progress (tests/.../Scripts/play-screens-settings.json), the fight panel's super powers,
# the play menu's levels, a locked level, the reward chest closed and open, a level's missions and
# a mission's details.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD
scripts=tests/Capeworks.Game.Tests/Scripts
dotnet build src/Capeworks.Desktop -v quiet -nologo >/dev/null
data=$(mktemp -d)
won=$(mktemp -d)
work=$(mktemp -d)
trap 'rm -rf "$data" "$won" "$work"' EXIT
printf '{ "int": { "Achievements": 6 }, "string": {} }\n' > "$won/settings.json"
run=(dotnet "$root/src/Capeworks.Desktop/bin/Debug/net10.0/capeworks.dll" --data-dir "$data" --mute
     --script "$root/$scripts/menu-screens.txt")
cd "$work"
shoot() { if [ -z "${DISPLAY:-}" ]; then xvfb-run -a -s "-screen 0 1920x1080x24" "$@" >/dev/null; else "$@" >/dev/null; fi; }
shoot "${run[@]}"
shoot dotnet "$root/src/Capeworks.Desktop/bin/Debug/net10.0/capeworks.dll" --data-dir "$won" --mute --skip-intro \
  --script "$root/$scripts/menu-progress.txt"
play=$(mktemp -d)
trap 'rm -rf "$data" "$won" "$work" "$play"' EXIT
cp "$root/$scripts/play-screens-settings.json" "$play/settings.json"
# The achievements of that progress as already seen, so no note of them covers the screens.
cp "$root/$scripts/play-screens-profile.json" "$play/profile.json"
shoot dotnet "$root/src/Capeworks.Desktop/bin/Debug/net10.0/capeworks.dll" --data-dir "$play" --mute --skip-intro \
  --script "$root/$scripts/play-screens.txt"
mkdir -p "$root/docs/screens"
for f in menu-*.png; do cp "$f" "$root/docs/screens/$f"; echo "docs/screens/$f"; done
