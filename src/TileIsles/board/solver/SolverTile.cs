namespace TileIsles;

/// <summary>A tile as the solver sees it: its anchor cell and its face. A plain value, so a worker can hold
/// its own copy of the board while play goes on.</summary>
public readonly record struct SolverTile(int X, int Y, int Z, int Face)
{
    public static SolverTile[] From(IEnumerable<BoardTile> tiles) =>
        tiles.Select(t => new SolverTile(t.X, t.Y, t.Z, t.Face)).ToArray();
}
