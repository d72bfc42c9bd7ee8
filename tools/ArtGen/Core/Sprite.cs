using SkiaSharp;

namespace TileIsles.ArtGen.Core;

/// <summary>One named picture destined for an atlas entry or a standalone PNG.</summary>
internal sealed record Sprite(string Name, SKBitmap Bitmap);
