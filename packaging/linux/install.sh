#!/bin/sh
# Installs a published Brakmoor build for the current user, or removes it again:
#
#   packaging/linux/install.sh [BUILD_FOLDER]     (default: artifacts/linux-x64 of this checkout)
#   packaging/linux/install.sh --uninstall
#
# What it puts in place, and exactly what --uninstall takes away again:
#   ~/.local/lib/brakmoor/build.<stamp>/               the build (one at a time)
#   ~/.local/lib/brakmoor/manifest                     the list of the files below, each with its checksum
#   ~/.local/bin/brakmoor                              a launcher
#   ~/.local/share/applications/brakmoor.desktop       the menu entry
#   ~/.local/share/icons/hicolor/NxN/apps/brakmoor.png the icon, N = 16 24 32 48 64 128 256
# (~/.local/share is $XDG_DATA_HOME when that is set to an absolute path.)
#
# It touches nothing it did not make: a ~/.local/lib/brakmoor without its manifest, or a launcher, menu entry or icon
# that the manifest does not list as it was written, stops the install before anything changes, and is left where
# it is by --uninstall. A new build is copied beside the old one and the launcher (written whole, then renamed) is
# switched to it last, so a run killed at any moment leaves the launcher starting a whole build; what such a run
# left behind is removed by the next one. The player's saves, settings and pictures are never touched.
set -eu

program=brakmoor
executable=Brakmoor
sizes="16 24 32 48 64 128 256"
manifest_header='# Brakmoor install manifest, written by install.sh: what it put in place; --uninstall removes these and nothing else.'
build_marker=.brakmoor-build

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
newline='
'
case $HOME in
    *"$newline"*) fail "HOME holds a line break; the manifest cannot list paths under it" ;;
esac
data_home=$HOME/.local/share
case ${XDG_DATA_HOME:-} in
    /*"$newline"*) ;;
    /*) data_home=$XDG_DATA_HOME ;;
esac

libs=$HOME/.local/lib
lib=$libs/$program
manifest=$lib/manifest
bin=$HOME/.local/bin
launcher=$bin/$program
apps=$data_home/applications
entry=$apps/$program.desktop
icons=$data_home/icons/hicolor

# Every file the install puts outside its own folder, one a line.
placed_files() {
    say "$launcher"
    say "$entry"
    for size in $sizes; do say "$icons/${size}x${size}/apps/$program.png"; done
}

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

# "CRC SIZE" of a file, as the manifest keeps it.
sum_of() {
    cksum <"$1" | { read -r crc size; printf '%s %s' "$crc" "$size"; }
}

# Whether this folder is one the script made: a real folder holding the manifest it writes.
lib_is_ours() {
    [ -d "$lib" ] && [ ! -L "$lib" ] && [ -f "$manifest" ] && [ ! -L "$manifest" ] \
        && [ "$(head -n 1 -- "$manifest")" = "$manifest_header" ]
}

# Whether the file at $1 is exactly as the install wrote it (the manifest lists it with this content).
placed_by_us() {
    [ -f "$1" ] && [ ! -L "$1" ] && lib_is_ours || return 1
    sum=$(sum_of "$1")
    while read -r kind crc size path; do
        [ "$kind" = file ] && [ "$path" = "$1" ] && [ "$crc $size" = "$sum" ] && return 0
    done <"$manifest"
    return 1
}

# Whether the process of that id is still running (an install going on beside this one).
running() {
    case $1 in '' | *[!0-9]*) return 1 ;; esac
    [ -d "/proc/$1" ]
}

# Removes what runs killed before their end left: half-copied builds, temporary files next to the launcher, the
# entry and the icons, and the folders older versions of this script copied beside ~/.local/lib/brakmoor. Only names
# this script makes, and only of runs that are over.
clean_leftovers() {
    if lib_is_ours; then
        for left in "$lib"/installing.*; do
            [ -d "$left" ] && [ -f "$left/$build_marker" ] || continue
            running "${left##*.}" || rm -rf -- "$left"
        done
        for left in "$lib"/manifest.installing.*; do
            [ -f "$left" ] || continue
            running "${left##*.}" || rm -f -- "$left"
        done
    fi
    placed_files | while IFS= read -r placed; do
        for left in "$placed".installing.*; do
            [ -f "$left" ] || [ -L "$left" ] || continue
            running "${left##*.}" || rm -f -- "$left"
        done
    done
    for left in "$lib".installing.* "$lib".old.*; do
        [ -d "$left" ] && [ ! -L "$left" ] || continue
        running "${left##*.}" || rm -rf -- "$left"
    done
}

# Every build folder in the install but the one named (none: all of them).
remove_builds_but() {
    for old in "$lib"/build.*; do
        [ -d "$old" ] && [ -f "$old/$build_marker" ] && [ "$old" != "${1:-}" ] || continue
        rm -rf -- "$old"
    done
}

uninstall() {
    if ! lib_is_ours; then
        [ ! -e "$lib" ] && [ ! -L "$lib" ] || fail "$lib was not made by this script (it holds no manifest of it); left it alone"
        clean_leftovers
        say "Nothing to uninstall: this script has not installed Brakmoor here."
        return
    fi
    placed_files | while IFS= read -r placed; do
        if placed_by_us "$placed"; then
            rm -f -- "$placed"
        elif [ -e "$placed" ] || [ -L "$placed" ]; then
            say "Left $placed: it is not the file this script put there."
        fi
    done
    clean_leftovers
    remove_builds_but
    rm -f -- "$manifest"
    rmdir -- "$lib" 2>/dev/null || say "Left $lib: it holds files that are not the install's."
    [ ! -d "$icons" ] || touch -- "$icons"
    say "Brakmoor is uninstalled. Saves, settings and pictures stay where they are; see the README to remove them too."
}

# Writes the manifest of the folder $1 (by default the install's) whole, then renames it into place: the header, then
# "file CRC SIZE PATH" lines from stdin.
write_manifest() {
    tmp=${1:-$lib}/manifest.installing.$$
    { say "$manifest_header"; cat; } >"$tmp"
    mv -f -- "$tmp" "${1:-$lib}/manifest"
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

    # Nothing changes until everything in the way is known to be the install's own.
    if [ -e "$lib" ] || [ -L "$lib" ]; then
        lib_is_ours || fail "$lib is there and was not made by this script (it holds no manifest of it); move it away and run again. Nothing was changed."
    fi
    foreign=$(placed_files | while IFS= read -r placed; do
        if [ -e "$placed" ] || [ -L "$placed" ]; then placed_by_us "$placed" || say "  $placed"; fi
    done)
    [ -z "$foreign" ] || fail "these are there and were not put there by this script; move them away and run again. Nothing was changed.
$foreign"

    # A run stopped by a signal takes away what it had begun; one killed outright is tidied by the next run.
    fresh=$lib/installing.$$
    trap 'rm -rf -- "$fresh" "$lib.installing.$$"; for f in "$launcher" "$entry" "$icons"/*/apps/"$program.png" "$manifest"; do rm -f -- "$f.installing.$$"; done' EXIT
    trap 'exit 130' INT TERM HUP
    mkdir -p -- "$libs" "$bin" "$apps"
    if [ ! -d "$lib" ]; then
        # Made with its manifest in it under another name first: there is never a folder of that name without one.
        mkdir -- "$lib.installing.$$"
        write_manifest "$lib.installing.$$" </dev/null
        mv -- "$lib.installing.$$" "$lib"
    fi
    clean_leftovers

    # The new build is copied into a folder of this run's own name, marked first, so a kill mid-copy leaves a folder
    # the next run knows for a leftover; it gets its build name only when it is whole.
    mkdir -- "$fresh"
    say "install.sh $$" >"$fresh/$build_marker"
    cp -R -- "$build/." "$fresh/"
    # The icons come from the build itself, painted by the game's own code.
    painted=$fresh/.icons
    "$fresh/$executable" --write-icons "$painted" >/dev/null \
        || fail "the build in '$build' did not start (asked to write its icons); it was not installed"
    for size in $sizes; do
        [ -s "$painted/${size}x${size}/$program.png" ] || fail "the build wrote no ${size}x${size} icon; it was not installed"
    done
    stamp=$(date +%Y%m%d%H%M%S)
    current=$lib/build.$stamp.$$
    mv -- "$fresh" "$current"

    # Every file is made whole under a temporary name next to its place first.
    for size in $sizes; do
        mkdir -p -- "$icons/${size}x${size}/apps"
        cp -- "$current/.icons/${size}x${size}/$program.png" "$icons/${size}x${size}/apps/$program.png.installing.$$"
    done
    rm -rf -- "$current/.icons"
    {
        say '#!/bin/sh'
        say '# Starts the Brakmoor build installed by install.sh.'
        say "exec $(shell_quoted "$current/$executable") \"\$@\""
    } >"$launcher.installing.$$"
    chmod 755 -- "$launcher.installing.$$"
    {
        say '[Desktop Entry]'
        say 'Type=Application'
        say 'Version=1.5'
        say 'Name=Brakmoor'
        say 'GenericName=Platform shooter'
        say 'GenericName[ru]=Платформер-стрелялка'
        say 'Comment=Run, jump and shoot through endless waves of enemies on a strange planet'
        say 'Comment[ru]=Бегите, прыгайте и отстреливайтесь от бесконечных волн врагов на чужой планете'
        say "Exec=$(exec_quoted "$launcher")"
        say "TryExec=$launcher"
        say 'Icon=brakmoor'
        say 'Terminal=false'
        say 'Categories=Game;ActionGame;'
        say 'Keywords=platformer;shooter;waves;pixel;'
        say 'Keywords[ru]=Бракмур;платформер;стрелялка;волны;'
        say 'StartupWMClass=Brakmoor'
        say 'StartupNotify=true'
    } >"$entry.installing.$$"
    chmod 644 -- "$entry.installing.$$"

    # The manifest lists the files as they are and as they will be while they are renamed into place, so a run killed
    # in between leaves every one of them known; then only the new ones.
    fresh_lines=$(placed_files | while IFS= read -r placed; do say "file $(sum_of "$placed.installing.$$") $placed"; done)
    { grep '^file ' -- "$manifest" || true; say "$fresh_lines"; } | write_manifest
    # The launcher starts the old build, which is still whole, up to its rename; from then on the new one, whole too.
    # The menu entry starts the launcher.
    placed_files | while IFS= read -r placed; do mv -f -- "$placed.installing.$$" "$placed"; done
    say "$fresh_lines" | write_manifest
    trap - EXIT INT TERM HUP
    remove_builds_but "$current"
    # Icon themes notice new files by the folder's time.
    touch -- "$icons"

    say "Brakmoor is installed: $current"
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
