using SkiaSharp;

namespace TileIsles.ArtGen.Scenery;

/// <summary>The colours of one island's world, shared by its menu island, level background and map page.</summary>
internal sealed record Theme(
    int Number,
    string Name,
    SKColor SkyTop,
    SKColor SkyBottom,
    SKColor WaterLight,
    SKColor WaterDeep,
    SKColor Sand,
    SKColor Land,
    SKColor LandDark,
    SKColor Accent,
    SKColor AccentDark);
