#!/usr/bin/env bash
# Self-contained releases of the game, one per platform, each as a folder and as the archive players download:
#
#   tools/publish.sh [RID...]      default: linux-x64 win-x64 osx-arm64 osx-x64; output in dist/
#
#   linux-x64   dist/linux-x64/ and TileIsles-VERSION-linux-x64.tar.gz: compiled ahead of time (NativeAOT:
#               one native executable, quick start), with install.sh for the menu entry, icons, metainfo.
#   win-x64     dist/win-x64/ and TileIsles-VERSION-win-x64.zip: a folder (Wine 8 cannot start a .NET
#               single-file program), trimmed and ReadyToRun; the exe gets the icon and version resources.
#   osx-*       dist/osx-*/Tile Isles.app and TileIsles-VERSION-osx-*.zip: a trimmed, ReadyToRun
#               single-file executable and its libraries in Contents/MacOS, the resources in Contents/Resources.
#
# NativeAOT cannot target another operating system from here, hence the other two kinds. Trim and AOT
# warnings are errors (the build treats every warning so), so a release that could lose code to trimming
# does not get made. The version comes from the game's project file (tools/release/version.sh).
set -euo pipefail
ROOT=$(cd "$(dirname "$0")/.." && pwd)
source "$ROOT/tools/release/version.sh"
PROJECT="$ROOT/src/TileIsles/TileIsles.csproj"
DIST=${DIST:-$ROOT/dist}
ICONS="$ROOT/tools/release/icons"
RIDS=("$@")
[ "${#RIDS[@]}" -gt 0 ] || RIDS=(linux-x64 win-x64 osx-arm64 osx-x64)

dotnet build "$ROOT/tools/ReleaseKit/ReleaseKit.csproj" -c Release -nologo -v quiet
releasekit() { dotnet "$ROOT/tools/ReleaseKit/bin/Release/net10.0/ReleaseKit.dll" "$@"; }

# Archives hold one top folder named after the release, so unpacking never spills into the current folder.
# pack_zip FOLDER ARCHIVE: the folder, by its own name, into the archive (an absolute path).
pack_zip() { rm -f "$2"; (cd "$(dirname "$1")" && zip -q -r -X "$2" "$(basename "$1")"); }

for rid in "${RIDS[@]}"; do
  out="$DIST/$rid"
  name="TileIsles-$VERSION-$rid"
  rm -rf "$out" "$DIST/$name".*
  mkdir -p "$DIST"
  case "$rid" in
    linux-*)
      echo "publish: $rid $VERSION, NativeAOT -> $out"
      dotnet publish "$PROJECT" -c Release -r "$rid" -nologo -v quiet -o "$out" \
        -p:PublishAot=true -p:StripSymbols=true
      # The native executable holds the game and the engine; the engine's managed symbols are left over.
      rm -f "$out"/*.dbg "$out"/*.pdb
      "$ROOT/tools/release/linux/stage.sh" "$out"
      [ -d "$out/resources" ] || { echo "publish: $rid has no resources folder" >&2; exit 1; }
      tar -C "$DIST" --transform "s:^$rid:$name:" --owner=0 --group=0 -czf "$DIST/$name.tar.gz" "$rid"
      ;;
    win-*)
      echo "publish: $rid $VERSION, ReadyToRun folder -> $out"
      dotnet publish "$PROJECT" -c Release -r "$rid" -nologo -v quiet -o "$out" --self-contained \
        -p:PublishReadyToRun=true -p:PublishTrimmed=true
      rm -f "$out"/*.pdb
      releasekit win-resources "$out/TileIsles.exe" "$VERSION" "$ICONS"/tile-isles-{16,32,48,64,128,256}.png
      [ -d "$out/resources" ] || { echo "publish: $rid has no resources folder" >&2; exit 1; }
      stage="$DIST/.stage-$rid"; rm -rf "$stage"; mkdir -p "$stage"; cp -a "$out" "$stage/$name"
      pack_zip "$stage/$name" "$DIST/$name.zip"
      rm -rf "$stage"
      ;;
    osx-*)
      app="$out/Tile Isles.app"
      echo "publish: $rid $VERSION, ReadyToRun single file -> $app"
      built="$DIST/.build-$rid"; rm -rf "$built"
      dotnet publish "$PROJECT" -c Release -r "$rid" -nologo -v quiet -o "$built" --self-contained \
        -p:PublishReadyToRun=true -p:PublishSingleFile=true -p:PublishTrimmed=true
      rm -f "$built"/*.pdb
      [ -d "$built/resources" ] || { echo "publish: $rid has no resources folder" >&2; exit 1; }
      mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
      mv "$built/resources"/* "$app/Contents/Resources/"
      rmdir "$built/resources"
      mv "$built"/* "$app/Contents/MacOS/"
      rm -rf "$built"
      releasekit icns "$app/Contents/Resources/TileIsles.icns" "$ICONS"/tile-isles-{16,32,64,128,256,512}.png
      # macOS refuses to start an app on a system older than any library it loads, so the bundle asks
      # for the highest minimum its own Mach-O files state.
      minimum=$(releasekit macos-minimum "$app/Contents/MacOS")
      sed -e "s/@VERSION@/$VERSION/g" -e "s/@MINIMUM@/$minimum/g" "$ROOT/tools/release/macos/Info.plist.in" > "$app/Contents/Info.plist"
      printf 'APPL????' > "$app/Contents/PkgInfo"
      pack_zip "$app" "$DIST/$name.zip"
      ;;
    *) echo "publish: unknown platform $rid" >&2; exit 2 ;;
  esac
done
echo "publish: done ($DIST)"
