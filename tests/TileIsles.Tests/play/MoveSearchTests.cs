/*
 * Checks the search for a free pair, and the hint, undo and shuffle buttons around it, on small
 * boards whose faces the test sets itself. A test starts level 1 through LevelScene, writes faces
 * and sometimes free flags straight onto the tiles, then asks ALevelMap or presses a HUD button.
 * The board is static state, so a level must be started before ALevelMap is asked anything. Search
 * results are indices into the live board list and lose their meaning once that list changes.
 */
using System.Numerics;
using TileIsles.Platform;

namespace TileIsles.Tests.Play;

public sealed class MoveSearchTests : IDisposable
{
    private readonly LevelScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>Tiles in one column (an even number, as layouts have), free and faced as the test says.</summary>
    private List<ATile> Column(params (bool Free, int Face)[] tiles)
    {
        // Tile i starts at y = 4i and is two cells high, so two empty cells lie between
        // neighbours. Which tiles count as free is then set by hand below, whatever their
        // positions say.
        _scene.Start(1, LevelFixture.Of([.. tiles.Select((_, i) => (0, i * 4, 0))]));
        var board = LevelScene.Board;
        // This is the live list, taken to stand in layout order, so tiles[i] is also index i in a
        // search result.
        for (var i = 0; i < tiles.Length; i++)
        {
            board[i].setInit(tiles[i].Face);
            board[i].setActive(tiles[i].Free);
        }

        return board;
    }

    [Fact]
    public void The_hint_shows_the_first_free_pair_in_board_order()
    {
        var b = Column((true, 5), (true, 7), (false, 5), (true, 7), (true, 5), (true, 40));

        Assert.True(ALevelMap.checkCanMove());
        // The result holds two board indices. Tile 0 (face 5) passes over the blocked 5 at index 2
        // and pairs with index 4; the 7s at 1 and 3 are a pair too, but begin later in the list.
        Assert.Equal(new Vector2(0, 4), ALevelMap.SearchPair(true));
        Assert.Equal(Color.Red, b[0].Tint);
        Assert.Equal(Color.Red, b[4].Tint);
        Assert.Equal(Color.White, b[1].Tint);
    }

    [Fact]
    public void During_an_undo_flight_the_hint_offers_no_tile_the_returning_pair_covers_again()
    {
        _scene.Start(1, LevelFixture.Row(6));
        var row = LevelScene.LeftToRight();
        // With the 5s at the ends gone, the 8s beside them become the free pair that the returning
        // 5s must cover again.
        LevelScene.Faces(row, 5, 8, 9, 9, 8, 5);
        _scene.Tap(row[0]);
        _scene.Tap(row[5]);
        _scene.Game.StepSeconds(1.0);
        Assert.True(ALevelMap.IsPickable(row[1]) && ALevelMap.IsPickable(row[4]));

        // The ends fly back; until they land the tiles beside them keep their light but are not free.
        _scene.Press(_scene.Hud.m_PanelUI, "undo");
        // m_isActive is the light and lags behind the board during the flight, so the search must
        // not go by it alone.
        Assert.True(row[1].m_isActive);
        Assert.Equal(ALevelMap.NoPair, ALevelMap.SearchPair(true));
        Assert.NotEqual(Color.Red, row[1].m_Spriterenderer.Color);

        _scene.Game.StepSeconds(1.0);
        var pair = ALevelMap.SearchPair(false);
        // Undo appends the pair to the end of the board list, possibly in reverse, so the indices
        // are turned into tiles and sorted by their place in the row before comparing.
        Assert.Equal([row[0], row[5]], new[] { LevelScene.Board[(int)pair.X], LevelScene.Board[(int)pair.Y] }.OrderBy(row.IndexOf));
    }

    /// <summary>
    /// The first case has four free tiles with no two alike; in the second the two 1s match but one
    /// of them is blocked.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3, 4 }, new[] { true, true, true, true })]
    [InlineData(new[] { 1, 1, 2, 3 }, new[] { true, false, true, true })]
    public void Without_a_free_pair_nothing_is_found_or_tinted(int[] faces, bool[] free)
    {
        var b = Column([.. faces.Zip(free, (f, a) => (a, f))]);
        // ToList takes the tints before the search runs. A lazy query would read them afterwards
        // and match whatever the search had done.
        var tints = b.Select(t => t.Tint).ToList();

        Assert.False(ALevelMap.checkCanMove());
        Assert.Equal(ALevelMap.NoPair, ALevelMap.SearchPair(true));
        Assert.Equal(tints, b.Select(t => t.Tint));
    }

    [Fact]
    public void The_hint_button_costs_a_hint_even_when_it_finds_nothing()
    {
        Column((true, 1), (true, 2), (true, 3), (true, 4));
        var before = ScoreControl.m_Hint.Get();

        _scene.Press(_scene.Hud.m_PanelUI, "hint");

        // The price shows in four places: the counter, the stored preference, one sound and the
        // HUD text.
        Assert.Equal(before - 1, ScoreControl.m_Hint.Get());
        Assert.Equal(before - 1, _scene.Game.Prefs.GetInt("hint_", 0));
        Assert.Equal(1, _scene.Game.CountSound("Audio/hint"));
        Assert.Equal((before - 1).ToString(), _scene.Hud.m_Hint.Text);
    }

    [Fact]
    public void A_spent_out_hint_button_refuses_presses()
    {
        Column((true, 1), (true, 1));
        // One hint is left: the first press spends it, and the second must add neither a sound nor
        // a further charge.
        ScoreControl.m_Hint.Set(1);
        _scene.Hud.setHint();

        _scene.Press(_scene.Hud.m_PanelUI, "hint");
        _scene.Press(_scene.Hud.m_PanelUI, "hint");

        Assert.Equal(0, ScoreControl.m_Hint.Get());
        Assert.Equal(1, _scene.Game.CountSound("Audio/hint"));
        Assert.Equal(0.3f, _scene.Hud.m_Hint.Color.A);
    }

    [Fact]
    public void Clearing_hint_tints_turns_blocked_tiles_white_too()
    {
        var b = Column((true, 5), (false, 6), (true, 5), (false, 7));
        // Tints the 5s at 0 and 2 red, so the clearing has both hinted and blocked tiles to turn
        // white.
        ALevelMap.SearchPair(true);

        ALevelMap.SetDefaultAllesTiles();

        Assert.All(b, t => Assert.Equal(Color.White, t.Tint));
        // Only the tint is reset; the tile stays blocked.
        Assert.False(b[1].m_isActive);
    }

    [Fact]
    public void The_shuffle_button_lifts_every_tile_and_deals_new_faces_when_the_last_one_lands()
    {
        _scene.Start(1, LevelFixture.Block(6, 4));
        // A copy of the numbers is needed, because the shuffle changes the faces on the same tile
        // objects.
        var before = LevelScene.Board.Select(t => t.m_number).ToList();
        ALevelMap.SearchPair(true);

        _scene.Press(_scene.Hud.m_PanelUI, "shuffle");

        Assert.All(LevelScene.Board, t => Assert.Equal(Color.White, t.Tint));
        Assert.Equal(2, ScoreControl.m_Shuffle.Get());
        Assert.Equal(2, _scene.Game.Prefs.GetInt("Shuffle_", 0));
        // The deal-in at level start has already played this clip once, hence the one taken off.
        Assert.Equal(1, _scene.Game.CountSound("Audio/shuffle_tile") - 1);
        // Half a second in, the tiles are in the air and still carry their old faces; after 1.3
        // seconds in all they have landed with new ones.
        _scene.Game.StepSeconds(0.5);
        Assert.All(LevelScene.Board, t => Assert.True(t.Transform.Position.Y > t.m_OriPosition.Y));
        Assert.Equal(before, LevelScene.Board.Select(t => t.m_number));
        _scene.Game.StepSeconds(0.8);

        Assert.All(LevelScene.Board, t => Assert.Equal(t.m_OriPosition, t.Transform.Position));
        Assert.NotEqual(before, LevelScene.Board.Select(t => t.m_number));
        Assert.True(ALevelMap.checkCanMove());
    }

    /// <summary>Rows of ten: row 7 ends with the board's last tile, whose path ends the shuffle.</summary>
    [Theory]
    [InlineData(7)]
    [InlineData(6)]
    public void A_pair_taken_mid_shuffle_stays_in_the_tray_and_the_deal_still_comes_when_the_shuffle_lands(int row)
    {
        _scene.Start(1, LevelFixture.Block(10, 8));
        var board = LevelScene.Board;
        // The board runs row by row, ten tiles each, so these are the outer ends of the row and
        // both free: indices 70 and 79 for row 7, 60 and 69 for row 6.
        var (left, right) = (board[row * 10], board[row * 10 + 9]);
        foreach (var tile in board)
        {
            tile.setInit(tile == left || tile == right ? 40 : 99);
        }

        _scene.Press(_scene.Hud.m_PanelUI, "shuffle");
        _scene.Tap(left);
        _scene.Tap(right);
        Assert.Equal([left, right], LevelScene.Removed);
        Assert.True(_scene.Play.IsShuffleRunning);

        // Long enough for both the shuffle and the pair's flight to the tray to end.
        _scene.Game.StepSeconds(1.9);

        Assert.Equal(_scene.Play.m_FramePos1, left.Transform.Position);
        Assert.Equal(_scene.Play.m_FramePos2, right.Transform.Position);
        Assert.False(_scene.Play.IsShuffleRunning);
        Assert.All(LevelScene.Board, t => Assert.Equal(t.m_OriPosition, t.Transform.Position));
        // A tile that the deal passed over would still carry the 99 set above.
        Assert.All(LevelScene.Board, t => Assert.InRange(t.m_number, 0, ALevelMap.FaceCount - 1));
    }
}
