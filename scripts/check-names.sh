#!/usr/bin/env bash
# Code-name checks over src/, tests/ and bench/ (C# files and file names):
#  1. no misspelt design name (the left column of the design's NAMES.md) appears outside string
#     literals and quoted texts in comments; stored, logged and compared texts stay as they are.
#     NAMES.md is read from ../shared/design/NAMES.md (or $CAPEWORKS_NAMES); without it this check
#     is skipped with a message.
#  2. scheduled calls, clip events and button bindings in the game and the host name our methods
#     with nameof, so a rename follows them (a literal name would silently stop calling).
#  3. a file's namespace follows its folder: src/Capeworks.Game/Heroes/X.cs is in
#     Capeworks.Game.Heroes (tests/Shared, compiled into two test projects, is Capeworks.Tests.Shared).
# Exits 1 and lists every hit when a check fails.
set -uo pipefail
cd "$(dirname "$0")/.."

if ! command -v perl >/dev/null 2>&1; then
  echo "check-names: perl is missing; skipped" >&2
  exit 0
fi

names_md="${CAPEWORKS_NAMES:-../shared/design/NAMES.md}"
status=0

# Prints the C# file with every string and char literal emptied, quoted texts ("...") removed from
# comments, and (with STRIP_COMMENTS=1) comments emptied; line breaks are kept, so line numbers hold.
strip_cs() {
  perl -0777 -pe '
    my $strip = $ENV{STRIP_COMMENTS} // 0;
    sub keep_lines { my $t = shift; my $n = ($t =~ tr/\n//); return "\n" x $n; }
    s{
        ("{3,})[\s\S]*?\1                     # raw string
      | [\$]*@[\$]*"(?:[^"]|"")*"               # verbatim string
      | "(?:[^"\\\n]|\\.)*"                     # string
      | \x27(?:[^\x27\\\n]|\\.)+\x27            # char
      | (//[^\n]*)                              # line comment
      | (/\*[\s\S]*?\*/)                        # block comment
    }{
      my ($all, $line, $block) = ($&, $2, $3);
      if (defined $line || defined $block) {
        my $c = $all;
        if ($strip) { keep_lines($c) } else { $c =~ s/"[^"\n]*"//g; $c }
      } else { "\"\"" . keep_lines($all) }
    }gex;
  ' "$1"
}

# Reads line numbers and prints "file:line: text" for each from the file itself.
original_lines() {
  local n
  while read -r n; do printf '%s:%s: %s\n' "$1" "$n" "$(sed -n "${n}p" "$1")"; done
}

files=()
while IFS= read -r -d '' f; do files+=("$f"); done < <(
  find src tests bench -type d \( -name bin -o -name obj \) -prune -o -type f -name '*.cs' -print0 2>/dev/null)

if [ -f "$names_md" ]; then
  mapfile -t wrong < <(sed -n 's/^| *`\([^`]*\)` *| *`[^`]*` *|.*/\1/p' "$names_md")
  if [ ${#wrong[@]} -eq 0 ]; then
    echo "check-names: no names found in $names_md" >&2
    exit 1
  fi
  pattern=$(printf '%s\n' "${wrong[@]}")
  hits=$(
    for f in "${files[@]}"; do
      strip_cs "$f" | grep -nF -- "$pattern" | cut -d: -f1 | original_lines "$f"
    done
    find src tests bench -type d \( -name bin -o -name obj \) -prune -o -print 2>/dev/null | grep -F -- "$pattern"
  )
  if [ -n "$hits" ]; then
    echo "check-names: misspelt design names (use the code names of $names_md):" >&2
    echo "$hits" >&2
    status=1
  else
    echo "check-names: none of the ${#wrong[@]} misspelt design names appears in code or file names"
  fi
else
  echo "check-names: $names_md not found; the design-name check is skipped"
fi

# A call by name whose first argument is a literal: Invoke("Fire", 1f), AddEvent(0.5f, "Hit").
literal_call='\b(Invoke|InvokeRepeating|CancelInvoke|IsInvoking|StartCoroutine|StopCoroutine)\(\s*""|\b(AddEvent\([^,()]*,|AddEventAtEnd\(|AddBinding\([^,()]*,)\s*""'
calls=$(
  for f in "${files[@]}"; do
    case "$f" in src/Capeworks.Game/*|src/Capeworks.Desktop/*) ;; *) continue ;; esac
    # Literals are emptied to "", so a literal name shows as "" right after the call's opening.
    STRIP_COMMENTS=1 strip_cs "$f" | grep -nP -- "$literal_call" | cut -d: -f1 | original_lines "$f"
  done
)
if [ -n "$calls" ]; then
  echo "check-names: name our methods with nameof in scheduled calls, clip events and bindings:" >&2
  echo "$calls" >&2
  status=1
else
  echo "check-names: scheduled calls, clip events and bindings name their methods with nameof"
fi
# The namespace a file's folder asks for: the project folder's name, then each folder below it.
misplaced=$(
  for f in "${files[@]}"; do
    dir=$(dirname "$f")
    case "$dir" in
      tests/Shared|tests/Shared/*) want="Capeworks.Tests.${dir#tests/}" ;;
      *) rest=${dir#*/}; want=${rest//\//.} ;;
    esac
    want=${want//\//.}
    got=$(sed -n 's/^namespace \([A-Za-z0-9_.]*\) *[;{]\{0,1\}.*$/\1/p' "$f" | head -n 1)
    # A file without a namespace holds only assembly attributes.
    [ -z "$got" ] || [ "$got" = "$want" ] || echo "$f: namespace $got, its folder asks for $want"
  done
)
if [ -n "$misplaced" ]; then
  echo "check-names: namespaces that do not follow their folders:" >&2
  echo "$misplaced" >&2
  status=1
else
  echo "check-names: every namespace follows its folder"
fi
exit $status
