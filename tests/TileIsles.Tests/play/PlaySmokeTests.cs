/*
 * Starts level 1 on the harness directly, without LevelScene, and checks that a six-tile row is in
 * play after 1.5 seconds. The layout folder must exist before the game that reads it, and is
 * disposed after it.
 */
using TileIsles.Platform;

namespace TileIsles.Tests.Play;

public sealed class PlaySmokeTests : IDisposable
{
    private readonly LevelFixture _levels = new LevelFixture().Write(1, LevelFixture.Row(6));
    private readonly PlayHarness _game;

    public PlaySmokeTests() => _game = new PlayHarness(_levels.Root);

    public void Dispose()
    {
        _game.Dispose();
        _levels.Dispose();
    }

    [Fact]
    public void Level_loads_and_enters_play()
    {
        _game.StartLevel(1);
        _game.StepSeconds(1.5);
        Assert.NotNull(GamePlay.instance);
        Assert.True(GamePlay.instance!.m_isGamePlaying, string.Join("\n", _game.Log));
        Assert.Equal(6, ALevelMap.m_arrayListAll.Count);
    }
}
