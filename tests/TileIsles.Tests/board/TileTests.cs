/*
 * Checks what a single tile does: the four grid cells it marks, where it stands and in what order
 * it is drawn, and how its face, tint and free flag change. The first test uses a plain board; the
 * others use ATile objects on a BoardTable. Together they show which setter touches which state,
 * because setm_x, setInit, setActive, setSelect and setHightLight each change only part of the
 * tile.
 */
using System.Numerics;
using TileIsles.Platform;
using GameBoard = TileIsles.Board;

namespace TileIsles.Tests.Board;

public class TileTests
{
    [Fact]
    public void Placing_marks_the_anchor_and_the_other_three_cells_and_lifting_clears_all_four()
    {
        var board = new GameBoard();
        var tile = board.Place(5, 7, 2);
        // The array is fetched once and read again after Mark, which works because Cells is the
        // board's own live grid.
        var grid = board.Cells;

        Assert.Equal(1, grid[5, 7, 2]);
        Assert.Equal([2, 2, 2], new[] { grid[6, 7, 2], grid[5, 8, 2], grid[6, 8, 2] });
        Assert.Equal(4, grid.Cast<int>().Count(c => c > 0));

        board.Mark(tile, 0);
        Assert.Equal(0, grid.Cast<int>().Count(c => c > 0));
    }

    [Theory]
    [InlineData(1, 0, 0, -6.975f, 4f, 129)]
    [InlineData(17, 10, 2, 0.0375f, -1.5575f, 413)]
    [InlineData(2, 2, 1, -6.44375f, 2.97625f, 248)]
    [InlineData(1, 1, 0, -6.975f, 3.415f, 139)]
    [InlineData(3, 4, 0, -6.125f, 1.66f, 167)]
    [InlineData(5, 4, 0, -5.275f, 1.66f, 165)]
    [InlineData(37, 0, 0, 8.325f, 4f, 93)]
    [InlineData(1, 38, 8, -6.125f, -17.06f, 1309)]
    public void A_tile_stands_and_draws_where_its_grid_position_says(int x, int y, int z, float worldX, float worldY, int order)
    {
        using var table = new BoardTable();
        // In these rows a column adds 0.425 to X, a row takes 0.585 from Y, and a layer adds
        // 0.10625 to X and 0.14625 to Y. The order is 130 - x + 10y + 100z: (17, 10, 2) gives 130
        // - 17 + 100 + 200 = 413, so higher layers and lower rows are drawn later.
        var tile = table.Place(x, y, z);

        Assert.Equal(worldX, tile.Transform.Position.X, 1e-4f);
        Assert.Equal(worldY, tile.Transform.Position.Y, 1e-4f);
        Assert.Equal(0f, tile.Transform.Position.Z);
        Assert.Equal(tile.Transform.Position, tile.m_OriPosition);
        Assert.Equal(order, tile.m_Spriterenderer.SortingOrder);
    }

    [Fact]
    public void A_new_face_takes_the_new_column_into_the_drawing_order_but_leaves_the_tile_where_it_stood()
    {
        using var table = new BoardTable();
        var tile = table.Place(3, 4, 0);
        var stood = tile.Transform.Position;

        // Setting the column alone leaves the order at 167. It drops by two to 165 when setInit
        // draws the new face, and the tile does not move even then.
        tile.setm_x(5);
        Assert.Equal(167, tile.m_Spriterenderer.SortingOrder);
        tile.setInit(7);

        Assert.Equal(165, tile.m_Spriterenderer.SortingOrder);
        Assert.Equal(stood, tile.Transform.Position);
        Assert.Equal("Tiles/tile_07", tile.m_Spriterenderer.Sprite?.Name);
    }

    [Fact]
    public void Setting_a_position_and_face_changes_neither_place_nor_tint_nor_grid()
    {
        using var table = new BoardTable();
        var tile = BoardTable.NewTile();
        // Red is neither the plain nor the blocked tint, so a setInit that reset the tint would be
        // noticed.
        tile.Tint = Color.Red;

        tile.setInit(6, 8, 1, 41);

        Assert.Equal((6, 8, 1, 41), (tile.m_x, tile.m_y, tile.m_z, tile.m_number));
        Assert.Equal("Tiles/tile_41", tile.m_Spriterenderer.Sprite?.Name);
        Assert.Equal(ATile.RestingOrder(6, 8, 1), tile.m_Spriterenderer.SortingOrder);
        Assert.Equal(Vector3.Zero, tile.Transform.Position);
        Assert.Equal(Color.Red, tile.Tint);
        Assert.Equal(0, BoardTable.MarkedCells());
    }

    /// <summary>
    /// Each case is a run of calls with the red channel and free flag expected afterwards.
    /// Unselecting a blocked tile, or taking its hint off, brings red back to 1 although the flag
    /// stays false, so the tint alone does not tell whether a tile is free.
    /// </summary>
    public static TheoryData<string, Action<ATile>, float, bool> Tints => new()
    {
        { "free", t => t.setActive(true), 1f, true },
        { "blocked", t => t.setActive(false), GameStaticInit.m_ColorDeActive.R, false },
        { "blocked, then unselected", t => { t.setActive(false); t.setSelect(false); }, 1f, false },
        { "blocked, then hint taken off", t => { t.setActive(false); t.setHightLight(false); }, 1f, false },
        { "free, then selected", t => { t.setActive(true); t.setSelect(true); }, 0f, true },
    };

    [Theory]
    [MemberData(nameof(Tints))]
    public void Tints_follow_the_last_call_and_only_setActive_changes_the_free_flag(string _, Action<ATile> calls, float red, bool free)
    {
        using var table = new BoardTable();
        var tile = table.Place(10, 4, 0);

        calls(tile);

        Assert.Equal(red, tile.Tint.R, 5);
        Assert.Equal(free, tile.m_isActive);
    }

    [Fact]
    public void Selection_and_hint_mark_the_tile_but_leave_its_face_as_drawn_and_only_a_blocked_tile_is_shaded()
    {
        using var table = new BoardTable();
        var tile = table.Place(10, 4, 0);

        tile.setSelect(true);
        Assert.Equal(GameStaticInit.m_ColorSelect, tile.Tint);
        // The mark is kept in Tint, apart from the renderer's colour, which stays white. Only
        // setActive(false) puts its colour on the renderer and so shades the face itself.
        Assert.Equal(Color.White, tile.m_Spriterenderer.Color);
        tile.setHightLight(true);
        Assert.Equal(Color.Red, tile.Tint);
        Assert.Equal(Color.White, tile.m_Spriterenderer.Color);
        tile.setActive(false);
        Assert.Equal(GameStaticInit.m_ColorDeActive, tile.m_Spriterenderer.Color);
    }

    [Fact]
    public void A_random_face_stays_among_the_first_twelve()
    {
        using var table = new BoardTable();
        var tile = table.Place(10, 4, 0);
        var seen = new HashSet<int>();

        // With even draws the chance of missing a given face in 600 tries is (11/12)^600, about 2
        // in 10^23, so a missing face points to a wrong range and not to bad luck.
        for (var i = 0; i < 600; i++)
        {
            tile.RandomNUmber();
            seen.Add(tile.m_number);
            Assert.Equal(TileIsles.Scenes.GamePlayScene.FaceSpriteName(tile.m_number), tile.m_Spriterenderer.Sprite?.Name);
        }

        // Comparing the sorted set with 0 to 11 catches both a face that never came up and one
        // outside the range.
        Assert.Equal(Enumerable.Range(0, 12), seen.Order());
    }
}
