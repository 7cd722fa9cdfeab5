#!/usr/bin/env bash
# Runs every test of the game (unit, headless game and real-window tests) and prints the totals
# as a last line "N passed, N failed, N skipped". Installs what the window test needs first.
set -uo pipefail
cd "$(dirname "$0")"

need=()
for pkg in xvfb xauth libgl1 libgl1-mesa-dri xdotool imagemagick; do
  dpkg -s "$pkg" >/dev/null 2>&1 || need+=("$pkg")
done
if [ ${#need[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ]; then SUDO=""; else SUDO="sudo"; fi
  echo "Installing ${need[*]} for the real-window test..."
  $SUDO apt-get update -qq >/dev/null 2>&1 || true
  DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq "${need[@]}" >/dev/null 2>&1 \
    || echo "warning: could not install ${need[*]}; the real-window test will be skipped"
fi

# Build everything first (the app and the benchmarks too): a build error is a failure.
build_log=$(mktemp)
if ! dotnet build RagdollDrag.sln -c Release >"$build_log" 2>&1; then
  grep -E 'error|warn' "$build_log" | sort -u | tail -n 40
  echo "the build failed"
  echo "0 passed, 1 failed, 0 skipped"
  exit 1
fi
rm -f "$build_log"

out=$(mktemp)
dotnet test RagdollDrag.sln -c Release --no-build 2>&1 | tee "$out"
status=${PIPESTATUS[0]}

# Each test assembly prints one summary line: "Passed!  - Failed: 0, Passed: 28, Skipped: 0, ..."
read -r passed failed skipped < <(grep -E '^(Passed|Failed)! +- Failed: ' "$out" | awk -F'[:,]' '
  { f += $2; p += $4; s += $6 } END { printf "%d %d %d\n", p, f, s }')
rm -f "$out"
if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then failed=1; fi   # a build error counts as a failure
echo "$passed passed, $failed failed, $skipped skipped"
[ "$status" -eq 0 ]
