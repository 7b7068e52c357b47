#!/usr/bin/env bash
# Builds everything and runs every test; the window tests run under a virtual X display.
set -euo pipefail
cd "$(dirname "$0")"

need=()
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb xauth)
command -v xdotool >/dev/null 2>&1 || need+=(xdotool)
command -v xclip >/dev/null 2>&1 || need+=(xclip)
command -v python3 >/dev/null 2>&1 || need+=(python3)
dpkg -s libgl1-mesa-dri >/dev/null 2>&1 || need+=(libgl1-mesa-dri)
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

notes="$(mktemp)"
passed=0
failed=0
# Each step's own counts; a step that fails without a failing test (a test host that died, a check
# that stopped) counts as one failed, so the closing line and the exit code always agree.
run() {
  local name=$1 step code p f
  shift
  step="$(mktemp)"
  set +e
  "$@" 2>&1 | tee "$step"
  code=${PIPESTATUS[0]}
  set -e
  p=$({ grep -oE 'Passed: +[0-9]+' "$step" || true; } | awk '{s+=$2} END {print s+0}')
  f=$({ grep -oE 'Failed: +[0-9]+' "$step" || true; } | awk '{s+=$2} END {print s+0}')
  if [ "$code" -ne 0 ] && { [ "$f" -eq 0 ] || grep -qi 'test run aborted\|test run was aborted' "$step"; }; then
    [ "$f" -gt 0 ] || f=1
    echo "test.sh: $name ended with exit $code before reporting every test (a test host that died or a check that failed): counted as $f failed; any test it had not reached did not run." | tee -a "$notes"
  fi
  passed=$((passed + p))
  failed=$((failed + f))
  rm -f "$step"
}
run EggShelter.Engine.Tests dotnet test tests/EggShelter.Engine.Tests -c Release --no-build -nologo
run EggShelter.Game.Tests dotnet test tests/EggShelter.Game.Tests -c Release --no-build -nologo
# --blame: should a native crash in raylib or the GL driver take the test host down, the log names the test it was in.
run EggShelter.Window.Tests xvfb-run -a -s "-screen 0 1280x1024x24" dotnet test tests/EggShelter.Window.Tests -c Release --no-build -nologo --blame
run "the native build's check" python3 tools/check_native_build.py "$native/EggShelter"

cat "$notes"
rm -f "$notes"
echo "$passed passed, $failed failed"
[ "$failed" -eq 0 ]
