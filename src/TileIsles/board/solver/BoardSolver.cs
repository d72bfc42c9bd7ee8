namespace TileIsles;

/// <summary>
/// Finds a sequence of pairs that clears a board, or proves that none exists, within a budget. It knows the
/// board only as tiles with positions and faces, and reads the same free-tile rule as <see cref="Board"/>:
/// a tile is free when nothing on a higher layer overlaps it and its left or its right side is open.
/// </summary>
/// <remarks>
/// Depth-first search over the set of tiles left, with three prunings that never change the answer:
/// a face whose remaining tiles are all free is cleared at once (taking tiles away never blocks another, so
/// nothing is lost by taking them first); a face with two tiles left where one lies on the other can never be
/// cleared; and a set of tiles already shown to be a dead end is not searched again. Candidate pairs are tried
/// first where they hold down the most other tiles, which finds a way through a heap quickly.
/// </remarks>
public static partial class BoardSolver
{
    /// <summary>Solves the board of <paramref name="tiles"/>. Indices in the answer are indices into the list.</summary>
    public static SolveResult Solve(IReadOnlyList<SolverTile> tiles, SolverBudget budget, CancellationToken cancel = default)
    {
        if (tiles.Count == 0)
        {
            return new SolveResult(SolveVerdict.Clearable, [], 0);
        }

        if (tiles.Count > TileSet.Capacity)
        {
            return SolveResult.Unknown(0);
        }

        var search = new Search(tiles, budget, cancel);
        return search.Run();
    }

    /// <summary>Solves a <see cref="Board"/>'s tiles as they stand.</summary>
    public static SolveResult Solve(Board board, SolverBudget budget, CancellationToken cancel = default) =>
        Solve(SolverTile.From(board.Tiles), budget, cancel);

    /// <summary>True when tile <paramref name="over"/> lies on a higher layer across any cell of <paramref name="under"/>.</summary>
    internal static bool Covers(SolverTile over, SolverTile under) =>
        over.Z > under.Z && Math.Abs(over.X - under.X) <= 1 && Math.Abs(over.Y - under.Y) <= 1;

    /// <summary>True when <paramref name="side"/> fills a cell just left of <paramref name="tile"/> on its layer.</summary>
    internal static bool HoldsLeft(SolverTile side, SolverTile tile) =>
        side.Z == tile.Z && (side.X == tile.X - 1 || side.X == tile.X - 2) && Math.Abs(side.Y - tile.Y) <= 1;

    /// <summary>True when <paramref name="side"/> fills a cell just right of <paramref name="tile"/> on its layer.</summary>
    internal static bool HoldsRight(SolverTile side, SolverTile tile) =>
        side.Z == tile.Z && (side.X == tile.X + 1 || side.X == tile.X + 2) && Math.Abs(side.Y - tile.Y) <= 1;
}
