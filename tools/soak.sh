#!/usr/bin/env bash
# A long evening of play in a few minutes: 500 races headless (or the number given), printing the memory lines the
# simulation writes (managed heap after a full collection, resident set, loaded templates) and, at the end, the
# resident set at race 20 against the last race. Memory that stays flat keeps the ratio near 1.
# Extra arguments go to the game, e.g. tools/soak.sh 500 --seed 2.
set -euo pipefail
cd "$(dirname "$0")/.."

races=${1:-500}
shift || true
dotnet build -c Release src/Kerbline -v q -nologo >/dev/null
game=src/Kerbline/bin/Release/net10.0/Kerbline
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT

"$game" --simulate "$races" --seed 1 --data-dir "$data" "$@" 2>/dev/null | awk -v last="$races" '
    /^memory after race / {
        print
        race = $4; sub(":", "", race)
        for (i = 1; i <= NF; i++) if ($i == "RSS") rss[race] = $(i + 1)
    }
    /^simulated:/ { print }
    END {
        if (!(20 in rss) || !(last in rss)) { print "soak: no memory line for race 20 and race " last; exit 1 }
        printf "soak: RSS %.1f MB at race 20, %.1f MB at race %d, ratio %.3f\n", rss[20], rss[last], last, rss[last] / rss[20]
    }'
