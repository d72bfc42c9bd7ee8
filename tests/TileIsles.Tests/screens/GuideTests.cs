/*
 * Plays the guided first level and the power-up tip on small fixture boards, and checks when tips
 * come, what they point at and that they disturb neither the clock nor play. Start writes the
 * layout and opens the level, MakePair removes a free pair, and Replay goes through the menu and
 * back. The preference store outlives those reloads, so the flags a tip writes decide what a later
 * start shows. PlayState condenses play into one string for comparison before and after a tip
 * closes. The last test drives random actions and checks the same rules after each frame.
 */
using CsCheck;
using TileIsles.Platform;
using TileIsles.Platform.Text;
using TileIsles.Platform.Backend;
using TileIsles.Scenes;
using TileIsles.Tests.Harness;
using TileIsles.Tests.Play;

namespace TileIsles.Tests.Screens;

/// <summary>The guided first level and the power-up tip, on fixture layouts in the real level scene.</summary>
public sealed class GuideTests : IDisposable
{
    /// <summary>Two rows of four: the ends are free, the middle tiles are blocked by their sides.</summary>
    private static readonly string TwoRows = LevelFixture.Block(4, 2);

    /// <summary>
    /// Kept by the test as well as handed to the scene, so flags can be set before a start and read
    /// after it.
    /// </summary>
    private readonly MemoryPreferenceStore _prefs = new();
    private readonly LevelScene _scene;

    public GuideTests() => _scene = new LevelScene(_prefs, tips: true);

    public void Dispose() => _scene.Dispose();

    private static FirstLevelGuide Guide => FirstLevelGuide.instance!;

    private LevelScene Start(int level)
    {
        _scene.Levels.Write(level, TwoRows);
        return _scene.Start(level);
    }

    /// <summary>Leaves the level and starts <paramref name="level"/> again, as the map would.</summary>
    private void Replay(int level)
    {
        _scene.Levels.Write(level, TwoRows);
        // The load is only requested here; the following frame carries it out, so the old level is
        // left before the new start.
        _scene.Game.Engine.RequestLoad("MainMenu");
        _scene.Game.Frame();
        _scene.Start(level);
        _scene.Game.Frame();
    }

    private void MakePair()
    {
        // The result carries two board indices in X and Y. Both tiles are looked up before the
        // first tap, as removing tiles shifts the indices. The board must still hold a free pair.
        var pair = ALevelMap.SearchPair(false);
        var (a, b) = (LevelScene.Board[(int)pair.X], LevelScene.Board[(int)pair.Y]);
        _scene.Tap(a);
        _scene.Tap(b);
    }

    [Fact]
    public void The_guide_comes_on_the_first_play_of_level_1_only()
    {
        Start(1);
        _scene.Game.Frame();
        Assert.True(Guide.IsGuidedPlay);
        Assert.Equal(GuideStep.FreePair, Guide.Step);
        Assert.True(Guide.IsShowing);
        Assert.Equal(Texts.Get(FirstLevelGuide.FreePairKey), Guide.m_Caption.Text);
        var (a, b) = (Guide.PointedPair[0], Guide.PointedPair[1]);
        Assert.True(a.m_isActive && b.m_isActive && a != b && a.m_number == b.m_number, "the arrows point at a free pair");
        // The flag is already written while the first tip is up, so leaving the level early still
        // uses up the guided play.
        Assert.Equal(1, _prefs.GetInt(FirstLevelGuide.FirstLevelKey, 0));

        Replay(1);
        Assert.False(Guide.IsGuidedPlay);
        Assert.NotEqual(GuideStep.FreePair, Guide.Step);

        Replay(2);
        Assert.False(Guide.IsGuidedPlay);
    }

    [Fact]
    public void A_first_play_of_another_level_is_not_guided()
    {
        Start(2);
        _scene.Game.StepSeconds(2.0);
        Assert.False(Guide.IsGuidedPlay);
        Assert.False(FirstLevelGuide.HoldsClock);
        Assert.True(_scene.Play.m_timeCountDown < _scene.Play.m_timeMax);
    }

    [Fact]
    public void The_guided_countdown_starts_with_the_first_pair_and_only_then()
    {
        Start(1);
        var full = _scene.Play.m_timeMax;

        // A wrong tap, a pause and a resume: still no pair, still no time gone.
        _scene.Tap(LevelScene.LeftToRight()[1]);
        _scene.Game.StepSeconds(20.0);
        _scene.Commands.ButtonIngamePause();
        _scene.Game.StepSeconds(1.0);
        _scene.Commands.ButtonIngameResume();
        _scene.Game.StepSeconds(5.0);
        // Exact equality is right here, because a held clock has nothing subtracted from it, even
        // over 26 seconds of stepping.
        Assert.Equal(full, _scene.Play.m_timeCountDown);
        Assert.True(_scene.Play.m_isGamePlaying);

        MakePair();
        _scene.Game.StepSeconds(1.0);
        // The margin of 0.05 s leaves room for the few frames that the taps themselves may take.
        Assert.InRange(full - _scene.Play.m_timeCountDown, 0.95f, 1.05f);

        // Undoing the pair does not hold the clock again.
        _scene.Commands.ButtonIngameUndo();
        _scene.Game.StepSeconds(1.0);
        // One second before the undo and one after it add up to about two, so the undo neither
        // stops the clock nor gives time back.
        Assert.InRange(full - _scene.Play.m_timeCountDown, 1.95f, 2.05f);

        Replay(1);
        _scene.Game.StepSeconds(1.0);
        Assert.True(_scene.Play.m_timeCountDown < _scene.Play.m_timeMax);
    }

    [Fact]
    public void After_the_first_pair_the_second_tip_points_at_a_blocked_tile()
    {
        Start(1);
        MakePair();
        _scene.Game.Frame();

        Assert.Equal(GuideStep.Blocked, Guide.Step);
        Assert.Equal(Texts.Get(FirstLevelGuide.BlockedKey), Guide.m_Caption.Text);
        Assert.NotNull(Guide.PointedBlocked);
        // Inactive here means blocked: the tile is still on the board but cannot be picked.
        Assert.False(Guide.PointedBlocked!.m_isActive);
        Assert.Contains(Guide.PointedBlocked, LevelScene.Board);

        // The second pair ends the guidance without the player having to close the tip.
        MakePair();
        _scene.Game.Frame();
        Assert.Equal(GuideStep.None, Guide.Step);
        Assert.False(Guide.IsShowing);
    }

    /// <summary>What play is made of, for comparing before and after a tip closes.</summary>
    private string PlayState()
    {
        // The countdown is left out because it may rightly change between two snapshots; callers
        // compare it on its own. Tints reveal a changed highlight, and the count of music starts
        // reveals a restarted track.
        var p = _scene.Play;
        var tiles = string.Join(";", LevelScene.Board.Select(t => $"{t.m_x},{t.m_y},{t.m_z}:{t.m_number}:{t.m_isActive}:{t.Tint}"));
        var hud = _scene.Hud;
        return $"{p.m_isGamePlaying} {p.m_Istranlate} sel={p.Selected?.m_x} pairs={LevelScene.Removed.Count} " +
            $"panels={hud.m_PanelUI.ActiveSelf}{hud.m_PanelPause.ActiveSelf}{hud.m_PanelWin.ActiveSelf}{hud.m_PanelLose.ActiveSelf}{hud.m_PanelAddCoin.ActiveSelf} " +
            $"power={ScoreControl.m_Hint.Get()},{ScoreControl.m_Shuffle.Get()},{ScoreControl.m_undo.Get()} music={_scene.Game.Sounds.Count(s => s.Clip == "Audio/music_level")} {tiles}";
    }

    [Theory]
    [InlineData(1)] // the guided level's first tip, the clock held
    [InlineData(2)] // the power-up tip, the clock running
    public void A_tip_s_bobbing_arrows_step_at_the_ambient_rate_and_a_closed_tip_lets_the_level_rest(int level)
    {
        // A board big enough that the clock's bar steps only a few times a second.
        _scene.Start(level, LevelFixture.Block(12, 6));
        _scene.Game.Frame();
        Assert.True(Guide.IsShowing);
        // Every frame runs (the arrows' next step is never three frames away), every other one draws.
        var drawnBefore = _scene.Game.Backend.Graphics.FramesPresented;
        // RunSeconds returns the number of frames that ran, while FramesPresented counts those
        // drawn.
        Assert.Equal(60, _scene.Game.RunSeconds(1.0));
        var drawn = _scene.Game.Backend.Graphics.FramesPresented - drawnBefore;
        // Drawing every other one of 60 frames gives about 30; the range leaves a little room for
        // other redraws, such as the clock's bar.
        Assert.True(drawn is >= 29 and <= 36, $"{drawn} frames drawn in a second of bobbing arrows");

        _scene.Game.PressKey(Key.Escape);
        _scene.Game.StepSeconds(0.5);
        var run = _scene.Game.RunSeconds(1.0);
        // With the tip closed the engine should skip frames, so at most 40 of the 60 may run. The
        // message names what kept it awake.
        Assert.True(run <= 40, $"{run} frames; kept awake by: " + string.Join("; ", _scene.Game.Engine.KeptAwakeBy()));
    }

    [Theory]
    [InlineData(GuideStep.FreePair, false)]
    [InlineData(GuideStep.FreePair, true)]
    [InlineData(GuideStep.Blocked, false)]
    [InlineData(GuideStep.Blocked, true)]
    [InlineData(GuideStep.PowerUps, false)]
    [InlineData(GuideStep.PowerUps, true)]
    public void Closing_a_tip_by_click_or_Escape_leaves_play_as_it_was(GuideStep step, bool escape)
    {
        // Level 1 with fresh preferences gives the guided steps, and level 2 goes straight to the
        // power-up tip. The blocked step also needs one pair made first.
        Start(step == GuideStep.PowerUps ? 2 : 1);
        if (step == GuideStep.Blocked)
        {
            MakePair();
        }

        // Selects a tile so that the snapshot holds a selection, which closing the tip must not
        // drop.
        _scene.Tap(LevelScene.LeftToRight()[0]);
        _scene.Game.Frame();
        Assert.Equal(step, Guide.Step);
        Assert.True(Guide.IsShowing);
        var before = PlayState();
        var clock = _scene.Play.m_timeCountDown;

        if (escape)
        {
            _scene.Game.PressKey(Key.Escape);
        }
        else
        {
            _scene.Game.Click(Guide.m_Card.GetComponent<UiImage>()!);
        }

        _scene.Game.Frame();
        Assert.False(Guide.IsShowing);
        Assert.DoesNotContain(Guide.m_Arrows, a => a.Object.ActiveSelf);
        Assert.Equal(before, PlayState());

        // The clock went on (or stayed held) as it would have without the tip.
        var frames = escape ? 2 : 3;
        var expected = FirstLevelGuide.HoldsClock ? clock : clock - frames * PlayHarness.Step;
        Assert.Equal(expected, _scene.Play.m_timeCountDown, 0.001f);
    }

    [Fact]
    public void A_click_on_a_tip_over_a_tile_closes_the_tip_and_still_takes_the_tile()
    {
        Start(1);
        _scene.Game.Frame();
        // A free tile drawn under the card, as a tall layout would put one.
        var tile = LevelScene.LeftToRight()[0];
        var card = Guide.m_Card.GetComponent<UiImage>()!.CanvasRect;
        // Goes from the card's centre in canvas units through view coordinates to a world
        // position, where tiles live.
        var under = Camera.Main.ScreenToWorld(_scene.Game.Engine.CanvasToView(new System.Numerics.Vector2(card.X + card.Width * 0.5f, card.Y + card.Height * 0.5f)));
        // Only X and Y move; the tile keeps its depth.
        tile.Transform.Position = under with { Z = tile.Transform.Position.Z };

        _scene.Tap(tile);

        Assert.Same(tile, _scene.Play.Selected);
        Assert.False(Guide.IsShowing);
    }

    [Fact]
    public void Frames_with_a_tip_and_a_hint_ring_up_allocate_nothing()
    {
        using var h = new GameHarness(tips: true);
        SceneRegistry.OpenFirst(new GameOptions { Level = 1 });
        // Lets the level's opening and the tip's first layout pass, so that their one-time
        // allocations stay out of the measurement.
        h.Frames(240);
        Assert.True(Guide.IsShowing);
        ButtonControl.instance!.ButtonIngameSearchPaid();
        // The hint gets the same settling time before counting starts.
        h.Frames(60);
        Assert.Equal(2, HintMarker.instance!.Count);

        Assert.Equal(0, h.AllocatedOverFrames(120));
        // Checked again after the measurement, since zero allocations would mean little if the
        // ring had vanished meanwhile.
        Assert.Equal(2, HintMarker.instance!.Count);
    }

    [Fact]
    public void A_tip_hides_behind_the_pause_panel_and_comes_back_on_resume()
    {
        Start(1);
        _scene.Game.Frame();
        _scene.Commands.ButtonIngamePause();
        _scene.Game.Frame();
        // Hidden is not closed: the tip has to return once the panel is gone.
        Assert.False(Guide.IsShowing);

        // Escape on the pause panel resumes, as always; the tip has not taken it.
        _scene.Game.PressKey(Key.Escape);
        _scene.Game.Frame();
        Assert.True(_scene.Play.m_isGamePlaying);
        Assert.True(Guide.IsShowing);
    }

    [Fact]
    public void The_power_up_tip_points_at_hint_shuffle_and_undo_once_and_closes_by_itself()
    {
        // Marks the first level as played, so level 1 opens with the power-up tip instead of the
        // guided pair.
        _prefs.SetInt(FirstLevelGuide.FirstLevelKey, 1);
        Start(1);
        _scene.Game.Frame();
        Assert.Equal(GuideStep.PowerUps, Guide.Step);
        Assert.Equal(Texts.Get(FirstLevelGuide.PowerUpKey), Guide.m_Caption.Text);
        // The order matters: counter i is matched with arrow i below.
        UiText[] counters = [_scene.Hud.m_Hint, _scene.Hud.m_Shuffle, _scene.Hud.m_Undo];
        for (var i = 0; i < counters.Length; i++)
        {
            // The counter is only a text inside the button, so the search climbs to the button and
            // takes its image's rectangle.
            var button = counters[i].Object.GetComponentInParent<UiButton>()!.Object.GetComponent<UiImage>()!.CanvasRect;
            var arrow = Guide.m_Arrows[i];
            Assert.True(arrow.Object.ActiveSelf);
            Assert.InRange(arrow.Transform.Position.X, button.X, button.Right);
            // Canvas Y grows upwards here, so Bottom, the larger Y, is the button's upper edge on
            // screen.
            Assert.True(arrow.CanvasRect.Y >= button.Bottom, "the arrow stands above its button");
        }

        Assert.Equal(1, _prefs.GetInt(FirstLevelGuide.PowerUpTipKey, 0));
        // The extra 0.1 s steps safely past the moment when the tip times out.
        _scene.Game.StepSeconds(FirstLevelGuide.PowerUpTipSeconds + 0.1);
        Assert.Equal(GuideStep.None, Guide.Step);
        Assert.False(Guide.IsShowing);

        Replay(3);
        Assert.Equal(GuideStep.None, Guide.Step);
    }

    [Fact]
    public void Random_play_on_the_guided_level_never_loses_time_before_the_first_pair_nor_a_pause_to_a_tip()
    {
        // Each run holds 1 to 25 steps, with a kind from 0 to 5 and a number from 0 to 60 that
        // serves as tile choice or frame count.
        var steps = Gen.Int[0, 5].Select(Gen.Int[0, 60], (kind, n) => (kind, n)).Array[1, 25];
        // One thread only, because the scenes share static state such as the board and the guide
        // instance.
        steps.Sample(run =>
        {
            // The seed depends only on the run's length (one step gives 38), so replaying a
            // failing run deals the same board.
            using var scene = new LevelScene(new MemoryPreferenceStore(), seed: run.Length * 31 + 7, tips: true);
            scene.Levels.Write(1, TwoRows);
            scene.Start(1);
            var max = scene.Play.m_timeMax;
            var paired = false;
            void Check()
            {
                var guide = FirstLevelGuide.instance!;
                // Stays true once set, because an undo can empty the removed list again while the
                // clock rightly keeps running.
                paired |= LevelScene.Removed.Count > 0;
                if (!paired)
                {
                    Assert.Equal(max, scene.Play.m_timeCountDown);
                }

                if (guide.IsShowing)
                {
                    Assert.True(scene.Play.m_isGamePlaying, "a tip shows over a panel");
                }
            }

            // Hooked to each frame rather than each step, so a breach in the middle of a tap or a
            // wait is caught too.
            scene.Game.AfterFrame += Check;
            foreach (var (kind, n) in run)
            {
                // Ends the run when the level is gone or neither the play HUD nor the pause panel
                // is up, since the steps below need a level in play or paused.
                if (scene.Play is not { Exists: true } || !scene.Hud.m_PanelUI.ActiveSelf && !scene.Hud.m_PanelPause.ActiveSelf)
                {
                    break;
                }

                // Read before the step, because Escape itself closes the tip.
                var tipUp = FirstLevelGuide.instance!.IsShowing && scene.Play.m_isGamePlaying;
                switch (kind)
                {
                    case 0 when LevelScene.Board.Count > 0:
                        // The remainder maps the number onto the board: with 8 tiles, 60 picks
                        // index 4. The guard on the case keeps an empty board from dividing by
                        // zero.
                        scene.Tap(LevelScene.Board[n % LevelScene.Board.Count]);
                        break;
                    case 1:
                        scene.Game.PressKey(Key.Escape);
                        if (tipUp)
                        {
                            Assert.True(scene.Play.m_isGamePlaying, "Escape over a tip paused the level");
                        }

                        break;
                    case 2:
                        scene.Game.Click(FirstLevelGuide.instance!.m_Card.GetComponent<UiImage>()!);
                        break;
                    // Without a free pair the guard fails and the step falls to the default, which
                    // just runs frames.
                    case 3 when ALevelMap.SearchPair(false) is var p && p != ALevelMap.NoPair:
                        var (a, b) = (LevelScene.Board[(int)p.X], LevelScene.Board[(int)p.Y]);
                        scene.Tap(a);
                        scene.Tap(b);
                        break;
                    case 4 when scene.Play.m_isGamePlaying:
                        scene.Commands.ButtonIngameSearchPaid();
                        break;
                    default:
                        // Reached by kind 5 and by kinds whose guard failed; with n at 0 no frame
                        // runs.
                        scene.Game.Frames(n);
                        break;
                }
            }
        }, iter: 25, threads: 1);
    }
}
