#!/usr/bin/env bash
# Processor time while a card is dragged in circles for 6 s through the real window (the pointer is moved
# by xdotool, as a player's mouse would be): our Klondike table, then the peer's.
# usage: xvfb-run -a -s "-screen 0 1280x1024x24" bench/window/drag.sh PEER_COMMAND [ARG ...]
# X Y of a card to grab in each window: OURS_CARD (default 500 430: the last column's top card) and
# PEER_CARD (default: the peer window's lower right quarter).
set -euo pipefail
. "$(dirname "$0")/common.sh"
SETTLE=${SETTLE:-8}
data=$(mktemp -d); trap 'rm -rf "$data"' EXIT

circles() { # window, x, y: press there, 6 s of circles of 60 px at 60 moves a second, release
    local w=$1 x=$2 y=$3
    xdotool mousemove --window "$w" "$x" "$y" mousedown 1
    python3 - "$w" "$x" "$y" <<'PY'
import math, subprocess, sys, time
w, x, y = sys.argv[1], int(sys.argv[2]), int(sys.argv[3])
t0 = time.monotonic()
while time.monotonic() - t0 < 6:
    a = (time.monotonic() - t0) * 2 * math.pi
    subprocess.run(["xdotool", "mousemove", "--window", w, str(int(x - 60 + 60 * math.cos(a))), str(int(y + 60 * math.sin(a)))])
    time.sleep(1 / 60)
PY
    xdotool mouseup 1
}

run() { # label, card x, card y, command...
    local label=$1 cx=$2 cy=$3; shift 3
    start "$@"; sleep "$SETTLE"
    local w; w=$(window_of "$pid")
    # Our table's first visit shows its instructions: "Got it" closes them (a miss lands on bare felt).
    [ "$label" = "ours, Klondike" ] && { click "$w" 270 756; sleep 2; }
    local hz t0 t1; hz=$(getconf CLK_TCK); t0=$(cpu_ticks "$pid")
    circles "$w" "$cx" "$cy"
    t1=$(cpu_ticks "$pid")
    awk -v d=$((t1 - t0)) -v hz="$hz" -v l="$label" 'BEGIN { printf "%s: %.1f%% of one core while dragging for 6 s\n", l, 100 * d / hz / 6 }'
    stop
}

read -r ox oy <<<"${OURS_CARD:-500 430}"
run "ours, Klondike" "$ox" "$oy" "${OURS[@]}" --data-dir "$data" --scene solitaireScene
if [ $# -gt 0 ]; then
    start "$@"; sleep "$SETTLE"; w=$(window_of "$pid"); eval "$(xdotool getwindowgeometry --shell "$w")"; stop
    read -r px py <<<"${PEER_CARD:-$((WIDTH * 3 / 4)) $((HEIGHT * 2 / 3))}"
    run "peer ($*)" "$px" "$py" "$@"
fi
