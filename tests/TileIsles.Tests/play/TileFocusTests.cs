/*
 * Drives the keyboard ring with simulated key presses and checks which tile it rests on, how it is
 * drawn and that a level can be won with it. Each test starts a LevelScene from a layout string,
 * sends keys or taps through it and then reads the ring from TileFocus and the tiles from
 * LevelScene.Board. Both are reached through statics, so a scene has to be started before either
 * is read. Steer and ArrowTowards stand in for a player: one picks an arrow from the offset
 * between two tiles, the other presses it until the ring arrives.
 */
using System.Numerics;
using CsCheck;
using TileIsles.Platform;
using TileIsles.Platform.Backend;

namespace TileIsles.Tests.Play;

/// <summary>Playing with the keyboard alone: the ring, its moves, and a whole level won with arrows and Enter.</summary>
public sealed class TileFocusTests
{
    /// <summary>Two rows of four, two tiles on top: the ring has blocked tiles to skip and tiles that free up.</summary>
    private static readonly string Heap = LevelFixture.Block(4, 2) + "|2,4,1|4,6,1";

    /// <summary>
    /// Looked up on each use rather than kept, because every test builds its own scene and the
    /// static then has to give that scene's ring.
    /// </summary>
    private static TileFocus Focus => TileFocus.instance!;

    /// <summary>
    /// Takes the axis with the larger offset, and a tie counts as horizontal. An offset of (3, -5)
    /// gives Down, and with otherAxis it gives Right. An offset of zero on the chosen axis falls to
    /// Left or Down.
    /// </summary>
    private static Key ArrowTowards(Vector3 from, Vector3 to, bool otherAxis)
    {
        var d = to - from;
        var horizontal = MathF.Abs(d.X) >= MathF.Abs(d.Y);
        if (otherAxis)
        {
            horizontal = !horizontal;
        }

        return horizontal ? (d.X > 0 ? Key.Right : Key.Left) : (d.Y > 0 ? Key.Up : Key.Down);
    }

    /// <summary>Moves the ring onto <paramref name="target"/> with arrow keys only, as a player would steer it.</summary>
    private static void Steer(LevelScene scene, ATile target)
    {
        // The loop below reads the ringed tile's position, so the ring has to be up first; an
        // arrow press brings it up.
        if (Focus.Focused is null)
        {
            scene.Game.PressKey(Key.Down);
        }

        // The limit of 24 turns a target the ring cannot reach into a failed assert below instead
        // of an endless loop.
        for (var i = 0; i < 24 && Focus.Focused != target; i++)
        {
            var before = Focus.Focused!;
            scene.Game.PressKey(ArrowTowards(before.m_OriPosition, target.m_OriPosition, otherAxis: false));
            // The ring did not move, so no free tile lies along the longer axis; a step along the
            // other one gets it round the gap.
            if (Focus.Focused == before)
            {
                scene.Game.PressKey(ArrowTowards(before.m_OriPosition, target.m_OriPosition, otherAxis: true));
            }
        }

        Assert.Same(target, Focus.Focused);
    }

    [Fact]
    public void A_level_is_won_and_left_for_the_next_with_arrows_and_enter_alone()
    {
        using var scene = new LevelScene();
        scene.Start(1, Heap);

        // Each pass must take its two tiles off the board or its asserts fail, so the loop cannot
        // spin. The ten tiles of the heap take five passes.
        while (LevelScene.Board.Count > 0)
        {
            // Worked out anew in each pass, because clearing a pair can free the tiles it blocked.
            // First throws if no two free tiles share a number, which fails the test on a dead
            // end.
            var free = LevelScene.Board.Where(t => t.m_isActive).ToList();
            var pair = free.GroupBy(t => t.m_number).First(g => g.Count() >= 2).Take(2).ToArray();
            foreach (var tile in pair)
            {
                Steer(scene, tile);
                scene.Game.PressKey(Key.Enter);
            }

            Assert.DoesNotContain(pair[0], LevelScene.Board);
            Assert.DoesNotContain(pair[1], LevelScene.Board);
        }

        // The win panel comes up only some time after the last pair, and Enter leads on to level 2
        // only once it is showing.
        scene.Game.StepSeconds(2.5);
        Assert.True(scene.Hud.m_PanelWin.ActiveSelf);
        scene.Game.PressKey(Key.Enter);
        Assert.Equal(2, ALevelMap.m_CurrentLevel);
        Assert.True(scene.Play.m_Istranlate);
    }

    [Theory]
    [InlineData(Key.Right, 2)]
    [InlineData(Key.Left, 0)]
    [InlineData(Key.Up, 1)]
    [InlineData(Key.Down, 3)]
    public void An_arrow_moves_the_ring_to_the_nearest_free_tile_that_way(Key arrow, int expected)
    {
        // A plus of four free tiles around a middle one: each arrow from the middle has one answer.
        using var scene = new LevelScene();
        // The sixth tile, at 20, lies beyond the right arm at 12 on the same line, so Right must
        // choose the nearer of two candidates.
        scene.Start(1, "0,10,0|6,4,0|12,10,0|6,16,0|6,10,0|20,10,0");
        // Grid positions are centred on loading, so the tiles are told apart by where they lie.
        var byX = LevelScene.Board.OrderBy(t => t.m_OriPosition.X).ToList();
        var byY = LevelScene.Board.OrderBy(t => t.m_OriPosition.Y).ToList();
        var left = byX[0];
        // The last by X is the far tile, so the right arm is the one before it: the X values sort
        // as 0, 6, 6, 6, 12, 20.
        var right = byX[^2];
        var top = byY[^1];
        var bottom = byY[0];
        var middle = LevelScene.Board.Single(t => t != left && t != right && t != top && t != bottom && t != byX[^1]);
        ATile[] around = [left, top, right, bottom];
        // After a tap the first arrow only shows the ring on the tapped tile and does not move it,
        // so the arrow under test starts from the middle.
        scene.Tap(middle);
        scene.Game.PressKey(Key.Down);
        Assert.Same(middle, Focus.Focused);

        scene.Game.PressKey(arrow);

        Assert.Same(around[expected], Focus.Focused);
    }

    // From the row's ends no free tile lies that way: the ring stays, it does not wrap or jump.
    [Theory]
    [InlineData(Key.Right, true)]
    [InlineData(Key.Left, false)]
    [InlineData(Key.Up, true)]
    [InlineData(Key.Down, false)]
    public void An_arrow_with_no_free_tile_that_way_leaves_the_ring_where_it_is(Key arrow, bool fromRightEnd)
    {
        using var scene = new LevelScene();
        scene.Start(1, LevelFixture.Row(6));
        var row = LevelScene.LeftToRight();
        var end = fromRightEnd ? row[^1] : row[0];
        scene.Tap(end);
        scene.Game.PressKey(Key.Down);
        Assert.Same(end, Focus.Focused);

        // Pressed twice, so that a ring which holds at the first press but wraps on the second is
        // caught as well.
        scene.Game.PressKey(arrow);
        scene.Game.PressKey(arrow);

        Assert.Same(end, Focus.Focused);
    }

    [Fact]
    public void The_ring_is_drawn_as_four_bars_framing_the_ringed_tile_and_hidden_after_a_click()
    {
        using var scene = new LevelScene();
        scene.Start(1, LevelFixture.Row(6));
        // The four bars exist before any key is pressed and are merely transparent. Their numbers
        // matter below: 0 is top, 1 bottom, 2 left and 3 right.
        var bars = Enumerable.Range(0, 4)
            .Select(i => LevelScene.Find(Focus.Object, "focus ring " + i).GetComponent<SpriteRenderer>()!).ToList();
        Assert.All(bars, b => Assert.Equal(Color.Clear, b.Color));

        scene.Game.PressKey(Key.Right);
        var tile = Focus.Focused!;
        var at = tile.Transform.Position;
        var size = tile.m_Spriterenderer.WorldSize;

        Assert.All(bars, b => Assert.Equal(TileFocus.RingColor, b.Color));
        Assert.All(bars, b => Assert.Equal(TileFocus.RingOrder, b.SortingOrder));
        var (top, bottom, left, right) = (bars[0].Transform.Position, bars[1].Transform.Position, bars[2].Transform.Position, bars[3].Transform.Position);
        Assert.True(top.Y > at.Y + size.Y / 2 && bottom.Y < at.Y - size.Y / 2, "the bars do not lie above and below the tile");
        Assert.True(left.X < at.X - size.X / 2 && right.X > at.X + size.X / 2, "the bars do not lie left and right of the tile");
        // Exact equality holds each bar centred on the tile along the axis it spans.
        Assert.Equal((at.X, at.X, at.Y, at.Y), (top.X, bottom.X, left.Y, right.Y));
        Assert.True(bars[0].Size.X > size.X && bars[1].Size.X > size.X, "the top and bottom bars do not span the tile");
        Assert.True(bars[2].Size.Y > size.Y && bars[3].Size.Y > size.Y, "the side bars do not span the tile");
        Assert.True(bars[0].Size.Y < size.Y / 4 && bars[2].Size.X < size.X / 4, "the bars are not thin");

        // Moved to the row's other free end, the ring follows.
        scene.Game.PressKey(tile == LevelScene.LeftToRight()[^1] ? Key.Left : Key.Right);
        Assert.NotSame(tile, Focus.Focused);
        // Tiles in a row differ only in X, so the X of one bar is enough to show that the frame
        // moved.
        Assert.Equal(Focus.Focused!.Transform.Position.X, bars[0].Transform.Position.X);

        scene.Tap(LevelScene.Board[0]);
        Assert.All(bars, b => Assert.Equal(Color.Clear, b.Color));
    }

    [Fact]
    public void The_ring_is_never_on_a_blocked_tile_or_off_the_board_whatever_is_pressed()
    {
        Key[] keys = [Key.Left, Key.Right, Key.Up, Key.Down, Key.Enter, Key.U, Key.S, Key.Space];
        // Both bounds of the generator are inclusive, hence the last key index as the upper one.
        // The samples run on one thread because the board and the ring are static and parallel
        // scenes would overwrite each other.
        Gen.Int[0, keys.Length - 1].Array[1, 80].Sample(presses =>
        {
            using var scene = new LevelScene();
            scene.Start(1, Heap);
            foreach (var p in presses)
            {
                // The key goes straight to the input backend, so the frames are run here one at a
                // time and a ring that is wrong for a single frame is still seen.
                scene.Game.Backend.Input.PressKey(keys[p]);
                for (var f = 0; f < 3; f++)
                {
                    scene.Game.Frame();
                    // No ring at all is allowed; only a ring that is showing has to sit on a free
                    // tile of the board.
                    if (Focus.Focused is { } ringed)
                    {
                        Assert.True(ringed.m_isActive, $"the ring rests on a blocked tile after {string.Join(",", presses.Select(i => keys[i]))}");
                        Assert.Contains(ringed, LevelScene.Board);
                    }
                }
            }
        }, iter: 30, threads: 1);
    }
}
