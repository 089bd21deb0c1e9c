#!/usr/bin/env bash
# Draws the same cases with two builds taking turns frame by frame, so both meet the same machine:
#   bench/side-by-side.sh <checkout A> <checkout B> [match|screens]
# Each checkout's bench/Benchmarks must be built in Release and carry this RenderCpu and Lockstep.
set -euo pipefail
first=$(cd "$1" && pwd)
second=$(cd "$2" && pwd)
only=${3:-match}
pipes=$(mktemp -d)
trap 'rm -rf "$pipes"' EXIT
mkfifo "$pipes/first" "$pipes/second"
# Held open both ways here, so neither run blocks on opening its end before the other.
exec 3<>"$pipes/first" 4<>"$pipes/second"
run() {
  (cd "$1" && RENDER_CPU_TURN_IN="$pipes/$2" RENDER_CPU_TURN_OUT="$pipes/$3" \
    dotnet bin/Release/net10.0/Benchmarks.dll --render-cpu "$only" | sed "s|^|$1: |")
}
run "$first/bench/Benchmarks" first second &
a=$!
run "$second/bench/Benchmarks" second first &
b=$!
printf x >&3
wait $a $b
