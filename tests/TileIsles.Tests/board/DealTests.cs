namespace TileIsles.Tests.Board;

public class DealTests
{
    private const string Stuck = "Thoi roi";

    [Fact]
    public void An_empty_board_deals_at_once()
    {
        using var table = new BoardTable();

        Assert.True(ALevelMap.InitValue());
        ALevelMap.SortMap();

        Assert.Equal(0, table.CountLog(Stuck));
    }

    [Fact]
    public void Four_free_tiles_in_a_column_get_two_pairs_in_one_attempt()
    {
        using var table = new BoardTable();
        var tiles = table.PlaceAll((10, 0, 0), (10, 2, 0), (10, 4, 0), (10, 6, 0));

        ALevelMap.SortMap();

        Assert.Equal(0, table.CountLog(Stuck));
        var dealt = ALevelMap.LastDeal;
        Assert.Equal(4, dealt.Distinct().Count());
        Assert.Equal(dealt[0].m_number, dealt[1].m_number);
        Assert.Equal(dealt[2].m_number, dealt[3].m_number);
        Assert.All(tiles, t => Assert.InRange(t.m_number, 0, ALevelMap.FaceCount - 1));
        Assert.All(tiles, t => Assert.Equal(TileIsles.Scenes.BoardSceneParts.FaceSpriteName(t.m_number), t.m_Spriterenderer.Sprite?.Name));
    }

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
        Assert.Equal(ATile.RestingOrder(19, 4, 1), upper.m_Spriterenderer.SortingOrder);
        Assert.Equal(tiles[0].m_number, upper.m_number);
        Assert.Equal(1, BoardTable.Grid[19, 4, 1]);
        Assert.Equal(0, BoardTable.Grid[17, 4, 1]);
        Assert.Equal(8, BoardTable.MarkedCells());
    }

    [Fact]
    public void An_odd_board_never_deals_makes_six_attempts_and_moves_one_tile_once()
    {
        using var table = new BoardTable();
        var tiles = table.PlaceAll((4, 0, 0), (8, 0, 0), (12, 0, 0));

        ALevelMap.SortMap();

        Assert.Equal(6, table.CountLog(Stuck));
        Assert.Equal([4, 8, 14], tiles.Select(t => t.m_x));
        Assert.Equal(2, ALevelMap.LastDeal.Count);
        Assert.Equal(12, BoardTable.MarkedCells());
    }

    [Fact]
    public void Every_attempt_leaves_the_grid_as_it_found_it()
    {
        using var table = new BoardTable();
        // Dealing the two loose tiles first strands the stack: one attempt in three fails.
        table.PlaceAll((10, 4, 0), (10, 4, 1), (20, 4, 0), (24, 4, 0));

        for (var i = 0; i < 40; i++)
        {
            var before = BoardTable.SnapshotGrid();
            ALevelMap.InitValue();
            Assert.Equal(before, BoardTable.Grid);
        }

        Assert.True(table.CountLog(Stuck) > 0);
        Assert.True(table.CountLog(Stuck) < 40);
    }

    [Theory]
    [InlineData(20, "18", 16)]
    [InlineData(10, "12", 14)]
    [InlineData(30, "28 26", 24)]
    [InlineData(17, "", 19)]
    [InlineData(18, "", 16)]
    public void The_sideways_move_goes_to_the_first_empty_anchor_cell_in_its_direction(int from, string occupied, int to)
    {
        using var table = new BoardTable();
        foreach (var x in occupied.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse))
        {
            table.Place(x, 4, 0);
        }

        var moved = table.Place(from, 4, 0);

        ALevelMap.reAlignMapWhenCantPlay(ALevelMap.m_arrayListAll.Count - 1);

        Assert.Equal(to, moved.m_x);
        Assert.Equal(1, BoardTable.Grid[to, 4, 0]);
        Assert.Equal(0, BoardTable.Grid[from, 4, 0]);
        Assert.Equal(ATile.WorldPosition(to, 4, 0), moved.m_OriPosition);
    }

    [Fact]
    public void A_moved_tile_lands_on_an_empty_anchor_even_beside_another_tiles_cell()
    {
        using var table = new BoardTable();
        table.Place(13, 4, 0);
        var moved = table.Place(10, 4, 0);

        ALevelMap.reAlignMapWhenCantPlay(1);

        Assert.Equal(12, moved.m_x);
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(37, 1)]
    public void A_row_full_to_the_edge_stops_the_move_and_the_tile_stays(int tileAt, int firstOther)
    {
        using var table = new BoardTable();
        for (var x = firstOther; x <= firstOther + 34; x += 2)
        {
            table.Place(x, 4, 0);
        }

        var stuck = table.Place(tileAt, 4, 0);
        var before = BoardTable.SnapshotGrid();

        ALevelMap.reAlignMapWhenCantPlay(ALevelMap.m_arrayListAll.Count - 1);

        Assert.Equal(tileAt, stuck.m_x);
        Assert.Equal(before, BoardTable.Grid);
        Assert.Equal(ATile.WorldPosition(tileAt, 4, 0), stuck.Transform.Position);
        Assert.Contains(table.Game.Log, l => l.StartsWith($"The tile at ({tileAt}, 4, 0) cannot move sideways", StringComparison.Ordinal));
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
        using var table = new BoardTable();

        var faces = ALevelMap.randomList(tiles);

        Assert.Equal(entries, faces.Count);
        for (var i = 0; i < faces.Count; i += 2)
        {
            Assert.Equal(faces[i], faces[i + 1]);
            Assert.InRange(faces[i], 0, ALevelMap.FaceCount - 1);
        }
    }

    [Fact]
    public void Pairs_are_drawn_independently_so_two_pairs_may_share_a_face()
    {
        using var table = new BoardTable();

        var shared = Enumerable.Range(0, 200).Any(_ =>
        {
            var faces = ALevelMap.randomList(4);
            return faces[0] == faces[2];
        });

        Assert.True(shared);
    }
}
