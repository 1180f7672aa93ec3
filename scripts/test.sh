#!/usr/bin/env bash
# Builds and runs every test project. The end-to-end tests open a real window: without a display,
# the run is wrapped in a virtual X server (xvfb-run).
set -uo pipefail
cd "$(dirname "$0")/.."

if [ -z "${DISPLAY:-}" ] && [ -z "${ZEMBRIT_IN_XVFB:-}" ]; then
  if command -v xvfb-run >/dev/null 2>&1; then
    export ZEMBRIT_IN_XVFB=1
    exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
  fi
  echo "No display and no xvfb-run: install it with 'sudo apt-get install -y xvfb libgl1-mesa-dri' (the end-to-end tests need a window)." >&2
  exit 1
fi

log=$(mktemp)
dotnet test Zembrit.slnx -c Release --nologo "$@" 2>&1 | tee "$log"
rc=${PIPESTATUS[0]}

# One plain summary line over every test project.
sum() { grep -oE "$1: +[0-9]+" "$log" | awk '{ s += $2 } END { print s + 0 }'; }
passed=$(sum Passed); failed=$(sum Failed); skipped=$(sum Skipped)
rm -f "$log"
echo "Tests: ${passed:-0} passed, ${failed:-0} failed, ${skipped:-0} skipped"
if [ "$rc" -eq 0 ] && [ "${failed:-0}" != "0" ]; then rc=1; fi
exit "$rc"
