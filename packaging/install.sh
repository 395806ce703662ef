#!/usr/bin/env bash
# Puts Skyhop on this machine for the current user: the game into ~/.local/opt/skyhop (or the folder
# given), its entry into the desktop's application menu and its icon into the icon theme.
#     ./install.sh [FOLDER]        install (again: an older copy there is replaced)
#     ./install.sh --uninstall     remove the game, its entry and its icon (your progress stays)
# The game itself runs from anywhere without installing: ./Skyhop
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
[[ $data == /* ]] || data=$HOME/.local/share
apps="$data/applications"
icons="$data/icons/hicolor/256x256/apps"
record="$data/skyhop-install-folder"

if [[ ${1:-} == --uninstall ]]; then
    if [[ -f $record ]]; then
        folder=$(cat "$record")
        # only ever a folder this script made: it holds the game's executable
        if [[ -f $folder/Skyhop && -d $folder/content ]]; then rm -rf "$folder"; fi
        rm -f "$record"
    fi
    rm -f "$apps/skyhop.desktop" "$icons/skyhop.png"
    command -v update-desktop-database >/dev/null && update-desktop-database -q "$apps" || true
    echo "Skyhop removed (progress in $data/Skyhop is kept)"
    exit 0
fi

folder=${1:-$HOME/.local/opt/skyhop}
mkdir -p "$(dirname "$folder")"
folder=$(cd "$(dirname "$folder")" && pwd)/$(basename "$folder")
if [[ $folder != "$here" ]]; then
    if [[ -e $folder && ! ( -f $folder/Skyhop && -d $folder/content ) ]]; then
        echo "install.sh: $folder exists and is not a Skyhop folder; give another" >&2
        exit 1
    fi
    rm -rf "$folder"
    mkdir -p "$folder"
    cp -R "$here/." "$folder/"
fi
chmod +x "$folder/Skyhop"

# Exec takes the path in double quotes: the entry rules escape " ` $ and \ inside them with a backslash,
# then every backslash is doubled as in any value, and a % is written %%
exec_path=$(printf '%s' "$folder/Skyhop" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')
mkdir -p "$apps" "$icons"
while IFS= read -r line; do
    case $line in
        Exec=*) printf 'Exec="%s"\n' "$exec_path" ;;
        *) printf '%s\n' "$line" ;;
    esac
done < "$here/skyhop.desktop" > "$apps/skyhop.desktop"
cp "$here/skyhop.png" "$icons/skyhop.png"
printf '%s\n' "$folder" > "$record"
command -v update-desktop-database >/dev/null && update-desktop-database -q "$apps" || true
command -v gtk-update-icon-cache >/dev/null && gtk-update-icon-cache -q "$data/icons/hicolor" 2>/dev/null || true
echo "Skyhop installed in $folder; it is in the application menu as Skyhop"
