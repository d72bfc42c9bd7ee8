/*
 * Covers a level from its start to the first pair: the countdown, the deal-in, selecting and
 * matching tiles, draw orders, clicks on the HUD, and layouts that cannot be played. Tests of what
 * happens before play write a layout and call StartLevel themselves, which leaves the deal-in
 * running; the others use LevelScene.Start, which returns once play has begun. Taps go through the
 * camera as a player's would, and results are read from the static board, the selection and the
 * HUD texts.
 */
using TileIsles.Platform;

namespace TileIsles.Tests.Play;

public sealed class PickingTests : IDisposable
{
    /// <summary>
    /// Heard when a tap on a tile is accepted, so its count tells an accepted tap from an ignored
    /// one.
    /// </summary>
    private const string Tick = "Audio/tick_tile";
    private readonly LevelScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(1, 2, 3.4f)]
    [InlineData(10, 10, 170f)]
    [InlineData(12, 12, 244.8f)]
    public void The_countdown_gives_each_tile_1_7_seconds(int columns, int rows, float seconds)
    {
        _scene.Levels.Write(1, LevelFixture.Block(columns, rows));
        // LevelScene.Start is not used here, since it would run on into play and the clock would
        // no longer be full.
        _scene.Game.StartLevel(1);

        var play = _scene.Play;
        // For 10 by 10 tiles this is 100 × 3.4 × 0.5 = 170. The product is written out in this
        // order because the comparison is exact and float rounding depends on the order; the
        // rounded figure is checked to three places below.
        Assert.Equal(columns * rows * 3.4f * 0.5f, play.m_timeCountDown);
        Assert.Equal(seconds, play.m_timeMax, 3);
        Assert.Equal(play.m_timeMax, play.m_timeCountDown);
    }

    [Fact]
    public void During_the_deal_in_touches_and_the_clock_wait_but_the_hud_already_shows_level_and_tiles()
    {
        _scene.Levels.Write(7, LevelFixture.Row(6));
        _scene.Game.StartLevel(7);
        _scene.Game.Frame();
        var start = _scene.Play.m_timeCountDown;

        Assert.Equal("7", _scene.Hud.m_TextLevel.Text);
        Assert.Equal("6", _scene.Hud.m_TextTiles.Text);
        // This tile is an end of the row and would be selected if play had begun.
        _scene.Tap(LevelScene.LeftToRight()[0]);
        _scene.Game.StepSeconds(0.5);

        Assert.False(_scene.Play.m_isGamePlaying);
        // Exact equality is meant: not even one frame may be taken off the clock during the
        // deal-in.
        Assert.Equal(start, _scene.Play.m_timeCountDown);
        Assert.Null(_scene.Play.Selected);
        Assert.Equal(0, _scene.Game.CountSound(Tick));
    }

    [Fact]
    public void Play_begins_when_the_deal_in_lands_with_the_ready_sound_and_lit_free_tiles()
    {
        _scene.Start(1, LevelFixture.Row(6));

        var row = LevelScene.LeftToRight();
        Assert.Equal(1, _scene.Game.CountSound("Audio/ready_go"));
        // In a closed row just the two ends have a free side.
        Assert.Equal([true, false, false, false, false, true], row.Select(t => t.m_isActive));
        Assert.Equal(GameStaticInit.m_ColorDeActive, row[2].Tint);
    }

    [Fact]
    public void Selection_moves_stays_and_ignores_blocked_tiles()
    {
        _scene.Start(1, LevelFixture.Row(6));
        var row = LevelScene.LeftToRight();
        // The ends carry different faces, 1 and 4, so tapping one after the other moves the
        // selection instead of taking a pair.
        LevelScene.Faces(row, 1, 2, 2, 3, 3, 4);

        _scene.Tap(row[0]);
        Assert.Same(row[0], _scene.Play.Selected);
        Assert.Equal(GameStaticInit.m_ColorSelect, row[0].Tint);

        // A second tap on the selected tile neither clears the selection nor pairs the tile with
        // itself, yet it still sounds.
        _scene.Tap(row[0]);
        Assert.Same(row[0], _scene.Play.Selected);
        Assert.Equal(GameStaticInit.m_ColorSelect, row[0].Tint);
        Assert.Equal(2, _scene.Game.CountSound(Tick));

        // A blocked tile leaves the selection alone and makes no sound, so the count stays at 2.
        _scene.Tap(row[2]);
        Assert.Same(row[0], _scene.Play.Selected);
        Assert.Equal(2, _scene.Game.CountSound(Tick));

        // A free tile with another face takes over the selection, and the old one loses its tint.
        _scene.Tap(row[5]);
        Assert.Same(row[5], _scene.Play.Selected);
        Assert.Equal(Color.White, row[0].Tint);
        Assert.Equal(GameStaticInit.m_ColorSelect, row[5].Tint);
        Assert.Equal(6, LevelScene.Board.Count);
    }

    [Fact]
    public void The_selection_ring_follows_the_selected_tile_and_leaves_with_the_selection()
    {
        _scene.Start(1, LevelFixture.Row(6));
        var row = LevelScene.LeftToRight();
        LevelScene.Faces(row, 1, 2, 2, 3, 3, 1);
        // The ring is looked up among the engine's objects before anything is selected, so it must
        // exist from the start and be shown and hidden, not created on each tap.
        var ring = Assert.Single(_scene.Game.Engine.Objects, o => o.Name == "selection ring");

        _scene.Tap(row[0]);
        // The ring is brought up to date by a frame, so one is run after the tap before looking at
        // it.
        _scene.Game.Frame();
        Assert.Same(row[0], SelectionMark.instance!.Marked);
        Assert.True(ring.ActiveSelf);
        Assert.Equal(row[0].Transform.Position, ring.Transform.Position);
        // The tile's own sprite stays white; the ring is what marks it on screen.
        Assert.Equal(Color.White, row[0].m_Spriterenderer.Color);

        // The faces match, so the pair leaves the board and the selection ends with it.
        _scene.Tap(row[5]);
        _scene.Game.Frame();
        Assert.Null(SelectionMark.instance!.Marked);
        Assert.False(ring.ActiveSelf);
    }

    [Fact]
    public void Two_free_tiles_with_one_face_leave_the_board_in_the_same_tap()
    {
        _scene.Start(1, LevelFixture.Row(6));
        var row = LevelScene.LeftToRight();
        LevelScene.Faces(row, 9, 1, 2, 1, 2, 9);
        var undo = _scene.Hud.m_Undo.Object.GetComponentInParent<UiButton>()!;
        Assert.False(undo.Interactable);

        _scene.Tap(row[0]);
        _scene.Tap(row[5]);

        Assert.Equal("4", _scene.Hud.m_TextTiles.Text);
        Assert.Equal([row[0], row[5]], LevelScene.Removed);
        Assert.Null(_scene.Play.Selected);
        Assert.True(undo.Interactable);
        // The neighbours light up in the same tap, without waiting for the pair to reach the tray.
        Assert.True(row[1].m_isActive);
        Assert.True(row[4].m_isActive);
        Assert.Equal(ATile.FlyingOrder, row[0].m_Spriterenderer.SortingOrder);
        Assert.All([row[0], row[5]], t => Assert.NotEqual(GameStaticInit.m_ColorSelect, t.Tint));
        // The board check returns early when there is no grid or level, so this makes sure that it
        // really ran here.
        Assert.True(_scene.Checks > 0);
    }

    /// <summary>
    /// The orders the board's drawing relies on, for any board the grid holds: every tile at rest below the
    /// tray (a landing must not reorder the board), a full tray below a tile in flight, the stars on top.
    /// </summary>
    [Fact]
    public void Tiles_at_rest_draw_below_the_tray_the_tray_below_a_tile_in_flight_and_the_stars_above_all()
    {
        // Takes the highest order over every grid position, even those at the edge where a tile
        // two cells wide would not fit, so the limit holds for any layout.
        var highest = Enumerable.Range(0, TileIsles.Board.Layers).SelectMany(z => Enumerable.Range(0, TileIsles.Board.Rows).SelectMany(y =>
            Enumerable.Range(0, TileIsles.Board.Columns).Select(x => ATile.RestingOrder(x, y, z)))).Max();
        // The left tile of a landed pair draws at TrayOrder + 2 × removed tiles + 1. Counting one
        // tile per cell overstates the number, since a tile covers four cells, so no real tray
        // gets this high.
        int fullTray = ATile.TrayOrder + 2 * (TileIsles.Board.Columns * TileIsles.Board.Rows * TileIsles.Board.Layers) + 1;

        Assert.True(highest < ATile.TrayOrder, $"a tile at rest draws at {highest}, the tray from {ATile.TrayOrder}");
        Assert.True(fullTray < ATile.FlyingOrder, $"a full tray reaches {fullTray}, a tile in flight draws at {ATile.FlyingOrder}");
        Assert.True(ATile.FlyingOrder < ATile.StarsOrder);
    }

    [Fact]
    public void A_tap_on_the_hud_is_not_a_tap_on_the_board()
    {
        _scene.Start(1, LevelFixture.Row(6));
        var pause = LevelScene.Find(_scene.Hud.m_PanelUI, "pause").GetComponent<UiImage>()!;
        // Goes from world to screen to canvas, so that the button can be laid exactly over a free
        // tile and one click hits both.
        var under = _scene.Game.Engine.ViewToCanvas(Camera.Main.WorldToScreen(LevelScene.LeftToRight()[0].Transform.Position));
        pause.Transform.Position = new(under.X, under.Y, 0f);

        _scene.Game.Click(pause);

        // The button took the click: the pause panel is open and the tile beneath was not
        // selected.
        Assert.Null(_scene.Play.Selected);
        Assert.True(_scene.Hud.m_PanelPause.ActiveSelf);
    }

    /// <summary>
    /// A layout file that is malformed, or that is no file to read at all (a FIFO would block the read
    /// for ever, /dev/zero fill the memory), is refused in one line and the player is back on the map.
    /// </summary>
    [SkippableTheory]
    [InlineData("malformed", "it has 5 fields, which is not a whole number")]
    [InlineData("oversized", "bytes, more than the 262144 allowed")]
    [InlineData("fifo", "it is not a regular file")]
    [InlineData("device", "it is not a regular file")]
    public void A_level_whose_layout_is_refused_sends_the_player_to_the_level_map(string kind, string reason)
    {
        // The path is needed as such because a FIFO or a link has to be made in the file system
        // and cannot be written as layout text.
        var file = Path.Combine(_scene.Levels.Root, "Level", "new-4.txt");
        switch (kind)
        {
            case "malformed":
                // Three fields and then two make 5, which does not divide into tiles of three.
                _scene.Levels.Write(4, "1,2,0|3,4");
                break;
            case "oversized":
                // Each entry is 6 bytes. With a limit of 262144 that gives 43690 + 1 entries, or
                // 262146 bytes, just over the limit.
                _scene.Levels.Write(4, string.Concat(Enumerable.Repeat("2,4,0|", (int)(Resources.MostTextBytes / 6) + 1)));
                break;
            case "fifo":
                Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "FIFOs are a Unix thing");
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", file))
                {
                    mkfifo.WaitForExit();
                    // Without this check a failed mkfifo would leave no file, and the test would
                    // meet a missing layout instead of a FIFO.
                    Assert.Equal(0, mkfifo.ExitCode);
                }

                break;
            default:
                Skip.IfNot(OperatingSystem.IsLinux(), "/dev/zero is a Linux device here");
                File.CreateSymbolicLink(file, "/dev/zero");
                break;
        }

        _scene.Game.StartLevel(4);
        // StartLevel has already run one frame; these give the change back to the map time to
        // happen.
        _scene.Game.Frames(2);

        Assert.Equal("SelectLevel", Stage.ActiveName);
        var lines = _scene.Game.Log.Where(l => l.Contains("Level/new-4", StringComparison.Ordinal)).ToList();
        // The reason must appear in exactly one of the lines that name the file.
        Assert.Single(lines, l => l.Contains(reason, StringComparison.Ordinal));
        // Keeps the log short whatever the file holds: an oversized layout must not be copied into
        // it.
        Assert.All(lines, l => Assert.True(l.Length < 600, l));
        Assert.Contains("Level 4 cannot be played; back to the level map", _scene.Game.Log);
    }

    [Fact]
    public void A_start_straight_into_a_level_has_its_page_and_its_music()
    {
        _scene.Levels.Write(345, LevelFixture.Row(6));

        _scene.Game.StartLevel(345);
        _scene.Game.Frame();

        // Nobody chose a page on the map beforehand, so the start itself must set it. The index
        // counts from 0 and the picture from 1, so index 3 goes with the background ending in 4.
        Assert.Equal(3, LevelMap.m_MapIndex);
        Assert.Equal("Map/bg_game_huge_4", _scene.Hud.m_Background!.Sprite!.Name);
        Assert.Contains(new AudioEvent(AudioEventKind.Loop, "AudioSourceSFX2", "Audio/music_level"), _scene.Game.Sounds);
        // This is the deal-in's sound, the same clip that the shuffle button plays.
        Assert.Contains(new AudioEvent(AudioEventKind.OneShot, "AudioSourceSFX2", "Audio/shuffle_tile"), _scene.Game.Sounds);
    }
}
