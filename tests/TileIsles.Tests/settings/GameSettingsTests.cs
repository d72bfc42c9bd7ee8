/*
 * Checks that player settings survive a restart, reject or repair bad values, and reach the audio
 * device. GameSettings is static and works on the preferences of the running harness, so each test
 * builds a GameHarness before reading or setting anything. A restart is played by closing one
 * harness and its SQLite store and opening new ones on the same folder. Where no restart is
 * needed, a memory store is filled first, as an earlier run would have left it.
 */
using TileIsles.Platform;
using TileIsles.Platform.Backend;
using TileIsles.Tests.Harness;
using TileIsles.Tests.Platform;

namespace TileIsles.Tests.Settings;

public class GameSettingsTests
{
    /// <summary>Each setting with a value other than its default, as the player would set it.</summary>
    public static TheoryData<string, Action, Func<bool>> Changed => new()
    {
        { GameSettings.MusicVolumeKey, () => GameSettings.MusicVolume = 35, () => GameSettings.MusicVolume == 35 },
        { GameSettings.EffectsVolumeKey, () => GameSettings.EffectsVolume = 0, () => GameSettings.EffectsVolume == 0 },
        { GameSettings.MusicOnKey, () => GameSettings.MusicOn = false, () => !GameSettings.MusicOn },
        { GameSettings.SoundOnKey, () => GameSettings.SoundOn = false, () => !GameSettings.SoundOn },
        { GameSettings.TextScaleKey, () => GameSettings.TextScale = 150, () => GameSettings.TextScale == 150 },
        { GameSettings.ReducedMotionKey, () => GameSettings.ReducedMotion = true, () => GameSettings.ReducedMotion },
        { GameSettings.RelaxedKey, () => GameSettings.Relaxed = true, () => GameSettings.Relaxed },
    };

    [Theory]
    [MemberData(nameof(Changed))]
    public void A_setting_holds_across_a_restart(string key, Action set, Func<bool> holds)
    {
        using var dir = new TempDirectory();
        // The game is disposed before its store, and both before the folder is opened again, so
        // the second store sees what was really written to disk.
        using (var store = new SqlitePreferenceStore(dir.Path, _ => { }))
        using (new GameHarness(store))
        {
            // Proves that the value differs from the default; otherwise the check after the
            // restart would pass even if nothing had been saved.
            Assert.False(holds());
            set();
            Assert.True(store.HasKey(key));
        }

        using var reopened = new SqlitePreferenceStore(dir.Path, _ => { });
        using var game = new GameHarness(reopened);
        Assert.True(holds());
    }

    /// <summary>
    /// The rows lie outside what each setting accepts: volumes run from 0 to 100, switches are
    /// stored as 0 or 1, and text sizes come from a fixed list that has no 110.
    /// </summary>
    [Theory]
    [InlineData(GameSettings.MusicVolumeKey, 101)]
    [InlineData(GameSettings.MusicVolumeKey, -1)]
    [InlineData(GameSettings.EffectsVolumeKey, int.MaxValue)]
    [InlineData(GameSettings.MusicOnKey, 2)]
    [InlineData(GameSettings.SoundOnKey, -1)]
    [InlineData(GameSettings.TextScaleKey, 110)]
    [InlineData(GameSettings.TextScaleKey, 0)]
    [InlineData(GameSettings.ReducedMotionKey, 7)]
    [InlineData(GameSettings.RelaxedKey, int.MinValue)]
    public void A_stored_value_out_of_range_reads_as_the_default_and_says_so(string key, int stored)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(key, stored);
        using var game = new GameHarness(prefs);

        // One key is bad and the others are absent, so each setting must give its default in every
        // row.
        Assert.Equal(80, GameSettings.MusicVolume);
        Assert.Equal(80, GameSettings.EffectsVolume);
        Assert.True(GameSettings.MusicOn);
        Assert.True(GameSettings.SoundOn);
        Assert.Equal(100, GameSettings.TextScale);
        Assert.False(GameSettings.ReducedMotion);
        Assert.False(GameSettings.Relaxed);
        // The log line has to name both the key and the rejected number; the invariant culture
        // keeps the sign and digits the same on any machine.
        Assert.Contains(game.Log, l => l.Contains(key, StringComparison.Ordinal) && l.Contains(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
        // Falling back changes what is read, not what is stored: the bad value stays in place.
        Assert.Equal(stored, prefs.GetInt(key, 0));
    }

    [Fact]
    public void A_text_size_that_is_not_offered_is_refused()
    {
        using var game = new GameHarness();
        // A text size off the list throws and leaves the old one, unlike a volume, which is
        // brought into range.
        Assert.Throws<ArgumentOutOfRangeException>(() => GameSettings.TextScale = 120);
        Assert.Equal(100, GameSettings.TextScale);
    }

    [Fact]
    public void Music_and_sound_muted_by_their_keys_stay_muted_after_a_restart()
    {
        using var dir = new TempDirectory();
        using (var store = new SqlitePreferenceStore(dir.Path, _ => { }))
        using (var first = new GameHarness(store))
        {
            first.Load(SceneNames.MainMenu);
            first.Frames(2);
            // M switches the music and N the sound effects; both start switched on.
            first.PressKey(Key.M);
            first.PressKey(Key.N);
            Assert.False(SoundEngine.m_isSoundMusic);
            Assert.False(SoundEngine.m_isSoundSFX);
        }

        using var reopened = new SqlitePreferenceStore(dir.Path, _ => { });
        using var game = new GameHarness(reopened);
        game.Load(SceneNames.MainMenu);
        game.Frames(2);

        Assert.False(SoundEngine.m_isSoundMusic);
        Assert.False(SoundEngine.m_isSoundSFX);
        // Checks the whole run so far, so the menu music must not have started even for a moment
        // while loading.
        Assert.DoesNotContain(game.Sounds, s => s.Kind == AudioEventKind.Loop);
        // Marks the end of the events so far, so that the loop found below must come from this key
        // press.
        var mark = game.Sounds.Count;
        game.PressKey(Key.M);
        Assert.Contains(game.Sounds.Skip(mark), s => s.Kind == AudioEventKind.Loop && s.Clip == "Audio/music_menu");
    }

    [Fact]
    public void The_device_plays_at_the_stored_volumes_and_follows_a_change_at_once()
    {
        var prefs = new MemoryPreferenceStore();
        // Stored before the harness starts, so the device must take its volumes from the
        // preferences and not from the default of 80.
        prefs.SetInt(GameSettings.EffectsVolumeKey, 30);
        prefs.SetInt(GameSettings.MusicVolumeKey, 55);
        using var game = new GameHarness(prefs);
        game.Load(SceneNames.MainMenu);

        Assert.Equal(0.30f, game.Backend.Audio.EffectsVolume, 3);
        Assert.Equal(0.55f, game.Backend.Audio.MusicVolume, 3);
        // Too high a volume is cut to 100 without an error: the device goes to 1.0 with no frame
        // run in between, and 100, not 140, is stored.
        GameSettings.MusicVolume = 140;
        Assert.Equal(1f, game.Backend.Audio.MusicVolume, 3);
        Assert.Equal(100, prefs.GetInt(GameSettings.MusicVolumeKey, 0));
    }
}
