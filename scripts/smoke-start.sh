# shellcheck shell=bash
# The headless start of an installed or published game, as on a player's machine: no .NET on the
# PATH, no DOTNET_ROOT, a fresh home. Sourced by release.sh and test-package.sh.
#   smoke_start LAUNCHER HOME VERSION   plays level 1 with the bot; fails unless it ends with the
#                                       level's summary line, a save in HOME's XDG data folder
#                                       and the version on the log's first line

smoke_start() {
    local launcher=$1 home=$2 version=$3 line
    mkdir -p "$home/empty-path"
    if ! line=$(env -i HOME="$home" PATH="$home/empty-path" LANG=C.UTF-8 \
        "$launcher" --headless --level 1 --autoplay --seed 1 2>"$home/stderr"); then
        tail -n 20 "$home/stderr" >&2
        echo "$launcher did not start headless" >&2
        return 1
    fi
    case "$line" in
        "Autoplay: level 1, seed 1, "*"result "*) ;;
        *) tail -n 20 "$home/stderr" >&2; echo "$launcher ended without the level's summary line: '$line'" >&2; return 1 ;;
    esac
    if [ ! -f "$home/.local/share/Tarvolin/Tarvolin.sav" ]; then
        echo "$launcher kept no save in the XDG data folder" >&2
        return 1
    fi
    if ! head -n1 "$home/.local/state/Tarvolin/tarvolin.log" | grep -q "^Tarvolin $version: "; then
        echo "the log's first line does not name version $version" >&2
        return 1
    fi
    echo "$line"
}
