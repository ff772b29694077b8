#!/usr/bin/env bash
# Runs every test of the solution, the real-window test under Xvfb included.
# Extra arguments go to `dotnet test` (e.g. --filter WindowTests).
set -euo pipefail
cd "$(dirname "$0")"
. scripts/deps.sh
need_dotnet
need_packages test
dotnet test Tarvolin.slnx "$@"
