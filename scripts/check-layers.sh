#!/usr/bin/env bash
# Checks that the folders of each project use only the folders docs/architecture.md lets them use,
# by reading every file's using lines. A folder may use the folders of lower levels of its project;
# folders of one level use one another only where the level says so (the game's components reach
# one another through their `instance` references by design). Exits 1 and lists every stray using.
set -uo pipefail
cd "$(dirname "$0")/.."

# project|level|folders (one level a line, lowest first); "peers" lets a level's folders use one another.
levels='
Platform|0|Logging Serialization Services
Platform|1|Storage
Platform|2|Core
Platform|3|Physics Audio Animation Rendering Input
Platform|4|UI Diagnostics Effects
Platform|5|Hosting
Platform|6|Automation
Game|0|Content Ui
Game|1|Art
Game|2 peers|GameState Heroes Menus Progression Fight Services
Game|3|Scenes
Desktop|0|Window Audio Services Launch
Desktop|1|Video Rendering
Desktop|2|Hosting
Desktop|3|.
'
# Uses outside the levels, each with its reason in docs/architecture.md.
allowed='
Platform Core Physics
'

level_of() { # project folder -> level number, or nothing
  awk -F'|' -v p="$1" -v f="$2" '$1 == p { split($3, fs, " "); for (i in fs) if (fs[i] == f) { split($2, l, " "); print l[1] } }' <<<"$levels"
}
peers_at() { # project level -> "peers" or nothing
  awk -F'|' -v p="$1" -v n="$2" '$1 == p { split($2, l, " "); if (l[1] == n && l[2] == "peers") print "peers" }' <<<"$levels"
}

status=0
report=$(
  for project in Platform Game Desktop; do
    root="src/Capeworks.$project"
    while IFS= read -r -d '' f; do
      rel=${f#"$root"/}
      case "$rel" in */*) folder=${rel%%/*} ;; *) folder=. ;; esac
      mine=$(level_of "$project" "$folder")
      if [ -z "$mine" ]; then echo "$f: the folder $folder has no level in scripts/check-layers.sh"; continue; fi
      sed -n 's/^using \(static \)\{0,1\}\([A-Za-z0-9_]* = \)\{0,1\}Capeworks\.\([A-Za-z0-9_.]*\);.*/\3/p' "$f" | sort -u |
      while read -r ns; do
        other=${ns%%.*}; rest=${ns#*.}; [ "$rest" = "$ns" ] && rest=""
        target=${rest%%.*}
        if [ "$other" != "$project" ]; then
          # Across projects only downwards: Desktop -> Game -> Platform.
          case "$project>$other" in Desktop\>Game|Desktop\>Platform|Game\>Platform) continue ;; esac
          echo "$f: uses Capeworks.$ns; $project may not use $other"; continue
        fi
        [ -z "$target" ] && continue
        [ "$target" = "$folder" ] && continue
        theirs=$(level_of "$project" "$target")
        if [ -z "$theirs" ]; then echo "$f: uses Capeworks.$ns, a folder with no level"; continue; fi
        grep -qx "$project $folder $target" <<<"$allowed" && continue
        if [ "$theirs" -lt "$mine" ]; then continue; fi
        if [ "$theirs" -eq "$mine" ] && [ -n "$(peers_at "$project" "$mine")" ]; then continue; fi
        echo "$f: $folder (level $mine) uses $target (level $theirs)"
      done
    done < <(find "$root" -type d \( -name bin -o -name obj \) -prune -o -type f -name '*.cs' -print0)
  done
)
if [ -n "$report" ]; then
  echo "check-layers: uses against the layers of docs/architecture.md:" >&2
  echo "$report" >&2
  status=1
else
  echo "check-layers: every folder uses only the layers below it"
fi
exit $status
