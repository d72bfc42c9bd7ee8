/*
 * Drives rows of tiles into positions with no free pair and checks the banner, the shuffle that
 * follows it and the new deal at the end. Only the two ends of a row are free, so the faces given
 * to the tiles decide when play is stuck. The tests step the clock to known moments: the shuffle
 * starts about 2.3 seconds after the dead end and has landed 1.1 seconds later. ShufflePaths tells
 * at each moment whether a tile has no shuffle flight, one, or several on top of each other.
 */
using TileIsles.Platform;
using TileIsles.Platform.Backend;

namespace TileIsles.Tests.Play;

public sealed class DeadEndTests : IDisposable
{
    private readonly LevelScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Looked up on each use, and usable only once a level has created the effect object. Its
    /// CurrentState is null when no banner is playing.
    /// </summary>
    private Animator Banner => AnimEffect.instance!.m_AnimatorNoMorePair!;

    /// <summary>A row of six whose ends match; once they are gone the two new ends differ: a dead end.</summary>
    private List<ATile> ClearTheEnds()
    {
        _scene.Start(1, LevelFixture.Row(6));
        var row = LevelScene.LeftToRight();
        // Taking the two 9s leaves 1, 2, 1, 2, whose free ends are 1 and 2. The returned list
        // still holds all six tiles, so the four survivors are row[1..5].
        LevelScene.Faces(row, 9, 1, 2, 1, 2, 9);
        _scene.Tap(row[0]);
        _scene.Tap(row[5]);
        return row;
    }

    /// <summary>
    /// A shuffle flight is recognised by its three waypoints, which keeps other tweens on the same
    /// tile out of the count. Two would mean that shuffles overlap.
    /// </summary>
    private static int ShufflePaths(ATile tile) =>
        Engine.Current.ActiveTweens.Count(t => t.Target == tile.Transform && t.Waypoints.Count == 3);

    [Fact]
    public void A_dead_end_shows_the_banner_and_deals_again_after_the_shuffle()
    {
        var row = ClearTheEnds();

        Assert.Equal(AnimEffect.NoMorePairState, Banner.CurrentState);
        // The two steps bracket the start of the shuffle: nothing flies at 2.25 seconds, and every
        // tile does at 2.35.
        _scene.Game.StepSeconds(2.25);
        Assert.All(LevelScene.Board, t => Assert.Equal(0, ShufflePaths(t)));
        _scene.Game.StepSeconds(0.1);
        Assert.All(LevelScene.Board, t => Assert.Equal(1, ShufflePaths(t)));
        Assert.True(_scene.Play.m_isGamePlaying);

        _scene.Game.StepSeconds(1.1);
        Assert.True(ALevelMap.checkCanMove());
        Assert.Equal(4, LevelScene.Board.Count);
        // The automatic shuffle is free: the player's counter keeps its starting value.
        Assert.Equal(3, ScoreControl.m_Shuffle.Get());
        Assert.All(row[1..5], t => Assert.Equal(t.m_OriPosition, t.Transform.Position));
    }

    [Fact]
    public void A_later_dead_end_in_the_same_level_gets_its_own_banner_and_shuffle()
    {
        _scene.Start(1, LevelFixture.Row(8));
        var row = LevelScene.LeftToRight();
        // Without the 9s the row reads 1, 2, 3, 1, 2, 3, so its ends are 1 and 3.
        LevelScene.Faces(row, 9, 1, 2, 3, 1, 2, 3, 9);
        _scene.Tap(row[0]);
        _scene.Tap(row[7]);
        Assert.Equal(AnimEffect.NoMorePairState, Banner.CurrentState);
        // Outlasts the whole first round, 2.35 seconds to the flight and 1.1 for it to land, so
        // nothing of it can be mistaken for the second.
        _scene.Game.StepSeconds(3.6);
        Assert.Null(Banner.CurrentState);
        Assert.False(_scene.Play.IsShuffleRunning);

        // The second dead end: once the new ends are gone, the middle four end in two different faces.
        var rest = LevelScene.LeftToRight();
        // The shuffle dealt unknown faces, so they are set again: the two 3s can be taken and 1,
        // 2, 1, 2 remains.
        LevelScene.Faces(rest, 3, 1, 2, 1, 2, 3);
        _scene.Tap(rest[0]);
        _scene.Tap(rest[5]);

        Assert.Equal(AnimEffect.NoMorePairState, Banner.CurrentState);
        _scene.Game.StepSeconds(2.35);
        Assert.All(LevelScene.Board, t => Assert.Equal(1, ShufflePaths(t)));
        _scene.Game.StepSeconds(1.1);
        Assert.True(ALevelMap.checkCanMove());
        Assert.Equal(4, LevelScene.Board.Count);
    }

    // A second check while the banner shows (a re-deal's, the deal-in's) must not restart the banner or
    // queue a second shuffle: the banner ends on time and one shuffle runs.
    [Fact]
    public void A_dead_end_check_during_the_banner_starts_no_second_banner_or_shuffle()
    {
        ClearTheEnds();
        _scene.Game.StepSeconds(1.0);

        _scene.Play.CheckDeadEnd();
        _scene.Play.AfterReDeal();

        // Brings the total to 0.1 seconds past the banner's length. A banner restarted by the
        // calls above, at 1.0 seconds, would still be showing here.
        _scene.Game.StepSeconds(AnimEffect.NoMorePairSeconds - 1.0 + 0.1);
        Assert.Null(Banner.CurrentState);
        _scene.Game.StepSeconds(0.3);
        Assert.All(LevelScene.Board, t => Assert.Equal(1, ShufflePaths(t)));
        _scene.Game.StepSeconds(1.1);
        Assert.True(ALevelMap.checkCanMove());
        _scene.Game.StepSeconds(3.0);
        Assert.Null(Banner.CurrentState);
        Assert.All(LevelScene.Board, t => Assert.Equal(0, ShufflePaths(t)));
    }

    // The deal is given while the tiles fly in; faces with no free pair among them must be caught when
    // play begins, not left until the player's first pair.
    [Fact]
    public void An_opening_deal_with_no_free_pair_gets_the_banner_and_a_shuffle_when_play_begins()
    {
        // Starts the level by hand because the faces must be changed while the tiles are still
        // flying in. One frame is run first so that there are tiles to change.
        _scene.Levels.Write(1, LevelFixture.Row(4));
        _scene.Game.StartLevel(1);
        _scene.Game.Frame();
        LevelScene.Faces(LevelScene.LeftToRight(), 1, 2, 1, 2);
        // The cap of 600 frames keeps a deal-in that never finishes from hanging the test.
        for (var i = 0; i < 600 && !_scene.Play.DealtIn; i++)
        {
            _scene.Game.Frame();
        }

        Assert.Equal(AnimEffect.NoMorePairState, Banner.CurrentState);
        _scene.Game.StepSeconds(2.35);
        Assert.All(LevelScene.Board, t => Assert.Equal(1, ShufflePaths(t)));
        _scene.Game.StepSeconds(1.1);
        Assert.True(ALevelMap.checkCanMove());
    }

    [Fact]
    public void The_dead_end_does_not_start_a_second_shuffle_over_a_running_one()
    {
        ClearTheEnds();
        // The player's shuffle starts at 1.6 seconds, so it is still in flight when the dead end's
        // own falls due at about 2.3.
        _scene.Game.StepSeconds(1.6);
        _scene.Press(_scene.Hud.m_PanelUI, "shuffle");
        // Copied to a list now, because a lazy query would read the faces only after the new deal.
        var faces = LevelScene.Board.Select(t => t.m_number).ToList();

        _scene.Game.StepSeconds(0.8);

        Assert.All(LevelScene.Board, t => Assert.Equal(1, ShufflePaths(t)));
        // At 2.9 seconds the player's shuffle has landed. One started at 2.3 would still be
        // flying, so a count of zero shows that it never began.
        _scene.Game.StepSeconds(0.5);
        Assert.All(LevelScene.Board, t => Assert.Equal(0, ShufflePaths(t)));
        Assert.NotEqual(faces, LevelScene.Board.Select(t => t.m_number));
        Assert.True(ALevelMap.checkCanMove());
    }

    [Fact]
    public void Pausing_does_not_hold_the_dead_end_shuffle_back()
    {
        ClearTheEnds();
        _scene.Game.PressKey(Key.Escape);
        Assert.False(_scene.Play.m_isGamePlaying);

        // The level stays paused throughout, yet the banner runs out and the shuffle starts on its
        // usual schedule.
        _scene.Game.StepSeconds(2.4);

        Assert.All(LevelScene.Board, t => Assert.Equal(1, ShufflePaths(t)));
    }

    [Fact]
    public void The_developer_key_shuffles_the_board_for_free_only_when_developer_keys_are_on()
    {
        _scene.Start(1, LevelFixture.Row(6));
        _scene.Game.PressKey(Key.F5);
        Assert.False(_scene.Play.IsShuffleRunning);

        // The switch takes effect in a level already running, so the same key that did nothing a
        // moment ago now works.
        GamePlay.DeveloperKeys = true;
        _scene.Game.PressKey(Key.F5);

        Assert.All(LevelScene.Board, t => Assert.Equal(1, ShufflePaths(t)));
        Assert.True(_scene.Play.IsShuffleRunning);
        Assert.Equal(3, ScoreControl.m_Shuffle.Get());
        _scene.Game.StepSeconds(1.1);
        Assert.False(_scene.Play.IsShuffleRunning);
    }

    /// <summary>
    /// A pair taken mid-shuffle, one of whose tiles is the last of the board list and so carries the end
    /// of the shuffle: the faces are still dealt again exactly when the shuffle would have landed.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pair_that_takes_the_tile_ending_the_shuffle_still_brings_the_re_deal_on_time(bool lastPickedFirst)
    {
        _scene.Start(1, LevelFixture.Row(6));
        var row = LevelScene.LeftToRight();
        var last = LevelScene.Board[^1];
        var other = last == row[0] ? row[5] : row[0];
        // The test needs the list's last tile to be a free end of the row, or it could not be
        // tapped as half of a pair.
        Assert.True(last == row[0] || last == row[5]);
        _scene.Press(_scene.Hud.m_PanelUI, "shuffle");
        var end = _scene.Game.Engine.ActiveTweens.Single(t => t.Target == last.Transform);
        // The landing time is taken from the tween before its tile is removed: the time now plus
        // what is left of the flight.
        var landsAt = _scene.Game.Engine.Now.Elapsed + end.Duration - end.ElapsedSeconds;
        _scene.Game.StepSeconds(0.3);
        LevelScene.Faces([last, other], 7, 7);
        var rest = LevelScene.Board.Where(t => t != last && t != other).ToList();
        // Known faces make the new deal visible as a change. They must hold in every frame up to
        // 0.05 seconds before the landing, and differ by about 0.05 seconds after it.
        var faces = new[] { 1, 2, 2, 1 };
        LevelScene.Faces(rest, faces);

        _scene.Tap(lastPickedFirst ? last : other);
        _scene.Tap(lastPickedFirst ? other : last);
        Assert.Equal(4, LevelScene.Board.Count);

        while (_scene.Game.Engine.Now.Elapsed < landsAt - 0.05f)
        {
            _scene.Game.Frame();
            Assert.Equal(faces, rest.Select(t => t.m_number));
        }

        _scene.Game.StepSeconds(0.1);
        Assert.NotEqual(faces, rest.Select(t => t.m_number));
        Assert.True(ALevelMap.checkCanMove());
    }
}
