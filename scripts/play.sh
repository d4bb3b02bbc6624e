#!/usr/bin/env bash
# Plays Royal Wardrobe: installs what the window needs, builds, and opens the game.
# Any arguments go to the game (try --help).
set -euo pipefail
cd "$(dirname "$0")/.."
. scripts/needs.sh
need_packages "${RUNTIME_PACKAGES[@]}"
dotnet build src/Desktop -c Release -v quiet -nologo >/dev/null
exec dotnet src/Desktop/bin/Release/net10.0/royal-wardrobe.dll "$@"
