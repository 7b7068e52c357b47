#!/usr/bin/env bash
# Builds everything and runs every test; the window tests run under a virtual X display.
set -euo pipefail
cd "$(dirname "$0")"

need=()
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb xauth)
command -v xdotool >/dev/null 2>&1 || need+=(xdotool)
command -v python3 >/dev/null 2>&1 || need+=(python3)
dpkg -s libgl1-mesa-dri >/dev/null 2>&1 || need+=(libgl1-mesa-dri)
dpkg -s fonts-dejavu-core >/dev/null 2>&1 || need+=(fonts-dejavu-core)
if [ ${#need[@]} -gt 0 ]; then
  if [ "$(id -u)" -eq 0 ]; then
    echo "test.sh: installing ${need[*]}"
    apt-get update -qq
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}" >/dev/null
  else
    echo "test.sh: missing ${need[*]}; install them (apt-get install ${need[*]}) or run as root" >&2
    exit 1
  fi
fi

# Tests never touch a real player's save.
EGGSHELTER_HOME="$(mktemp -d)"
export EGGSHELTER_HOME
native="$(mktemp -d)"
trap 'rm -rf "$EGGSHELTER_HOME" "$native"' EXIT

dotnet build EggShelter.sln -c Release -nologo -v quiet
# The shipped build: the program compiled to native code, checked against the same level scripts.
dotnet publish src/EggShelter -c Release -nologo -v quiet -o "$native"

log="$(mktemp)"
status=0
run() { "$@" 2>&1 | tee -a "$log" || status=1; }
run dotnet test tests/EggShelter.Engine.Tests -c Release --no-build -nologo
run dotnet test tests/EggShelter.Game.Tests -c Release --no-build -nologo
# --blame: should a native crash in raylib or the GL driver take the test host down, the log names the test it was in.
run xvfb-run -a -s "-screen 0 1280x1024x24" dotnet test tests/EggShelter.Window.Tests -c Release --no-build -nologo --blame
run python3 tools/check_native_build.py "$native/EggShelter"

passed=$(grep -oE 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -oE 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
rm -f "$log"
echo "$passed passed, $failed failed"
exit $status
