#!/usr/bin/env bash
# Plays Royal Wardrobe: installs what the window needs (on a machine with apt), builds the game ahead
# of time (ready to run, so it opens quickly) into out/ when a source has changed since the last
# build, and opens it. Any arguments go to the game (try --help).
set -euo pipefail
cd "$(dirname "$0")/.."
. scripts/needs.sh

if command -v apt-get >/dev/null 2>&1 && command -v dpkg >/dev/null 2>&1; then
    need_packages "${RUNTIME_PACKAGES[@]}"
else
    echo "play.sh: this machine has no apt, so nothing is installed for you. The game needs OpenGL and X11" >&2
    echo "         (libGL, libX11, libXrandr, libXi, libXcursor, libXinerama), ALSA or PulseAudio for sound," >&2
    echo "         and fontconfig with the DejaVu fonts; install them with your system's package manager." >&2
    echo "         Starting anyway: without sound the game plays silently." >&2
fi

out=out/royal-wardrobe
stamp="$out/.built"
changed() {
    [ ! -f "$stamp" ] || [ ! -f "$out/royal-wardrobe.dll" ] && return 0
    # Any source, asset or build setting newer than the last build (bin/ and obj/ are the builds' own).
    [ -n "$(find src assets Directory.Build.props Directory.Packages.props RoyalWardrobe.slnx \
        \( -name bin -o -name obj \) -prune -o -newer "$stamp" -print -quit 2>/dev/null)" ]
}

if changed; then
    echo "play.sh: building the game (only when a source has changed) ..." >&2
    log=$(mktemp)
    trap 'rm -f "$log"' EXIT
    if ! dotnet publish src/Desktop -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true \
            -o "$out" -v quiet -nologo >"$log" 2>&1; then
        # Without the ahead-of-time compiler the game still plays; it only starts a little slower.
        if ! dotnet publish src/Desktop -c Release -o "$out" -v quiet -nologo >"$log" 2>&1; then
            echo "play.sh: the game could not be built:" >&2
            grep -E "error|Error" "$log" | sort -u >&2 || cat "$log" >&2
            exit 1
        fi
    fi
    touch "$stamp"
fi
exec dotnet "$out/royal-wardrobe.dll" "$@"
