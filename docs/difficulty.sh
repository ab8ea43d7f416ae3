#!/usr/bin/env bash
# Remakes docs/campaign.csv (the built-in player's campaign from a fresh install, headless) and
# docs/difficulty.png (the difficulty per level, and the coins held against the next skin's price).
# Run from anywhere; pass --assets DIR to chart other designer files.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
cd "$root"
dotnet build -v q -nologo src/Torqa/Torqa.csproj
dotnet build -v q -nologo tools/Torqa.Plot/Torqa.Plot.csproj
dotnet run --no-build --project src/Torqa -- campaign --out docs/campaign.csv "$@" > /dev/null
dotnet run --no-build --project tools/Torqa.Plot -- docs/campaign.csv docs/difficulty.png
