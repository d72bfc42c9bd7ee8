namespace TileIsles.ReleaseKit;

/// <summary>One row of a PE section table.</summary>
internal sealed record PeSection(int Index, string Name, uint VirtualSize, uint VirtualAddress, uint RawSize, uint RawPointer);
