# Sourced by the release scripts: VERSION, the game's version (set once, as <Version> in
# src/TileIsles/TileIsles.csproj), and RELEASE_DATE, the date of its entry in docs/release-notes.md.
# A version without release notes stops the release.
RELEASE_ROOT=$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)
VERSION=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$RELEASE_ROOT/src/TileIsles/TileIsles.csproj")
[ -n "$VERSION" ] || { echo "release: no <Version> in src/TileIsles/TileIsles.csproj" >&2; exit 1; }
NOTES_HEAD=$(grep -m1 '^## ' "$RELEASE_ROOT/docs/release-notes.md" || true)
case "$NOTES_HEAD" in
  "## $VERSION ("????-??-??")") RELEASE_DATE=${NOTES_HEAD#"## $VERSION ("}; RELEASE_DATE=${RELEASE_DATE%)} ;;
  *) echo "release: docs/release-notes.md must begin with '## $VERSION (YYYY-MM-DD)', not '$NOTES_HEAD'" >&2; exit 1 ;;
esac
export VERSION RELEASE_DATE
