namespace TileIsles.ArtGen.Faces;

/// <summary>One of the 42 tile faces: its symbol, its colour and whether the symbol sits on a coloured badge.</summary>
internal sealed record Face(int Index, string Family, Glyph Glyph, Hue Hue, bool Badge);
