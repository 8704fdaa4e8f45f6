#!/usr/bin/env bash
# Fuzzes one target under AFL++ through SharpFuzz: publishes the tool, instruments the project's assemblies
# in the published copy, writes the target's seeds and runs afl-fuzz for the given seconds.
# usage: tools/Ledgeshot.Fuzz/afl.sh <target> [seconds]     findings: $LEDGESHOT_AFL_OUT/<target>/findings (default /tmp/ledgeshot-afl)
set -euo pipefail
target=${1:?usage: afl.sh <target> [seconds]}
seconds=${2:-600}
here=$(cd "$(dirname "$0")" && pwd)
out=${LEDGESHOT_AFL_OUT:-/tmp/ledgeshot-afl}
build=$out/build
command -v afl-fuzz >/dev/null || { echo "afl-fuzz is not installed (Debian: apt-get install afl++); use the loop driver instead" >&2; exit 1; }
[ -x "$out/tools/sharpfuzz" ] || dotnet tool install SharpFuzz.CommandLine --version 2.3.0 --tool-path "$out/tools"

# A fresh copy each time: the instrumenter rewrites the assemblies in place and refuses to do it twice.
rm -rf "$build"
dotnet publish -c Release "$here" -o "$build" --nologo -v quiet
work=$out/$target
rm -rf "$work/in"
# Seeds first: instrumented code only runs under the fuzzer, which sets up the coverage map it writes to.
dotnet "$build/Ledgeshot.Fuzz.dll" seeds "$target" "$work/in"
for assembly in Ledgeshot.Engine Ledgeshot.Game Ledgeshot.Collector; do "$out/tools/sharpfuzz" "$build/$assembly.dll"; done
# dotnet itself is not instrumented, the coverage comes from the rewritten assemblies; the time limit covers the runtime's start.
AFL_SKIP_BIN_CHECK=1 AFL_SKIP_CPUFREQ=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1 AFL_NO_UI=1 \
    afl-fuzz -V "$seconds" -i "$work/in" -o "$work/findings" -t 10000 -m none -- dotnet "$build/Ledgeshot.Fuzz.dll" afl "$target"
echo "crashes: $(find "$work/findings" -path '*crashes/id*' | wc -l), hangs: $(find "$work/findings" -path '*hangs/id*' | wc -l) (reproduce one with: dotnet run -c Release --project $here -- run $target FILE)"
