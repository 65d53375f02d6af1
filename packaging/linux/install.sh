#!/bin/sh
# Installs a published Brakmoor build for the current user, or removes it again:
#
#   packaging/linux/install.sh [BUILD_FOLDER]     (default: artifacts/linux-x64 of this checkout)
#   packaging/linux/install.sh --uninstall
#
# What it puts in place, and exactly what --uninstall takes away again:
#   ~/.local/lib/brakmoor/                             the build
#   ~/.local/bin/brakmoor                              a launcher
#   ~/.local/share/applications/brakmoor.desktop       the menu entry
#   ~/.local/share/icons/hicolor/NxN/apps/brakmoor.png the icon, N = 16 24 32 48 64 128 256
# (~/.local/share is $XDG_DATA_HOME when that is set to an absolute path.)
# The player's saves, settings and pictures are never touched.
set -eu

program=brakmoor
executable=Brakmoor
sizes="16 24 32 48 64 128 256"

say() { printf '%s\n' "$*"; }
fail() { printf 'install.sh: %s\n' "$*" >&2; exit 1; }

usage() {
    say "Usage: install.sh [BUILD_FOLDER]   install the build (default: artifacts/linux-x64)"
    say "       install.sh --uninstall      remove what the install put in place (saves stay)"
}

mode=install
build=
while [ $# -gt 0 ]; do
    case $1 in
        --uninstall) mode=uninstall ;;
        -h | --help) usage; exit 0 ;;
        --) shift; [ $# -eq 0 ] || { build=$1; shift; }; break ;;
        -*) usage >&2; fail "unknown option '$1'" ;;
        *) [ -z "$build" ] || { usage >&2; fail "one build folder only, got '$build' and '$1'"; }; build=$1 ;;
    esac
    shift
done
[ $# -eq 0 ] || fail "unexpected argument '$1'"

case ${HOME:-} in
    /*) ;;
    *) fail "HOME must be set to an absolute path (it is '${HOME:-}')" ;;
esac
data_home=$HOME/.local/share
case ${XDG_DATA_HOME:-} in
    /*) data_home=$XDG_DATA_HOME ;;
esac

lib=$HOME/.local/lib/$program
bin=$HOME/.local/bin
launcher=$bin/$program
apps=$data_home/applications
entry=$apps/$program.desktop
icons=$data_home/icons/hicolor

# A path inside a desktop entry's Exec key: double-quoted, its four special characters escaped with a backslash
# (itself doubled, as the file's own string rules take one away first), each percent sign doubled so the desktop
# does not read it as a field code.
exec_quoted() {
    printf '"%s"' "$(printf '%s' "$1" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g' -e 's/%/%%/g')"
}

# A path inside single quotes for the launcher script.
shell_quoted() {
    printf "'%s'" "$(printf '%s' "$1" | sed "s/'/'\\\\''/g")"
}

uninstall() {
    for size in $sizes; do
        rm -f -- "$icons/${size}x${size}/apps/$program.png"
    done
    rm -f -- "$entry" "$launcher"
    if [ -d "$lib" ]; then
        # Only ever a folder this script made: it holds the game's executable, or nothing at all.
        if [ -e "$lib/$executable" ] || [ -z "$(ls -A -- "$lib")" ]; then
            rm -rf -- "$lib"
        else
            fail "$lib does not look like a Brakmoor install; left it alone"
        fi
    fi
    [ ! -d "$icons" ] || touch -- "$icons"
    say "Brakmoor is uninstalled. Saves, settings and pictures stay where they are; see the README to remove them too."
}

install_build() {
    if [ -z "$build" ]; then
        here=$(CDPATH= cd -- "$(dirname -- "$0")" && pwd)
        build=$here/../../artifacts/linux-x64
    fi
    [ -d "$build" ] || fail "there is no build folder '$build'. Make one first:
  dotnet publish src/Brakmoor -c Release -r linux-x64 -o artifacts/linux-x64
then run this script again (or name the folder: install.sh FOLDER)."
    build=$(CDPATH= cd -- "$build" && pwd)
    [ -f "$build/$executable" ] && [ -x "$build/$executable" ] \
        || fail "'$build' holds no executable '$executable': is it a linux-x64 publish folder of the game?"
    case $build/ in
        "$lib"/*) fail "'$build' is the installed copy itself; install from the publish folder" ;;
    esac

    # The new copy goes beside the old one and takes its place in one rename, so a failed copy leaves the old install whole.
    mkdir -p -- "$HOME/.local/lib" "$bin" "$apps"
    fresh=$lib.installing.$$
    old=$lib.old.$$
    trap 'rm -rf -- "$fresh"' EXIT
    trap 'exit 130' INT TERM HUP
    rm -rf -- "$fresh"
    cp -R -- "$build" "$fresh"
    # The icons come from the build itself, painted by the game's own code.
    painted=$fresh/.icons
    "$fresh/$executable" --write-icons "$painted" >/dev/null \
        || fail "the build in '$build' did not start (asked to write its icons); it was not installed"
    for size in $sizes; do
        [ -s "$painted/${size}x${size}/$program.png" ] || fail "the build wrote no ${size}x${size} icon; it was not installed"
    done
    if [ -d "$lib" ]; then
        mv -- "$lib" "$old"
    fi
    if ! mv -- "$fresh" "$lib"; then
        [ ! -d "$old" ] || mv -- "$old" "$lib"
        fail "could not put the new build at '$lib'; the old install, if any, is left as it was"
    fi
    trap - EXIT INT TERM HUP
    rm -rf -- "$old"

    for size in $sizes; do
        mkdir -p -- "$icons/${size}x${size}/apps"
        cp -- "$lib/.icons/${size}x${size}/$program.png" "$icons/${size}x${size}/apps/$program.png"
    done
    rm -rf -- "$lib/.icons"
    # Icon themes notice new files by the folder's time.
    touch -- "$icons"

    tmp=$launcher.tmp.$$
    {
        say '#!/bin/sh'
        say '# Starts the Brakmoor build installed by install.sh.'
        say "exec $(shell_quoted "$lib/$executable") \"\$@\""
    } >"$tmp"
    chmod 755 -- "$tmp"
    mv -f -- "$tmp" "$launcher"

    tmp=$entry.tmp.$$
    {
        say '[Desktop Entry]'
        say 'Type=Application'
        say 'Version=1.5'
        say 'Name=Brakmoor'
        say 'GenericName=Platform shooter'
        say 'GenericName[ru]=Платформер-стрелялка'
        say 'Comment=Run, jump and shoot through endless waves of enemies on a strange planet'
        say 'Comment[ru]=Бегите, прыгайте и отстреливайтесь от бесконечных волн врагов на чужой планете'
        say "Exec=$(exec_quoted "$lib/$executable")"
        say "TryExec=$lib/$executable"
        say 'Icon=brakmoor'
        say 'Terminal=false'
        say 'Categories=Game;ActionGame;'
        say 'Keywords=platformer;shooter;waves;pixel;'
        say 'Keywords[ru]=Бракмур;платформер;стрелялка;волны;'
        say 'StartupWMClass=Brakmoor'
        say 'StartupNotify=true'
    } >"$tmp"
    chmod 644 -- "$tmp"
    mv -f -- "$tmp" "$entry"

    say "Brakmoor is installed: $lib"
    say "Start it from the desktop's menu or with: $launcher"
    case :${PATH:-}: in
        *:"$bin":*) ;;
        *) say "($bin is not on your PATH; add it there to start the game as plain 'brakmoor'.)" ;;
    esac
}

if [ "$mode" = uninstall ]; then
    [ -z "$build" ] || fail "--uninstall takes no build folder"
    uninstall
else
    install_build
fi
