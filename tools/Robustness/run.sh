#!/usr/bin/env bash
# Builds the robustness tools (and the game beside them) and runs one: durability.sh,
# damaged-saves.sh and monkey.sh call it. Needs only the .NET SDK.
set -euo pipefail
cd "$(dirname "$0")/../.."
log=$(mktemp)
if ! dotnet build tools/Robustness -c Release -nologo -v q >"$log" 2>&1; then
  cat "$log" >&2
  rm -f "$log"
  exit 2
fi
rm -f "$log"
exec dotnet tools/Robustness/bin/Release/net10.0/stancecity-tools.dll "$@"
