#!/usr/bin/env bash
# Checks the README's play command from the shell: `run.sh roster export > r.json` puts the roster
# and nothing else on standard output, and a second start, with nothing changed, skips the build.
set -uo pipefail
cd "$(dirname "$0")/.."
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
expected=$'{\n  "heros": []\n}'
fail=0
for round in first second; do
  out=$(bash scripts/run.sh roster export --data-dir "$data" 2>"$data/err")
  code=$?
  if [ $code -ne 0 ] || [ "$out" != "$expected" ]; then
    echo "check-run: the $round 'run.sh roster export' gave exit $code and this on standard output:" >&2
    printf '%s\n' "$out" >&2
    fail=1
  fi
  if [ $round = second ] && grep -q "Build succeeded" "$data/err"; then
    echo "check-run: the second start built again although nothing changed" >&2
    fail=1
  fi
done
exit $fail
