#!/bin/sh
# Adds Tile Isles to the desktop's application menu for this user: a menu entry that starts the game
# from this folder, and its icon. Run it again after moving the folder; --remove takes both away.
set -eu
DIR=$(cd "$(dirname "$0")" && pwd)
DATA=${XDG_DATA_HOME:-$HOME/.local/share}
ENTRY="$DATA/applications/tile-isles.desktop"
ICON="$DATA/icons/hicolor/256x256/apps/tile-isles.png"

if [ "${1:-}" = "--remove" ]; then
  rm -f "$ENTRY" "$ICON"
  echo "Tile Isles removed from the application menu (the game folder and your progress stay)."
  exit 0
fi

mkdir -p "$(dirname "$ENTRY")" "$(dirname "$ICON")"
cp "$DIR/resources/UI/icon.png" "$ICON"
# The folder may hold characters sed treats specially; escape them for the replacement.
ESCAPED=$(printf '%s' "$DIR" | sed 's/[&|\\]/\\&/g')
sed "s|@DIR@|$ESCAPED|g" "$DIR/tile-isles.desktop.in" > "$ENTRY"
chmod 644 "$ENTRY"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$DATA/applications" >/dev/null 2>&1 || true
echo "Tile Isles added to the application menu ($ENTRY)."
