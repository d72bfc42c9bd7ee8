#!/usr/bin/env bash
# Lays the Linux release's desktop files into a game folder: install.sh, the menu entry's template, the
# AppStream metainfo for this version and the icons. tools/publish.sh calls it; so do the tests.
set -euo pipefail
OUT=${1:?usage: stage.sh GAME_FOLDER}
HERE=$(cd "$(dirname "$0")" && pwd)
source "$HERE/../version.sh"
ID=io.github.tileisles.TileIsles
mkdir -p "$OUT/icons"
cp "$HERE/install.sh" "$HERE/$ID.desktop.in" "$OUT/"
cp "$HERE"/../icons/tile-isles-*.png "$OUT/icons/"
sed -e "s/@VERSION@/$VERSION/g" -e "s/@DATE@/$RELEASE_DATE/g" "$HERE/$ID.metainfo.xml.in" > "$OUT/$ID.metainfo.xml"
