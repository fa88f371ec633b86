#!/bin/sh
# Resident memory of a windowed autoplay over time: the program plays on its own for SECONDS (default 1800) under
# the current display (run it under xvfb-run for a virtual one) and one line is printed every STEP seconds
# (default 30): seconds, levels reported, resident MB and its parts, and the change since the first level ended.
# usage: bench/soak/window.sh [SECONDS] [STEP]  (PROGRAM=path/to/Hatchling to use another build)
set -eu
secs=${1:-1800}; step=${2:-30}
root=$(cd "$(dirname "$0")/../.." && pwd)
prog=${PROGRAM:-${HATCH_OUT:-$root}/bin/Hatchling.Desktop/Release/net10.0/Hatchling}
[ -x "$prog" ] || { echo "no program at $prog: dotnet build -c Release src/Hatchling.Desktop (or set PROGRAM)" >&2; exit 1; }
data=$(mktemp -d); out="$data/out.txt"
trap 'kill "$pid" 2>/dev/null || true; rm -rf "$data"' EXIT
"$prog" --autoplay --data-dir "$data/saves" > "$out" 2>/dev/null &
pid=$!
mb() { awk -v k="$1:" '$1 == k { printf "%.1f", $2 / 1024 }' "/proc/$pid/status"; }
printf '%6s %6s %8s %8s %8s %8s %7s\n' s levels rss anon file shmem "vs 1"
start=$(date +%s); first=""
while kill -0 "$pid" 2>/dev/null; do
    t=$(( $(date +%s) - start ))
    levels=$(grep -c '^{"level"' "$out" || true)
    rss=$(mb VmRSS)
    [ -z "$first" ] && [ "$levels" -ge 1 ] && first=$rss
    vs=$([ -n "$first" ] && awk -v a="$rss" -v b="$first" 'BEGIN { printf "%+.1f%%", (a / b - 1) * 100 }' || echo -)
    printf '%6d %6d %8s %8s %8s %8s %7s\n' "$t" "$levels" "$rss" "$(mb RssAnon)" "$(mb RssFile)" "$(mb RssShmem)" "$vs"
    [ "$t" -ge "$secs" ] && break
    sleep "$step"
done
