#!/usr/bin/env bash
# Makes self-contained builds of the game that a player can download and run without the .NET SDK:
# OUT/publish/sandcrypt-RID holds the program with its assets beside it, OUT/sandcrypt-RID.tar.gz (.zip on Windows) the
# same packed, each with LICENSE.txt and THIRD-PARTY-NOTICES.txt. Linux builds also carry sandcrypt.desktop, an icon and
# an install.sh that puts them in the menu; macOS builds are an app bundle, Sandcrypt.app. The builds behind them are
# kept in OUT/build, apart from the development builds' bin/ and obj/ folders.
# Usage: tools/publish.sh [--out DIR] [--no-ready-to-run] [RID ...]
#   (default: OUT is out/ in the repository; RIDs linux-x64 win-x64 osx-arm64)
set -euo pipefail
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

usage() { echo "usage: tools/publish.sh [--out DIR] [--no-ready-to-run] [RID ...]" >&2; exit 2; }

repo=$(CDPATH='' cd -- "$(dirname -- "$0")/.." && pwd -P)
out_root="$repo/out"
ready_to_run=true
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) [ $# -ge 2 ] && [ -n "$2" ] || usage; out_root=$(realpath -m -- "$2"); shift 2 ;;
    --no-ready-to-run) ready_to_run=false; shift ;;
    -*) usage ;;
    *) rids+=("$1"); shift ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64|linux-arm64|win-x64|win-arm64|osx-arm64|osx-x64) ;;
    *) echo "publish.sh: unknown RID '$rid' (linux-x64, linux-arm64, win-x64, win-arm64, osx-arm64 or osx-x64)" >&2; exit 2 ;;
  esac
done
cd "$repo"

# Trimming, ReadyToRun and the rest of the executable's release build are in Package.targets; what a player has no use
# for (symbols, API docs, the command-line library's translations) is left out of every project.
flags=(-p:DebugType=none -p:PublishDocumentationFiles=false -p:PublishReferencesDocumentationFiles=false
       -p:SatelliteResourceLanguages=en "-p:CustomAfterMicrosoftCommonTargets=$repo/tools/packaging/Package.targets"
       "-p:SandcryptReadyToRun=$ready_to_run")

mkdir -p "$out_root/publish"
for rid in "${rids[@]}"; do
  name="sandcrypt-$rid"
  stage="$out_root/publish/$name"
  rm -rf "$stage" "$out_root/$name.tar.gz" "$out_root/$name.zip"
  echo "publish.sh: building $rid (ReadyToRun: $ready_to_run)"
  program="$stage"
  case "$rid" in osx-*) program="$stage/Sandcrypt.app/Contents/MacOS" ;; esac
  dotnet publish src/desktop/Sandcrypt.Desktop.csproj -c Release -r "$rid" --self-contained true "${flags[@]}" \
    --artifacts-path "$out_root/build" \
    -o "$program" -nologo -v q </dev/null
  notices="$stage"
  case "$rid" in
    linux-*)
      cp tools/packaging/sandcrypt.desktop tools/packaging/sandcrypt.svg tools/packaging/install.sh "$stage/"
      chmod +x "$stage/sandcrypt" "$stage/install.sh"
      ;;
    osx-*)
      chmod +x "$program/sandcrypt"
      mkdir -p "$stage/Sandcrypt.app/Contents/Resources"
      version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' src/desktop/Sandcrypt.Desktop.csproj Directory.Build.props | head -n 1)
      sed "s/@VERSION@/${version:-1.0.0}/g" tools/packaging/Info.plist > "$stage/Sandcrypt.app/Contents/Info.plist"
      notices="$stage/Sandcrypt.app/Contents/Resources"
      ;;
  esac
  cp LICENSE "$notices/LICENSE.txt"
  cp tools/packaging/THIRD-PARTY-NOTICES.txt "$notices/THIRD-PARTY-NOTICES.txt"
  case "$rid" in
    win-*) (cd "$out_root/publish" && python3 -m zipfile -c "../$name.zip" "$name") ;;
    *) tar --sort=name --owner=0 --group=0 --numeric-owner -czf "$out_root/$name.tar.gz" -C "$out_root/publish" "$name" ;;
  esac
  echo "publish.sh: $stage"
done
