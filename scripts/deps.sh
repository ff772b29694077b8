# shellcheck shell=bash
# Checks the Debian packages the game needs at run time (and for the tests), installs the
# missing ones when run as root, and otherwise says exactly what to install.
# Sourced by play.sh and test.sh: `need_packages run` or `need_packages test`; the release
# scripts ask for their own tools with `need_debian_packages NAME...`. The optional tools are
# installed when run as root, and otherwise only named (the game runs without them).

# Raylib loads OpenGL and X11 at run time (GLFW); Mesa draws in software under Xvfb.
RUN_PACKAGES="libgl1 libgl1-mesa-dri libx11-6 libxext6 libxrender1 libxrandr2 libxinerama1 libxcursor1 libxi6"
# The TrueType font with the Latin-1 letters, found through fontconfig.
FONT_PACKAGES="fontconfig fonts-dejavu-core"
# The platform services: notify-send for a notification the user's service manager delivers
# while the game is closed, xclip to put a shared picture on the clipboard, xdg-open for the
# data folder and web links. Optional: the game runs without them (each says so once in the log).
SERVICE_PACKAGES="libnotify-bin xclip xdg-utils"
# The window test runs the game on a virtual X server; the notification test starts a private
# session bus; the leaderboard service's tests run a PostgreSQL cluster of their own.
TEST_PACKAGES="xvfb xauth dbus-daemon postgresql"

need_dotnet() {
    if ! command -v dotnet >/dev/null 2>&1; then
        echo "The .NET 10 SDK is missing: https://learn.microsoft.com/dotnet/core/install/linux-debian" >&2
        exit 1
    fi
}

# The sound library Raylib plays through: libasound2, renamed libasound2t64 in Debian 13 (and
# Ubuntu 24.04), whichever this system's apt knows, or has installed.
sound_package() {
    local p
    for p in libasound2t64 libasound2; do
        if dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed"; then echo "$p"; return; fi
    done
    for p in libasound2t64 libasound2; do
        if apt-cache show "$p" >/dev/null 2>&1; then echo "$p"; return; fi
    done
    echo libasound2
}

need_packages() {
    local wanted="$RUN_PACKAGES $FONT_PACKAGES"
    command -v dpkg-query >/dev/null 2>&1 && wanted="$wanted $(sound_package)"
    [ "${1:-run}" = test ] && wanted="$wanted $TEST_PACKAGES"
    # shellcheck disable=SC2086 # a list of package names
    need_debian_packages $wanted
    # shellcheck disable=SC2086
    want_debian_packages $SERVICE_PACKAGES
}

# The named packages that are missing: installed as root, otherwise named in a warning.
want_debian_packages() {
    command -v dpkg-query >/dev/null 2>&1 || return 0
    local missing
    missing=$(missing_debian_packages "$@")
    [ -z "$missing" ] && return 0
    if [ "$(id -u)" = 0 ]; then
        # shellcheck disable=SC2086
        need_debian_packages $missing
    else
        echo "Warning: optional packages missing:$missing (notifications while the game is closed, the clipboard, opening folders and links)" >&2
        echo "Install them with:  sudo apt-get install -y --no-install-recommends$missing" >&2
    fi
}

missing_debian_packages() {
    local missing="" p
    for p in "$@"; do
        dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing="$missing $p"
    done
    echo "$missing"
}

# Installs the named Debian packages that are missing (as root), or says how and stops.
need_debian_packages() {
    local wanted="$*"
    if ! command -v dpkg-query >/dev/null 2>&1; then
        echo "Not a Debian system: make sure the equivalents of these are installed: $wanted" >&2
        return 0
    fi

    local missing
    # shellcheck disable=SC2086
    missing=$(missing_debian_packages $wanted)
    [ -z "$missing" ] && return 0

    if [ "$(id -u)" = 0 ]; then
        echo "Installing:$missing" >&2
        export DEBIAN_FRONTEND=noninteractive
        apt-get update -qq
        # shellcheck disable=SC2086
        apt-get install -y -qq --no-install-recommends $missing >/dev/null
    else
        echo "Missing packages:$missing" >&2
        echo "Install them with:  sudo apt-get install -y --no-install-recommends$missing" >&2
        exit 1
    fi
}
