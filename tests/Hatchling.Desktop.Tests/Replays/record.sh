#!/bin/sh
# Records the golden replays again: level 1 from a new game, then level 2 (the pre-fight shop and the fight) from
# the saves level 1 left. Only after a change that is meant to play the same input differently: raise
# GameVersion.Current with it, run this, and read the diff of the files' last lines (the end each run reached)
# before committing them.
set -e
cd "$(dirname "$0")/../../.."
# Builds where the checkout normally builds (set HATCH_OUT for a separate output folder).
dir=$(mktemp -d)
trap 'rm -rf "$dir" "$dir.log"' EXIT
golden=tests/Hatchling.Desktop.Tests/Replays
dotnet build -warnaserror src/Hatchling.Desktop >/dev/null
run() { dotnet run --no-build --project src/Hatchling.Desktop -- --headless --autoplay --levels 1 --data-dir "$dir" "$@" >/dev/null 2>"$dir.log" || { tail -n 20 "$dir.log"; exit 1; }; }
run --record "$golden/level1.replay"
run --record "$golden/fight.replay"
tail -n 1 "$golden/level1.replay" "$golden/fight.replay"
