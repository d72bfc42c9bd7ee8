using TileIsles.Platform;
using TileIsles.Platform.Backend;

namespace TileIsles.Tests.Play;

public sealed class DeadEndTests : IDisposable
{
    private readonly LevelScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private Animator Banner => AnimEffect.instance!.m_AnimatorNoMorePair!;

    /// <summary>A row of six whose ends match; once they are gone the two new ends differ: a dead end.</summary>
    private List<ATile> ClearTheEnds()
    {
        _scene.Start(1, LevelFixture.Row(6));
        var row = LevelScene.LeftToRight();
        LevelScene.Faces(row, 9, 1, 2, 1, 2, 9);
        _scene.Tap(row[0]);
        _scene.Tap(row[5]);
        return row;
    }

    private static int ShufflePaths(ATile tile) =>
        Engine.Current.ActiveTweens.Count(t => t.Target == tile.Transform && t.Waypoints.Count == 3);

    [Fact]
    public void A_dead_end_shows_the_banner_and_deals_again_after_the_shuffle()
    {
        var row = ClearTheEnds();

        Assert.Equal(AnimEffect.NoMorePairState, Banner.CurrentState);
        _scene.Game.StepSeconds(2.25);
        Assert.All(LevelScene.Board, t => Assert.Equal(0, ShufflePaths(t)));
        _scene.Game.StepSeconds(0.1);
        Assert.All(LevelScene.Board, t => Assert.Equal(1, ShufflePaths(t)));
        Assert.True(_scene.Play.m_isGamePlaying);

        _scene.Game.StepSeconds(1.1);
        Assert.True(ALevelMap.checkCanMove());
        Assert.Equal(4, LevelScene.Board.Count);
        Assert.Equal(3, ScoreControl.m_Shuffle.Get());
        Assert.All(row[1..5], t => Assert.Equal(t.m_OriPosition, t.Transform.Position));
    }

    [Fact]
    public void The_dead_end_does_not_start_a_second_shuffle_over_a_running_one()
    {
        ClearTheEnds();
        _scene.Game.StepSeconds(1.6);
        _scene.Press(_scene.Hud.m_PanelUI, "shuffle");
        var faces = LevelScene.Board.Select(t => t.m_number).ToList();

        _scene.Game.StepSeconds(0.8);

        Assert.All(LevelScene.Board, t => Assert.Equal(1, ShufflePaths(t)));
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

        _scene.Game.StepSeconds(2.4);

        Assert.All(LevelScene.Board, t => Assert.Equal(1, ShufflePaths(t)));
    }

    [Fact]
    public void The_developer_key_shuffles_the_board_for_free_only_when_developer_keys_are_on()
    {
        _scene.Start(1, LevelFixture.Row(6));
        _scene.Game.PressKey(Key.F5);
        Assert.False(_scene.Play.IsShuffleRunning);

        GamePlay.DeveloperKeys = true;
        _scene.Game.PressKey(Key.F5);

        Assert.All(LevelScene.Board, t => Assert.Equal(1, ShufflePaths(t)));
        Assert.True(_scene.Play.IsShuffleRunning);
        Assert.Equal(3, ScoreControl.m_Shuffle.Get());
        _scene.Game.StepSeconds(1.1);
        Assert.False(_scene.Play.IsShuffleRunning);
    }
}
