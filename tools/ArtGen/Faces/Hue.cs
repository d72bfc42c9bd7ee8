using SkiaSharp;

namespace TileIsles.ArtGen.Faces;

/// <summary>One colour of the face palette: the main fill, a deep ink for outlines and a pale inlay.</summary>
internal sealed record Hue(string Name, SKColor Fill, SKColor Ink, SKColor Light);
