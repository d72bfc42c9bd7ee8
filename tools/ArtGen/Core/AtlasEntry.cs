namespace TileIsles.ArtGen.Core;

/// <summary>A sprite and the top-left pixel where the packer placed it.</summary>
internal sealed record AtlasEntry(Sprite Sprite, int X, int Y);
