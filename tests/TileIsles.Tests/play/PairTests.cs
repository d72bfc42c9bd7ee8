/*
 * Follows a matched pair from the taps through its flight to the tray and back again by undo. The
 * lists change at once: a match moves both tiles from Board to Removed, and undo moves them back.
 * Positions, landing sounds, resting draw orders and blocking follow only as tweens finish, so
 * tests check the lists straight after a tap or press and step the clock before checking the rest.
 * Most levels are a row of six with only the ends free, its faces chosen so that pairs come off
 * from the outside in.
 */
using System.Numerics;
using TileIsles.Platform;

namespace TileIsles.Tests.Play;

public sealed class PairTests : IDisposable
{
    /// <summary>
    /// Played once for each tile that reaches the tray, so its count tells how many have landed.
    /// </summary>
    private const string Landing = "Audio/finish_pair";
    private readonly LevelScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void The_tray_slots_sit_side_by_side_three_quarters_of_a_tile_above_the_bottom()
    {
        _scene.Start(1, LevelFixture.Row(6));
        Camera.Main.OrthographicSize = 6f;
        // Clears what the level start worked out, so the values below can come only from the call
        // under test.
        _scene.Play.m_FramePos1 = new Vector3(0f, 0f, 0f);

        _scene.Play.setPostPairedTiles();

        // The slots are 0.85 apart, centred on 0. With size 6 the view's bottom is at -6, and
        // three quarters of a tile height of 1.17 is 0.8775, which gives -5.1225.
        Assert.Equal(-0.425f, _scene.Play.m_FramePos1.X, 4);
        Assert.Equal(0.425f, _scene.Play.m_FramePos2.X, 4);
        Assert.Equal(-5.1225f, _scene.Play.m_FramePos1.Y, 4);
        Assert.Equal(_scene.Play.m_FramePos1.Y, _scene.Play.m_FramePos2.Y);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_tile_further_left_flies_to_the_left_slot_in_one_second(bool rightFirst)
    {
        _scene.Start(1, LevelFixture.Row(6));
        var row = LevelScene.LeftToRight();
        LevelScene.Faces(row, 9, 1, 2, 1, 2, 9);
        // Swaps the order of the taps only; the slots must come out the same both ways.
        var (first, second) = rightFirst ? (row[5], row[0]) : (row[0], row[5]);

        _scene.Tap(first);
        _scene.Tap(second);
        var tweens = _scene.Game.Engine.ActiveTweens;

        // The right tile takes 0.1 seconds longer, so the two land one after the other; stepping
        // 1.2 seconds covers both.
        Assert.Equal(1.0f, tweens.Single(t => t.Target == row[0].Transform).Duration);
        Assert.Equal(1.1f, tweens.Single(t => t.Target == row[5].Transform).Duration);
        // The removed list keeps the order of the taps, not that of the slots.
        Assert.Equal([first, second], LevelScene.Removed);
        _scene.Game.StepSeconds(1.2);
        Assert.Equal(_scene.Play.m_FramePos1, row[0].Transform.Position);
        Assert.Equal(_scene.Play.m_FramePos2, row[5].Transform.Position);
    }

    [Fact]
    public void Of_two_tiles_in_one_column_the_first_selected_takes_the_right_slot()
    {
        _scene.Start(1, LevelFixture.Of((0, 4, 0), (0, 8, 0)));
        // LeftToRight sorts by y before x, so the tile at y = 4 comes first and is called top
        // here.
        var (top, bottom) = (LevelScene.LeftToRight()[0], LevelScene.LeftToRight()[1]);
        LevelScene.Faces([top, bottom], 3, 3);

        _scene.Tap(bottom);
        _scene.Tap(top);
        _scene.Game.StepSeconds(1.2);

        // With equal x neither tile is further left, and the order of the taps decides.
        Assert.Equal(_scene.Play.m_FramePos2, bottom.Transform.Position);
        Assert.Equal(_scene.Play.m_FramePos1, top.Transform.Position);
    }

    [Fact]
    public void Later_pairs_land_above_earlier_ones_and_each_tile_sounds_as_it_lands()
    {
        _scene.Start(1, LevelFixture.Row(6));
        var row = LevelScene.LeftToRight();
        LevelScene.Faces(row, 9, 1, 2, 2, 1, 9);

        _scene.Tap(row[0]);
        _scene.Tap(row[5]);
        // Between the two landings, at 1.0 and 1.1 seconds, so just the left tile has sounded.
        _scene.Game.StepSeconds(1.02);
        Assert.Equal(1, _scene.Game.CountSound(Landing));
        _scene.Game.StepSeconds(0.1);
        Assert.Equal(2, _scene.Game.CountSound(Landing));
        // The left tile draws at TrayOrder + 2 × removed tiles + 1 and the right one just below
        // it: 5 and 4 with two tiles removed, 9 and 8 with four.
        Assert.Equal((ATile.TrayOrder + 5, ATile.TrayOrder + 4), (row[0].m_Spriterenderer.SortingOrder, row[5].m_Spriterenderer.SortingOrder));

        _scene.Tap(row[1]);
        _scene.Tap(row[4]);
        _scene.Game.StepSeconds(1.2);
        Assert.Equal((ATile.TrayOrder + 9, ATile.TrayOrder + 8), (row[1].m_Spriterenderer.SortingOrder, row[4].m_Spriterenderer.SortingOrder));
        Assert.Equal(4, _scene.Game.CountSound(Landing));
    }

    [Fact]
    public void Undo_after_landing_brings_the_latest_pair_back_and_it_blocks_again_only_when_it_lands()
    {
        _scene.Start(1, LevelFixture.Row(6));
        var row = LevelScene.LeftToRight();
        LevelScene.Faces(row, 9, 1, 2, 2, 1, 9);
        ScoreControl.m_undo.Set(5);
        _scene.Tap(row[0]);
        _scene.Tap(row[5]);
        _scene.Tap(row[1]);
        _scene.Tap(row[4]);
        _scene.Game.StepSeconds(1.2);
        Assert.True(row[2].m_isActive);

        _scene.Press(_scene.Hud.m_PanelUI, "undo");

        // Undo takes tiles from the end of the removed list, row[4] and then row[1], and appends
        // them to the board. From here on, board order is no longer layout order.
        Assert.Equal([row[2], row[3], row[4], row[1]], LevelScene.Board);
        Assert.Equal([row[0], row[5]], LevelScene.Removed);
        // The pair is on the board again, but row[2] keeps its light until the tiles have landed.
        Assert.True(row[2].m_isActive);
        Assert.Equal(4, ScoreControl.m_undo.Get());
        Assert.Equal(4, _scene.Game.Prefs.GetInt("undo_", 0));
        Assert.Equal(1, _scene.Game.CountSound("Audio/undo"));

        _scene.Game.StepSeconds(0.55);
        Assert.Equal(row[1].m_OriPosition, row[1].Transform.Position);
        Assert.True(row[1].m_isActive);
        Assert.True(row[4].m_isActive);
        // The landing has worked out the lights anew: row[1] lies beside row[2] and blocks it.
        Assert.False(row[2].m_isActive);
        Assert.Equal(ATile.RestingOrder(row[1].m_x, row[1].m_y, row[1].m_z), row[1].m_Spriterenderer.SortingOrder);

        _scene.Press(_scene.Hud.m_PanelUI, "undo");
        _scene.Game.StepSeconds(0.55);
        Assert.Empty(LevelScene.Removed);
        // With nothing left in the removed list there is nothing to undo, so the button is
        // switched off.
        Assert.False(_scene.Hud.m_Undo.Object.GetComponentInParent<UiButton>()!.Interactable);
    }

    [Fact]
    public void Undo_during_the_flight_to_the_tray_turns_the_tiles_back_where_they_are()
    {
        _scene.Start(1, LevelFixture.Row(6));
        var row = LevelScene.LeftToRight();
        LevelScene.Faces(row, 9, 1, 2, 2, 1, 9);
        _scene.Tap(row[0]);
        _scene.Tap(row[5]);
        _scene.Game.StepSeconds(0.5);
        var midway = row[0].Transform.Position;

        _scene.Press(_scene.Hud.m_PanelUI, "undo");

        // Single also proves that the flight to the tray is gone: a second tween on the same
        // transform would make it throw.
        var back = _scene.Game.Engine.ActiveTweens.Single(t => t.Target == row[0].Transform);
        Assert.True(Vector3.Distance(midway, back.Waypoints[0]) < 0.2f, "the flight back starts where the tile was");
        Assert.Equal(row[0].m_OriPosition, back.Waypoints[^1]);
        _scene.Game.StepSeconds(1.5);
        // The outward flight had about 0.6 seconds left at most, so silence after 1.5 shows that
        // it was stopped and not merely overtaken.
        Assert.Equal(0, _scene.Game.CountSound(Landing));
        Assert.Equal(row[0].m_OriPosition, row[0].Transform.Position);
        Assert.Equal(row[5].m_OriPosition, row[5].Transform.Position);
        Assert.Equal(ATile.RestingOrder(row[0].m_x, row[0].m_y, row[0].m_z), row[0].m_Spriterenderer.SortingOrder);
        Assert.True(row[0].m_isActive);
        Assert.Equal(6, LevelScene.Board.Count);
    }
}
