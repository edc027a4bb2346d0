#!/bin/sh
# Redraws the loading-screen pictures in assets/Loading from the procedural art in tools/LoadingArt.
set -e
cd "$(dirname "$0")/.."
dotnet run --project tools/LoadingArt -c Release -- assets/Loading
