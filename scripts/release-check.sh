#!/usr/bin/env bash
# Checks the Linux release package as a player gets it: builds it with scripts/release.sh, unpacks it
# into an empty folder and, with a clean environment and no .NET SDK on the PATH, asks it for its
# version and plays one song headless with the bot, which must win. Prints one line saying how it went;
# the exit code is 0 when it passed.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
cd "$root"

package=$(bash scripts/release.sh linux-x64 | tail -n 1)
version=$(dotnet msbuild src/Brushbeat/Brushbeat.csproj -nologo -getProperty:Version)
place=$(mktemp -d)
trap 'rm -rf "$place"' EXIT
mkdir -p "$place/empty-path" "$place/home"
tar -xzf "$package" -C "$place"
game="$place/brushbeat-$version-linux-x64/Brushbeat"
run() { (cd "$place" && env -i HOME="$place/home" PATH="$place/empty-path" "$game" "$@"); }

fail() {
  echo "release package check: FAILED: $*"
  exit 1
}
[ "$(run --version)" = "$version" ] || fail "--version does not print $version"
run --headless --mute --song honey_hop --autoplay --seed 7 --data-dir "$place/data" --report "$place/report.json" \
  2>"$place/stderr.txt" || fail "the headless run exited with $? ($(tail -n 3 "$place/stderr.txt" | tr '\n' ' '))"
grep -q '"outcome": "win"' "$place/report.json" || fail "the bot's run did not win: $(tr -d '\n' < "$place/report.json" | cut -c1-300)"
grep -q '"stars": 3' "$place/report.json" || fail "the bot's win did not earn three stars"
echo "release package check: passed ($(basename "$package") unpacked, run without an SDK: a win with three stars)"
