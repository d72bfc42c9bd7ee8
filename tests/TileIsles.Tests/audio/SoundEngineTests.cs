/*
 * Checks the shared sound engine by the audio events the harness records: loops, one-shots and
 * stops, each with its source and clip. Most tests start with Boot, which loads a scene containing
 * the engine and so already records the menu music; they note the event count as a mark and look
 * at what follows it. The rest begin without that scene, to see the bare engine that getInstance
 * provides. The effects and music switches are static, while clips and sources belong to the
 * instance.
 */
using TileIsles.Platform;
using TileIsles.Scenes;
using TileIsles.Tests.Harness;

namespace TileIsles.Tests.Audio;

public class SoundEngineTests
{
    private const string WithSound = "SoundTest";
    private const string Elsewhere = "ElsewhereTest";
    private const string Music = SoundEngineSetup.MusicSource;
    private const string Effects = SoundEngineSetup.EffectsSource;

    /// <summary>
    /// Both scenes are registered before the load, since a scene is built by its factory on
    /// loading. The caller owns the returned harness and disposes it.
    /// </summary>
    private static GameHarness Boot()
    {
        var game = new GameHarness();
        game.Engine.RegisterScene(WithSound, () => SoundEngineSetup.Create());
        game.Engine.RegisterScene(Elsewhere, () => new SceneObject("nothing"));
        game.Load(WithSound);
        return game;
    }

    /// <summary>
    /// Leaves out the events before the mark, such as the menu music that starts with the scene.
    /// </summary>
    private static List<AudioEvent> After(GameHarness game, int mark) => [.. game.Sounds.Skip(mark)];

    [Fact]
    public void The_first_sound_engine_registers_survives_loads_and_starts_the_menu_music()
    {
        using var game = Boot();
        var first = SoundEngine.instance!;

        Assert.Equal([new AudioEvent(AudioEventKind.Loop, Music, "Audio/music_menu")], game.Sounds);
        game.Load(Elsewhere);
        Assert.True(first.Exists);
        Assert.Same(first, SoundEngine.getInstance());
    }

    [Fact]
    public void Returning_to_its_scene_removes_the_copy_logs_once_and_restarts_the_menu_music()
    {
        using var game = Boot();
        var first = SoundEngine.instance!;
        // Changes to the level music first, so that the return to the menu clip can be seen as a
        // restart.
        first.PlayLoop(first._soundBG2);
        game.Load(Elsewhere);
        // Marked after leaving the scene, so the events checked below come from the return alone.
        var mark = game.Sounds.Count;

        game.Load(WithSound);

        Assert.Equal(1, game.CountLog("Destroy This"));
        Assert.Same(first, SoundEngine.instance);
        Assert.True(first.Exists);
        Assert.Equal([new AudioEvent(AudioEventKind.Loop, Music, "Audio/music_menu")], After(game, mark));
        // Walks the objects that still exist, to show that the copy's component is gone too and
        // the first engine is the single one left.
        var engines = game.Engine.Objects.Where(o => o.Exists).Select(o => o.GetComponent<SoundEngine>()).OfType<SoundEngine>();
        Assert.Equal([first], engines);
    }

    /// <summary>
    /// Crosses the switch with the two forms of PlayOneShot: one names its source, here the music
    /// source, and the other falls to the effects source.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void The_effects_switch_governs_both_one_shot_forms_and_leaves_the_music_alone(bool effectsOn, bool onMusicSource)
    {
        using var game = Boot();
        var sound = SoundEngine.instance!;
        SoundEngine.m_isSoundSFX = effectsOn;
        var mark = game.Sounds.Count;

        if (onMusicSource)
        {
            sound.PlayOneShot(sound._AUdioSourceSFX2, sound._soundReadyGo);
        }
        else
        {
            sound.PlayOneShot(sound._soundclick);
        }

        var expected = new AudioEvent(AudioEventKind.OneShot, onMusicSource ? Music : Effects, onMusicSource ? "Audio/ready_go" : "Audio/click");
        // With the switch off neither form records anything; with it on there is exactly one
        // event, on the expected source.
        Assert.Equal(effectsOn ? [expected] : [], After(game, mark));
        Assert.True(sound._AUdioSourceSFX2!.IsPlaying);
    }

    [Fact]
    public void Two_quick_effects_overlap_on_the_effects_source()
    {
        using var game = Boot();
        var sound = SoundEngine.instance!;
        var mark = game.Sounds.Count;

        sound.PlayOneShot(sound._soundtickTile);
        sound.PlayOneShot(sound._soundtickTile);

        // Audio events compare by value, so two equal ones mean that the second call neither
        // replaced the first nor was merged with it.
        Assert.Equal(2, After(game, mark).Count(e => e == new AudioEvent(AudioEventKind.OneShot, Effects, "Audio/tick_tile")));
        Assert.Equal("Audio/music_menu", sound._AUdioSourceSFX2!.Clip?.Name);
    }

    [Fact]
    public void With_music_off_a_loop_is_ignored_the_running_one_plays_on_and_turning_it_on_restarts_nothing()
    {
        using var game = Boot();
        var sound = SoundEngine.instance!;
        var mark = game.Sounds.Count;

        SoundEngine.m_isSoundMusic = false;
        // Asked for while music is off, so the loop is dropped, not kept for later: switching
        // music on and running three frames still records nothing.
        sound.PlayLoop(sound._soundBG2);
        SoundEngine.m_isSoundMusic = true;
        game.Frames(3);

        Assert.Empty(After(game, mark));
        Assert.True(sound._AUdioSourceSFX2!.IsPlaying);
        Assert.Equal("Audio/music_menu", sound._AUdioSourceSFX2.Clip?.Name);
    }

    [Fact]
    public void Looping_the_clip_that_plays_restarts_it_and_stopping_silences_the_music_source()
    {
        using var game = Boot();
        var sound = SoundEngine.instance!;
        var mark = game.Sounds.Count;

        sound.PlayLoop(sound._soundBG2);
        // Repeating the same clip is not skipped; it records a second loop event.
        sound.PlayLoop(sound._soundBG2);
        sound.stopSound();

        var loop = new AudioEvent(AudioEventKind.Loop, Music, "Audio/music_level");
        Assert.Equal([loop, loop, new AudioEvent(AudioEventKind.Stop, Music, "Audio/music_level")], After(game, mark));
        Assert.False(sound._AUdioSourceSFX2!.IsPlaying);
        // Stopping ends playback but leaves the source set to loop.
        Assert.True(sound._AUdioSourceSFX2.Loop);
    }

    [Fact]
    public void Unset_clips_and_a_bare_engine_do_nothing_and_raise_nothing()
    {
        using var game = new GameHarness();
        game.Engine.RegisterScene(Elsewhere, () => new SceneObject("nothing"));
        game.Load(Elsewhere);

        // No scene has supplied an engine, so getInstance creates one whose clips and sources are
        // unset. Every call below has to cope with those nulls.
        var bare = SoundEngine.getInstance();
        bare.PlayOneShot(bare._soundclick);
        bare.PlayOneShot(bare._AUdioSourceSFX2, bare._soundReadyGo);
        bare.PlayLoop(bare._soundBG1);
        bare.stopSound();
        game.Frames(2);

        Assert.Same(bare, SoundEngine.instance);
        Assert.Same(bare, SoundEngine.getInstance());
        Assert.Empty(game.Sounds);
        // Both switches are still on, so the silence comes from the unset clips and sources.
        Assert.True(SoundEngine.m_isSoundSFX && SoundEngine.m_isSoundMusic);
    }

    [Fact]
    public void A_real_sound_engine_takes_over_from_a_bare_one_without_calling_itself_a_copy()
    {
        using var game = new GameHarness();
        game.Engine.RegisterScene(WithSound, () => SoundEngineSetup.Create());
        game.Engine.RegisterScene(Elsewhere, () => new SceneObject("nothing"));
        game.Load(Elsewhere);
        var bare = SoundEngine.getInstance();
        // Lets the bare engine live through a frame before the real one arrives.
        game.Frame();

        game.Load(WithSound);

        // The usual rule, that the first engine stays and a later one removes itself, is reversed
        // when the first is bare: the real one takes its place and no copy is logged.
        Assert.NotSame(bare, SoundEngine.instance);
        Assert.NotNull(SoundEngine.instance!._soundBG1);
        Assert.Equal(0, game.CountLog("Destroy This"));
        Assert.Equal([new AudioEvent(AudioEventKind.Loop, Music, "Audio/music_menu")], game.Sounds);
    }

    [Fact]
    public void Every_slot_holds_its_clip_from_the_audio_resources()
    {
        using var game = Boot();
        var s = SoundEngine.instance!;

        // The order here must match the list of names below, as the two are compared position by
        // position.
        var slots = new[]
        {
            s._soundBG1, s._soundBG2, s._soundclick, s._soundReadyGo, s._soundtickTile, s._soundPair1, s._soundPair2,
            s._soundPair3, s._soundFairl, s._soundFinishPair, s._soundShuffleTile, s._soundHint, s._soundUndo, s._soundLose, s._soundWin,
        };

        // An empty slot gives null and fails the comparison at its own position, which points to
        // the clip that is missing.
        Assert.Equal(
            ["music_menu", "music_level", "click", "ready_go", "tick_tile", "pair1", "pair2", "pair3", "fail", "finish_pair", "shuffle_tile", "hint", "undo", "lose", "win"],
            slots.Select(c => c?.Name.Replace("Audio/", "", StringComparison.Ordinal)));
        Assert.DoesNotContain(game.Log, l => l.StartsWith("Missing audio clip", StringComparison.Ordinal));
    }
}
