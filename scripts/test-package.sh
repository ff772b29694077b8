#!/usr/bin/env bash
# Checks the release's two packages as a player's machine would meet them:
#  - the Debian package, installed with dpkg into a temporary root: its files in place, the
#    launcher starting the game headless, the menu entry and metainfo valid, lintian clean; then
#    upgraded to a newer version, which must leave the player's save as it was; then removed,
#    which must leave no file behind;
#  - the tarball, installed into a temporary home with its install.sh, started, updated and
#    uninstalled.
#
#   scripts/test-package.sh              makes the packages first (scripts/release.sh)
#   scripts/test-package.sh DEB TARBALL  checks the given ones
#
# desktop-file-validate (desktop-file-utils), appstreamcli (appstream) and lintian are used when
# installed, and said to be missing otherwise; under CI (CI=1) they are installed when run as
# root, and one still missing is a failed check.
set -euo pipefail
cd "$(dirname "$0")/.."
. scripts/smoke-start.sh
. scripts/deps.sh

in_ci() { [ -n "${CI:-}" ] && [ "${CI:-}" != 0 ] && [ "${CI:-}" != false ]; }
if in_ci && [ "$(id -u)" = 0 ]; then need_debian_packages lintian desktop-file-utils appstream; fi

if [ $# -eq 2 ]; then
    deb=$(readlink -f "$1")
    tarball=$(readlink -f "$2")
elif [ $# -eq 0 ]; then
    { read -r deb; read -r tarball; } < <(scripts/release.sh)
else
    echo "usage: scripts/test-package.sh [DEB TARBALL]" >&2
    exit 2
fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
failures=0
ok() { echo "  ok: $*"; }
bad() { echo "  FAILED: $*"; failures=$((failures + 1)); }
check() { local what=$1; shift; if "$@" >"$work/out" 2>&1; then ok "$what"; else bad "$what"; sed 's/^/    /' "$work/out" | tail -n 20; fi; }
none_left() { [ -z "$1" ] || { echo "$1"; return 1; }; }
skip() { if in_ci; then bad "$* is not installed (CI runs every validator)"; else echo "  skipped: $* (not installed)"; fi; }

version=$(dpkg-deb -f "$deb" Version)
sizes=(48 64 128 256 512)

# Width x height of a PNG file, from its header.
png_size() { od -An -tu1 -j16 -N8 "$1" | awk '{ printf "%dx%d", $1*16777216 + $2*65536 + $3*256 + $4, $5*16777216 + $6*65536 + $7*256 + $8 }'; }

# The icon files at every size and the scalable one, under an icon theme folder.
icons_in_place() {
    local theme=$1 n
    for n in "${sizes[@]}"; do
        [ "$(png_size "$theme/${n}x${n}/apps/tarvolin.png")" = "${n}x${n}" ] || { echo "no ${n}x${n} icon in $theme"; return 1; }
    done
    grep -q "<svg" "$theme/scalable/apps/tarvolin.svg"
}

validate_entry() {
    if command -v desktop-file-validate >/dev/null; then check "menu entry $(basename "$1") validates" desktop-file-validate "$1"
    else skip desktop-file-validate; fi
}

# The metainfo may keep one warning: its id is the plain package name, not a reversed domain.
metainfo_valid() {
    appstreamcli validate --no-net --no-color "$1" | grep -E "^(E|W):" | grep -v "cid-desktopapp-is-not-rdns" && return 1
    return 0
}

# Every file of someone else's that the package ships is named by a Files paragraph of the copyright
# file other than the game's own catch-all one.
copyright_names_every_library() {
    local dir=$1/usr/lib/tarvolin copyright=$1/usr/share/doc/tarvolin/copyright patterns f p named missing=0
    patterns=$(awk '/^Files:/ { sub(/^Files:/, ""); on = 1 } on && /^(Copyright|License|Comment):/ { on = 0 } on { print }' "$copyright" \
        | tr ' ' '\n' | grep -v -e '^$' -e '^\*$')
    for f in "$dir"/*; do
        f=${f#"$1"/}
        case "$f" in usr/lib/tarvolin/Tarvolin.*|usr/lib/tarvolin/content) continue ;; esac
        named=0
        for p in $patterns; do
            # shellcheck disable=SC2254 # the copyright file's patterns are globs
            case "$f" in $p) named=1; break ;; esac
        done
        [ "$named" = 1 ] || { echo "/$f is not named in the copyright file"; missing=1; }
    done
    return "$missing"
}

echo "Debian package $(basename "$deb") ($(du -h "$deb" | cut -f1)), version $version"
root="$work/root"
mkdir -p "$root/var/lib/dpkg/info" "$root/var/lib/dpkg/updates" "$root/var/lib/dpkg/triggers"
touch "$root/var/lib/dpkg/status" "$root/var/lib/dpkg/available"
# The temporary root has none of the package's dependencies, and no maintainer scripts run there.
dpkg_root() { dpkg --root="$root" --log=/dev/null --force-depends --force-not-root --force-script-chrootless "$@"; }
check "installs with dpkg" dpkg_root -i "$deb"
for f in usr/games/tarvolin usr/lib/tarvolin/Tarvolin usr/lib/tarvolin/content/levels/nivel_100.json \
    usr/share/applications/tarvolin.desktop usr/share/metainfo/tarvolin.metainfo.xml usr/share/man/man6/tarvolin.6.gz \
    usr/share/doc/tarvolin/copyright usr/share/doc/tarvolin/changelog.gz; do
    [ -e "$root/$f" ] || bad "/$f is missing"
done
check "icons at ${sizes[*]} px and scalable" icons_in_place "$root/usr/share/icons/hicolor"
check "the copyright file names every library it ships" copyright_names_every_library "$root"
check "the metainfo rates the game's adverts" grep -q '<content_attribute id="money-advertising">' "$root/usr/share/metainfo/tarvolin.metainfo.xml"
check "the metainfo declares gamepad control" grep -q '<control>gamepad</control>' "$root/usr/share/metainfo/tarvolin.metainfo.xml"
check "the package's version shows in --version" test "$("$root/usr/games/tarvolin" --version)" = "Tarvolin $version"
home="$work/home"
check "the launcher starts the game headless" smoke_start "$root/usr/games/tarvolin" "$home" "$version"
validate_entry "$root/usr/share/applications/tarvolin.desktop"
if command -v appstreamcli >/dev/null; then check "metainfo validates" metainfo_valid "$root/usr/share/metainfo/tarvolin.metainfo.xml"
else skip appstreamcli; fi
if command -v lintian >/dev/null; then
    check "lintian reports no error or warning" sh -c "lintian '$deb' 2>/dev/null | grep -E '^(E|W):' && exit 1 || exit 0"
else skip lintian; fi

# An upgrade: the same package under the next version number.
save="$home/.local/share/Tarvolin/Tarvolin.sav"
before=$(sha256sum "$save" 2>/dev/null | cut -d" " -f1 || true)
dpkg-deb -R "$deb" "$work/next"
sed -i "s/^Version: .*/Version: $version.1/" "$work/next/DEBIAN/control"
dpkg-deb --root-owner-group -Zgzip --build "$work/next" "$work/next.deb" >/dev/null
check "upgrades to $version.1" dpkg_root -i "$work/next.deb"
check "the upgrade left the save as it was" test -n "$before" -a "$(sha256sum "$save" | cut -d' ' -f1)" = "$before"
check "the upgraded game starts" smoke_start "$root/usr/games/tarvolin" "$home" "$version"
check "removes with dpkg" dpkg_root -r tarvolin
left=$(find "$root/usr" -type f 2>/dev/null | head -n 5 || true)
check "nothing of it is left in /usr" none_left "$left"
check "the save outlives the package" test -f "$save"

echo "Tarball $(basename "$tarball") ($(du -h "$tarball" | cut -f1))"
tar -C "$work" -xzf "$tarball"
unpacked="$work/tarvolin-$version"
player="$work/player"
mkdir -p "$player"
as_player() { env -i HOME="$player" PATH=/usr/bin:/bin LANG=C.UTF-8 "$@"; }
check "install.sh installs into ~/.local" as_player "$unpacked/install.sh"
check "icons in the user's theme folder" icons_in_place "$player/.local/share/icons/hicolor"
for f in .local/bin/tarvolin .local/lib/tarvolin/Tarvolin .local/share/applications/tarvolin.desktop \
    .local/share/metainfo/tarvolin.metainfo.xml .local/share/man/man6/tarvolin.6.gz; do
    [ -e "$player/$f" ] || bad "\$HOME/$f is missing"
done
check "the menu entry starts the installed command" grep -qx "Exec=\"$player/.local/bin/tarvolin\"" "$player/.local/share/applications/tarvolin.desktop"
validate_entry "$player/.local/share/applications/tarvolin.desktop"
check "the installed command starts the game headless" smoke_start "$player/.local/bin/tarvolin" "$player" "$version"
before=$(sha256sum "$player/.local/share/Tarvolin/Tarvolin.sav" 2>/dev/null | cut -d' ' -f1 || true)
check "install.sh again updates in place" as_player "$unpacked/install.sh"
check "install.sh --uninstall removes it" as_player "$unpacked/install.sh" --uninstall
left=$(cd "$player" || exit; { find .local -type f ! -path ".local/share/Tarvolin/*" ! -path ".local/state/Tarvolin/*" ! -name mimeinfo.cache; find .local/share -type d -empty; } | head -n 5)
check "nothing of it is left in ~/.local" none_left "$left"
check "the save outlives the game" test -n "$before" -a "$(sha256sum "$player/.local/share/Tarvolin/Tarvolin.sav" | cut -d' ' -f1)" = "$before"

if [ "$failures" -gt 0 ]; then
    echo "$failures check(s) failed"
    exit 1
fi
echo "all checks passed"
