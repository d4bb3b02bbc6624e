#!/usr/bin/env bash
# Plays Royal Wardrobe: installs what the window needs, builds the game ahead of time (ready to run,
# so it opens quickly) into out/, and opens it. Any arguments go to the game (try --help).
set -euo pipefail
cd "$(dirname "$0")/.."
. scripts/needs.sh
need_packages "${RUNTIME_PACKAGES[@]}"
if ! dotnet publish src/Desktop -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true \
        -o out/royal-wardrobe -v quiet -nologo >/dev/null 2>&1; then
    # Without the ahead-of-time compiler the game still plays; it only starts a little slower.
    dotnet publish src/Desktop -c Release -o out/royal-wardrobe -v quiet -nologo >/dev/null
fi
exec dotnet out/royal-wardrobe/royal-wardrobe.dll "$@"
