using TileIsles.Platform;
using TileIsles.Platform.Backend.Headless;
using TileIsles.Platform.Text;
using TileIsles.Scenes;
using TileIsles.Tests.Harness;

namespace TileIsles.Tests.Screens;

public sealed class SaveNoticeTests
{
    /// <summary>A memory store whose writes can be made to fail, as a full disk would.</summary>
    private sealed class FailingStore : IPreferenceStore
    {
        private readonly MemoryPreferenceStore _inner = new();

        public string? WriteProblem { get; set; }

        public bool HasKey(string key) => _inner.HasKey(key);

        public int GetInt(string key, int defaultValue) => _inner.GetInt(key, defaultValue);

        public void SetInt(string key, int value) => _inner.SetInt(key, value);

        public float GetFloat(string key, float defaultValue) => _inner.GetFloat(key, defaultValue);

        public void SetFloat(string key, float value) => _inner.SetFloat(key, value);

        public void SetInts(IReadOnlyList<KeyValuePair<string, int>> values) => _inner.SetInts(values);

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
        game.StepSeconds(2.0);
        Assert.DoesNotContain(Drawn(game), t => t.Contains("saved", StringComparison.Ordinal));

        store.WriteProblem = StoreProblem.DiskFull;
        game.Frames(2);
        Assert.Contains("Progress can't be saved:", Drawn(game));
        Assert.Contains("the disk is full", Drawn(game));

        game.StepSeconds(SaveNotice.ShowSeconds + 0.1);
        Assert.DoesNotContain(Drawn(game), t => t.Contains("saved", StringComparison.Ordinal));

        // Saving works again, then fails again: the player has been told already.
        store.WriteProblem = null;
        game.Frames(2);
        store.WriteProblem = StoreProblem.ReadOnly;
        game.StepSeconds(1.0);
        Assert.DoesNotContain(Drawn(game), t => t.Contains("saved", StringComparison.Ordinal));
    }

    [Fact]
    public void The_notice_stays_over_a_scene_change()
    {
        using var game = new GameHarness(new FailingStore { WriteProblem = "SQLite Error 1: 'no such table: prefs'." });
        SceneRegistry.OpenFirst(new GameOptions());
        game.Frames(2);
        Stage.Load(SceneRegistry.SelectLevel);
        game.Frames(3);

        // A library's own message is for the log: the player reads the game's words in the game's language.
        Assert.Contains("Progress can't be saved:", Drawn(game));
        Assert.Contains("something went wrong (see game.log)", Drawn(game));
        Texts.Catalog.Use("de");
        game.Frames(2);
        Assert.Contains("Fortschritt kann nicht gespeichert werden:", Drawn(game));
        Assert.Contains("etwas ist schiefgelaufen (siehe game.log)", Drawn(game));
    }

    private static IReadOnlyList<string> Drawn(GameHarness game) => ((HeadlessGraphics)game.Engine.Graphics).TextsLastFrame;
}
