#!/bin/sh
# Installs Velmora Flight into the user's applications menu: the desktop entry (pointing at the game in this folder)
# and its icon, under ~/.local/share (or $XDG_DATA_HOME). Run it from anywhere; run it again after moving the folder.
# Usage: ./install-desktop.sh [--remove]
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
entry="$data/applications/velmora-flight.desktop"
icon="$data/icons/hicolor/256x256/apps/velmora-flight.png"

if [ "${1:-}" = "--remove" ]; then
    rm -f "$entry" "$icon"
    echo "Removed $entry and $icon."
elif [ -n "${1:-}" ]; then
    echo "usage: $0 [--remove]" >&2
    exit 2
else
    for f in Velmora velmora.png velmora-flight.desktop; do
        [ -e "$here/$f" ] || { echo "install-desktop: $here/$f is missing; run this script from the published game's folder." >&2; exit 1; }
    done
    mkdir -p "$(dirname "$entry")" "$(dirname "$icon")"
    cp "$here/velmora.png" "$icon"
    # The folder's path goes in quoted, so a space in it does not split the command.
    exec_line="\"$(printf '%s' "$here/Velmora" | sed 's/["`$\\]/\\&/g')\""
    sed "s|@EXEC@|$(printf '%s' "$exec_line" | sed 's/[|&\\]/\\&/g')|" "$here/velmora-flight.desktop" > "$entry.tmp"
    chmod 644 "$entry.tmp"
    mv "$entry.tmp" "$entry"
    command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
    command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q "$data/icons/hicolor" >/dev/null 2>&1 || true
    echo "Installed $entry and $icon."
fi
