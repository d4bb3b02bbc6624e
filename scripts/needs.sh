# Debian packages the game and its tests need, installed only when missing.
# Sourced by play.sh and test.sh.

need_packages() {
    local missing=()
    local pkg
    for pkg in "$@"; do
        if ! dpkg -s "$pkg" >/dev/null 2>&1; then
            missing+=("$pkg")
        fi
    done
    if [ ${#missing[@]} -eq 0 ]; then
        return 0
    fi
    local sudo=""
    if [ "$(id -u)" -ne 0 ]; then
        sudo="sudo"
    fi
    echo "installing: ${missing[*]}" >&2
    $sudo apt-get update -qq >/dev/null || true
    DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
}

# What the window, the sound device and the fonts need at run time.
RUNTIME_PACKAGES=(libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1
    libasound2 libpulse0 fontconfig fonts-dejavu-core)

# What re-speaking the voice clips needs (tools/AssetBaker --voices); neither the game nor its tests do.
VOICE_PACKAGES=(festival festvox-us-slt-hts espeak-ng sox)

# What the real-window and real-audio tests need on top.
TEST_PACKAGES=(xvfb xauth pulseaudio pulseaudio-utils imagemagick)
