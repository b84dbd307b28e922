#!/usr/bin/env bash
# Clones the repository afresh N times (default 20) and runs the README's `dotnet build` and `dotnet test`
# in each clone, one after another. Stops at the first failure; a build that copies over a file another
# build of the same project holds (MSB3026) or a project built more than once counts as a failure.
# Usage: tools/build/fresh-clones.sh [N] [REV]   (REV defaults to HEAD)
set -euo pipefail
n="${1:-20}"
rev="${2:-HEAD}"
repo="$(git -C "$(dirname "$0")" rev-parse --show-toplevel)"
work="$(mktemp -d)"
# On a failure the clone's logs stay behind for reading; a clean series leaves nothing.
trap 'status=$?; if [ $status -eq 0 ]; then rm -rf "$work"; else echo "logs kept in $work"; fi' EXIT
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
for i in $(seq 1 "$n"); do
  clone="$work/clone-$i"
  git clone -q "$repo" "$clone"
  git -C "$clone" checkout -q "$rev"
  start=$(date +%s)
  if ! (cd "$clone" && dotnet build -v:n > "$work/build-$i.log" 2>&1); then
    echo "run $i: dotnet build failed"; tail -20 "$work/build-$i.log"; exit 1
  fi
  if grep -q 'MSB3026\|being used by another process' "$work/build-$i.log"; then
    echo "run $i: a file was copied over while in use"; grep 'MSB3026\|another process' "$work/build-$i.log" | head; exit 1
  fi
  twice=$(grep -E '^\s+Oskelund[A-Za-z.]* -> .*\.dll$' "$work/build-$i.log" | sed 's/ -> .*//' | sort | uniq -d)
  if [ -n "$twice" ]; then
    echo "run $i: built more than once: $twice"; exit 1
  fi
  if ! (cd "$clone" && dotnet test > "$work/test-$i.log" 2>&1); then
    echo "run $i: dotnet test failed"; grep -E -A8 '^\s+Failed |error' "$work/test-$i.log" | head -40; exit 1
  fi
  if grep -q 'MSB3026\|being used by another process' "$work/test-$i.log"; then
    echo "run $i: a file was copied over while in use during the tests' build"; exit 1
  fi
  echo "run $i: build and test passed in $(( $(date +%s) - start )) s ($(grep -hoE 'Passed: +[0-9]+' "$work/test-$i.log" | awk '{s+=$2} END {print s}') tests)"
  rm -rf "$clone"
done
echo "$n fresh clones built and tested without a failure"
