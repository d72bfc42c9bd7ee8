/*
 * Plays levels with the relaxed setting stored and checks that running past the countdown never
 * loses them and that a win is still recorded. The constructor writes the setting into the
 * preferences before it builds the scene, so each level here starts relaxed. The tests use
 * m_timeMax, which a relaxed level still carries, as the measure of how long a timed level would
 * have lasted.
 */
using TileIsles.Platform;

namespace TileIsles.Tests.Play;

/// <summary>Relaxed levels: no countdown, no loss, the time taken and the unlock kept, one star.</summary>
public sealed class RelaxedTests : IDisposable
{
    private readonly LevelScene _scene;

    public RelaxedTests()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(GameSettings.RelaxedKey, 1);
        _scene = new LevelScene(prefs);
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Long_past_the_countdown_a_relaxed_level_is_still_open_and_shows_no_time_bar()
    {
        _scene.Start(3, LevelFixture.Row(4));
        var countdown = _scene.Play.m_timeMax;

        _scene.Game.StepSeconds(countdown * 3);

        Assert.Equal(LevelOutcome.Open, _scene.Play.Outcome);
        Assert.True(_scene.Play.m_isGamePlaying);
        Assert.Equal(0, _scene.Game.CountLog("Lose"));
        Assert.False(_scene.Hud.m_PanelLose.ActiveSelf);
        Assert.False(_scene.Hud.m_Sliderbar.Object.ActiveInHierarchy);
        // The time used keeps counting past the countdown, to three times its length; the
        // tolerance allows for the rounding of many added frame steps.
        Assert.Equal(countdown * 3, _scene.Play.m_timeUsed, 0.1f);
    }

    [Fact]
    public void A_relaxed_win_unlocks_the_next_level_records_its_time_and_one_star()
    {
        _scene.Start(3, LevelFixture.Row(2));
        ScoreControl.m_UnblockLevel.SetAndSave(3);
        var countdown = _scene.Play.m_timeMax;
        _scene.Game.StepSeconds(countdown + 5f);

        var (a, b) = (LevelScene.Board[0], LevelScene.Board[1]);
        LevelScene.Faces([a, b], 4, 4);
        _scene.Tap(a);
        _scene.Tap(b);
        _scene.Game.StepSeconds(3.5);

        Assert.Equal(LevelOutcome.Won, _scene.Play.Outcome);
        Assert.Equal(4, ScoreControl.m_UnblockLevel.Get());
        // Stars are indexed by level number minus one, so level 3 is index 2, while BestTimes
        // below takes the level number itself.
        Assert.Equal(GamePlay.RelaxedStars, ScoreControl.m_UnblockLevelStar.Get(2));
        // The two seconds above the stepped time leave room for the frames that the taps take.
        Assert.InRange(BestTimes.Of(3)!.Value, countdown + 5f, countdown + 7f);
        Assert.False(_scene.Hud.m_ImageStar[1].Object.ActiveSelf);
    }

    [Fact]
    public void A_relaxed_win_keeps_the_stars_of_an_earlier_timed_win()
    {
        _scene.Start(3, LevelFixture.Row(2));
        // Index 2 is level 3. A relaxed win earns fewer stars than these three and must not
        // overwrite them.
        ScoreControl.m_UnblockLevelStar.SetAndSave(2, 3);

        var (a, b) = (LevelScene.Board[0], LevelScene.Board[1]);
        LevelScene.Faces([a, b], 4, 4);
        _scene.Tap(a);
        _scene.Tap(b);
        _scene.Game.StepSeconds(3.5);

        Assert.Equal(3, ScoreControl.m_UnblockLevelStar.Get(2));
    }

    [Fact]
    public void The_mode_a_level_started_in_holds_until_it_ends()
    {
        _scene.Start(3, LevelFixture.Row(4));
        // Switched off after the start. One second past m_timeMax a timed level would be lost, so
        // an open outcome shows that the running level kept its mode.
        GameSettings.Relaxed = false;

        _scene.Game.StepSeconds(_scene.Play.m_timeMax + 1f);

        Assert.Equal(LevelOutcome.Open, _scene.Play.Outcome);
    }
}
