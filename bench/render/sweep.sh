#!/usr/bin/env bash
# Frame times of whole autoplayed levels and of every named screen, windowed and uncapped, one run at a time
# (serially: parallel runs share the software rasteriser's threads and skew each other).
#   bench/render/sweep.sh [FIRST] [LAST]        levels FIRST..LAST (default 1..30), then the screens
# $SWEEP_SCREENS overrides the screens ("" for none), $SCREEN_FRAMES their frames (default 600); extra game options
# go in $GAME_ARGS, $SWEEP_SLOW=1 adds the frames over 16.7 ms (phase, ms, step ms, bytes the drawing allocated).
# Prints per run: frames, frame mean / p99 / max ms, the phase with the slowest frame and that frame, the frames over
# 16.7 ms, the slowest phase by mean, draws and triangles (mean), and the load average at its start.
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
first="${1:-1}"
last="${2:-30}"
screens="${SWEEP_SCREENS-start victory result lose unlock shop island more wheel missions rewards pass idle multiplier ad gallery items city privacy settings exit console}"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
game="${HATCH_GAME_DIR:-}"
if [ -z "$game" ]; then
  dotnet build -c Release "$root/src/Hatchling.Desktop" -o "$work/game" >/dev/null
  game="$work/game"
fi
xvfb=(xvfb-run -a -s "-screen 0 1280x1024x24")

report() { # NAME JSON-LINE LOAD
  echo "$2" | jq -r --arg n "$1" --arg load "$3" '.stats as $s
    | ($s.phases | to_entries | map(select(.value.frames >= 30)) | max_by(.value.frame_ms)) as $w
    | ($s.phases | to_entries | max_by(.value.frame_max)) as $m
    | "\($n) \($s.frames) \($s.frame_ms.mean) \($s.frame_ms.p99) \($s.frame_ms.max) \($m.key):\($m.value.frame_max) \($s.slow_frames) \($w.key):\($w.value.frame_ms) \($s.draws.mean | floor) \($s.triangles.mean | floor) \($load)"'
  if [ "${SWEEP_SLOW:-}" = 1 ]; then
    echo "$2" | jq -r '.stats.slowest[] | "    frame \(.frame) \(.phase) \(.ms) ms, step \(.step_ms) ms, drawing \(.draw_bytes) B"'
  fi
}

run() { # NAME ARGS...
  local name="$1"; shift
  local load data line
  load=$(cut -d' ' -f1 /proc/loadavg)
  data="$(mktemp -d -p "$work")"
  # shellcheck disable=SC2086
  line=$("${xvfb[@]}" "$game/Hatchling" --uncapped --stats --data-dir "$data" "$@" ${GAME_ARGS:-} 2>/dev/null \
    | grep '^{"stats"' || true)
  if [ -z "$line" ]; then echo "$name - - - - - - - - - $load"; return; fi
  report "$name" "$line" "$load"
}

echo "level frames mean p99 max max_at slow slowest_state draws triangles load"
for n in $(seq "$first" "$last"); do
  run "$n" --autoplay --level "$n" --levels 1
done
if [ -n "$screens" ]; then
  echo "screen frames mean p99 max max_at slow slowest_state draws triangles load"
  for s in $screens; do
    run "$s" --screen "$s" --frames "${SCREEN_FRAMES:-600}"
  done
fi
