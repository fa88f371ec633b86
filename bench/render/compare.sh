#!/usr/bin/env bash
# Frame cost of the game against bare raylib drawing the recorded level-1 frame, in alternating runs under one
# virtual display (absolute times on shared machines move by ±30 %; the ratio much less).
#   bench/render/compare.sh [ROUNDS] [BARE_SRC]
# BARE_SRC: folder of the bare baseline program (default: $HATCH_BARE_SRC, else bench/render/bare, a copy of the
# baseline kept with the repository). Extra game options go in $GAME_ARGS (e.g. GAME_ARGS="--level 7").
# Prints per round: bare ms/frame, game p50 ms, ratio, and both programs' peak resident memory (MB); then the medians.
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
rounds="${1:-5}"
bare_src="${2:-${HATCH_BARE_SRC:-$root/bench/render/bare}}"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
[ -f "$bare_src/Program.cs" ] || { echo "no bare baseline at $bare_src" >&2; exit 2; }
cp -r "$bare_src" "$work/bare-src"
dotnet build -c Release -o "$work/bare" "$work/bare-src" >/dev/null
dotnet build -c Release "$root/src/Hatchling.Desktop" -o "$work/game" >/dev/null
xvfb=(xvfb-run -a -s "-screen 0 1280x1024x24")
ratios=()
extras=()
median() { sort -n | awk '{ a[NR] = $1 } END { print (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }
for r in $(seq 1 "$rounds"); do
  # The bare program's peak resident set comes from time(1); the game tells its own in --stats.
  bare_out=$("${xvfb[@]}" /usr/bin/time -f 'BARE_RSS_KB=%M' "$work/bare/Bare" --frames 660 2>&1)
  bare=$(echo "$bare_out" | sed -n 's/.*draw_ms_per_frame=\([0-9.]*\).*/\1/p')
  bare_rss=$(echo "$bare_out" | sed -n 's/.*BARE_RSS_KB=\([0-9]*\).*/\1/p' | awk '{ printf "%.1f", $1 / 1024 }')
  data="$(mktemp -d -p "$work")"
  # shellcheck disable=SC2086
  line=$("${xvfb[@]}" "$work/game/Hatchling" --autoplay --uncapped --frames 900 --stats --data-dir "$data" ${GAME_ARGS:-} 2>/dev/null \
    | grep '^{"stats"')
  game=$(echo "$line" | sed -n 's/.*"frame_ms":{[^}]*"p50":\([0-9.]*\).*/\1/p')
  game_rss=$(echo "$line" | sed -n 's/.*"rss_mb":{"peak":\([0-9.]*\).*/\1/p')
  ratio=$(awk -v g="$game" -v b="$bare" 'BEGIN { printf "%.3f", g / b }')
  extra=$(awk -v g="$game_rss" -v b="$bare_rss" 'BEGIN { printf "%.1f", g - b }')
  ratios+=("$ratio")
  extras+=("$extra")
  echo "round $r: bare ${bare} ms  game p50 ${game} ms  ratio ${ratio}  rss bare ${bare_rss} MB  game ${game_rss} MB (+${extra})"
done
echo "median ratio $(printf '%s\n' "${ratios[@]}" | median)"
echo "median rss over bare $(printf '%s\n' "${extras[@]}" | median) MB"
