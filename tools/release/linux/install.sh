#!/bin/sh
# Adds Tile Isles to the desktop's application menu for this user: a menu entry that starts the game
# from this folder, its icon at every size, and the description software centres read. Run it again
# after moving the folder; --remove takes them away (the game folder and the progress stay).
set -eu
DIR=$(cd "$(dirname "$0")" && pwd)
ID=io.github.tileisles.TileIsles
DATA=${XDG_DATA_HOME:-$HOME/.local/share}
ENTRY="$DATA/applications/$ID.desktop"
METAINFO="$DATA/metainfo/$ID.metainfo.xml"
SIZES="16 32 48 64 128 256 512"

icon_path() { echo "$DATA/icons/hicolor/${1}x${1}/apps/$ID.png"; }

if [ "${1:-}" = "--remove" ]; then
  rm -f "$ENTRY" "$METAINFO"
  for size in $SIZES; do rm -f "$(icon_path "$size")"; done
  # What releases before 1.0 installed.
  rm -f "$DATA/applications/tile-isles.desktop" "$DATA/icons/hicolor/256x256/apps/tile-isles.png"
  echo "Tile Isles removed from the application menu (the game folder and your progress stay)."
  exit 0
fi

case "$DIR" in
  *'
'*) echo "install.sh: the folder's name holds a line break, which a menu entry cannot hold; rename it and run again." >&2; exit 1 ;;
esac

# The desktop-entry rules: an argument with special characters goes in double quotes, inside which
# backslash, double quote, backquote and dollar take a backslash; the value as a whole is then a string,
# whose backslashes are doubled; and a percent sign is a field code unless doubled.
quoted=$(printf '%s' "$DIR/TileIsles" | sed -e 's/[\\"`$]/\\&/g')
exec_value=$(printf '"%s"' "$quoted" | sed -e 's/\\/\\\\/g' -e 's/%/%%/g')
path_value=$(printf '%s' "$DIR" | sed -e 's/\\/\\\\/g')

mkdir -p "$(dirname "$ENTRY")" "$(dirname "$METAINFO")"
for size in $SIZES; do
  mkdir -p "$(dirname "$(icon_path "$size")")"
  cp "$DIR/icons/tile-isles-$size.png" "$(icon_path "$size")"
done
cp "$DIR/$ID.metainfo.xml" "$METAINFO"
while IFS= read -r line; do
  case "$line" in
    Exec=@EXEC@) printf 'Exec=%s\n' "$exec_value" ;;
    Path=@PATH@) printf 'Path=%s\n' "$path_value" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$DIR/$ID.desktop.in" > "$ENTRY"
chmod 644 "$ENTRY" "$METAINFO"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$DATA/applications" >/dev/null 2>&1 || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$DATA/icons/hicolor" >/dev/null 2>&1 || true
echo "Tile Isles added to the application menu ($ENTRY)."
