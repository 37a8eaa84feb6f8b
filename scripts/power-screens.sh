#!/usr/bin/env bash
# Captures each super power move mid-effect into docs/screens/fight-power-*.png, in a real window
# (under a virtual display when there is none): level 1's fight staged by the Power* dev scenes (the
# enemy holds back, the bar is full at 5.3 s and the power's button is pressed), caught at the moment
# the move shows best. A hero is imported into a fresh data folder first.
# Usage: bash scripts/power-screens.sh [NAME]   (NAME, e.g. fight-power-tornado, takes one shot)
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD
dotnet build src/Capeworks.Desktop -v quiet -nologo >/dev/null
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
game=(dotnet "$root/src/Capeworks.Desktop/bin/Debug/net10.0/capeworks.dll")
cat > "$data/heroes.json" <<'JSON'
{
  "heros": [
    { "HeroGender": true, "HeroName": "Captain Cape", "SuperPower": 1,
      "HeadGear": "Mask_Domino", "HeadColor": [0.84, 0.2, 0.18, 1], "ArmsGear": "Bracers_Steel", "ArmsColor": [0.56, 0.6, 0.66, 1],
      "GlovesGear": "Gloves_Classic", "GlovesColor": [0.84, 0.2, 0.18, 1], "ShoulderGear": "Pads_Round", "ShoulderColor": [0.2, 0.36, 0.8, 1],
      "ChestGear": "Chest_Star", "ChestColor": [0.2, 0.36, 0.8, 1], "BeltGear": "Belt_Champion", "BeltColor": [0.95, 0.75, 0.2, 1],
      "PantsGear": "Pants_Classic", "PantsColor": [0.15, 0.25, 0.65, 1], "ShoesGear": "Boots_Classic", "ShoesColor": [0.84, 0.2, 0.18, 1],
      "BackGear": "Cape_Classic", "BackColor": [0.84, 0.2, 0.18, 1] }
  ]
}
JSON
"${game[@]}" roster import "$data/heroes.json" --data-dir "$data" >/dev/null
# scene, hero slot, game seconds at the shot, file
shots=(
  "PowerTornado 0 7.7 fight-power-tornado"
  "PowerThunder 0 5.78 fight-power-thunder"
  "PowerFireball 0 6.15 fight-power-fireball"
  "PowerFrost 0 6.3 fight-power-frost"
  "PowerQuake 0 6.52 fight-power-quake"
  "PowerSpecial 0 5.64 fight-power-special"
  "PowerReady 0 6.1 fight-power-ready"
)
mkdir -p docs/screens
only=${1:-}   # a file name (fight-power-tornado) takes that shot alone
for shot in "${shots[@]}"; do
  read -r scene hero at name <<<"$shot"
  [ -n "$only" ] && [ "$only" != "$name" ] && continue
  run=("${game[@]}" --data-dir "$data" --mute --scene "$scene" --hero "$hero" --quit-after "$at" --screenshot "$root/docs/screens/$name.png")
  if [ -z "${DISPLAY:-}" ]; then xvfb-run -a -s "-screen 0 1920x1080x24" "${run[@]}" >/dev/null; else "${run[@]}" >/dev/null; fi
  echo "docs/screens/$name.png"
done
