/*
 * Pins down when a tile is free: nothing on a higher layer covers any of its four cells, and its
 * left or right side has no tile touching either of its two rows. The table-driven tests ask a
 * plain board through IsBlocked and IsValidPosition. The scene tests then check that
 * ALevelMap.setVisibleTileInMap carries the same answer into each listed tile's m_isActive flag
 * and tint.
 */
using TileIsles.Platform;
using GameBoard = TileIsles.Board;

namespace TileIsles.Tests.Board;

public class FreeTileTests
{
    /// <summary>Tiles written "x,y,z" separated by spaces; the first one is the tile under test.</summary>
    [Theory]
    [InlineData("alone", "10,4,0", true)]
    [InlineData("side by side: left one", "10,4,0 12,4,0", true)]
    [InlineData("side by side: right one", "12,4,0 10,4,0", true)]
    [InlineData("middle of three", "10,4,0 8,4,0 12,4,0", false)]
    [InlineData("left end of three", "8,4,0 10,4,0 12,4,0", true)]
    [InlineData("right end of three", "12,4,0 8,4,0 10,4,0", true)]
    [InlineData("neighbours one row lower and higher", "10,4,0 8,5,0 12,3,0", false)]
    [InlineData("neighbours one row higher and lower", "10,4,0 8,3,0 12,5,0", false)]
    [InlineData("left neighbour one row higher, right beside", "10,4,0 8,3,0 12,4,0", false)]
    [InlineData("left beside, right neighbour one row lower", "10,4,0 8,4,0 12,5,0", false)]
    [InlineData("only a left neighbour one row higher", "10,4,0 8,3,0", true)]
    [InlineData("only a right neighbour one row lower", "10,4,0 12,5,0", true)]
    [InlineData("neighbours two rows away", "10,4,0 8,6,0 12,2,0", true)]
    [InlineData("one cell covered from the next layer", "10,4,0 11,5,1", false)]
    [InlineData("covered at the upper left corner", "10,4,0 9,3,1", false)]
    [InlineData("next layer starts beside the footprint", "10,4,0 12,4,1", true)]
    [InlineData("layer between is empty, two layers up covers", "10,4,0 10,4,2", false)]
    [InlineData("covered from the top layer", "10,4,0 10,4,8", false)]
    [InlineData("top layer, nothing beside", "10,4,8", true)]
    [InlineData("top layer, one side blocked", "10,4,8 8,4,8", true)]
    [InlineData("top layer, both sides blocked", "10,4,8 8,4,8 12,4,8", false)]
    [InlineData("neighbours on another layer do not block", "10,4,1 8,4,0 12,4,0", true)]
    [InlineData("at the left edge of the valid columns", "1,0,0 3,0,0", true)]
    [InlineData("at the right edge of the valid columns and the last row", "37,38,0 35,38,0", true)]
    public void Free_means_uncovered_with_one_side_open(string _, string tiles, bool free)
    {
        // The tile at (10, 4) covers columns 10 and 11, rows 4 and 5. A tile at (8, 5) touches it
        // in row 5 and one at (12, 3) in row 4, so both sides are held. Tiles at (8, 6) and (12,
        // 2) touch neither row and leave it free.
        var board = new GameBoard();
        var placed = tiles.Split(' ').Select(Parse).Select(p => board.Place(p.X, p.Y, p.Z)).ToList();
        var tested = placed[0];

        Assert.Equal(!free, board.IsBlocked(tested));

        // Lifting the tile itself must not change the answer, which depends only on the cells of
        // the other tiles.
        board.Mark(tested, 0);
        Assert.Equal(!free, board.IsBlocked(tested));
    }

    [Theory]
    [InlineData(1, 0, 0, true)]
    [InlineData(37, 38, 8, true)]
    [InlineData(0, 0, 0, false)]
    [InlineData(38, 0, 0, false)]
    [InlineData(10, -1, 0, false)]
    [InlineData(10, 39, 0, false)]
    [InlineData(10, 4, -1, false)]
    [InlineData(10, 4, 9, false)]
    public void A_position_is_valid_up_to_the_first_and_last_columns_rows_and_layers(int x, int y, int z, bool valid)
    {
        // The position is the anchor, and the footprint reaches one column and one row further.
        // Anchors therefore run over columns 1 to 37, rows 0 to 38 and layers 0 to 8.
        Assert.Equal(valid, GameBoard.IsValidPosition(x, y, z));
        if (valid)
        {
            var board = new GameBoard();
            var tile = board.Place(x, y, z);
            // A lone tile at an extreme position must be reported free, without the look at its
            // sides or above it running off the grid.
            Assert.False(board.IsBlocked(tile));
        }
    }

    [Fact]
    public void Lifting_the_only_cover_frees_the_tile_below_at_the_next_refresh()
    {
        using var table = new BoardTable();
        var below = table.Place(10, 4, 0);
        // The cover shares only cell (11, 5) with the tile below, and one shared cell is enough to
        // block it.
        var cover = table.Place(11, 5, 1);
        ALevelMap.setVisibleTileInMap();
        Assert.False(below.m_isActive);
        Assert.Equal(GameStaticInit.m_ColorDeActive, below.Tint);

        // Taking a tile off means clearing its cells and moving it from the board list to the pair
        // list. The tile below turns free only when the next refresh reads the cleared cells.
        ALevelMap.SetIntTableArray(cover, 0);
        ALevelMap.m_arrayListAll.Remove(cover);
        ALevelMap.m_arrayListPair.Add(cover);
        cover.setSelect(true);
        ALevelMap.setVisibleTileInMap();

        Assert.True(below.m_isActive);
        Assert.Equal(Color.White, below.Tint);
        // The removed tile is no longer in m_arrayListAll, so the refresh leaves its selection
        // tint alone.
        Assert.Equal(GameStaticInit.m_ColorSelect, cover.Tint);
    }

    [Fact]
    public void A_refresh_replaces_selection_and_hint_tints_on_the_board()
    {
        using var table = new BoardTable();
        var tiles = table.PlaceAll((8, 4, 0), (10, 4, 0), (12, 4, 0));
        // Both tints are set before the refresh so that it has something to overwrite. The ends of
        // the row turn white, and the middle tile, held on both sides, takes the blocked colour.
        tiles[0].setSelect(true);
        tiles[1].setHightLight(true);

        ALevelMap.setVisibleTileInMap();

        Assert.Equal([Color.White, GameStaticInit.m_ColorDeActive, Color.White], tiles.Select(t => t.Tint));
        Assert.Equal([true, false, true], tiles.Select(t => t.m_isActive));
    }

    private static (int X, int Y, int Z) Parse(string text)
    {
        var v = text.Split(',').Select(int.Parse).ToArray();
        return (v[0], v[1], v[2]);
    }
}
