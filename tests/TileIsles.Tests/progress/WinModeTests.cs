using TileIsles.Platform;
using TileIsles.Tests.Play;

namespace TileIsles.Tests.Progress;

/// <summary>What the statistics learn of how a level was won: relaxed only until a timed win, and never back.</summary>
public sealed class WinModeTests
{
    private readonly MemoryPreferenceStore _prefs = new();

    [Fact]
    public void A_level_won_only_relaxed_counts_as_such_until_a_timed_win_and_never_after()
    {
        _prefs.SetInt(GameSettings.RelaxedKey, 1);
        Win(3, () =>
        {
            Assert.True(WinModes.WonRelaxedOnly(3));
            Assert.Equal(1, PlayStats.RelaxedOnlyLevels);
        });

        _prefs.SetInt(GameSettings.RelaxedKey, 0);
        Win(3, () => Assert.False(WinModes.WonRelaxedOnly(3)));

        _prefs.SetInt(GameSettings.RelaxedKey, 1);
        Win(3, () =>
        {
            Assert.False(WinModes.WonRelaxedOnly(3));
            Assert.Equal(0, PlayStats.RelaxedOnlyLevels);
        });
    }

    /// <summary>Wins <paramref name="level"/> in a game of its own over the shared store, then checks it there.</summary>
    private void Win(int level, Action check)
    {
        using var scene = new LevelScene(_prefs);
        ScoreControl.m_UnblockLevel.SetAndSave(Math.Max(level, ScoreControl.m_UnblockLevel.Get()));
        scene.Start(level, LevelFixture.Row(2));
        var (a, b) = (LevelScene.Board[0], LevelScene.Board[1]);
        LevelScene.Faces([a, b], 4, 4);
        scene.Tap(a);
        scene.Tap(b);
        scene.Game.StepSeconds(3.5);
        Assert.Equal(LevelOutcome.Won, scene.Play.Outcome);
        check();
    }
}
