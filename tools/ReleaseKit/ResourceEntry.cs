namespace TileIsles.ReleaseKit;

/// <summary>One resource of a Windows executable: its type, its number, its language and its bytes.</summary>
internal sealed record ResourceEntry(ushort Type, ushort Id, ushort Language, byte[] Data);
