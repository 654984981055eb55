#!/usr/bin/env bash
# Processor time of a window left alone for 10 s: our home screen, our Klondike table as dealt, our
# Klondike table with its clock running (one card moved), and the peer's window.
# usage: xvfb-run -a -s "-screen 0 1280x1024x24" bench/window/idle.sh PEER_COMMAND [ARG ...]
set -euo pipefail
. "$(dirname "$0")/common.sh"
SETTLE=${SETTLE:-8}
data=$(mktemp -d); trap 'rm -rf "$data"' EXIT

measure() { # label, then the command
    local label=$1; shift
    start "$@"; sleep "$SETTLE"
    echo "$label: $(cpu_percent "$pid" 10)% of one core over 10 s"
    stop
}

measure "ours, home screen" "${OURS[@]}" --data-dir "$data"
# The table as dealt, once its first-visit instructions are closed ("Got it", in the default window).
start "${OURS[@]}" --data-dir "$data" --scene solitaireScene; sleep "$SETTLE"
w=$(window_of "$pid"); click "$w" 270 756; sleep 3
echo "ours, Klondike table as dealt: $(cpu_percent "$pid" 10)% of one core over 10 s"

# A first move starts the clock: the draw pile is clicked once (its place in the default window).
click "$w" 38 147; sleep 2
echo "ours, Klondike table, clock running: $(cpu_percent "$pid" 10)% of one core over 10 s"
stop

if [ $# -gt 0 ]; then measure "peer ($*)" "$@"; fi
