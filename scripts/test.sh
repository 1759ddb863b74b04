#!/usr/bin/env bash
# Runs every test of the solution on this machine, installing and starting what they need first:
# the X virtual framebuffer for the real-window smoke tests and a PulseAudio null sink as an audio device.
# Then builds the Linux release package and plays it as a player would (scripts/release-check.sh).
# Prints the totals as one line "N passed, N failed" at the end.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
cd "$root"

need=()
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb xauth)
command -v pulseaudio >/dev/null 2>&1 || need+=(pulseaudio)
dpkg -s libgl1-mesa-dri >/dev/null 2>&1 || need+=(libgl1-mesa-dri libgl1 libglx-mesa0)
dpkg -s libasound2-plugins >/dev/null 2>&1 || need+=(libasound2-plugins)
if [ ${#need[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ]; then
    # Without these the window and audio-device tests report themselves skipped; the rest still runs.
    { apt-get update -qq >/dev/null &&
      DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${need[@]}" >/dev/null; } ||
      echo "could not install ${need[*]}: the window and audio-device tests will be skipped" >&2
  else
    echo "missing system packages (install them as root): ${need[*]}" >&2
  fi
fi

# A sound server with a null sink, so the audio tests play through a real device.
if command -v pulseaudio >/dev/null 2>&1 && ! pulseaudio --check 2>/dev/null; then
  pulseaudio -D --exit-idle-time=-1 -n \
    --load="module-null-sink sink_name=nullsink" \
    --load="module-native-protocol-unix" >/dev/null 2>&1 || true
fi

results="$root/artifacts/test-results"
rm -rf "$results"
mkdir -p "$results"
status=0
display=()
if command -v xvfb-run >/dev/null 2>&1; then
  display=(xvfb-run -a -s "-screen 0 1280x1024x24")
fi
# Each group of projects runs under one virtual display of its own.
run_projects() { "${display[@]}" bash scripts/test-projects.sh "$results" "$@" || status=$?; }
# Built once here, so the projects that run side by side below do not build the same files at once.
if dotnet build -c Release; then
  # The window and audio-device tests first, alone: raylib holds one window per process and the audio
  # tests measure the song clock against real time, so nothing else may share the CPU with them. Then the
  # other projects side by side, each its own process.
  desktop=tests/Brushbeat.Desktop.Tests/Brushbeat.Desktop.Tests.csproj
  others=()
  for project in tests/*.Tests/*.Tests.csproj; do
    [ "$project" = "$desktop" ] || others+=("$project")
  done
  run_projects "$desktop" -- "$@"
  run_projects "${others[@]}" -- "$@"
else
  status=$?
fi

passed=0
failed=0
# The Linux release package as a player gets it: unpacked in an empty folder, run without the SDK.
# One check, counted in the totals; left out when the run was narrowed with arguments for dotnet test.
if [ $# -eq 0 ]; then
  if bash scripts/release-check.sh; then
    passed=1
  else
    failed=1
    status=1
  fi
fi
for f in "$results"/*/*.trx; do
  [ -f "$f" ] || continue
  counters=$(grep -o '<Counters [^>]*>' "$f" | head -n 1)
  p=$(printf '%s' "$counters" | sed -n 's/.* passed="\([0-9]*\)".*/\1/p')
  x=$(printf '%s' "$counters" | sed -n 's/.* failed="\([0-9]*\)".*/\1/p')
  passed=$((passed + ${p:-0}))
  failed=$((failed + ${x:-0}))
done
echo "$passed passed, $failed failed"
if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then
  echo "the test run itself failed (exit $status)" >&2
fi
exit "$status"
