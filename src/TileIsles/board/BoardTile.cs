namespace TileIsles;

/// <summary>A tile as the board rules see it: where its anchor cell is, which face it shows and whether it
/// may be picked. The scene's tile draws it; the board's rules read and deal it.</summary>
public sealed class BoardTile
{
    public BoardTile()
    {
    }

    public BoardTile(int x, int y, int z, int face = 0)
    {
        X = x;
        Y = y;
        Z = z;
        Face = face;
    }

    /// <summary>Column of the anchor cell, in half tiles from the left.</summary>
    public int X { get; set; }

    /// <summary>Row of the anchor cell, in half tiles from the top.</summary>
    public int Y { get; set; }

    /// <summary>Layer, 0 at the bottom.</summary>
    public int Z { get; set; }

    public int Face { get; set; }

    /// <summary>Free and at rest on the board, so it may be picked; play clears it while the tile flies.</summary>
    public bool Active { get; set; }

    public override string ToString() => $"({X}, {Y}, {Z}) face {Face}";
}
