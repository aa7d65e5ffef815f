#!/usr/bin/env bash
# Fuzzes one reader under afl-fuzz: tests/fuzz/run.sh level|progress|input|settings|besttimes|png|maze [SECONDS] [OUT]
# Builds the targets into OUT/bin, instruments the engine layer there, and writes findings to OUT/findings.
set -euo pipefail
target=${1:?usage: run.sh level|progress|input|settings|besttimes|png|maze [SECONDS] [OUT]}
seconds=${2:-3600}
here=$(cd "$(dirname "$0")" && pwd)
repo=$(cd "$here/../.." && pwd)
out=${3:-${TMPDIR:-/tmp}/sandcrypt-fuzz-$target}
export DEBIAN_FRONTEND=noninteractive PATH="$PATH:$HOME/.dotnet/tools"
command -v afl-fuzz >/dev/null || { apt-get update -qq </dev/null; apt-get install -y -qq afl++ </dev/null; }
command -v sharpfuzz >/dev/null || dotnet tool install --global SharpFuzz.CommandLine --version 2.3.0 </dev/null
mkdir -p "$out"
dotnet build "$here/Sandcrypt.Fuzz.csproj" -c Release -nologo -v q -o "$out/bin" </dev/null
# The engine layer holds every reader; the settings and best-times readers live in the game's executable, the maze
# reader in the level generator.
sharpfuzz "$out/bin/Sandcrypt.Platform.dll"
case $target in
  settings|besttimes) sharpfuzz "$out/bin/sandcrypt.dll" ;;
  maze) sharpfuzz "$out/bin/Sandcrypt.LevelGen.dll" ;;
esac
export AFL_SKIP_BIN_CHECK=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1 AFL_SKIP_CPUFREQ=1 AFL_NO_UI=1
resume=()
[ -d "$out/findings/default" ] && resume=(-i -) || resume=(-i "$here/seeds/$target")
exec afl-fuzz "${resume[@]}" -o "$out/findings" -x "$here/seeds/$target.dict" -t 5000 -m none -V "$seconds" \
  -- dotnet "$out/bin/Sandcrypt.Fuzz.dll" "$target" "$repo/assets"
