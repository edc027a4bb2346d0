#!/bin/sh
# Redraws the loading-screen pictures in assets/Loading: the procedural art of tools/LoadingArt,
# and a rendered view of the game's own cars (the car lot scene, drawn under a virtual screen).
set -e
cd "$(dirname "$0")/.."
dotnet run --project tools/LoadingArt -c Release -- assets/Loading
dotnet build src/App -c Release
data=$(mktemp -d)
xvfb-run -a -s "-screen 0 1280x720x24" dotnet src/App/bin/Release/net10.0/stancecity.dll \
    --data-dir "$data" --scene CarLot --size 1280x720 --frames 60 --screenshot "$PWD/assets/Loading/07-car-lot.png"
rm -rf "$data"
