#!/usr/bin/env bash
# Records a fog core's public API changes in its PublicAPI.Unshipped.txt: builds it, takes the members the analyzer
# reports as new (RS0016) or gone (RS0017), and writes them as added or *REMOVED* lines. Review the diff afterwards.
# Usage: src/fogcore/record-public-api.sh grid|tiles
set -euo pipefail
core=${1:?usage: record-public-api.sh grid|tiles}
case "$core" in grid|tiles) ;; *) echo "record-public-api.sh: no core named '$core'" >&2; exit 2 ;; esac
dir="$(cd "$(dirname "$0")" && pwd)/$core"
log=$(mktemp)
trap 'rm -f "$log"' EXIT
dotnet build "$dir" -c Release -nologo -v q </dev/null >"$log" 2>&1 || true
python3 - "$log" "$dir/PublicAPI.Unshipped.txt" <<'PY'
import re, sys
log, path = sys.argv[1], sys.argv[2]
added, removed = set(), set()
for line in open(log, encoding="utf-8"):
    m = re.search(r"error (RS001[67]): Symbol '(.+?)' is (?:not part|part) of the declared", line)
    if m:
        (added if m.group(1) == "RS0016" else removed).add(m.group(2))
lines = [l.rstrip("\n") for l in open(path, encoding="utf-8")]
body = [l for l in lines[1:] if l and l not in removed]
body += [a for a in added if a not in body]
body += ["*REMOVED*" + r for r in removed if r not in lines]
open(path, "w", encoding="utf-8").write("\n".join(["#nullable enable"] + sorted(set(body), key=lambda s: s.replace("*REMOVED*", ""))) + "\n")
print(f"{len(added)} added, {len(removed)} removed")
PY
