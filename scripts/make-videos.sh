#!/usr/bin/env bash
# Renders the intro films from the game's own scenes and encodes them as the boot scene's videos:
#   Intro (8 s) -> src/Capeworks.Game/Content/Video/video.mp4
#   Logo  (3 s) -> src/Capeworks.Game/Content/Video/logo.mp4
# Each scene is stepped headless (capeworks dev render-frames) and its frames piped as raw RGBA into
# ffmpeg: H.264, 1280 x 720, 30 fps, no sound track (the player shows only the pictures).
# Run it again after changing IntroScene or IntroFilm; the files are committed.
set -euo pipefail
cd "$(dirname "$0")/.."
command -v ffmpeg >/dev/null 2>&1 || { echo "make-videos: ffmpeg is needed (apt-get install ffmpeg)" >&2; exit 1; }
dotnet build src/Capeworks.Desktop -c Release --verbosity quiet -nologo >/dev/null
app=src/Capeworks.Desktop/bin/Release/net10.0/capeworks.dll
out=src/Capeworks.Game/Content/Video
mkdir -p "$out"

film() { # scene seconds file
  local size
  size=$(mktemp)
  dotnet "$app" dev render-frames "$1" --seconds "$2" --fps 30 2>"$size" \
    | ffmpeg -v error -y -f rawvideo -pix_fmt rgba -s 1920x1080 -r 30 -i - \
        -vf "scale=1280:720:flags=lanczos,format=yuv420p" -c:v libx264 -preset slow -crf 22 -tune animation \
        -profile:v high -movflags +faststart -an "$out/$3"
  grep -q '^1920x1080$' "$size" || { echo "make-videos: $1 did not render at 1920x1080: $(cat "$size")" >&2; rm -f "$size"; exit 1; }
  rm -f "$size"
  echo "make-videos: $out/$3 ($(stat -c %s "$out/$3") bytes)"
}

film Intro 8 video.mp4
film Logo 3 logo.mp4
