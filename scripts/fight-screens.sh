#!/usr/bin/env bash
# Captures the fight's camera and effects into docs/screens/ in a real window (under a virtual display
# when there is none), the bot playing level 2's third mission from a fresh data folder: a landed
# hit's sparks, a blocked punch's sparks, a dash's dust, the camera pulled back with the fighters
# apart, the pause screen with its second choice picked from the keyboard, the final knock-out in
# slow motion, and the win screen. Each shot waits for its moment (an effect from its
# pool, the win banner), so the pictures come out alike on every run.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD
dotnet build src/Capeworks.Desktop -v quiet -nologo >/dev/null
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$root/docs/screens"
shot() { # NAME SCRIPT-LINES...
  local name=$1; shift
  printf '%s\n' "$@" "screenshot $name.png" > "$work/$name.txt"
  local data
  data=$(mktemp -d -p "$work")
  local run=(dotnet "$root/src/Capeworks.Desktop/bin/Debug/net10.0/capeworks.dll" --data-dir "$data" --mute --seed 3
             --scene Level2 --mission 3 --autoplay --script "$work/$name.txt")
  if [ -z "${DISPLAY:-}" ]; then (cd "$work" && xvfb-run -a -s "-screen 0 1920x1080x24" "${run[@]}" >"$work/$name.log" 2>&1) || { cat "$work/$name.log" >&2; exit 1; }
  else (cd "$work" && "${run[@]}" >"$work/$name.log" 2>&1) || { cat "$work/$name.log" >&2; exit 1; }; fi
  cp "$work/$name.png" "$root/docs/screens/$name.png"
  echo "docs/screens/$name.png"
}
shot fight-hit-sparks "wait 6" "wait-active HitSpark(Clone) 60" "frames 2"
shot fight-block-sparks "wait-active BlockSpark(Clone) 90" "frames 2"
shot fight-dash-dust "wait 5" "wait-active DashDust(Clone) 60" "frames 3"
shot fight-camera-apart "wait 5.6"
shot fight-pause "wait 3" "key Escape" "frames 2" "key Down" "frames 4"
shot fight-ko-slowmo "wait-active Canvas/YouWin 150" "frames 14"
shot fight-win "wait-active Canvas/WinScreen 150" "frames 10"
