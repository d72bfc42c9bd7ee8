/*
 * Runs the commands of a level, called directly on ButtonControl or pressed as named HUD buttons,
 * and checks what they change: level number, map page, sounds, hints, tweens and the scene that
 * follows. Each case starts a level in its own LevelScene, gives a command, and steps frames or
 * seconds where the effect takes time. The ways to leave a level are listed once in
 * LeavingCommands; Leave turns a name into its command, and the fade and animation tests share
 * both. The current level and map page are static, so they can be read across a scene load.
 */
using TileIsles.Platform;
using TileIsles.Platform.Backend;
using TileIsles.Tests.Play;

namespace TileIsles.Tests.Screens;

public sealed class CommandsTests : IDisposable
{
    /// <summary>
    /// Counting this sound shows whether a command was carried out: a leaving command that is
    /// ignored plays no click.
    /// </summary>
    private const string Click = "Audio/click";
    private readonly LevelScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private ButtonControl Commands => _scene.Commands;

    public static TheoryData<string> LeavingCommands => ["restart", "next", "main menu", "map"];

    /// <summary>
    /// A name without a case of its own falls through to the map command, so a misspelt one would
    /// not fail here.
    /// </summary>
    private void Leave(string how)
    {
        switch (how)
        {
            case "restart":
                Commands.ButtonIngameReset();
                break;
            case "next":
                Commands.ButtonIngameNextLevel();
                break;
            case "main menu":
                Commands.ButtonIngameMainMenu();
                break;
            default:
                Commands.ButtonIngameMapSelect();
                break;
        }
    }

    [Theory]
    [MemberData(nameof(LeavingCommands))]
    public void Once_a_fade_out_has_begun_the_leaving_commands_and_the_offer_do_nothing(string first)
    {
        _scene.Start(57, LevelFixture.Row(6));
        Leave(first);
        // Read after the first command, so its own click and any level or page it has already set
        // belong to the baseline.
        var clicks = _scene.Game.CountSound(Click);
        var (level, page) = (ALevelMap.m_CurrentLevel, LevelMap.m_MapIndex);

        foreach (var again in LeavingCommands)
        {
            Leave(again);
        }

        Commands.ButtonIngameAddCoin();
        Assert.Equal(clicks, _scene.Game.CountSound(Click));
        Assert.Equal((level, page), (ALevelMap.m_CurrentLevel, LevelMap.m_MapIndex));
        Assert.False(_scene.Hud.m_PanelAddCoin.ActiveSelf);

        // Pause, resume and the hint still answer during the fade: the three calls add two clicks,
        // and the hint leaves 2.
        Commands.ButtonIngamePause();
        Assert.True(_scene.Hud.m_PanelPause.ActiveSelf);
        Commands.ButtonIngameResume();
        Assert.True(_scene.Play.m_isGamePlaying);
        Commands.ButtonIngameSearchPaid();
        Assert.Equal(2, ScoreControl.m_Hint.Get());
        Assert.Equal(clicks + 2, _scene.Game.CountSound(Click));
    }

    [Theory]
    [InlineData("restart", "GamePlay", 57)]
    [InlineData("next", "GamePlay", 58)]
    [InlineData("main menu", "MainMenu", 57)]
    [InlineData("map", "SelectLevel", 57)]
    public void Each_leaving_command_fades_out_for_0_4_seconds_then_loads_its_scene(string how, string scene, int level)
    {
        _scene.Start(57, LevelFixture.Row(6));
        _scene.Levels.Write(58, LevelFixture.Row(6));
        var fade = _scene.Play.m_imagePanelTransation;

        Leave(how);
        _scene.Game.StepSeconds(0.35);
        Assert.Equal("GamePlay", Stage.ActiveName);
        Assert.True(fade.Color.A > 0.9f);
        // Restart and next load GamePlay over GamePlay, so only a changed instance shows that the
        // load has happened.
        var before = GamePlay.instance;
        // Stops at the first frame of the new scene, so the last check sees the new level still
        // fully covered, before its fade-in has moved.
        for (var i = 0; i < 6 && Stage.ActiveName == "GamePlay" && GamePlay.instance == before; i++)
        {
            _scene.Game.Frame();
        }

        Assert.Equal(scene, Stage.ActiveName);
        Assert.Equal(level, ALevelMap.m_CurrentLevel);
        if (scene == "GamePlay")
        {
            Assert.NotSame(before, GamePlay.instance);
            Assert.Equal(1f, GamePlay.instance!.m_imagePanelTransation.Color.A);
        }
    }

    public static TheoryData<string, bool> LeavingDuringAnimations()
    {
        var data = new TheoryData<string, bool>();
        foreach (var how in LeavingCommands)
        {
            data.Add(how, false);
            data.Add(how, true);
        }

        return data;
    }

    /// <summary>The deal-in or a shuffle never runs on into the fade: its end would start play or deal again.</summary>
    [Theory]
    [MemberData(nameof(LeavingDuringAnimations))]
    public void Leaving_kills_the_board_tweens_of_the_deal_in_and_of_a_shuffle(string how, bool shuffle)
    {
        _scene.Levels.Write(1, LevelFixture.Row(6)).Write(2, LevelFixture.Row(6));
        if (shuffle)
        {
            _scene.Start(1);
            _scene.Press(_scene.Hud.m_PanelUI, "shuffle");
        }
        else
        {
            // One frame after loading, the deal-in is still running; the shuffle case uses Start
            // instead to have a level already in play.
            _scene.Game.StartLevel(1);
            _scene.Game.Frame();
        }

        var faces = LevelScene.Board.Select(t => t.m_number).ToList();
        var playing = _scene.Play.m_isGamePlaying;

        Leave(how);
        // No frame has run since the command, so the command itself must have ended the tweens.
        Assert.All(LevelScene.Board, t => Assert.DoesNotContain(_scene.Game.Engine.ActiveTweens, w => w.Target == t.Transform && w.IsActive));
        // Stays within the 0.4 second fade, so the board read below is still that of the level
        // being left.
        _scene.Game.StepSeconds(0.3);

        Assert.Equal(playing, _scene.Play.m_isGamePlaying);
        Assert.Equal(faces, LevelScene.Board.Select(t => t.m_number));
    }

    [Fact]
    public void The_hint_tints_the_first_free_pair_red_and_costs_one_hint()
    {
        _scene.Start(1, LevelFixture.Row(6));
        var row = LevelScene.LeftToRight();
        // Only the two ends of a row are free. The pairs of 1 and 2 are shut in between
        // neighbours, which leaves the 9s at indexes 0 and 5 as the pair to tint.
        LevelScene.Faces(row, 9, 1, 2, 2, 1, 9);

        _scene.Press(_scene.Hud.m_PanelUI, "hint");

        Assert.Equal([Color.Red, Color.Red], new[] { row[0], row[5] }.Select(t => t.Tint));
        Assert.Equal(2, ScoreControl.m_Hint.Get());
        Assert.Equal("2", _scene.Hud.m_Hint.Text);
    }

    /// <summary>
    /// A page holds 100 levels, counted from 0: level 101 gives (101 - 1) / 100 = 1 and 58 gives 0.
    /// Level 900 has no next one, so it stays 900 on page 8 and leads to the map.
    /// </summary>
    [Theory]
    [InlineData(100, 101, 1)]
    [InlineData(57, 58, 0)]
    [InlineData(900, 900, 8)]
    public void Next_level_moves_on_and_chooses_its_map_page(int level, int next, int page)
    {
        _scene.Start(level, LevelFixture.Row(6));
        _scene.Levels.Write(next, LevelFixture.Row(6));
        _scene.Hud.setPanel(_scene.Hud.m_PanelWin);

        _scene.Press(_scene.Hud.m_PanelWin, "next");
        // The second press must be ignored once the fade has begun; otherwise level 100 would move
        // on to 102.
        _scene.Press(_scene.Hud.m_PanelWin, "next");
        _scene.Game.StepSeconds(0.5);

        Assert.Equal(next, ALevelMap.m_CurrentLevel);
        Assert.Equal(page, LevelMap.m_MapIndex);
        Assert.Equal(level == 900 ? "SelectLevel" : "GamePlay", Stage.ActiveName);
    }

    [Theory]
    [InlineData(230, 2)]
    [InlineData(100, 0)]
    [InlineData(101, 1)]
    [InlineData(900, 8)]
    public void The_map_opens_the_page_of_the_furthest_unlocked_level(int unlocked, int page)
    {
        // The level in play is on page 0, so pages 1, 2 and 8 can only come from the unlocked
        // level.
        _scene.Start(57, LevelFixture.Row(6));
        ScoreControl.m_UnblockLevel.Set(unlocked);

        Commands.ButtonIngameMapSelect();

        Assert.Equal(page, LevelMap.m_MapIndex);
    }

    [Fact]
    public void Next_level_shows_the_new_page_background()
    {
        _scene.Start(100, LevelFixture.Row(6));
        _scene.Levels.Write(101, LevelFixture.Row(6));

        Commands.ButtonIngameNextLevel();
        _scene.Game.StepSeconds(0.5);

        // Level 101 is on page 1, and the background's number is one higher than the page index.
        Assert.Equal("Map/bg_game_huge_2", GamePlayUI.instance!.m_Background!.Sprite!.Name);
    }

    [Fact]
    public void The_sound_switch_clicks_only_when_it_turns_sound_on()
    {
        _scene.Start(1, LevelFixture.Row(6));
        var clicks = _scene.Game.CountSound(Click);

        _scene.Press(_scene.Hud.m_PanelUI, "sound");
        Assert.False(SoundEngine.m_isSoundSFX);
        // Sprites 2 and 3 show sound on and off; 0 and 1 do the same for music.
        Assert.Same(_scene.Hud.m_SpriteSoundMusic[3], _scene.Hud.m_SoundEffect.Sprite);
        Assert.Equal(clicks, _scene.Game.CountSound(Click));

        _scene.Press(_scene.Hud.m_PanelUI, "sound");
        Assert.True(SoundEngine.m_isSoundSFX);
        Assert.Same(_scene.Hud.m_SpriteSoundMusic[2], _scene.Hud.m_SoundEffect.Sprite);
        Assert.Equal(clicks + 1, _scene.Game.CountSound(Click));
    }

    [Fact]
    public void The_music_switch_stops_the_level_music_and_starts_it_again_from_the_top()
    {
        _scene.Start(1, LevelFixture.Row(6));

        _scene.Press(_scene.Hud.m_PanelUI, "music");
        // The stop has to be the last event, so a click played after it would fail the test.
        Assert.Equal(AudioEventKind.Stop, _scene.Game.Sounds[^1].Kind);
        Assert.Same(_scene.Hud.m_SpriteSoundMusic[1], _scene.Hud.m_MusicObject.Sprite);

        _scene.Press(_scene.Hud.m_PanelUI, "music");
        Assert.Equal(new AudioEvent(AudioEventKind.Loop, "AudioSourceSFX2", "Audio/music_level"), _scene.Game.Sounds[^1]);
        Assert.Same(_scene.Hud.m_SpriteSoundMusic[0], _scene.Hud.m_MusicObject.Sprite);
    }

    [Fact]
    public void The_offer_pauses_play_and_keeps_the_music()
    {
        _scene.Start(1, LevelFixture.Row(6));
        _scene.Hud.m_ButtonAddCoin.SetActive(true);
        // Marks where the offer's own sounds begin, so a stop from loading the level is not
        // counted.
        var sounds = _scene.Game.Sounds.Count;

        _scene.Press(_scene.Hud.m_PanelUI, "add power-ups");

        Assert.True(_scene.Hud.m_PanelAddCoin.ActiveSelf);
        Assert.False(_scene.Play.m_isGamePlaying);
        Assert.DoesNotContain(_scene.Game.Sounds.Skip(sounds), s => s.Kind == AudioEventKind.Stop);
        _scene.Game.PressKey(Key.Escape);
        Assert.True(_scene.Play.m_Istranlate);
    }
}
