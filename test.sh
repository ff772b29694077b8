#!/usr/bin/env bash
# Runs every test of the solution, the real-window test under Xvfb included, and ends with one
# line summed over the test assemblies: "N passed, N failed, N skipped". Its exit status is
# dotnet test's. Extra arguments go to `dotnet test` (e.g. --filter WindowTests).
set -euo pipefail
cd "$(dirname "$0")"
. scripts/deps.sh
need_dotnet
need_packages test
output=$(mktemp)
trap 'rm -f "$output"' EXIT
status=0
# The solution is built in parallel, then its test assemblies run one after another: the
# leaderboard service's tests replay attempts in worker processes of their own, which the other
# assemblies would otherwise crowd out on a busy machine.
dotnet build Tarvolin.slnx -nologo -v q -clp:NoSummary 2>&1 | tee "$output" || status=${PIPESTATUS[0]}
[ "$status" -eq 0 ] && { dotnet test Tarvolin.slnx --no-build -m:1 "$@" 2>&1 | tee "$output" || status=${PIPESTATUS[0]}; }
# Each assembly ends with "Passed!  - Failed: N, Passed: N, Skipped: N, Total: N, ..." (or Failed!).
awk '/^(Passed|Failed)! +- Failed: / {
        gsub(/,/, "")
        for (i = 1; i < NF; i++) {
            if ($i == "Failed:") failed += $(i + 1)
            else if ($i == "Passed:") passed += $(i + 1)
            else if ($i == "Skipped:") skipped += $(i + 1)
        }
        assemblies++
    }
    END { printf "%d passed, %d failed, %d skipped\n", passed, failed, skipped }' "$output"
exit "$status"
