#!/usr/bin/env bash
# Frame times of whole autoplayed levels, windowed and uncapped, one level at a time (serially: parallel runs
# share the software rasteriser's threads and skew each other).
#   bench/render/sweep.sh [FIRST] [LAST]
# Prints per level: frames, frame mean / p99 / max ms, the slowest game state by mean, draws and triangles (mean),
# and the load average at its start. Extra game options go in $GAME_ARGS.
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
first="${1:-1}"
last="${2:-30}"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
game="${HATCH_GAME_DIR:-}"
if [ -z "$game" ]; then
  dotnet build -c Release "$root/src/Hatchling.Desktop" -o "$work/game" >/dev/null
  game="$work/game"
fi
xvfb=(xvfb-run -a -s "-screen 0 1280x1024x24")
echo "level frames mean p99 max slowest_state draws triangles load"
for n in $(seq "$first" "$last"); do
  load=$(cut -d' ' -f1 /proc/loadavg)
  data="$(mktemp -d -p "$work")"
  # shellcheck disable=SC2086
  line=$("${xvfb[@]}" "$game/Hatchling" --autoplay --uncapped --level "$n" --levels 1 --stats --data-dir "$data" ${GAME_ARGS:-} 2>/dev/null \
    | grep '^{"stats"' || true)
  if [ -z "$line" ]; then echo "$n - - - - - - - $load"; continue; fi
  echo "$line" | jq -r --arg n "$n" --arg load "$load" '.stats as $s
    | ($s.phases | to_entries | map(select(.value.frames >= 30)) | max_by(.value.frame_ms)) as $w
    | "\($n) \($s.frames) \($s.frame_ms.mean) \($s.frame_ms.p99) \($s.frame_ms.max) \($w.key):\($w.value.frame_ms) \($s.draws.mean | floor) \($s.triangles.mean | floor) \($load)"'
done
