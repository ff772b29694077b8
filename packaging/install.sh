#!/bin/sh
# Installs Tarvolin for this user, from the unpacked tarball: the game in ~/.local/lib/tarvolin,
# the `tarvolin` command in ~/.local/bin, the menu entry, the icons, the metainfo and the manual
# page under the user's XDG data folder (~/.local/share).
#
#   ./install.sh              install, or update an earlier install
#   ./install.sh --uninstall  remove it again
#
# PREFIX (default ~/.local) and XDG_DATA_HOME (default ~/.local/share) choose other places.
# Neither way touches the game's save and replays in $XDG_DATA_HOME/Tarvolin, its settings in
# $XDG_CONFIG_HOME/Tarvolin or its log in $XDG_STATE_HOME/Tarvolin.
set -eu

here=$(dirname "$(readlink -f "$0")")
prefix=${PREFIX:-$HOME/.local}
data=${XDG_DATA_HOME:-$HOME/.local/share}
icons="$data/icons/hicolor"

# The files this script puts outside the game's own folder, relative to $data.
shared_files() {
    (cd "$here/share" && find applications metainfo icons man -type f | sort)
}

refresh_menus() {
    if command -v update-desktop-database >/dev/null 2>&1; then
        update-desktop-database -q "$data/applications" 2>/dev/null || true
    fi
    if command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -f "$icons/index.theme" ]; then
        gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true
    fi
}

# Removes the folders above a removed file ($1) that it leaves empty, up to $2.
prune() {
    d=$(dirname "$1")
    while [ "$d" != "$2" ] && rmdir "$d" 2>/dev/null; do d=$(dirname "$d"); done
}

uninstall() {
    rm -rf "$prefix/lib/tarvolin"
    # The command only if it is ours.
    if [ -f "$prefix/bin/tarvolin" ] && grep -q "^# Starts Tarvolin from where it is installed" "$prefix/bin/tarvolin"; then
        rm -f "$prefix/bin/tarvolin"
    fi
    shared_files | while IFS= read -r f; do
        case "$f" in
            man/*) rm -f "$prefix/share/$f"; prune "$prefix/share/$f" "$prefix/share" ;;
            *) rm -f "$data/$f"; prune "$data/$f" "$data" ;;
        esac
    done
    refresh_menus
    echo "Tarvolin is removed. Your progress stays in $data/Tarvolin; delete that folder to forget it too."
}

install_game() {
    [ -x "$here/lib/tarvolin/Tarvolin" ] || { echo "install.sh: run it from the unpacked tarball ($here has no lib/tarvolin)" >&2; exit 1; }
    # A new version replaces the old one whole, so no file of it is left behind.
    rm -rf "$prefix/lib/tarvolin.new"
    mkdir -p "$prefix/lib" "$prefix/bin"
    cp -R "$here/lib/tarvolin" "$prefix/lib/tarvolin.new"
    rm -rf "$prefix/lib/tarvolin"
    mv "$prefix/lib/tarvolin.new" "$prefix/lib/tarvolin"
    cp "$here/bin/tarvolin" "$prefix/bin/tarvolin"
    chmod 755 "$prefix/bin/tarvolin"

    shared_files | while IFS= read -r f; do
        case "$f" in
            man/*) target="$prefix/share/$f" ;;
            *) target="$data/$f" ;;
        esac
        mkdir -p "$(dirname "$target")"
        cp "$here/share/$f" "$target"
    done
    # The menu starts the command by its full path: ~/.local/bin is not on every session's PATH.
    entry="$data/applications/tarvolin.desktop"
    exe=$(printf '%s' "$prefix/bin/tarvolin" | sed -e 's/[\\"`$]/\\\\&/g' -e 's/[&|]/\\&/g')
    sed -e "s|^Exec=.*|Exec=\"$exe\"|" -e "s|^TryExec=.*|TryExec=$(printf '%s' "$prefix/bin/tarvolin" | sed 's/[&|]/\\&/g')|" \
        "$here/share/applications/tarvolin.desktop" >"$entry"
    refresh_menus
    echo "Tarvolin $("$prefix/bin/tarvolin" --version | cut -d' ' -f2) is installed: start it from the menu, or run $prefix/bin/tarvolin"
    case ":$PATH:" in *":$prefix/bin:"*) ;; *) echo "($prefix/bin is not on your PATH; the menu entry works without it.)" ;; esac
}

case "${1:-}" in
    "") install_game ;;
    --uninstall) uninstall ;;
    *) echo "usage: ./install.sh [--uninstall]" >&2; exit 2 ;;
esac
