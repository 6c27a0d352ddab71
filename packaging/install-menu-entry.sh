#!/bin/sh
# Puts Worm Arena into the applications menu of this user: the desktop entry, pointing at this folder, and the icon.
# Run it again after moving the folder; remove ~/.local/share/applications/worm-arena.desktop to take it out.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps=${XDG_DATA_HOME:-$HOME/.local/share}/applications
icons=${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/512x512/apps
mkdir -p "$apps" "$icons"
cp "$here/worm-arena.png" "$icons/worm-arena.png"
# the folders as sed replacements: &, | and \ stand for themselves
exe=$(printf '%s' "$here/worm-arena" | sed 's/[&|\\]/\\&/g')
icon=$(printf '%s' "$icons/worm-arena.png" | sed 's/[&|\\]/\\&/g')
sed -e "s|^Exec=.*|Exec=\"$exe\"|" -e "s|^Icon=.*|Icon=$icon|" \
  "$here/worm-arena.desktop" > "$apps/worm-arena.desktop"
chmod +x "$apps/worm-arena.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$apps" >/dev/null 2>&1 || true
echo "Worm Arena is in the applications menu ($apps/worm-arena.desktop)"
