#!/usr/bin/env bash
# Plays all 16 levels headless with the built-in player at difficulties 0 to 3 with a fixed seed and keeps every log
# line, so a change meant to keep behaviour can be checked line for line:
#   tools/sweep/sweep.sh OUT_DIR        sweep the current tree (built in Release) into OUT_DIR/d0.log .. d3.log
#   tools/sweep/sweep.sh --against REV  sweep REV (built in a temporary worktree) and the current tree, then diff them
# Exit 1 when --against finds a difference.
set -euo pipefail
cd "$(dirname "$0")/../.."
seed=7

sweep() { # ROOT OUT_DIR
  local root=$1 out=$2 dll
  dotnet build "$root/src/desktop" -c Release -nologo -v q </dev/null >/dev/null
  dll=$(ls "$root"/src/desktop/bin/Release/net*/sandcrypt.dll)
  mkdir -p "$out"
  local pids=()
  for d in 0 1 2 3; do
    local save
    save=$(mktemp -d)
    dotnet "$dll" --headless --autoplay --from-scene 1 --levels 16 --difficulty "$d" --seed "$seed" \
      --save-dir "$save" --log - </dev/null >"$out/d$d.log" 2>&1 &
    pids+=($!)
  done
  for pid in "${pids[@]}"; do wait "$pid"; done
}

if [ "${1:-}" = "--against" ]; then
  rev=${2:?usage: sweep.sh --against REV}
  work=$(mktemp -d)
  trap 'git worktree remove --force "$work/tree" >/dev/null 2>&1 || true; rm -rf "$work"' EXIT
  git worktree add --detach "$work/tree" "$rev" >/dev/null 2>&1
  sweep "$work/tree" "$work/before"
  sweep . "$work/after"
  status=0
  for d in 0 1 2 3; do
    if diff -u "$work/before/d$d.log" "$work/after/d$d.log" >"$work/d$d.diff"; then
      echo "difficulty $d: $(wc -l <"$work/after/d$d.log") log lines, the same"
    else
      echo "difficulty $d: differs"; head -40 "$work/d$d.diff"; status=1
    fi
  done
  exit "$status"
fi
sweep . "${1:?usage: sweep.sh OUT_DIR | --against REV}"
for d in 0 1 2 3; do echo "difficulty $d: $(wc -l <"${1}/d$d.log") log lines, $(grep -c ' won in ' "${1}/d$d.log" || true) levels won"; done
