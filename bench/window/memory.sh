#!/usr/bin/env bash
# Peak resident memory: ours with the home screen, then a Klondike table opened from it (a click on its
# tile), against the peer's window with its Klondike game.
# usage: xvfb-run -a -s "-screen 0 1280x1024x24" bench/window/memory.sh PEER_COMMAND [ARG ...]
# KLONDIKE_TILE: X Y of the Klondike tile in our home screen's default window (default 100 520).
set -euo pipefail
. "$(dirname "$0")/common.sh"
SETTLE=${SETTLE:-8}
data=$(mktemp -d); trap 'rm -rf "$data"' EXIT
read -r tx ty <<<"${KLONDIKE_TILE:-100 520}"

start "${OURS[@]}" --data-dir "$data"; sleep "$SETTLE"
home=$(peak_kib "$pid")
w=$(window_of "$pid"); click "$w" "$tx" "$ty"; sleep "$SETTLE"
echo "ours: peak $((home / 1024)) MiB with the home screen, $(( $(peak_kib "$pid") / 1024 )) MiB after a Klondike table"
stop
if [ $# -gt 0 ]; then
    start "$@"; sleep "$SETTLE"
    echo "peer ($*): peak $(( $(peak_kib "$pid") / 1024 )) MiB"
    stop
fi
