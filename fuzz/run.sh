#!/usr/bin/env bash
# Builds the content fuzz target, instruments the game assembly with SharpFuzz and runs afl-fuzz on it.
# Usage: fuzz/run.sh [EXECUTIONS]   (default 1,000,000). Needs Debian's afl++ and the SharpFuzz tool
# (dotnet tool install --tool-path "$SHARPFUZZ_TOOLS" SharpFuzz.CommandLine --version 2.3.0).
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
executions=${1:-1000000}
tools=${SHARPFUZZ_TOOLS:-/tmp/sharpfuzz-tool}
out="$here/Brushbeat.Fuzz/instrumented"
findings="$here/Brushbeat.Fuzz/findings"

rm -rf "$out"
dotnet build "$here/Brushbeat.Fuzz/Brushbeat.Fuzz.csproj" -c Release -o "$out" >/dev/null
"$tools/sharpfuzz" "$out/Brushbeat.Game.dll"

export AFL_SKIP_BIN_CHECK=1 AFL_SKIP_CPUFREQ=1 AFL_NO_UI=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1
afl-fuzz -i "$here/Brushbeat.Fuzz/corpus" -o "$findings" -t 5000 -m none -E "$executions" \
  -- dotnet "$out/Brushbeat.Fuzz.dll"
