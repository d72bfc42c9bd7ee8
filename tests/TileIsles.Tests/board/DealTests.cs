/*
 * Checks how faces are dealt to tiles in pairs, how often a failed deal is tried again, and how a
 * tile is moved sideways when attempts keep failing. The plain tests call Deal, DealAttempt,
 * MoveAside and FaceList on a board from NewBoard, whose log lines gather in a list, and then
 * count the failure line and the marked cells. The scene tests lay tiles on a BoardTable, run
 * ALevelMap.SortMap, and also look at sprites, positions and drawing order. Seeded generators make
 * the plain runs repeatable.
 */
using GameBoard = TileIsles.Board;

namespace TileIsles.Tests.Board;

/// <summary>The dealer's rules on a plain board; the scene's part (faces redrawn, a moved tile placed) at the end.</summary>
public class DealTests
{
    /// <summary>
    /// The line logged once per failed attempt. The tests match the whole line and count it, so a
    /// change to the logged text makes these counts wrong.
    /// </summary>
    private const string Stuck = "Thoi roi";
    private const int Seed = 12345;

    /// <summary>
    /// With no tiles there is nothing to pair, so both a single attempt and the full Deal must end
    /// without logging a failure.
    /// </summary>
    [Fact]
    public void An_empty_board_deals_at_once()
    {
        var (board, log) = NewBoard();

        Assert.True(board.DealAttempt(new Random(Seed)));
        board.Deal(new Random(Seed));

        Assert.Equal(0, log.Count(l => l == Stuck));
    }

    /// <summary>
    /// Only the upper tile of a stack is free, so no attempt finds a second free tile until the
    /// stack is broken up. Column 17 moves right to 19, where the tile covers columns 19 and 20 and
    /// no longer lies over columns 17 and 18.
    /// </summary>
    [Fact]
    public void A_two_tile_stack_fails_three_times_then_its_upper_tile_moves_aside_and_the_fourth_attempt_deals()
    {
        using var table = new BoardTable();
        var tiles = table.PlaceAll((17, 4, 0), (17, 4, 1));
        var upper = tiles[1];

        ALevelMap.SortMap();

        Assert.Equal(3, table.CountLog(Stuck));
        Assert.Equal((19, 4, 1), (upper.m_x, upper.m_y, upper.m_z));
        Assert.Equal(ATile.WorldPosition(19, 4, 1), upper.Transform.Position);
        // The drawing order depends on the column, so a move that changed only the grid and the
        // position would leave the old order here.
        Assert.Equal(ATile.RestingOrder(19, 4, 1), upper.m_Spriterenderer.SortingOrder);
        Assert.Equal(tiles[0].m_number, upper.m_number);
        Assert.Equal(1, BoardTable.Grid[19, 4, 1]);
        Assert.Equal(0, BoardTable.Grid[17, 4, 1]);
        Assert.Equal(8, BoardTable.MarkedCells());
    }

    /// <summary>
    /// Three tiles give one pair and a leftover, so no attempt can use up the board. Three attempts
    /// fail, a tile moves from column 12 to 14, and three more fail. A second move of the same tile
    /// would have put it at 16.
    /// </summary>
    [Fact]
    public void An_odd_board_never_deals_makes_six_attempts_and_moves_one_tile_once()
    {
        var (board, log) = NewBoard();
        var tiles = Place(board, (4, 0, 0), (8, 0, 0), (12, 0, 0));

        board.Deal(new Random(Seed));

        Assert.Equal(6, log.Count(l => l == Stuck));
        Assert.Equal([4, 8, 14], tiles.Select(t => t.X));
        Assert.Equal(2, board.LastDeal.Count);
        Assert.Equal(12, MarkedCells(board));
    }

    [Fact]
    public void Every_attempt_leaves_the_grid_as_it_found_it()
    {
        var (board, log) = NewBoard();
        // Dealing the two loose tiles first strands the stack: one attempt in three fails.
        Place(board, (10, 4, 0), (10, 4, 1), (20, 4, 0), (24, 4, 0));
        var random = new Random(Seed);

        for (var i = 0; i < 40; i++)
        {
            // Cells hands out the live array, so without a copy the comparison below would set the
            // grid against itself.
            var before = (int[,,])board.Cells.Clone();
            board.DealAttempt(random);
            Assert.Equal(before, board.Cells);
        }

        // Both outcomes must occur among the 40 attempts. Otherwise the grid would have been
        // checked only after successes or only after failures.
        Assert.True(log.Count(l => l == Stuck) > 0);
        Assert.True(log.Count(l => l == Stuck) < 40);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_deal_gives_each_face_of_its_list_to_exactly_one_pair_in_dealing_order(int seed)
    {
        var (board, _) = NewBoard();
        // Sixteen tiles stand in one column, two rows apart. None has a neighbour to its left or
        // right, so all are free from the start and the attempt cannot get stuck.
        for (var y = 0; y <= 30; y += 2)
        {
            board.Place(10, y, 0);
        }

        // A second generator with the same seed predicts the faces. This works as long as
        // DealAttempt draws its face list before it takes anything else from its generator.
        var faces = GameBoard.FaceList(board.Tiles.Count, new Random(seed));
        Assert.True(board.DealAttempt(new Random(seed)));

        // LastDeal holds indices into board.Tiles in the order dealt, so entries 0 and 1 are the
        // first pair, 2 and 3 the next.
        var dealt = board.LastDeal.Select(p => board.Tiles[p].Face).ToList();
        Assert.Equal(board.Tiles.Count, board.LastDeal.Distinct().Count());
        Assert.Equal(faces, dealt);
    }

    /// <summary>
    /// The rows up to column 17 move right and those from column 18 move left, in steps of two
    /// columns. From 30, with 28 and 26 taken, the tile lands on 24.
    /// </summary>
    [Theory]
    [InlineData(20, "18", 16)]
    [InlineData(10, "12", 14)]
    [InlineData(30, "28 26", 24)]
    [InlineData(17, "", 19)]
    [InlineData(18, "", 16)]
    public void The_sideways_move_goes_to_the_first_empty_anchor_cell_in_its_direction(int from, string occupied, int to)
    {
        var (board, _) = NewBoard();
        foreach (var x in occupied.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse))
        {
            board.Place(x, 4, 0);
        }

        // The tile to move is placed last, so its index is Tiles.Count - 1.
        var moved = board.Place(from, 4, 0);

        Assert.True(board.MoveAside(board.Tiles.Count - 1));

        Assert.Equal(to, moved.X);
        Assert.Equal(1, board.Cells[to, 4, 0]);
        Assert.Equal(0, board.Cells[from, 4, 0]);
    }

    /// <summary>The first place to the right, column 12, has an empty anchor cell, but another tile holds
    /// one of the other three cells it would cover.</summary>
    [Theory]
    [InlineData(13, 4, 16)]
    [InlineData(12, 5, 14)]
    [InlineData(13, 5, 16)]
    [InlineData(13, 3, 16)]
    public void A_moved_tile_lands_only_where_its_whole_footprint_is_empty(int otherX, int otherY, int to)
    {
        // From column 10 the first try covers columns 12 and 13, rows 4 and 5. A tile at (13, 4)
        // holds column 13 there and column 14 at the next try, so the move ends at 16. A tile at
        // (12, 5) leaves column 14 clear, so the move ends there.
        var (board, _) = NewBoard();
        board.Place(otherX, otherY, 0);
        var moved = board.Place(10, 4, 0);

        Assert.True(board.MoveAside(1));

        Assert.Equal(to, moved.X);
        // Two tiles mark four cells each. An overlap would leave fewer than eight.
        Assert.Equal(8, MarkedCells(board));
    }

    /// <summary>A column of four: only its top is ever free, and moving the top aside still leaves a stack
    /// that strands, so every attempt fails.</summary>
    [Fact]
    public void A_board_no_attempt_can_deal_still_ends_with_every_face_of_its_list_on_exactly_one_pair()
    {
        var (board, log) = NewBoard();
        // The tiles start with four different faces, 41 down to 38, so the pairs found at the end
        // must come from Deal. After the top tile moves aside it can pair with the third layer,
        // but the two lowest tiles still lie on each other.
        var tiles = Enumerable.Range(0, 4).Select(z => board.Place(17, 4, z, face: 41 - z)).ToList();

        Assert.False(board.Deal(new Random(Seed)));

        Assert.Equal(6, log.Count(l => l == Stuck));
        Assert.Equal(4, board.LastDeal.Distinct().Count());
        var faces = board.LastDeal.Select(p => board.Tiles[p].Face).ToList();
        Assert.All(faces.Chunk(2), pair => Assert.Equal(pair[0], pair[1]));
        // Two pairs may share a face, so the rule is an even count per face, not exactly two.
        Assert.All(tiles.GroupBy(t => t.Face), g => Assert.Equal(0, g.Count() % 2));
        Assert.Equal(16, MarkedCells(board));
    }

    [Fact]
    public void In_the_scene_a_board_no_attempt_can_deal_shows_every_tile_with_a_face_of_a_pair()
    {
        using var table = new BoardTable();
        var tiles = Enumerable.Range(0, 4).Select(z => table.Place(17, 4, z, face: 41 - z)).ToList();

        ALevelMap.SortMap();

        Assert.Equal(6, table.CountLog(Stuck));
        Assert.Equal(4, ALevelMap.LastDeal.Distinct().Count());
        Assert.All(tiles.GroupBy(t => t.m_number), g => Assert.Equal(0, g.Count() % 2));
        // The sprite must agree with the face number on every tile, including those the failed
        // attempts could not reach.
        Assert.All(tiles, t => Assert.Equal(TileIsles.Scenes.GamePlayScene.FaceSpriteName(t.m_number), t.m_Spriterenderer.Sprite?.Name));
    }

    /// <summary>A row filled from <paramref name="firstOther"/> to <paramref name="lastOther"/> in the tile's
    /// own row and layer; the move must reach exactly the first or last valid column.</summary>
    [Theory]
    [InlineData(17, 19, 35, 4, 0, 37)]
    [InlineData(19, 3, 17, 4, 0, 1)]
    [InlineData(17, 19, 35, 38, 8, 37)]
    [InlineData(19, 3, 17, 38, 8, 1)]
    public void The_sideways_move_reaches_the_first_and_last_valid_columns_in_the_last_row_and_layer(int from, int firstOther, int lastOther, int row, int layer, int to)
    {
        // From 17 the row is filled at 19, 21 and so on to 35, which leaves 37 as the only place
        // on the right. In row 38 and layer 8 the footprint also reaches the last row, 39.
        var (board, _) = NewBoard();
        for (var x = firstOther; x <= lastOther; x += 2)
        {
            board.Place(x, row, layer);
        }

        var moved = board.Place(from, row, layer);

        Assert.True(board.MoveAside(board.Tiles.Count - 1));

        Assert.Equal((to, row, layer), (moved.X, moved.Y, moved.Z));
        Assert.Equal(4 * board.Tiles.Count, MarkedCells(board));
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(37, 1)]
    public void A_row_full_to_the_edge_stops_the_move_and_the_tile_stays(int tileAt, int firstOther)
    {
        var (board, log) = NewBoard();
        // Eighteen tiles fill the other valid places of the row: 3 to 37 when the tile stands at
        // 1, or 1 to 35 when it stands at 37.
        for (var x = firstOther; x <= firstOther + 34; x += 2)
        {
            board.Place(x, 4, 0);
        }

        var stuck = board.Place(tileAt, 4, 0);
        var before = (int[,,])board.Cells.Clone();

        // A refused move must leave both the tile's column and every grid cell as they were, and
        // log which tile could not go.
        Assert.False(board.MoveAside(board.Tiles.Count - 1));

        Assert.Equal(tileAt, stuck.X);
        Assert.Equal(before, board.Cells);
        Assert.Contains(log, l => l.StartsWith($"The tile at ({tileAt}, 4, 0) cannot move sideways", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 2)]
    [InlineData(7, 6)]
    [InlineData(144, 144)]
    public void The_face_list_holds_pairs_and_an_odd_count_leaves_one_tile_out(int tiles, int entries)
    {
        // Zero, one or a negative count gives an empty list, and seven tiles give six entries.
        // Equal faces stand next to each other, which is why the loop steps by two.
        var faces = GameBoard.FaceList(tiles, new Random(Seed));

        Assert.Equal(entries, faces.Count);
        for (var i = 0; i < faces.Count; i += 2)
        {
            Assert.Equal(faces[i], faces[i + 1]);
            Assert.InRange(faces[i], 0, GameBoard.FaceCount - 1);
        }
    }

    [Fact]
    public void Pairs_are_drawn_independently_so_two_pairs_may_share_a_face()
    {
        // One generator serves all 200 lists. Creating it anew inside the loop would test the same
        // list 200 times. If faces were drawn without repeats, entries 0 and 2 would never match.
        var random = new Random(Seed);

        var shared = Enumerable.Range(0, 200).Any(_ =>
        {
            var faces = GameBoard.FaceList(4, random);
            return faces[0] == faces[2];
        });

        Assert.True(shared);
    }

    [Fact]
    public void Four_free_tiles_in_a_column_get_two_pairs_in_one_attempt()
    {
        using var table = new BoardTable();
        var tiles = table.PlaceAll((10, 0, 0), (10, 2, 0), (10, 4, 0), (10, 6, 0));

        ALevelMap.SortMap();

        Assert.Equal(0, table.CountLog(Stuck));
        // In the scene LastDeal holds the tiles themselves, not indices as on the plain board.
        var dealt = ALevelMap.LastDeal;
        Assert.Equal(4, dealt.Distinct().Count());
        Assert.Equal(dealt[0].m_number, dealt[1].m_number);
        Assert.Equal(dealt[2].m_number, dealt[3].m_number);
        Assert.All(tiles, t => Assert.InRange(t.m_number, 0, ALevelMap.FaceCount - 1));
        Assert.All(tiles, t => Assert.Equal(TileIsles.Scenes.GamePlayScene.FaceSpriteName(t.m_number), t.m_Spriterenderer.Sprite?.Name));
    }

    /// <summary>
    /// The returned list is the one the board writes to, so it keeps growing as the test goes on.
    /// </summary>
    private static (GameBoard Board, List<string> Log) NewBoard()
    {
        var log = new List<string>();
        return (new GameBoard { Log = log.Add }, log);
    }

    private static List<BoardTile> Place(GameBoard board, params (int X, int Y, int Z)[] positions) =>
        [.. positions.Select(p => board.Place(p.X, p.Y, p.Z))];

    /// <summary>
    /// A tile marks its anchor cell with 1 and its other three cells with 2, so counting positive
    /// cells gives four per tile as long as none overlap.
    /// </summary>
    private static int MarkedCells(GameBoard board) => board.Cells.Cast<int>().Count(c => c > 0);
}
