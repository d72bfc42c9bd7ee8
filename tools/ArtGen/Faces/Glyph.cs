using SkiaSharp;

namespace TileIsles.ArtGen.Faces;

/// <summary>
/// A face symbol in a 100 x 100 box: the solid body, pale inlays (spots, windows, highlights), thin detail
/// lines (veins, ribs, whiskers) and small ink dots (eyes, noses). Every face is drawn from these parts in
/// the same way, which gives the whole set one stroke weight and one look.
/// </summary>
internal sealed record Glyph(SKPath Body, SKPath? Light = null, SKPath? Lines = null, SKPath? Dots = null);
