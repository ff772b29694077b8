#!/usr/bin/env bash
# Makes a release of the game for players: a self-contained build for linux-x64 (no .NET needed
# on their machine), checked to start headless with no SDK on the PATH, then from it the Debian
# package and the tarball that installs into ~/.local.
#
#   scripts/release.sh             dist/tarvolin_VERSION_amd64.deb and dist/tarvolin-VERSION-linux-x64.tar.gz
#   scripts/release.sh --quick     only the build and its headless start (what CI runs)
#   scripts/release.sh --out DIR   write into DIR instead of dist/
#
# The version is the build's own (Directory.Build.props), read back from `Tarvolin --version`.
set -euo pipefail
cd "$(dirname "$0")/.."
. scripts/deps.sh

quick=0
out=dist
while [ $# -gt 0 ]; do
    case "$1" in
        --quick) quick=1 ;;
        --out) [ $# -ge 2 ] || { echo "release: --out needs a folder" >&2; exit 2; }; out=$2; shift ;;
        *) echo "release: unknown option '$1' (--quick, --out DIR)" >&2; exit 2 ;;
    esac
    shift
done
need_dotnet
# strip, for the native libraries that come with their symbols; dpkg-deb comes with dpkg itself.
need_debian_packages binutils
out=$(mkdir -p "$out" && cd "$out" && pwd)
build="$out/build/tarvolin"
stage="$out/stage"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

say() { echo "release: $*" >&2; }
fail() { say "FAILED: $*"; exit 1; }

# --- The build -------------------------------------------------------------------------------
# Self-contained with the runtime, ReadyToRun so the first frames do not wait for the JIT, and the
# runtime's own libraries trimmed (TrimMode=partial leaves the game's code and its packages whole).
# JSON goes through generated code, not reflection, so the trimmer has nothing to warn about: its
# warnings are shown, and any warning fails the release.
# Measured: ReadyToRun halves the time to the first frame; trimming halves the package and the
# installed size and starts as fast.
say "publishing the self-contained build"
rm -rf "$out/build"
dotnet publish src/Tarvolin.Desktop/Tarvolin.Desktop.csproj -c Release -r linux-x64 --self-contained true \
    -p:PublishReadyToRun=true -p:PublishTrimmed=true -p:TrimMode=partial \
    -o "$build" -nologo -v q -clp:NoSummary >"$work/publish.log" 2>&1 || { cat "$work/publish.log" >&2; fail "the build did not publish"; }
warnings=$(grep -E ': warning [A-Z]+[0-9]+' "$work/publish.log" | sort -u || true)
if [ -n "$warnings" ]; then
    echo "$warnings" >&2
    fail "the build has $(echo "$warnings" | wc -l) warnings (the trimmer's among them); a release has none"
fi
# Left out: the runtime's event-tracing hook (it would pull in liblttng-ust) and the two spare
# garbage collectors, which the runtime loads only when told to.
rm -f "$build/libcoreclrtraceptprovider.so" "$build/libclrgc.so" "$build/libclrgcexp.so"
# The notes for developers beside the level files are not for players.
find "$build/content" -name '*.md' -delete
# The developers' tools (tools/Tarvolin.Tools) keep their chart library to themselves.
if ls "$build" | grep -Ei '^(lib)?(ScottPlot|SkiaSharp|HarfBuzz)' >&2; then fail "the player's build holds the developers' chart libraries (above)"; fi
# Two of the packages' native libraries come with their symbol tables.
strip --strip-unneeded "$build/libraylib.so" "$build/libe_sqlite3.so"

version=$(env -i PATH=/nonexistent "$build/Tarvolin" --version | awk '{print $2}')
[ -n "$version" ] || fail "the build did not tell its version"
newest=$(sed -n 's/^## \[\([^]]*\)\].*/\1/p' CHANGELOG.md | head -n1)
[ "$newest" = "$version" ] || fail "CHANGELOG.md's newest entry is '$newest', the build is $version"
say "Tarvolin $version"

. scripts/smoke-start.sh
smoke_start "$build/Tarvolin" "$(mktemp -d -p "$work")" "$version" >/dev/null || fail "the published build does not start"
say "the build starts headless without .NET: $(du -sh "$build" | cut -f1)"
[ "$quick" = 1 ] && exit 0

# --- What the package and the tarball share -----------------------------------------------
# No address of ours exists yet: .invalid says so rather than pointing somewhere else.
maintainer_email=developers@tarvolin.invalid
maintainer="The Tarvolin developers <$maintainer_email>"
# The game's web home, named in the metainfo; its screenshot belongs at $homepage/$screenshot_path (the
# release writes it as $out/web/...). There is no website yet: set TARVOLIN_HOMEPAGE when there is.
homepage=${TARVOLIN_HOMEPAGE:-https://tarvolin.example}
screenshot_path="screenshots/$version/level.png"
when=$(sed -n 's/^## \[[^]]*\] - \([0-9-]*\).*/\1/p' CHANGELOG.md | head -n1)
# Files in the packages carry the time of the last commit, so that the same tree packs the same.
export SOURCE_DATE_EPOCH
SOURCE_DATE_EPOCH=$(git log -1 --format=%ct 2>/dev/null || date +%s)

# Lays the installed files out under a prefix ($1, e.g. ROOT/usr), the launcher in its folder $2
# (games, or bin), the menu entry starting $3: the game, the launcher, the menu entry, the icons,
# the AppStream metainfo and the manual page.
lay_out() {
    local prefix=$1 bin=$2 menu_exec=$3
    install -d "$prefix/lib/tarvolin" "$prefix/$bin" "$prefix/share/applications" "$prefix/share/metainfo" \
        "$prefix/share/man/man6"
    cp -a "$build/." "$prefix/lib/tarvolin/"
    find "$prefix/lib/tarvolin" -type d -exec chmod 755 {} + -o -type f -exec chmod 644 {} +
    chmod 755 "$prefix/lib/tarvolin/Tarvolin" "$prefix/lib/tarvolin/createdump"
    install -m 755 packaging/tarvolin "$prefix/$bin/tarvolin"
    sed "s|@EXEC@|$menu_exec|g" packaging/tarvolin.desktop >"$prefix/share/applications/tarvolin.desktop"
    chmod 644 "$prefix/share/applications/tarvolin.desktop"
    env -i PATH=/nonexistent "$build/Tarvolin" --write-icons "$prefix/share/icons" >/dev/null
    find "$prefix/share/icons" -type d -exec chmod 755 {} + -o -type f -exec chmod 644 {} +
    metainfo >"$prefix/share/metainfo/tarvolin.metainfo.xml"
    sed -e "s/@VERSION@/$version/g" -e "s/@DATE@/$when/g" packaging/tarvolin.6 | gzip -9n >"$prefix/share/man/man6/tarvolin.6.gz"
    chmod 644 "$prefix/share/metainfo/tarvolin.metainfo.xml" "$prefix/share/man/man6/tarvolin.6.gz"
}

# The metainfo with its screenshot and one <release> per CHANGELOG.md entry.
metainfo() {
    local releases
    releases=$(sed -n 's/^## \[\([^]]*\)\] - \([0-9-]*\).*/    <release version="\1" date="\2"\/>/p' CHANGELOG.md)
    awk -v shot="$homepage/$screenshot_path" -v home="$homepage/" -v rel="$releases" \
        '{ gsub(/@SCREENSHOT@/, shot); gsub(/@HOMEPAGE@/, home) } /^@RELEASES@$/ { print rel; next } { print }' \
        packaging/tarvolin.metainfo.xml
}

# CHANGELOG.md as a Debian changelog: one stanza per release, its lines as starred items
# wrapped at 78 columns.
debian_changelog() {
    awk -v who="$maintainer" '
        function wrap(text,    n, words, i, line) {
            n = split(text, words, " "); line = "  *"
            for (i = 1; i <= n; i++) {
                if (length(line) + 1 + length(words[i]) > 78) { print line; line = "   " }
                line = line " " words[i]
            }
            print line
        }
        function close_item() { if (item != "") wrap(item); item = "" }
        function close_stanza(    cmd, rfc) {
            close_item()
            if (!open) return
            cmd = "date -u -R -d \"" date " 12:00\""; cmd | getline rfc; close(cmd)
            print ""; print " -- " who "  " rfc; print ""; open = 0
        }
        /^## \[/ { close_stanza(); v = $0; sub(/^## \[/, "", v); sub(/\].*/, "", v); date = $0; sub(/.*\] - /, "", date)
                   print "tarvolin (" v ") stable; urgency=medium"; print ""; open = 1; next }
        !open || /^#/ || /^$/ { close_item(); next }
        /^- / { close_item(); item = substr($0, 3); next }
        /^  +[^ ]/ && item != "" { line = $0; sub(/^ +/, "", line); item = item " " line; next }
        { close_item(); item = $0 }
        END { close_stanza() }' CHANGELOG.md
}

# The notices of the third-party code inside the shipped native libraries, as their packages
# ship them (the copyright file names them).
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: *//')
runtime=$(sed -n 's|.*"runtimepack.Microsoft.NETCore.App.Runtime.linux-x64/\([^"]*\)".*|\1|p' "$build/Tarvolin.deps.json" | head -n1)
[ -n "$runtime" ] || fail "could not read the runtime's version from the build"
mkdir -p "$work/notices"
cp "$packages/microsoft.netcore.app.runtime.linux-x64/$runtime/THIRD-PARTY-NOTICES.TXT" "$work/notices/dotnet-THIRD-PARTY-NOTICES.txt"

# --- The Debian package --------------------------------------------------------------------
say "building the Debian package"
deb_root="$stage/deb"
rm -rf "$deb_root"
# Debian keeps games' commands in /usr/games (on every user's PATH).
lay_out "$deb_root/usr" games /usr/games/tarvolin
install -d "$deb_root/usr/share/doc/tarvolin" "$deb_root/usr/share/lintian/overrides" "$deb_root/DEBIAN"
install -m 644 packaging/lintian-overrides "$deb_root/usr/share/lintian/overrides/tarvolin"
sed "s/@MAINTAINER_EMAIL@/$maintainer_email/" packaging/copyright >"$deb_root/usr/share/doc/tarvolin/copyright"
cp "$work/notices/"* "$deb_root/usr/share/doc/tarvolin/"
debian_changelog | gzip -9n >"$deb_root/usr/share/doc/tarvolin/changelog.gz"
chmod 644 "$deb_root/usr/share/doc/tarvolin/"*
size=$(du -sk --exclude=DEBIAN "$deb_root" | cut -f1)
(cd "$deb_root" && find usr -type f -print0 | LC_ALL=C sort -z | xargs -0 md5sum) >"$deb_root/DEBIAN/md5sums"
chmod 644 "$deb_root/DEBIAN/md5sums"
# The newest C library the native code asks for (the prebuilt libraries set it, not our code).
glibc=$(for f in "$build"/*.so "$build/Tarvolin"; do objdump -T "$f"; done 2>/dev/null \
    | grep -o 'GLIBC_[0-9][0-9.]*' | sed 's/^GLIBC_//' | sort -uV | tail -n1)
[ -n "$glibc" ] || fail "could not read which C library the build needs"
sed -e "s/@VERSION@/$version/" -e "s/@SIZE@/$size/" -e "s/@MAINTAINER@/$maintainer/" -e "s/@GLIBC@/$glibc/" \
    packaging/control >"$deb_root/DEBIAN/control"
deb="$out/tarvolin_${version}_amd64.deb"
dpkg-deb --root-owner-group -Zxz --build "$deb_root" "$deb" >/dev/null
say "$(basename "$deb"): $(du -h "$deb" | cut -f1), installed $((size / 1024)) MiB"

# --- The tarball for other distributions ---------------------------------------------------
say "building the tarball"
name="tarvolin-$version"
rm -rf "${stage:?}/$name"
lay_out "$stage/$name" bin tarvolin
install -m 755 packaging/install.sh "$stage/$name/install.sh"
install -m 644 CHANGELOG.md "$stage/$name/CHANGELOG.md"
install -m 644 packaging/README-tarball.txt "$stage/$name/README.txt"
sed "s/@MAINTAINER_EMAIL@/$maintainer_email/" packaging/copyright >"$stage/$name/COPYRIGHT.txt"
install -d "$stage/$name/notices"
install -m 644 "$work/notices/"* "$stage/$name/notices/"
install -m 644 /usr/share/common-licenses/Apache-2.0 "$stage/$name/notices/Apache-2.0.txt"
tarball="$out/$name-linux-x64.tar.gz"
# The store's screenshot, taken from this build as the README's is from the sources.
say "taking the store's screenshot"
mkdir -p "$(dirname "$out/web/$screenshot_path")"
scripts/screenshot.sh "$out/web/$screenshot_path" "$build/Tarvolin" >/dev/null
chmod 644 "$out/web/$screenshot_path"
tar -C "$stage" --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$SOURCE_DATE_EPOCH" -cf - "$name" | gzip -9n >"$tarball"
say "$(basename "$tarball"): $(du -h "$tarball" | cut -f1)"
echo "$deb"
echo "$tarball"
