#!/usr/bin/env bash
# Redraws the top-down map of every level into this folder (level1.png … level18.png) from the built game.
set -euo pipefail
cd "$(dirname "$0")/../.."
dotnet build src/Tandem.Desktop -c Release -nologo -v quiet
for n in $(seq 1 18); do
  dotnet src/Tandem.Desktop/bin/Release/net10.0/Tandem.dll --map "$n" "docs/levels/level$n.png"
done
