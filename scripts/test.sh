#!/usr/bin/env bash
# Runs every test of every test project and ends with one line of totals:
#   N passed, N failed, N skipped
set -uo pipefail
cd "$(dirname "$0")/.."
. scripts/needs.sh
need_packages "${RUNTIME_PACKAGES[@]}" "${TEST_PACKAGES[@]}"

# Passes the runner's output through, less the passing and skipped tests of the quick projects (a
# test's name may hold line breaks: its line ends with its time, "[12 ms]").
progress() {
    awk '
        hiding { hiding = $0 !~ /\[[^]]*\]$/; next }
        /^  (Passed|Skipped) / && $2 !~ /^RoyalWardrobe\.Desktop\./ { hiding = $0 !~ /\[[^]]*\]$/; next }
        { print; fflush() }'
}

# The sum of one count of the summaries, such as "     Passed: 12".
sum_of() {
    awk -v key="$1" '$1 == key ":" && NF == 2 && $2 ~ /^[0-9]+$/ { n += $2 } END { print n + 0 }'
}

log="$(mktemp)"
dotnet build RoyalWardrobe.slnx -c Debug -nologo -v quiet 2>&1 | tee "$log.build" | grep -E "error|Warn|warn" | grep -v "0 Warning" || true
if ! grep -q "Build succeeded" "$log.build"; then
    echo "the build failed"
    echo "0 passed, 1 failed"
    exit 1
fi

# The code's format (the .editorconfig's layout and order of usings) is checked beside the tests.
dotnet format RoyalWardrobe.slnx --verify-no-changes --no-restore > "$log.format" 2>&1 &
format=$!

# Each test's result is a line of its own ("  Passed NAME [TIME]"); the screen shows those of the
# real-window project, whose tests take seconds each, and every failure, while each project still ends
# with its own "Finished" line and summary. The log keeps everything.
dotnet test RoyalWardrobe.slnx --no-build -nologo --logger "console;verbosity=normal" 2>&1 | tee "$log" | progress
status=${PIPESTATUS[0]}

# The totals are the sums of the projects' own summaries ("Total tests: N", "     Passed: N", ...).
passed=$(sum_of "Passed" < "$log"); failed=$(sum_of "Failed" < "$log"); skipped=$(sum_of "Skipped" < "$log")

if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then
    failed=1
fi

if wait "$format"; then
    echo "format: the code is laid out as .editorconfig says"
else
    echo "format: dotnet format finds code to change (run: dotnet format RoyalWardrobe.slnx):"
    head -n 40 "$log.format"
    failed=$((failed + 1))
    status=1
fi
rm -f "$log" "$log.build" "$log.format"
echo "$passed passed, $failed failed, $skipped skipped"
[ "$failed" -eq 0 ] && [ "$status" -eq 0 ]
