#!/usr/bin/env bash
# The break-it campaigns at full size: save fuzzing (every bit flip and truncation of a real save,
# 100,000 random runs, extreme lengths), damaged level files, 350 kills of the game during its saves,
# 300 games with a failing saver, 50 pairs of copies started together on one data folder, 60 kills
# as a replay is written, a 100,000-frame input storm over every scene, the soak over every level x
# 4 seeds x both bots, starts over odd data-folder files (every pair of pipe, directory, link to
# /dev/zero, empty, huge, junk, null entries and damaged database under the notifications' and the
# leaderboard's names, 20 of random junk, and every kind of bad replay), and 3,000 runs of the lives
# across clock changes (summer time both ways, the system clock put forward and back, the game
# closed and reopened at random times). The ordinary test run (./test.sh) runs the same tests, short.
# Prints one line of figures per campaign. Arguments pick campaigns by test class, e.g.
#   bench/campaigns.sh MatarDuranteElGuardadoTests
# (FuzzGuardadoTests, MatarDuranteElGuardadoTests, FallosDeGuardadoEnJuegoTests,
# TormentaDeEntradaTests, SoakCampañaTests, ArchivosDeDatosCampañaTests, DosCopiasTests,
# MatarAlGrabarLaRepeticionTests, CambiosDeHoraTests); none runs them all (about fifteen minutes).
set -euo pipefail
cd "$(dirname "$0")/.."
. scripts/deps.sh
need_dotnet
need_packages test
report=$(mktemp)
trap 'rm -f "$report"' EXIT
export TARVOLIN_CAMPAIGN=full TARVOLIN_CAMPAIGN_REPORT="$report"
all=(FuzzGuardadoTests MatarDuranteElGuardadoTests FallosDeGuardadoEnJuegoTests TormentaDeEntradaTests SoakCampañaTests ArchivosDeDatosCampañaTests DosCopiasTests MatarAlGrabarLaRepeticionTests CambiosDeHoraTests)
chosen=("${@:-${all[@]}}")
filter=$(printf 'FullyQualifiedName~%s|' "${chosen[@]}")
filter=${filter%|}
start=$(date +%s)
status=0
dotnet test Tarvolin.slnx --filter "$filter" > "${report}.log" 2>&1 || status=$?
grep -E "Passed!|Failed!" "${report}.log" || tail -40 "${report}.log"
echo
cat "$report"
echo "campaigns took $(( $(date +%s) - start )) s"
rm -f "${report}.log"
exit $status
