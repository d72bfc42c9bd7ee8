#!/usr/bin/env bash
# Self-contained release folders of the game, one per platform, with the resources beside the executable:
#
#   tools/publish.sh [RID...]      default: linux-x64 win-x64 osx-arm64; output in dist/<rid>/
#
# linux-x64 is compiled ahead of time (NativeAOT: one native executable, no .NET needed, quick start)
# and gets install.sh, which adds a desktop menu entry and the icon. NativeAOT cannot target another
# operating system from here, so win-x64 and osx-arm64 are trimmed, ReadyToRun, single-file builds.
# Trim and AOT warnings are errors (the build treats every warning so), so a release that could lose
# code to trimming does not get made.
set -euo pipefail
ROOT=$(cd "$(dirname "$0")/.." && pwd)
PROJECT="$ROOT/src/TileIsles/TileIsles.csproj"
DIST=${DIST:-$ROOT/dist}
RIDS=("$@")
[ "${#RIDS[@]}" -gt 0 ] || RIDS=(linux-x64 win-x64 osx-arm64)

for rid in "${RIDS[@]}"; do
  out="$DIST/$rid"
  rm -rf "$out"
  case "$rid" in
    linux-*)
      echo "publish: $rid, NativeAOT -> $out"
      dotnet publish "$PROJECT" -c Release -r "$rid" -nologo -v quiet -o "$out" \
        -p:PublishAot=true -p:StripSymbols=true
      # The native executable holds the game and the engine; the engine's managed symbols are left over.
      rm -f "$out"/*.dbg "$out"/*.pdb
      cp "$ROOT/tools/release/tile-isles.desktop.in" "$ROOT/tools/release/install.sh" "$out/"
      ;;
    *)
      echo "publish: $rid, ReadyToRun single file -> $out"
      dotnet publish "$PROJECT" -c Release -r "$rid" -nologo -v quiet -o "$out" --self-contained \
        -p:PublishReadyToRun=true -p:PublishSingleFile=true -p:PublishTrimmed=true
      rm -f "$out"/*.pdb
      ;;
  esac
  [ -d "$out/resources" ] || { echo "publish: $rid has no resources folder" >&2; exit 1; }
done
echo "publish: done ($DIST)"
