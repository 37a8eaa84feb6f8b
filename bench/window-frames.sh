#!/usr/bin/env bash
# Frame time of the heavy scenes in the window: each scene runs SECONDS of game time in the
# published game under a virtual 1920 x 1080 display at the default window size, with and without
# LP_NUM_THREADS=4 (the software GL's thread count), and prints the game's own frame statistics.
#   dotnet publish -c Release src/Capeworks.Desktop -o /tmp/capeworks
#   bash bench/window-frames.sh /tmp/capeworks/capeworks [SECONDS]
set -uo pipefail
app=${1:?usage: window-frames.sh APP [SECONDS]}
seconds=${2:-20}
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
echo "load: $(cut -d' ' -f1-3 /proc/loadavg), $(nproc) cores, $(date -u +%H:%M) UTC"
for threads in "" 4; do
  for scene in MainMenu Wardrobe Bench; do
    args=(--data-dir "$data/$scene$threads" --mute --stats --quit-after "$seconds")
    if [ "$scene" = MainMenu ]; then args+=(--skip-intro); else args+=(--scene "$scene"); fi
    line=$(env ${threads:+LP_NUM_THREADS=$threads} xvfb-run -a -s "-screen 0 1920x1080x24" "$app" "${args[@]}" 2>&1 | grep 'Frame stats' | tail -n 1)
    echo "$scene${threads:+ LP_NUM_THREADS=$threads}: ${line:-no statistics (did the game start?)}"
  done
done
