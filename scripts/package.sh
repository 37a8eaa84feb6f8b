#!/usr/bin/env bash
# Release builds of the game as players download them:
#   bash scripts/package.sh                 linux-x64, win-x64 and osx-arm64
#   bash scripts/package.sh linux-x64 ...   only the ones named
# Each is a self-contained publish (the .NET runtime inside, compiled ahead of time: ReadyToRun)
# in one archive under dist/ (CAPEWORKS_DIST to change it): capeworks-<version>-linux-x64.tar.gz,
# -win-x64.zip, -osx-arm64.tar.gz. An archive holds one folder capeworks/ with the program, its
# content (Content/, the font), whatever native libraries the publish brings (SDL), a
# THIRD-PARTY-NOTICES.txt listing every package in the build and the font with their licences, and
# PLAYING.txt; the Linux one also capeworks.desktop and capeworks.png (the game's icon).
set -euo pipefail
cd "$(dirname "$0")/.."

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
dist=${CAPEWORKS_DIST:-dist}
version=$(git describe --tags --always --dirty 2>/dev/null || echo dev)
mkdir -p "$dist"
dist=$(cd "$dist" && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
packages=${NUGET_PACKAGES:-$HOME/.nuget/packages}

command -v tar >/dev/null || { echo "package: tar is needed" >&2; exit 1; }
for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64|osx-arm64|win-x64) ;;
    *) echo "package: unknown target \"$rid\" (linux-x64, win-x64, osx-arm64)" >&2; exit 2 ;;
  esac
  if [ "$rid" = win-x64 ] && ! command -v zip >/dev/null; then
    echo "package: zip is needed for the Windows archive (apt-get install zip)" >&2; exit 1
  fi
done

# The tool that paints the icon: the game itself, built for this machine.
dotnet build src/Capeworks.Desktop -c Release --verbosity quiet -nologo >/dev/null
tool=src/Capeworks.Desktop/bin/Release/net10.0/capeworks.dll

licence_text() { # SPDX id -> its text, for the licences named by expression
  case "$1" in
    MIT) cat <<'EOF'
Permission is hereby granted, free of charge, to any person obtaining a copy of this software and
associated documentation files (the "Software"), to deal in the Software without restriction,
including without limitation the rights to use, copy, modify, merge, publish, distribute,
sublicense, and/or sell copies of the Software, and to permit persons to whom the Software is
furnished to do so, subject to the following conditions:

The above copyright notice and this permission notice shall be included in all copies or
substantial portions of the Software.

THE SOFTWARE IS PROVIDED "AS IS", WITHOUT WARRANTY OF ANY KIND, EXPRESS OR IMPLIED, INCLUDING BUT
NOT LIMITED TO THE WARRANTIES OF MERCHANTABILITY, FITNESS FOR A PARTICULAR PURPOSE AND
NONINFRINGEMENT. IN NO EVENT SHALL THE AUTHORS OR COPYRIGHT HOLDERS BE LIABLE FOR ANY CLAIM, DAMAGES
OR OTHER LIABILITY, WHETHER IN AN ACTION OF CONTRACT, TORT OR OTHERWISE, ARISING FROM, OUT OF OR IN
CONNECTION WITH THE SOFTWARE OR THE USE OR OTHER DEALINGS IN THE SOFTWARE.
EOF
    ;;
    Zlib) cat <<'EOF'
This software is provided 'as-is', without any express or implied warranty. In no event will the
authors be held liable for any damages arising from the use of this software.

Permission is granted to anyone to use this software for any purpose, including commercial
applications, and to alter it and redistribute it freely, subject to the following restrictions:

1. The origin of this software must not be misrepresented; you must not claim that you wrote the
   original software. If you use this software in a product, an acknowledgment in the product
   documentation would be appreciated but is not required.
2. Altered source versions must be plainly marked as such, and must not be misrepresented as
   being the original software.
3. This notice may not be removed or altered from any source distribution.
EOF
    ;;
    Unlicense) cat <<'EOF'
This is free and unencumbered software released into the public domain. Anyone is free to copy,
modify, publish, use, compile, sell, or distribute this software, either in source code form or
as a compiled binary, for any purpose, commercial or non-commercial, and by any means.
(The full text: https://unlicense.org)
EOF
    ;;
  esac
}

notices() { # publish folder -> THIRD-PARTY-NOTICES.txt on stdout
  local deps="$1/capeworks.deps.json" seen=""
  echo "Capeworks, third-party notices"
  echo "=============================="
  echo
  echo "This build contains the following packages (from NuGet) and the font below, each under"
  echo "its own licence. Licence texts follow each entry or, for licences named by their SPDX"
  echo "identifier, at the end of this file."
  echo
  # Every package the program's dependency file lists: "name/version": { "type": "package" ...
  grep -oE '"[A-Za-z0-9_.-]+/[0-9][^"]*": \{' "$deps" | sed -E 's/^"([^"]+)": \{$/\1/' | sort -u | while IFS=/ read -r name ver; do
    local dir="$packages/${name,,}/$ver" nuspec lic url kind text
    nuspec=$(ls "$dir"/*.nuspec 2>/dev/null | head -n 1 || true)
    [ -n "$nuspec" ] || continue
    lic=$(sed -n 's:.*<license type="\([a-z]*\)">\([^<]*\)</license>.*:\1 \2:p' "$nuspec" | head -n 1)
    url=$(sed -n 's:.*<projectUrl>\([^<]*\)</projectUrl>.*:\1:p' "$nuspec" | head -n 1)
    kind=${lic%% *}; text=${lic#* }
    echo "- $name $ver"
    [ -n "$url" ] && echo "  $url"
    if [ "$kind" = expression ]; then
      echo "  Licence: $text"
    elif [ "$kind" = file ] && [ -f "$dir/$text" ]; then
      echo "  Licence (from the package):"
      sed 's/^/    /' "$dir/$text"
    else
      echo "  Licence: see $(sed -n 's:.*<licenseUrl>\([^<]*\)</licenseUrl>.*:\1:p' "$nuspec" | head -n 1)"
    fi
    if [ "${name,,}" = ppy.sdl3-cs ]; then
      echo "  It carries the native SDL 3 library (https://libsdl.org), licence: Zlib."
    fi
    echo
  done
  echo "- The .NET runtime (self-contained in this build), https://dot.net"
  echo "  Licence: MIT; its own third-party notices: https://github.com/dotnet/runtime/blob/main/THIRD-PARTY-NOTICES.TXT"
  echo
  echo "- DejaVu Sans (Assets/Fonts/DejaVuSans.ttf, DejaVuSans-Bold.ttf), https://dejavu-fonts.github.io"
  echo "  Licence:"
  sed 's/^/    /' src/Capeworks.Platform/Assets/Fonts/LICENSE-DejaVu.txt
  echo
  for id in MIT Zlib Unlicense; do
    echo "----------------------------------------------------------------------"
    echo "$id"
    echo
    licence_text "$id"
    echo
  done
}

playing() { # rid -> PLAYING.txt
  echo "Capeworks $version"
  echo
  case "$1" in
    linux-x64) cat <<'EOF'
Unpack the archive anywhere (tar -xzf capeworks-*-linux-x64.tar.gz) and start ./capeworks/capeworks.
Nothing else is needed: the runtime is inside. For a menu entry, copy capeworks.desktop to
~/.local/share/applications/ and set its Exec= and Icon= lines to where you unpacked the game.
The intro videos play when ffmpeg is installed (sudo apt-get install ffmpeg).
EOF
    ;;
    win-x64) cat <<'EOF'
Unpack the zip anywhere and double-click capeworks\capeworks.exe. Nothing else is needed: the
runtime is inside. The intro videos play when ffmpeg.exe is on the PATH.
EOF
    ;;
    osx-arm64) cat <<'EOF'
Unpack the archive (double-click it, or tar -xzf capeworks-*-osx-arm64.tar.gz) and start
capeworks/capeworks from a terminal. The first start may need: xattr -dr com.apple.quarantine capeworks
(the build is not signed). The intro videos play when ffmpeg is installed (brew install ffmpeg).
EOF
    ;;
  esac
  echo
  echo "Settings, heroes and the log live in the data folder (--data-dir DIR to choose another); capeworks --help lists the options."
}

for rid in "${rids[@]}"; do
  stage="$work/$rid/capeworks"
  mkdir -p "$stage"
  echo "package: publishing $rid" >&2
  dotnet publish src/Capeworks.Desktop -c Release -r "$rid" --self-contained true -p:PublishReadyToRun=true \
    -p:DebugType=none -p:SatelliteResourceLanguages=en -o "$stage" --verbosity quiet -nologo >/dev/null
  notices "$stage" > "$stage/THIRD-PARTY-NOTICES.txt"
  playing "$rid" > "$stage/PLAYING.txt"
  base="capeworks-$version-$rid"
  case "$rid" in
    linux-x64)
      dotnet "$tool" dev export-icon "$stage/capeworks.png" --size 256 >/dev/null
      cat > "$stage/capeworks.desktop" <<'EOF'
[Desktop Entry]
Type=Application
Name=Capeworks
Comment=Design superheroes and take them into one-on-one fights
Exec=capeworks
Icon=capeworks
Terminal=false
Categories=Game;ActionGame;
EOF
      tar -C "$work/$rid" -czf "$dist/$base.tar.gz" capeworks
      echo "$dist/$base.tar.gz" ;;
    osx-arm64)
      tar -C "$work/$rid" -czf "$dist/$base.tar.gz" capeworks
      echo "$dist/$base.tar.gz" ;;
    win-x64)
      rm -f "$dist/$base.zip"
      (cd "$work/$rid" && zip -qr -9 "$dist/$base.zip" capeworks)
      echo "$dist/$base.zip" ;;
  esac
done
