#!/usr/bin/env bash
# Proves the release packages where they are meant to run. Publishes linux-x64, win-x64 and osx-arm64 with
# tools/publish.sh, checks what each package holds, then runs the Linux package unpacked into a folder whose path holds
# a space (from another working directory) and the Windows one under Wine: --version, --validate, a headless autoplay of
# two levels and a window run under Xvfb whose screenshot must show the warrior in play. The macOS package cannot run
# here: its app bundle's structure is checked. install.sh is run from folders whose paths hold characters a shell, sed
# or a menu entry treat specially. Installs Xvfb, desktop-file-utils and wine64 when missing (no questions asked);
# without Wine the Windows runs are skipped with one line. Screenshots stay in OUT/release-test/.
# Usage: tools/release-test.sh [--out DIR]   (default: out/ in the repository)
set -euo pipefail
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
repo=$(CDPATH='' cd -- "$(dirname -- "$0")/.." && pwd -P)
out="$repo/out"
if [ "${1:-}" = "--out" ] && [ -n "${2:-}" ]; then out=$(realpath -m -- "$2"); shift 2; fi
[ $# -eq 0 ] || { echo "usage: tools/release-test.sh [--out DIR]" >&2; exit 2; }

say() { echo "release test: $*"; }
fail() { echo "release test: FAILED: $*" >&2; exit 1; }
started=$SECONDS

apt_install() {
  local sudo=""
  [ "$(id -u)" -eq 0 ] || sudo="sudo -n"
  $sudo env DEBIAN_FRONTEND=noninteractive apt-get update -qq </dev/null >/dev/null 2>&1 || true
  $sudo env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "$@" </dev/null >/dev/null 2>&1
}
has_lib() { compgen -G "/usr/lib/*-linux-gnu/$1" >/dev/null || compgen -G "/usr/lib64/$1" >/dev/null; }
need=()
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb)
command -v xauth >/dev/null 2>&1 || need+=(xauth)
has_lib libGL.so.1 || need+=(libgl1)
has_lib "dri/swrast_dri.so" || has_lib "dri/kms_swrast_dri.so" || need+=(libgl1-mesa-dri)
command -v desktop-file-validate >/dev/null 2>&1 || need+=(desktop-file-utils)
if [ ${#need[@]} -gt 0 ]; then
  say "installing ${need[*]}"
  apt_install "${need[@]}" || fail "could not install ${need[*]}"
fi
find_wine() { command -v wine64 || { [ -x /usr/lib/wine/wine64 ] && echo /usr/lib/wine/wine64; } || command -v wine; }
wine=$(find_wine || true)
if [ -z "$wine" ]; then
  say "installing wine64"
  apt_install wine64 || true
  wine=$(find_wine || true)
fi

work=$(mktemp -d /tmp/sandcrypt-release.XXXXXX)
trap 'rm -rf -- "$work"' EXIT
shots="$out/release-test"
rm -rf -- "$shots"
mkdir -p -- "$shots" "$work/elsewhere"

"$repo/tools/publish.sh" --out "$out" linux-x64 win-x64 osx-arm64 >"$work/publish.log" 2>&1 ||
  { cat "$work/publish.log" >&2; fail "tools/publish.sh failed"; }
say "published in $((SECONDS - started)) s"

# --- What each package holds -------------------------------------------------------------------------------------
entries() {
  case "$1" in
    *.zip) python3 -c 'import sys, zipfile; print("\n".join(zipfile.ZipFile(sys.argv[1]).namelist()))' "$1" ;;
    *) tar -tzf "$1" ;;
  esac
}
for package in "$out/sandcrypt-linux-x64.tar.gz" "$out/sandcrypt-win-x64.zip" "$out/sandcrypt-osx-arm64.tar.gz"; do
  list=$(entries "$package")
  stray=$(grep -E '\.(pdb|xml)$|\.resources\.dll$' <<<"$list" || true)
  [ -z "$stray" ] || fail "$(basename "$package") carries files a player has no use for:"$'\n'"$stray"
  for file in LICENSE.txt THIRD-PARTY-NOTICES.txt; do
    grep -q "/$file\$" <<<"$list" || fail "$(basename "$package") has no $file"
  done
  say "$(basename "$package"): $(wc -l <<<"$list") entries, $(stat -c %s "$package") bytes"
done
notices="$repo/tools/packaging/THIRD-PARTY-NOTICES.txt"
for part in ".NET runtime" "raylib" "Raylib-cs" "Jitter2" "StbImageSharp" "System.CommandLine" "DejaVu"; do
  grep -q "^$part" "$notices" || fail "THIRD-PARTY-NOTICES.txt names no $part"
done

# --- One platform's runs -----------------------------------------------------------------------------------------
# run_game LABEL LOG COMMAND...: runs the game from the other working directory with no standard input.
run_game() {
  local label=$1 log=$2
  shift 2
  local code=0
  (cd "$work/elsewhere" && timeout 180 "$@") </dev/null >"$log" 2>&1 || code=$?
  [ "$code" -eq 0 ] || { cat "$log" >&2; fail "$label exited with $code"; }
  # Windows programs end their lines with CR LF.
  sed -i 's/\r$//' "$log"
}

# prove PLATFORM PROGRAM...: the four runs of a package; PROGRAM is how to start it (with Wine for Windows).
prove() {
  local platform=$1
  shift
  local log="$work/$platform.log"
  run_game "$platform --version" "$log" env -u DISPLAY "$@" --version
  grep -q '^sandcrypt [0-9]' "$log" || fail "$platform --version printed: $(cat "$log")"
  run_game "$platform --validate" "$log" env -u DISPLAY "$@" --validate
  grep -qx 'sandcrypt: the level data is valid' "$log" || fail "$platform --validate printed: $(cat "$log")"
  run_game "$platform autoplay" "$log" env -u DISPLAY "$@" --headless --autoplay --from-scene 1 --levels 2 --save-dir "saves-$platform"
  [ "$(grep -c '^autoplay: scene [12] difficulty 0 won in ' "$log")" -eq 2 ] || fail "$platform autoplay did not win levels 1 and 2: $(cat "$log")"
  say "$platform: $(head -n 1 "$log"); $(sed -n 2p "$log")"
  # A window of 540 x 960 that starts level 1 from the start-up scene and stands in play; 400 fixed steps of 50 ms
  # end well after the map preview's countdown.
  mkdir -p "$work/elsewhere/window-$platform"
  printf '{"WindowWidth":540,"WindowHeight":960,"WindowX":0,"WindowY":0,"FullScreen":false}' >"$work/elsewhere/window-$platform/settings.json"
  printf '0.5 press Fire1\n2.5 click StartButton\n' >"$work/elsewhere/window-$platform/input.txt"
  local shot="window-$platform/shot.png"
  [ -z "${before_window:-}" ] || "$before_window"
  run_game "$platform window" "$log" xvfb-run -a -s "-screen 0 1280x1024x24" "$@" --scene 0 \
    --input "window-$platform/input.txt" --dt 0.05 --frames 400 --screenshot "$shot" --save-dir "window-$platform"
  [ -f "$work/elsewhere/$shot" ] || fail "$platform window run wrote no screenshot: $(cat "$log")"
  cp "$work/elsewhere/$shot" "$shots/$platform-level1.png"
  python3 "$repo/tools/packaging/screenshot-check.py" "$shots/$platform-level1.png" >"$log" 2>&1 ||
    fail "$platform window: $(cat "$log")"
  say "$platform window: $(cat "$log")"
}

# --- Linux: unpacked into a folder whose path holds a space ------------------------------------------------------
linux="$work/Sandcrypt Games"
mkdir -p "$linux"
tar -xzf "$out/sandcrypt-linux-x64.tar.gz" -C "$linux"
linux="$linux/sandcrypt-linux-x64"
[ -x "$linux/sandcrypt" ] && [ -d "$linux/assets" ] || fail "the Linux package has no executable sandcrypt with assets/ beside it"
prove linux-x64 "$linux/sandcrypt"

# --- install.sh from folders whose paths a shell, sed or the menu entry's Exec line treat specially ---------------
# Each folder holds hard links to the unpacked package; the Exec line is read back as a desktop shell would and run.
read_exec() {
  python3 - "$1" <<'EOF'
import sys
text = open(sys.argv[1], encoding="utf-8").read()
line = next(l for l in text.splitlines() if l.startswith("Exec="))[5:]
# The value's own escapes first, then the Exec key's quoting; %% is a literal %.
value, i = "", 0
while i < len(line):
    if line[i] == "\\" and i + 1 < len(line):
        value += {"s": " ", "n": "\n", "t": "\t", "r": "\r", "\\": "\\"}.get(line[i + 1], "\\" + line[i + 1])
        i += 2
    else:
        value += line[i]
        i += 1
args, arg, quoted, i = [], None, False, 0
while i < len(value):
    c = value[i]
    if quoted and c == "\\" and value[i + 1:i + 2] in ('"', "`", "$", "\\"):
        arg, i = (arg or "") + value[i + 1], i + 2
        continue
    if c == '"':
        quoted, arg = not quoted, arg or ""
    elif c == " " and not quoted:
        if arg is not None:
            args.append(arg)
        arg = None
    elif c == "%":
        if value[i + 1:i + 2] != "%":
            sys.exit(f"field code %{value[i + 1:i + 2]} in Exec")
        arg, i = (arg or "") + "%", i + 1
    else:
        arg = (arg or "") + c
    i += 1
if quoted:
    sys.exit("unterminated quote in Exec")
if arg is not None:
    args.append(arg)
print("\0".join(args), end="")
EOF
}
cases=("two words" "fish & chips" "100% sand" 'cost $HOME' 'a|b' 'back\slash' 'say "hi"' 'tick`date`' "it's" 'semi;colon'
       'é %f %% \$ |&')
for name in "${cases[@]}"; do
  folder="$work/install/$name"
  mkdir -p "$folder" "$work/install-data"
  cp -al "$linux/." "$folder/"
  XDG_DATA_HOME="$work/install-data" sh "$folder/install.sh" >"$work/install.log" 2>&1 </dev/null ||
    fail "install.sh from '$folder': $(cat "$work/install.log")"
  entry="$work/install-data/applications/sandcrypt.desktop"
  [ -s "$entry" ] && [ -s "$work/install-data/icons/hicolor/scalable/apps/sandcrypt.svg" ] || fail "install.sh from '$folder' left no entry or icon"
  desktop-file-validate "$entry" >"$work/install.log" 2>&1 || fail "install.sh from '$folder': $(cat "$work/install.log")"
  read_exec "$entry" >"$work/argv" || fail "install.sh from '$folder' wrote an Exec line a desktop cannot read: $(grep ^Exec= "$entry")"
  mapfile -d '' argv <"$work/argv"
  [ ${#argv[@]} -eq 1 ] && [ "${argv[0]}" = "$folder/sandcrypt" ] ||
    fail "install.sh from '$folder': Exec names [${argv[*]}], not $folder/sandcrypt ($(grep ^Exec= "$entry"))"
  [ "$(grep -c . "$entry")" -eq "$(grep -c . "$repo/tools/packaging/sandcrypt.desktop")" ] || fail "install.sh from '$folder' changed more than Exec"
  run_game "the menu entry from '$folder'" "$work/install.log" env -u DISPLAY "${argv[0]}" --version
  ! compgen -G "$work/install-data/applications/.sandcrypt*" >/dev/null || fail "install.sh left a temporary file behind"
  rm -rf -- "$folder"
done
# A line break cannot be named in a menu entry: refused, and the entry already there is kept.
folder="$work/install/line"$'\n'"break"
mkdir -p "$folder"
cp -al "$linux/." "$folder/"
before=$(cat "$entry")
if XDG_DATA_HOME="$work/install-data" sh "$folder/install.sh" >"$work/install.log" 2>&1 </dev/null; then
  fail "install.sh accepted a folder whose path holds a line break"
fi
grep -q "line break" "$work/install.log" || fail "install.sh from a path with a line break printed: $(cat "$work/install.log")"
[ "$(cat "$entry")" = "$before" ] || fail "a refused install.sh changed the menu entry already there"
say "install.sh: ${#cases[@]} folder names with spaces, & % \$ | \\ \" \` ' ; and é, each entry valid and its Exec runs the game; a line break is refused"

# --- Windows, under Wine -----------------------------------------------------------------------------------------
if [ -z "$wine" ]; then
  say "SKIPPED the Windows runs: wine64 is not installed and could not be installed (apt-get install wine64)"
else
  windows="$work/Windows Games"
  mkdir -p "$windows"
  python3 -m zipfile -e "$out/sandcrypt-win-x64.zip" "$windows"
  export WINEPREFIX="$work/wine" WINEDEBUG=-all WINEDLLOVERRIDES="mshtml="
  # The prefix is made without a display, so no set-up dialog waits for an answer.
  env -u DISPLAY "$wine" wineboot -i </dev/null >/dev/null 2>&1 || true
  say "win-x64 under $("$wine" --version 2>/dev/null || echo Wine)"
  wineserver=$(dirname -- "$wine")/wineserver
  [ -x "$wineserver" ] || wineserver=wineserver
  # The Wine server started by the runs without a display outlives them by a few seconds, and a window opened
  # through it finds no display driver: end it first.
  end_wine() { "$wineserver" -k 2>/dev/null || true; "$wineserver" -w 2>/dev/null || true; }
  before_window=end_wine
  prove win-x64 "$wine" "$windows/sandcrypt-win-x64/sandcrypt.exe"
  end_wine
fi

# --- macOS: the app bundle's structure ---------------------------------------------------------------------------
mac="$work/mac"
mkdir -p "$mac"
tar -xzf "$out/sandcrypt-osx-arm64.tar.gz" -C "$mac"
check_bundle() {
  python3 - "$1" <<'EOF'
import os, plistlib, struct, sys
app = sys.argv[1]
contents = os.path.join(app, "Contents")
with open(os.path.join(contents, "Info.plist"), "rb") as f:
    info = plistlib.load(f)
for key in ("CFBundleExecutable", "CFBundleIdentifier", "CFBundleName", "CFBundlePackageType", "CFBundleShortVersionString"):
    assert info.get(key), f"Info.plist has no {key}"
assert info["CFBundlePackageType"] == "APPL", info["CFBundlePackageType"]
program = os.path.join(contents, "MacOS", info["CFBundleExecutable"])
assert os.access(program, os.X_OK), f"{program} is not executable"
with open(program, "rb") as f:
    data = f.read()
magic, cpu, _, kind, count = struct.unpack_from("<IiiII", data)
assert magic == 0xFEEDFACF and cpu == 0x0100000C and kind == 2, "the program is not a 64-bit Arm Mach-O executable"
commands, at = [], 32
for _ in range(count):
    command, size = struct.unpack_from("<II", data, at)
    commands.append(command)
    at += size
assert 0x1D in commands, "the program carries no code signature, which Apple silicon requires"
beside = os.path.join(contents, "MacOS")
for needed in ("assets/scenes/index.json", "assets/fonts/DejaVuSans-Bold.ttf", "sandcrypt.dll", "libraylib.dylib", "libcoreclr.dylib"):
    assert os.path.isfile(os.path.join(beside, needed)), f"no {needed} beside the program"
for notice in ("LICENSE.txt", "THIRD-PARTY-NOTICES.txt"):
    assert os.path.isfile(os.path.join(contents, "Resources", notice)), f"no Resources/{notice}"
print(f"{info['CFBundleIdentifier']} {info['CFBundleShortVersionString']}, arm64 executable, signed, assets beside it")
EOF
}
bundle=$(check_bundle "$mac/sandcrypt-osx-arm64/Sandcrypt.app" 2>&1) || fail "the macOS package's app bundle: $bundle"
say "osx-arm64: Sandcrypt.app, $bundle"

say "passed in $((SECONDS - started)) s; screenshots: $shots"
