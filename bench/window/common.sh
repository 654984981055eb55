# Shared by the window figures: run under a virtual display (xvfb-run), with the program built
# (dotnet build src/Tallowin). Figures are whole-process: the kernel's own accounting in /proc.

ROOT=$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)
OURS=(dotnet "$ROOT/src/Tallowin/bin/Debug/net10.0/Tallowin.dll")

# cpu_ticks PID: user plus system clock ticks of the whole process so far (all its threads).
cpu_ticks() { awk '{print $14 + $15}' "/proc/$1/stat"; }

# peak_kib PID: the process's peak resident memory so far, in KiB.
peak_kib() { awk '/^VmHWM/ {print $2}' "/proc/$1/status"; }

# cpu_percent PID SECONDS: processor time of the process over the next SECONDS, in percent of one core.
cpu_percent() {
    local hz t0 t1
    hz=$(getconf CLK_TCK)
    t0=$(cpu_ticks "$1"); sleep "$2"; t1=$(cpu_ticks "$1")
    awk -v d=$((t1 - t0)) -v s="$2" -v hz="$hz" 'BEGIN { printf "%.1f", 100 * d / hz / s }'
}

# window_of PID: the X id of the shown window of process PID (waits up to 30 s).
window_of() {
    local w
    for _ in $(seq 300); do
        w=$(xdotool search --onlyvisible --pid "$1" 2>/dev/null | tail -1)
        [ -n "$w" ] && { echo "$w"; return 0; }
        sleep 0.1
    done
    return 1
}

# start CMD...: starts a program in the background; its process id is in $pid.
start() { "$@" >/dev/null 2>&1 & pid=$!; }

stop() { kill "$pid" 2>/dev/null; wait "$pid" 2>/dev/null || true; }

# click WINDOW X Y: a press and its release 60 ms apart, as a hand clicks. (xdotool's own click sends
# both in one batch, which the window library reads as one change of the button's level: no click.)
click() { xdotool mousemove --window "$1" "$2" "$3" mousedown 1 sleep 0.06 mouseup 1; }
