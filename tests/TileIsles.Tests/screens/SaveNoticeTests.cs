/*
 * Checks the notices that tell the player about trouble with saved progress or a crash in the last
 * run. FailingStore stands in for the preference store and reports whatever problem a test
 * assigns, the first scene is opened through SceneRegistry, and Drawn reads the words of the last
 * frame. A change to the store or the language therefore shows only after the game has run some
 * frames. The last test needs no game: it compares the store's reasons with the text tables.
 */
using TileIsles.Platform;
using TileIsles.Platform.Text;
using TileIsles.Platform.Backend.Headless;
using TileIsles.Scenes;
using TileIsles.Tests.Harness;

namespace TileIsles.Tests.Screens;

public sealed class SaveNoticeTests
{
    /// <summary>A memory store whose writes can be made to fail, as a full disk would.</summary>
    private sealed class FailingStore : IPreferenceStore
    {
        private readonly MemoryPreferenceStore _inner = new();

        /// <summary>
        /// This property alone reports a failure: the write methods below still reach the inner
        /// store. A test can change it in mid-run, and the game picks it up within the next frames.
        /// </summary>
        public string? WriteProblem { get; set; }

        /// <summary>
        /// Given before the harness is built, as this is news the game tells at start.
        /// </summary>
        public PreferencesSetAside? SetAside { get; set; }

        public bool HasKey(string key) => _inner.HasKey(key);

        public int GetInt(string key, int defaultValue) => _inner.GetInt(key, defaultValue);

        public void SetInt(string key, int value) => _inner.SetInt(key, value);

        public float GetFloat(string key, float defaultValue) => _inner.GetFloat(key, defaultValue);

        public void SetFloat(string key, float value) => _inner.SetFloat(key, value);

        public void SetInts(IReadOnlyList<KeyValuePair<string, int>> values) => _inner.SetInts(values);

        public bool Remove(IReadOnlyCollection<string> keys) => _inner.Remove(keys);

        public void Dispose()
        {
        }
    }

    [Fact]
    public void The_player_is_told_once_per_launch_when_progress_cannot_be_saved()
    {
        var store = new FailingStore();
        using var game = new GameHarness(store);
        SceneRegistry.OpenFirst(new GameOptions());
        // With a healthy store no notice may appear. The check looks for the word "saved", so it
        // would catch any wording of the notice that has it.
        game.StepSeconds(2.0);
        Assert.DoesNotContain(Drawn(game), t => t.Contains("saved", StringComparison.Ordinal));

        store.WriteProblem = StoreProblem.DiskFull;
        game.Frames(2);
        Assert.Contains("Progress can't be saved:", Drawn(game));
        Assert.Contains("the disk is full", Drawn(game));

        // The problem still stands here, yet the notice must go when its time is up; the extra 0.1
        // s steps past the limit.
        game.StepSeconds(SaveNotice.ShowSeconds + 0.1);
        Assert.DoesNotContain(Drawn(game), t => t.Contains("saved", StringComparison.Ordinal));

        // Saving works again, then fails again: the player has been told already.
        store.WriteProblem = null;
        game.Frames(2);
        // A different reason from the first one, which shows that the limit is one telling per
        // launch and not one per reason.
        store.WriteProblem = StoreProblem.ReadOnly;
        game.StepSeconds(1.0);
        Assert.DoesNotContain(Drawn(game), t => t.Contains("saved", StringComparison.Ordinal));
    }

    [Fact]
    public void The_notice_stays_over_a_scene_change()
    {
        // This text matches none of the game's known reasons, so the notice has to fall back on
        // its general words.
        using var game = new GameHarness(new FailingStore { WriteProblem = "SQLite Error 1: 'no such table: prefs'." });
        SceneRegistry.OpenFirst(new GameOptions());
        game.Frames(2);
        Stage.Load(SceneRegistry.SelectLevel);
        game.Frames(3);

        // A library's own message is for the log: the player reads the game's words in the game's language.
        Assert.Contains("Progress can't be saved:", Drawn(game));
        Assert.Contains("something went wrong (see game.log)", Drawn(game));
        // The language changes while the notice is up, and the next frames must show it in German,
        // so its words can't be fixed when it first appears.
        Texts.Catalog.Use("de");
        game.Frames(2);
        Assert.Contains(Texts.Get("notice.cannot_save"), Drawn(game));
        Assert.Contains("etwas ist schiefgelaufen (siehe game.log)", Drawn(game));
    }

    // What the store set aside and a crash of the last run are told at start, one after the other,
    // each for the notice's time, and then not again.
    [Theory]
    [InlineData(false, "notice.log_set_aside")]
    [InlineData(true, "notice.file_set_aside")]
    public void What_was_set_aside_and_a_crash_last_time_are_told_once_at_start(bool wholeFile, string toldKey)
    {
        var store = new FailingStore { SetAside = new PreferencesSetAside(wholeFile, "/data/prefs.db.aside") };
        // Both pieces of news are waiting when the game starts: the one about the store takes the
        // first turn and the crash follows when that time has run out.
        using var game = new GameHarness(store, previousCrashLog: "/data/game.log");
        SceneRegistry.OpenFirst(new GameOptions());
        var told = Texts.Get(toldKey);
        var crashed = Texts.Get("notice.crashed");
        game.Frames(2);
        Assert.Contains(told, Drawn(game));

        game.StepSeconds(SaveNotice.ShowSeconds + 0.1);
        Assert.Contains(crashed, Drawn(game));
        Assert.Contains(Texts.Get("notice.crashed_detail", ("log", "/data/game.log")), Drawn(game));

        game.StepSeconds(SaveNotice.ShowSeconds + 0.1);
        // Both turns are over; entering another scene must not start them again.
        Stage.Load(SceneRegistry.SelectLevel);
        game.StepSeconds(2.0);
        Assert.DoesNotContain(Drawn(game), t => t.Contains(told) || t.Contains(crashed));
    }

    // A reason the store gives without the game's own words for it would reach the player as "something
    // went wrong" in every language.
    [Fact]
    public void Every_reason_the_store_gives_has_its_own_words_in_every_language()
    {
        // Reads the reasons by reflection, so a constant added to StoreProblem is tested without a
        // change here. GetRawConstantValue throws on a field that is not a constant, so the public
        // fields there must stay const strings.
        var reasons = typeof(StoreProblem).GetFields().Select(f => (string)f.GetRawConstantValue()!).ToList();
        var keys = reasons.Select(SaveNotice.ReasonKey).ToList();
        // This is the key for unrecognised reasons; a known reason that maps to it has no entry of
        // its own. The next check also stops two reasons from sharing a key.
        Assert.DoesNotContain("save.unknown", keys);
        Assert.Equal(keys.Count, keys.Distinct().Count());

        // Any complaint the loader reports fails the test at once.
        var catalog = TextCatalog.Load(TextCatalog.FolderIn(EngineHarness.ResourceRoot), line => Assert.Fail(line));
        // Has to be raised with each language added; it keeps a table that failed to load from
        // passing unnoticed.
        Assert.Equal(6, catalog.Tables.Count());
        // Gathers each missing or blank text as language code and key, so one failing run names
        // all the gaps.
        var missing = catalog.Tables.SelectMany(table => keys
            .Where(key => !table.TryGet(key, out var text) || string.IsNullOrWhiteSpace(text))
            .Select(key => $"{table.Language.Code} {key}")).ToList();
        Assert.True(missing.Count == 0, "no words for " + string.Join(", ", missing));
    }

    /// <summary>
    /// Holds the last frame alone, so run at least one frame after a change before reading it.
    /// </summary>
    private static IReadOnlyList<string> Drawn(GameHarness game) => ((HeadlessGraphics)game.Engine.Graphics).TextsLastFrame;
}
