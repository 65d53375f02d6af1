#!/usr/bin/env bash
# The four headless runs that pin down play, run by the published release executable and by the developer
# build (or compared with saved "game" parts): a release build must play exactly as the developer build.
#   bench/compare-release.sh [EXECUTABLE] [BASELINE_DIR]
# EXECUTABLE defaults to artifacts/linux-x64/Brakmoor (publish it first); BASELINE_DIR, if given, holds
# r1.json .. r4.json, each one run's "game" part as one line of sorted JSON, used instead of the developer build.
set -euo pipefail
cd "$(dirname "$0")/.."
exe=${1:-artifacts/linux-x64/Brakmoor}
baseline=${2:-}
[ -x "$exe" ] || { echo "no release executable at $exe: run dotnet publish src/Brakmoor -c Release -r linux-x64 -o artifacts/linux-x64" >&2; exit 2; }
if [ -z "$baseline" ]; then
  dotnet build -c Release -v q src/Brakmoor >/dev/null
  dll=src/Brakmoor/bin/Release/net10.0/Brakmoor.dll
fi
game() { python3 -c 'import json,sys; print(json.dumps(json.loads(sys.stdin.read())["game"], sort_keys=True))'; }
status=0
i=0
for args in "--seconds 600 --seed 3" "--seconds 1800 --seed 7" "--seconds 120 --seed 1 --stress 5" "--seconds 300 --seed 2 --money 5000"; do
  i=$((i+1))
  # The runs' own exit code says whether the game had errors; the figures say that too, so it is not used.
  release=$("$exe" --headless --scene 1 --autoplay $args 2>/dev/null | game) || true
  if [ -n "$baseline" ]; then expected=$(cat "$baseline/r$i.json")
  else expected=$(dotnet "$dll" --headless --scene 1 --autoplay $args 2>/dev/null | game) || true; fi
  if [ -n "$release" ] && [ "$release" = "$expected" ]; then echo "r$i same"
  else
    echo "r$i DIFFERENT ($args)"; status=1
    diff <(echo "$expected" | tr ',' '\n') <(echo "$release" | tr ',' '\n') | head -20 || true
  fi
done
exit $status
