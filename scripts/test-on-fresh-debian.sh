#!/usr/bin/env bash
# Installs the Debian package on a fresh, minimal Debian (debootstrap into a temporary folder: no
# SDK, no X, none of the game's libraries) with apt and its Depends alone (no Recommends), then
# starts the game there as a plain user: headless, and in a window on a virtual X server, whose
# last frame must be a 720 x 1280 picture. This is how to tell the package's dependency list is
# complete. Needs root and Debian's mirror; takes about a minute.
#
#   scripts/test-on-fresh-debian.sh DEB [SUITE]     SUITE: bookworm (default), trixie, ...
#
# DEBIAN_MIRROR chooses another mirror (default http://deb.debian.org/debian).
set -euo pipefail
cd "$(dirname "$0")/.."
. scripts/deps.sh

[ $# -ge 1 ] || { echo "usage: scripts/test-on-fresh-debian.sh DEB [SUITE]" >&2; exit 2; }
deb=$(readlink -f "$1")
suite=${2:-bookworm}
mirror=${DEBIAN_MIRROR:-http://deb.debian.org/debian}
[ "$(id -u)" = 0 ] || { echo "test-on-fresh-debian: needs root (debootstrap and chroot)" >&2; exit 2; }
need_debian_packages debootstrap

root=$(mktemp -d)
chmod 755 "$root" # the new system's /, which its plain user must be able to enter
cleanup() {
    umount "$root/proc" 2>/dev/null || true
    rm -rf "$root"
}
trap cleanup EXIT
in_root() { chroot "$root" env -i PATH=/usr/sbin:/usr/bin:/sbin:/bin LANG=C.UTF-8 DEBIAN_FRONTEND=noninteractive "$@"; }
as_player() { in_root su - player -c "$1"; }

echo "fresh Debian $suite from $mirror"
debootstrap --variant=minbase "$suite" "$root" "$mirror" >"$root.debootstrap.log" 2>&1 \
    || { tail -n 20 "$root.debootstrap.log" >&2; rm -f "$root.debootstrap.log"; exit 1; }
rm -f "$root.debootstrap.log"
cp /etc/resolv.conf "$root/etc/resolv.conf"
mount -t proc proc "$root/proc"
cp "$deb" "$root/tmp/tarvolin.deb"

echo "installing $(basename "$deb") with its dependencies only"
# apt's chatter about the chroot (no /dev/pts, no sandbox user) goes to a log, shown on failure.
apt_in_root() { in_root apt-get -qq "$@" >"$root/tmp/apt.log" 2>&1 || { tail -n 20 "$root/tmp/apt.log" >&2; exit 1; }; }
apt_in_root update
apt_in_root install -y --no-install-recommends /tmp/tarvolin.deb
in_root sh -c 'command -v dotnet >/dev/null && { echo "the fresh system has .NET"; exit 1; } || true'
in_root useradd -m player

echo "headless start"
line=$(as_player "tarvolin --headless --level 1 --autoplay --seed 1 2>/dev/null")
case "$line" in
    "Autoplay: level 1, seed 1, "*"result "*) echo "  $line" ;;
    *) echo "FAILED: no summary line from the headless start: '$line'" >&2; exit 1 ;;
esac

echo "window start on a virtual X server (the server is a test tool, installed apart)"
apt_in_root install -y --no-install-recommends xvfb xauth
as_player "xvfb-run -a -s '-screen 0 1280x1400x24' tarvolin --level 1 --frames 240 --screenshot /tmp/window.png 2>/tmp/window.log" \
    || { tail -n 20 "$root/tmp/window.log" >&2; echo "FAILED: the window run" >&2; exit 1; }
size=$(od -An -tu1 -j16 -N8 "$root/tmp/window.png" | awk '{ printf "%dx%d", $3*256 + $4, $7*256 + $8 }')
[ "$size" = 720x1280 ] || { echo "FAILED: the window's last frame is $size, not 720x1280" >&2; exit 1; }
if grep -q "built-in font" "$root/tmp/window.log"; then echo "FAILED: the game fell back to the built-in font" >&2; exit 1; fi
cp "$root/tmp/window.png" "${TMPDIR:-/tmp}/tarvolin-fresh-$suite.png"
echo "  the window's last frame: ${TMPDIR:-/tmp}/tarvolin-fresh-$suite.png"
echo "all checks passed"
