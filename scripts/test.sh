#!/usr/bin/env bash
# Runs every test of the solution (window tests under a virtual display when one can be had)
# and ends with one line: "N passed, N failed, N skipped". The code-name and layer checks run
# first and the play command's shell check (check-run.sh) after the tests; their failure fails the run too.
set -uo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh || exit 1
bash scripts/check-names.sh
names=$?
bash scripts/check-layers.sh || names=1

results=$(mktemp -d)
run=(dotnet test Capeworks.sln --no-restore --logger "trx" --results-directory "$results")
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  xvfb-run -a -s "-screen 0 1280x1024x24" "${run[@]}"
else
  "${run[@]}"
fi
status=$?
bash scripts/check-run.sh || names=1

passed=0; failed=0; skipped=0
for f in "$results"/*.trx; do
  [ -f "$f" ] || continue
  c=$(grep -o '<Counters [^>]*>' "$f" | head -n 1)
  p=$(sed -n 's/.* passed="\([0-9]*\)".*/\1/p' <<<"$c"); passed=$((passed + ${p:-0}))
  q=$(sed -n 's/.* failed="\([0-9]*\)".*/\1/p' <<<"$c"); failed=$((failed + ${q:-0}))
  t=$(sed -n 's/.* total="\([0-9]*\)".*/\1/p' <<<"$c")
  e=$(sed -n 's/.* executed="\([0-9]*\)".*/\1/p' <<<"$c"); skipped=$((skipped + ${t:-0} - ${e:-0}))
done
rm -rf "$results"
echo "$passed passed, $failed failed, $skipped skipped"
if [ $status -ne 0 ] && [ $failed -eq 0 ]; then echo "tests: the build or the test run failed" >&2; fi
if [ $names -ne 0 ]; then echo "tests: the code-name, layer or run check failed (see check-names/check-layers/check-run above)" >&2; [ $status -ne 0 ] || status=$names; fi
exit $status
