#!/usr/bin/env bash
# Start-up seen from outside, 5 runs each (medians are the figure): the first drawn frame, and the moment
# the opening animation has settled (our home screen takes clicks once its opening overlay has gone);
# the same for the peer's first window.
# usage: xvfb-run -a -s "-screen 0 1280x1024x24" bench/window/startup.sh PEER_COMMAND [ARG ...]
set -euo pipefail
. "$(dirname "$0")/common.sh"
RUNS=${RUNS:-5}
data=$(mktemp -d); trap 'rm -rf "$data"' EXIT
ff="$(dirname "$0")/firstframe.py"
"${OURS[@]}" --data-dir "$data" --scene nosuchscene >/dev/null 2>&1 || true # warm the disk cache
for i in $(seq "$RUNS"); do echo "ours: $("$ff" -- "${OURS[@]}" --data-dir "$data")"; done
if [ $# -gt 0 ]; then
    for i in $(seq "$RUNS"); do echo "peer: $("$ff" -- "$@")"; done
fi
