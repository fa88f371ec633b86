#!/usr/bin/env bash
# Launch time and memory of the game's programs against bare raylib, in alternating runs under one virtual display.
#   bench/render/boot.sh [ROUNDS] [PROGRAM ...]
# PROGRAM: a built Hatchling program (e.g. the unpacked package's); default: the Release build, made here.
# Per round and program: the seconds from launch to the drawn start menu (the game's own log line, fresh data
# folder) and the peak resident memory of a windowed autoplay of 1,200 frames (--stats rss_mb peak); beside them the
# bare program's peak (time(1)). Then per program the medians and what it holds above the bare program.
# BARE_SRC: folder of the bare program (default: $HATCH_BARE_SRC, else bench/render/bare).
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
rounds="${1:-5}"
[ $# -gt 0 ] && shift
bare_src="${BARE_SRC:-${HATCH_BARE_SRC:-$root/bench/render/bare}}"
work="$(mktemp -d)"
xvfb_pid=""
cleanup() { [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null; rm -rf "$work"; }
trap cleanup EXIT
[ -f "$bare_src/Program.cs" ] || { echo "no bare baseline at $bare_src" >&2; exit 2; }
cp -r "$bare_src" "$work/bare-src"
dotnet build -c Release -o "$work/bare" "$work/bare-src" >/dev/null
programs=("$@")
if [ ${#programs[@]} -eq 0 ]; then
  dotnet build -c Release "$root/src/Hatchling.Desktop" -o "$work/game" >/dev/null
  programs=("$work/game/Hatchling")
fi
# One server for every run (-noreset: it outlives each client), so its start is not counted in a launch.
display=:$(( 90 + RANDOM % 400 ))
Xvfb "$display" -screen 0 1280x1024x24 -noreset >/dev/null 2>&1 &
xvfb_pid=$!
sleep 1
export DISPLAY="$display"
median() { sort -n | awk '{ a[NR] = $1 } END { print (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }
declare -A launch rss extra
bares=()
for r in $(seq 1 "$rounds"); do
  bare_rss=$(/usr/bin/time -f 'BARE_RSS_KB=%M' "$work/bare/Bare" --frames 660 2>&1 \
    | sed -n 's/.*BARE_RSS_KB=\([0-9]*\).*/\1/p' | awk '{ printf "%.1f", $1 / 1024 }')
  bares+=("$bare_rss")
  line="round $r: bare ${bare_rss} MB"
  for i in "${!programs[@]}"; do
    p="${programs[$i]}"
    data="$(mktemp -d -p "$work")"
    s=$("$p" --frames 30 --data-dir "$data" 2>&1 | sed -n 's/.*Start menu shown \([0-9.]*\) s after launch.*/\1/p')
    rm -rf "$data"; data="$(mktemp -d -p "$work")"
    m=$("$p" --autoplay --frames 1200 --stats --data-dir "$data" 2>/dev/null | sed -n 's/.*"rss_mb":{"peak":\([0-9.]*\).*/\1/p')
    rm -rf "$data"
    launch[$i]="${launch[$i]:-} $s"
    rss[$i]="${rss[$i]:-} $m"
    extra[$i]="${extra[$i]:-} $(awk -v g="$m" -v b="$bare_rss" 'BEGIN { printf "%.1f", g - b }')"
    line="$line | #$i start menu ${s} s, peak ${m} MB"
  done
  echo "$line"
done
echo "bare peak median $(printf '%s\n' "${bares[@]}" | median) MB"
for i in "${!programs[@]}"; do
  echo "#$i ${programs[$i]}: start menu median $(echo ${launch[$i]} | tr ' ' '\n' | median) s," \
    "peak median $(echo ${rss[$i]} | tr ' ' '\n' | median) MB, over bare $(echo ${extra[$i]} | tr ' ' '\n' | median) MB"
done
