using CsCheck;

namespace TileIsles.Tests.Board;

/// <summary>
/// The solver against the board's own rule: a way it returns must be playable pair by pair on a real
/// <see cref="TileIsles.Board"/>, and on boards small enough to search to the end its "cannot be cleared"
/// must agree with a plain search that knows nothing of its prunings.
/// </summary>
public class SolverTests
{
    // Small heaps on three layers; few face kinds, so faces with four or six tiles are common.
    private static readonly Gen<SolverTile[]> SmallBoards =
        Gen.Select(Gen.Select(Gen.Int[1, 9], Gen.Int[0, 5], Gen.Int[0, 2]).Array[2, 14], Gen.Int[1, 4], Gen.Int[0, 1000])
            .Select(t => Heap(t.Item1, t.Item2, t.Item3));

    [Fact]
    public void Every_way_found_clears_the_board_and_every_verdict_matches_a_plain_search()
    {
        SmallBoards.Sample(tiles =>
        {
            var result = BoardSolver.Solve(tiles, SolverBudget.Nodes(1_000_000));
            var clearable = PlainSearch(tiles);
            Assert.Equal(clearable ? SolveVerdict.Clearable : SolveVerdict.Unclearable, result.Verdict);
            if (result.Verdict == SolveVerdict.Clearable)
            {
                AssertClears(tiles, result.Pairs);
            }
        }, iter: 3000);
    }

    [Fact]
    public void Every_first_deal_of_a_shipped_layout_is_cleared_by_a_legal_way()
    {
        var random = new Random(7);
        foreach (var level in new[] { 1, 2, 50, 240, 500, 899, 900 })
        {
            var board = ShippedLayouts.Board(level);
            Assert.True(board.Deal(random));
            var tiles = SolverTile.From(board.Tiles);
            var result = BoardSolver.Solve(tiles, SolverBudget.Nodes(2_000_000));
            Assert.Equal(SolveVerdict.Clearable, result.Verdict);
            AssertClears(tiles, result.Pairs);
        }
    }

    [Theory]
    // One face, one tile lying on the other: a dead board however early it is seen.
    [InlineData("5,2,0,7 5,2,1,7", SolveVerdict.Unclearable)]
    // Two faces crossed: each face's upper tile lies on the other face's lower one.
    [InlineData("1,0,0,1 1,0,1,2 6,0,0,2 6,0,1,1", SolveVerdict.Unclearable)]
    // A row of three: the middle one is held on both sides, but the ends pair first.
    [InlineData("1,0,0,1 3,0,0,2 5,0,0,1 9,0,0,2", SolveVerdict.Clearable)]
    // A face on an odd number of tiles can never all go.
    [InlineData("1,0,0,1 5,0,0,1 9,0,0,1", SolveVerdict.Unclearable)]
    [InlineData("", SolveVerdict.Clearable)]
    public void Small_boards_get_the_verdict_a_player_would_reach(string board, SolveVerdict expected)
    {
        var tiles = Parse(board);
        var result = BoardSolver.Solve(tiles, SolverBudget.Nodes(10_000));
        Assert.Equal(expected, result.Verdict);
        if (expected == SolveVerdict.Clearable)
        {
            AssertClears(tiles, result.Pairs);
        }
    }

    [Fact]
    public void A_spent_budget_says_unknown_never_unclearable()
    {
        var board = ShippedLayouts.Board(ShippedLayouts.Largest);
        board.Deal(new Random(3));
        var result = BoardSolver.Solve(SolverTile.From(board.Tiles), SolverBudget.Nodes(3));
        Assert.Equal(SolveVerdict.Unknown, result.Verdict);
        Assert.Empty(result.Pairs);
    }

    private static SolverTile[] Parse(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(t => t.Split(',').Select(int.Parse).ToArray())
            .Select(v => new SolverTile(v[0], v[1], v[2], v[3]))
            .ToArray();

    /// <summary>Places the tiles that fit without overlapping on their layer, an even number of them, and
    /// gives them faces two by two from a few kinds.</summary>
    private static SolverTile[] Heap((int X, int Y, int Z)[] spots, int kinds, int seed)
    {
        var board = new TileIsles.Board();
        foreach (var (x, y, z) in spots)
        {
            var fits = true;
            for (var dx = 0; dx < 2; dx++)
            {
                for (var dy = 0; dy < 2; dy++)
                {
                    fits &= !board.Occupied(x + dx, y + dy, z);
                }
            }

            if (fits)
            {
                board.Place(x, y, z);
            }
        }

        var count = board.Tiles.Count - board.Tiles.Count % 2;
        var order = Enumerable.Range(0, count).OrderBy(_ => 0).ToArray();
        new Random(seed).Shuffle(order);
        var tiles = new SolverTile[count];
        for (var k = 0; k < count; k++)
        {
            var t = board.Tiles[order[k]];
            tiles[k] = new SolverTile(t.X, t.Y, t.Z, k / 2 % kinds);
        }

        return tiles;
    }

    /// <summary>Plays the pairs on a real board, checking each against the board's own free-tile rule.</summary>
    private static void AssertClears(IReadOnlyList<SolverTile> tiles, IReadOnlyList<(int A, int B)> pairs)
    {
        var board = Build(tiles);
        var gone = new bool[tiles.Count];
        foreach (var (a, b) in pairs)
        {
            Assert.False(gone[a] || gone[b], $"pair ({a}, {b}) takes a tile already taken");
            Assert.Equal(tiles[a].Face, tiles[b].Face);
            Assert.False(board.IsBlocked(board.Tiles[a]), $"tile {a} is not free when taken");
            Assert.False(board.IsBlocked(board.Tiles[b]), $"tile {b} is not free when taken");
            board.Mark(board.Tiles[a], TileIsles.Board.Empty);
            board.Mark(board.Tiles[b], TileIsles.Board.Empty);
            gone[a] = gone[b] = true;
        }

        Assert.All(gone, Assert.True);
    }

    private static TileIsles.Board Build(IReadOnlyList<SolverTile> tiles)
    {
        var board = new TileIsles.Board();
        foreach (var t in tiles)
        {
            board.Place(t.X, t.Y, t.Z, t.Face);
        }

        return board;
    }

    /// <summary>Every free pair tried in every order (results kept per set of tiles left, nothing else).</summary>
    private static bool PlainSearch(IReadOnlyList<SolverTile> tiles)
    {
        var board = Build(tiles);
        var known = new Dictionary<int, bool>();

        bool Clear(int left)
        {
            if (left == 0)
            {
                return true;
            }

            if (known.TryGetValue(left, out var answer))
            {
                return answer;
            }

            answer = false;
            for (var a = 0; a < tiles.Count && !answer; a++)
            {
                if ((left & (1 << a)) == 0 || board.IsBlocked(board.Tiles[a]))
                {
                    continue;
                }

                for (var b = a + 1; b < tiles.Count && !answer; b++)
                {
                    if ((left & (1 << b)) == 0 || tiles[a].Face != tiles[b].Face || board.IsBlocked(board.Tiles[b]))
                    {
                        continue;
                    }

                    board.Mark(board.Tiles[a], TileIsles.Board.Empty);
                    board.Mark(board.Tiles[b], TileIsles.Board.Empty);
                    answer = Clear(left & ~(1 << a) & ~(1 << b));
                    board.Mark(board.Tiles[a], TileIsles.Board.AnchorMark);
                    board.Mark(board.Tiles[b], TileIsles.Board.AnchorMark);
                }
            }

            known[left] = answer;
            return answer;
        }

        return Clear((1 << tiles.Count) - 1);
    }
}
