#!/usr/bin/env bash
# Makes self-contained builds of the game that a player can download and run without the .NET SDK:
# out/publish/RID holds the program with its assets beside it, out/sandcrypt-RID.tar.gz (or .zip on Windows) the same
# packed. Linux builds also carry sandcrypt.desktop and an icon, and an install.sh that puts them in the menu.
# Usage: tools/publish.sh [RID ...]   (default: linux-x64 win-x64 osx-arm64)
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)

# Only the framework's own assemblies are trimmed: level data sets our components' fields by reflection, so our
# assemblies and the libraries they use are kept whole. The progress store reads JSON by reflection too.
trim=(-p:PublishTrimmed=true -p:TrimMode=partial -p:JsonSerializerIsReflectionEnabledByDefault=true
      -p:SuppressTrimAnalysisWarnings=true)

for rid in "${rids[@]}"; do
  out="out/publish/$rid"
  rm -rf "$out"
  echo "publish.sh: building $rid"
  dotnet publish src/desktop/Sandcrypt.Desktop.csproj -c Release -r "$rid" --self-contained true "${trim[@]}" \
    -o "$out" -nologo -v q </dev/null
  case "$rid" in
    linux-*)
      cp tools/packaging/sandcrypt.desktop tools/packaging/sandcrypt.svg tools/packaging/install.sh "$out/"
      chmod +x "$out/sandcrypt" "$out/install.sh"
      tar -czf "out/sandcrypt-$rid.tar.gz" -C out/publish "$rid"
      ;;
    osx-*)
      chmod +x "$out/sandcrypt"
      tar -czf "out/sandcrypt-$rid.tar.gz" -C out/publish "$rid"
      ;;
    win-*)
      rm -f "out/sandcrypt-$rid.zip"
      (cd out/publish && python3 -m zipfile -c "../sandcrypt-$rid.zip" "$rid")
      ;;
  esac
  echo "publish.sh: $out"
done
