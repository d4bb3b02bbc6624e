#!/usr/bin/env bash
# Runs every test of every test project and ends with one line of totals:
#   N passed, N failed, N skipped
set -uo pipefail
cd "$(dirname "$0")/.."
. scripts/needs.sh
need_packages "${RUNTIME_PACKAGES[@]}" "${TEST_PACKAGES[@]}"

log="$(mktemp)"
dotnet build RoyalWardrobe.slnx -c Debug -nologo -v quiet 2>&1 | tee "$log.build" | grep -E "error|Warn|warn" | grep -v "0 Warning" || true
if ! grep -q "Build succeeded" "$log.build"; then
    echo "the build failed"
    echo "0 passed, 1 failed"
    exit 1
fi

dotnet test RoyalWardrobe.slnx --no-build -nologo 2>&1 | tee "$log"
status=${PIPESTATUS[0]}

passed=0; failed=0; skipped=0
while read -r f p s; do
    passed=$((passed + p)); failed=$((failed + f)); skipped=$((skipped + s))
done < <(grep -E "(Passed|Failed)! +- Failed: +[0-9]+, Passed: +[0-9]+, Skipped: +[0-9]+" "$log" \
    | sed -E 's/.*Failed: +([0-9]+), Passed: +([0-9]+), Skipped: +([0-9]+).*/\1 \2 \3/')

if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then
    failed=1
fi
rm -f "$log" "$log.build"
echo "$passed passed, $failed failed, $skipped skipped"
[ "$failed" -eq 0 ] && [ "$status" -eq 0 ]
