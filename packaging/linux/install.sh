#!/bin/sh
# Installs Grimvale – Escape Game for this user, from this folder: the game starts from the desktop's menu and as
# `grimvale-escape-game` on the command line. ./install.sh --uninstall takes it all out again (your progress stays).
# Keep this folder where it is: the menu entry starts the game from here.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
apps="$data/applications"
icons="$data/icons/hicolor"
bin="$HOME/.local/bin"
name=grimvale-escape-game

if [ "${1:-}" = "--uninstall" ]; then
    rm -f "$apps/$name.desktop" "$bin/$name"
    for f in "$icons"/*/apps/"$name.png"; do [ -e "$f" ] && rm -f "$f"; done
    command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" || true
    command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true
    echo "Grimvale is uninstalled (your progress is kept in $data/$name)."
    exit 0
fi

# the menu entry names this folder in its Exec line, which cannot hold every character a folder name can
case "$here" in
    *[\"\`\$\\%]*|*"
"*) echo "Move this folder to a path without \" \` \$ \\ % or line breaks, then run install.sh again." >&2; exit 1 ;;
esac

mkdir -p "$apps" "$bin"
for dir in "$here"/content/icons/hicolor/*/apps; do
    size=$(basename "$(dirname "$dir")")
    mkdir -p "$icons/$size/apps"
    cp "$dir/$name.png" "$icons/$size/apps/$name.png"
done
while IFS= read -r line; do
    case "$line" in
        Exec=*) printf 'Exec="%s/Grimvale"\n' "$here" ;;
        *) printf '%s\n' "$line" ;;
    esac
done < "$here/$name.desktop" > "$apps/$name.desktop"
ln -sfn "$here/Grimvale" "$bin/$name"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true
echo "Grimvale is installed: start it from your desktop's menu, or run $name (from $bin)."
