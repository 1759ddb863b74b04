#!/usr/bin/env bash
# Builds the fuzz targets, instruments the game and engine assemblies with SharpFuzz and runs afl-fuzz on
# one target. Usage: fuzz/run.sh TARGET [EXECUTIONS]   (default 1,000,000)
# Targets: content, profile, songs, remote-document, remote-state, build-settings.
# Needs Debian's afl++ and the SharpFuzz tool
# (dotnet tool install --tool-path "$SHARPFUZZ_TOOLS" SharpFuzz.CommandLine --version 2.3.0).
# Several targets may run at once: each has its own build, corpus and findings folder.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
target=${1:?usage: fuzz/run.sh TARGET [EXECUTIONS]}
executions=${2:-1000000}
tools=${SHARPFUZZ_TOOLS:-/tmp/sharpfuzz-tool}
out="$here/Brushbeat.Fuzz/instrumented/$target"
findings="$here/Brushbeat.Fuzz/findings/$target"

rm -rf "$out"
# Builds share the project's obj folder: one at a time when several targets start together.
flock "$here/Brushbeat.Fuzz/.build.lock" dotnet build "$here/Brushbeat.Fuzz/Brushbeat.Fuzz.csproj" -c Release -o "$out" >/dev/null
"$tools/sharpfuzz" "$out/Brushbeat.Game.dll"
"$tools/sharpfuzz" "$out/Brushbeat.Engine.dll"

mkdir -p "$(dirname "$findings")"
export AFL_SKIP_BIN_CHECK=1 AFL_SKIP_CPUFREQ=1 AFL_NO_UI=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1 AFL_NO_AFFINITY=1
# The JSON targets get the syntax and the records' member names as a dictionary: random bytes alone
# rarely get past the parser to the code that reads the records.
dictionary=()
[ "$target" = content ] || dictionary=(-x "$here/Brushbeat.Fuzz/json.dict")
afl-fuzz -i "$here/Brushbeat.Fuzz/corpus/$target" -o "$findings" -t 5000 -m none -E "$executions" "${dictionary[@]}" \
  -- dotnet "$out/Brushbeat.Fuzz.dll" "$target"
