#!/bin/sh
# Kills a process writing preferences (plain writes, then purchases) N times each, default 100; the test run does 40.
set -e
cd "$(dirname "$0")/.."
PREFS_KILLS="${1:-100}" dotnet test tests/Game.Tests --filter "FullyQualifiedName~PreferenceKillTests"
