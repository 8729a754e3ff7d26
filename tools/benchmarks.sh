#!/usr/bin/env bash
# Every performance figure in one run, a line each: the physics step, the headless simulation, the race in a window
# on Medium and on Low, and the start-up twice (the first start records what the later ones compile ahead).
# The windowed ones need a display (run under xvfb-run without one).
set -euo pipefail
cd "$(dirname "$0")/.."

dotnet build -c Release src/Kerbline -v q -nologo >/dev/null
game=src/Kerbline/bin/Release/net10.0/Kerbline
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT

run() { "$game" --data-dir "$data/$1" "${@:2}" 2>/dev/null | tail -n 1; }

run physics --bench physics
run simulate --simulate 12 --seed 1
run medium --bench race --graphics medium
run low --bench race --graphics low
run start --bench start
run start --bench start
