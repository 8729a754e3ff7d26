#!/usr/bin/env bash
# Every performance figure in one run, a line each: the physics step at 8 and 16 racers, the headless simulation
# alone and as 8 careers side by side, the race in a 1280x720 window on Medium (with all of the software
# rasteriser's threads, then 4 and 2) and on Low (4 threads), and the start-up twice (the first start records what
# the later ones compile ahead). The machine's cores and load come first, since every figure depends on them.
# The windowed ones need a display: without one the script starts itself again under xvfb-run.
set -euo pipefail
cd "$(dirname "$0")/.."

if [[ -z "${DISPLAY:-}" && -z "${WAYLAND_DISPLAY:-}" && -z "${KERBLINE_BENCH_XVFB:-}" ]] && command -v xvfb-run >/dev/null; then
  KERBLINE_BENCH_XVFB=1 exec xvfb-run -a -s "-screen 0 1280x720x24" "$0" "$@"
fi

dotnet build -c Release src/Kerbline -v q -nologo >/dev/null
game=src/Kerbline/bin/Release/net10.0/Kerbline
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT

# The last line a run prints, after a label; a run that fails says so and the others go on.
run() {
  local label=$1 folder=$2
  shift 2
  local line
  if line=$("$game" --data-dir "$data/$folder" "$@" 2>/dev/null | tail -n 1) && [[ -n "$line" ]]; then
    printf '%-24s %s\n' "$label" "$line"
  else
    printf '%-24s %s\n' "$label" "failed: $game $*"
  fi
}

printf '%-24s cores=%s load=%s\n' "machine" "$(nproc)" "$(cut -d' ' -f1-3 /proc/loadavg)"
run "physics 8 racers" physics --bench physics
run "physics 16 racers" physics16 --bench physics --racers 16
run "simulate 12" simulate --simulate 12 --seed 1
run "simulate 12, 8 careers" careers --simulate 12 --seed 1 --jobs 8
run "race medium" medium --bench race --graphics medium
LP_NUM_THREADS=4 run "race medium, 4 threads" medium4 --bench race --graphics medium
LP_NUM_THREADS=2 run "race medium, 2 threads" medium2 --bench race --graphics medium
LP_NUM_THREADS=4 run "race low, 4 threads" low4 --bench race --graphics low
run "start (first)" start --bench start
run "start" start --bench start
printf '%-24s cores=%s load=%s\n' "machine after" "$(nproc)" "$(cut -d' ' -f1-3 /proc/loadavg)"
