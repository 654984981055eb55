#!/usr/bin/env bash
# Rebuilds the progress-file fixtures with real formatters and checks our writer's files in Mono's.
# Needs Debian's mono-mcs, mono-runtime and libmono-system-runtime-serialization4.0-cil; the test suite
# itself only reads the committed fixtures and never runs Mono.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
fixtures=$root/tests/Tallowin.Tests/progress/fixtures
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# Mono's formatter: the program is compiled as the library "Tallowin", version 0.0.0.0.
mcs -out:"$work/Tallowin.exe" "$here/Interop.cs"
mono "$work/Tallowin.exe" write "$fixtures" mono

# The class library's own formatter, for the layout our writer follows.
dotnet run -c Release --project "$here/dotnet" -- write "$fixtures" net

# Our writer's files for the same records, then read back by Mono's formatter.
NRBF_INTEROP_OUT="$work/ours" dotnet test "$root/tests/Tallowin.Tests" --filter "FullyQualifiedName~ProgressFileInteropTests"
mono "$work/Tallowin.exe" check "$work/ours" | tee "$here/mono-check.txt"
