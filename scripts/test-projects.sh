#!/usr/bin/env bash
# Runs already built test projects at the same time, each its own `dotnet test --no-build` process, and
# prints each project's output in one piece once it ends (its log is kept beside its results).
#   test-projects.sh RESULTS PROJECT... [-- DOTNET-TEST-ARGS...]
# Each project writes RESULTS/<project>/<project>.trx and RESULTS/<project>.log. Exits 0 when every project
# passed, else with the last failing exit code, after naming each project that failed.
set -uo pipefail
results=$1
shift
projects=()
while [ $# -gt 0 ] && [ "$1" != "--" ]; do
  projects+=("$1")
  shift
done
[ $# -gt 0 ] && shift
mkdir -p "$results"

declare -A names started
pids=()
# Stops every project and then this script by the same signal, so the caller stops too.
stop() {
  for pid in "${pids[@]}"; do
    kill -TERM -- "-$pid" 2>/dev/null
  done
  trap - "$1"
  kill "-$1" $$
}
trap 'stop INT' INT
trap 'stop TERM' TERM

# Started under job control: each project gets a process group of its own (stopped as one on INT or TERM)
# and, unlike a plain background job, keeps SIGINT at its default, which the tests that stop the game with
# a signal need.
set -m
for project in "${projects[@]}"; do
  name=$(basename "$project" .csproj)
  dotnet test "$project" -c Release --no-build --logger "trx;LogFileName=$name.trx" \
    --results-directory "$results/$name" "$@" </dev/null >"$results/$name.log" 2>&1 &
  names[$!]=$name
  started[$!]=$SECONDS
  pids+=("$!")
done
set +m

status=0
failed=()
while true; do
  pid=
  wait -n -p pid
  code=$?
  [ -n "${pid:-}" ] || break
  name=${names[$pid]}
  echo "==> $name: exit $code after $((SECONDS - ${started[$pid]})) s"
  cat "$results/$name.log"
  echo
  if [ "$code" -ne 0 ]; then
    status=$code
    failed+=("$name")
  fi
done
if [ ${#failed[@]} -gt 0 ]; then
  echo "failed: ${failed[*]}" >&2
fi
exit "$status"
