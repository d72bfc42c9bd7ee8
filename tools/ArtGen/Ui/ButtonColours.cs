using SkiaSharp;

namespace TileIsles.ArtGen.Ui;

/// <summary>A button colour: its lit top, its body and the darker rim that gives it depth.</summary>
internal sealed record ButtonColours(SKColor Top, SKColor Body, SKColor Rim);
