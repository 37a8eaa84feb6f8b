#!/usr/bin/env bash
# Captures the character-art screens into docs/screens/: the Wardrobe and both heroes in six outfits,
# front and back. Usage: bash scripts/screens.sh [TAG]   (files are named NAME-TAG.png; TAG defaults
# to "after"). Headless: the software rasterizer draws the last frame, no display is needed.
set -euo pipefail
cd "$(dirname "$0")/.."
tag=${1:-after}
out=docs/screens
mkdir -p "$out"
dotnet build src/Capeworks.Desktop -v quiet -nologo >/dev/null
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
shot() {
  dotnet run --project src/Capeworks.Desktop --no-build -- --headless --mute --data-dir "$data" \
    --scene "$1" --quit-after "${3:-1.2}" --screenshot "$out/$2-$tag.png" >/dev/null
  echo "$out/$2-$tag.png"
}
shot Wardrobe wardrobe
shot LineupMale hero-front
shot LineupMaleBack hero-back
shot LineupWoman heroine-front
shot LineupWomanBack heroine-back
if [ -n "${CAPEWORKS_SCREENS_EXTRA:-}" ]; then for s in $CAPEWORKS_SCREENS_EXTRA; do shot "$s" "$(echo "$s" | tr '[:upper:]' '[:lower:]')"; done; fi
