#!/bin/sh
# Adds PedalCourier to the desktop's application menu for this user, pointing at this folder.
# Run it again after moving the folder; remove ~/.local/share/applications/pedalcourier.desktop to undo.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
mkdir -p "$apps" "$icons"
cp "$here/pedalcourier.png" "$icons/pedalcourier.png"
sed -e "s|^Exec=.*|Exec=\"$here/PedalCourier\"|" -e "s|^Icon=.*|Icon=$icons/pedalcourier.png|" -e "/^Path=/d" \
    "$here/pedalcourier.desktop" > "$apps/pedalcourier.desktop"
printf 'Path=%s\n' "$here" >> "$apps/pedalcourier.desktop"
chmod +x "$apps/pedalcourier.desktop"
echo "PedalCourier is in the application menu ($apps/pedalcourier.desktop)."
