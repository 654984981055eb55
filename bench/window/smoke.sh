#!/usr/bin/env bash
# Wall time, processor time and peak memory of the smoke run, as CI runs it.
# usage: bench/window/smoke.sh [SHOTS_DIR]
set -euo pipefail
. "$(dirname "$0")/common.sh"
shots=${1:-$(mktemp -d)}
/usr/bin/time -f "smoke run: %e s wall, %U s user, %S s system, peak %M KiB" \
    xvfb-run -a -s "-screen 0 1280x1024x24" "${OURS[@]}" --smoke "$shots" 2>&1 | grep -E '^smoke run:|passed|FAILED'
