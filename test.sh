#!/usr/bin/env bash
# Runs every test. Installs what a fresh Debian machine lacks for the window tests first.
# Needs no standard input; exits non-zero when any build or test fails.
set -euo pipefail
cd "$(dirname "$0")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

if ! command -v dotnet >/dev/null 2>&1; then
  echo "test.sh: the .NET 10 SDK is needed (https://dotnet.microsoft.com/download); 'dotnet' is not on the PATH" >&2
  exit 1
fi

has_lib() { compgen -G "/usr/lib/*-linux-gnu/$1" >/dev/null || compgen -G "/usr/lib64/$1" >/dev/null; }

need=()
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb)
command -v xauth >/dev/null 2>&1 || need+=(xauth)
command -v xdotool >/dev/null 2>&1 || need+=(xdotool)
has_lib libGL.so.1 || need+=(libgl1)
# The window counts clicks shorter than one event poll from XInput's raw events.
has_lib libXi.so.6 || need+=(libxi6)
has_lib "dri/swrast_dri.so" || has_lib "dri/kms_swrast_dri.so" || need+=(libgl1-mesa-dri)
# The picture tests check the decoder against ImageMagick's own writer and reader.
[ -x /usr/bin/convert ] || need+=(imagemagick)
if [ ${#need[@]} -gt 0 ]; then
  echo "Installing ${need[*]} for the window and picture tests"
  SUDO=""
  if [ "$(id -u)" -ne 0 ]; then SUDO="sudo -n"; fi
  $SUDO env DEBIAN_FRONTEND=noninteractive apt-get update -qq </dev/null
  $SUDO env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}" </dev/null
fi

configuration=${SANDCRYPT_CONFIGURATION:-Release}
dotnet build Sandcrypt.sln -c "$configuration" -nologo -v q </dev/null
log=$(mktemp)
trap 'rm -f "$log"' EXIT
status=0
dotnet test Sandcrypt.sln -c "$configuration" --no-build -nologo "$@" </dev/null 2>&1 | tee "$log" || status=$?
# The grid fog core also ships for netstandard2.1: its tests run once more against that build, in a folder of its own.
dotnet test tests/fogcore/grid -c "$configuration" -f net10.0 -p:GridCoreFramework=netstandard2.1 \
  --artifacts-path tests/fogcore/grid/bin/netstandard2.1 -nologo "$@" </dev/null 2>&1 | tee -a "$log" || status=$?
# One closing line over every test project, so a reader of the run sees the whole count at once.
awk '/(Passed|Failed)! +- Failed:/ { gsub(",", ""); f += $4; p += $6; s += $8 }
     END { printf "%d passed, %d failed, %d skipped\n", p, f, s }' "$log"
exit "$status"
