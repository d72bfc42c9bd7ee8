using TileIsles.Platform;
using TileIsles.Platform.Backend.Headless;
using TileIsles.Tests.Play;
using TileIsles.Tests.Progress;

namespace TileIsles.Tests.Platform;

/// <summary>
/// The end of a run: what the game still holds (time in play, writes a full or read-only disk held
/// back) goes to the store in one last commit, and headless frames are exact steps of game time.
/// </summary>
public sealed class LastCommitTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Closing_mid_level_stores_the_time_in_play_in_one_commit_and_only_once()
    {
        var writes = new WriteLog();
        using var scene = new LevelScene(writes);
        scene.Start(1, LevelFixture.Block(4, 4));
        scene.Game.StepSeconds(PlayStats.SaveEverySeconds - 3.5);
        Assert.False(writes.HasKey(PlayStats.TimePlayedKey));
        writes.Calls.Clear();

        scene.Game.Engine.Shutdown();
        scene.Game.Engine.Shutdown();

        Assert.Equal([PlayStats.TimePlayedKey], Assert.Single(writes.Calls));
        Assert.Equal(6, writes.GetInt(PlayStats.TimePlayedKey, 0));
    }

    [SkippableFact]
    public void Writes_held_back_by_a_read_only_folder_go_into_the_last_commit_once_it_can_be_written()
    {
        using (var first = new SqlitePreferenceStore(_dir.Path, line => Assert.Fail(line)))
        {
            first.SetInt("UNBLOCK_LEVEL", 6);
        }

        var locked = ReadOnlyFolder.Make(_dir.Path, out var why);
        Skip.If(locked is null, why);
        var store = new SqlitePreferenceStore(_dir.Path, _ => { });
        using (var engine = new Engine(new HeadlessBackend(), new EngineOptions { Prefs = store }))
        {
            engine.OnLastCommit(writes => writes.AddInt(PlayStats.TimePlayedKey, 42, 0));
            using (locked)
            {
                store.SetInt("UNBLOCK_LEVEL", 7);
                Assert.NotNull(store.WriteProblem);
            }

            engine.Shutdown();
            Assert.Null(store.WriteProblem);
        }

        using var reopened = new SqlitePreferenceStore(_dir.Path, line => Assert.Fail(line));
        Assert.Equal((7, 42), (reopened.GetInt("UNBLOCK_LEVEL", 0), reopened.GetInt(PlayStats.TimePlayedKey, 0)));
    }

    [Fact]
    public void Fixed_steps_make_game_time_the_frame_count_times_the_step()
    {
        using var engine = new Engine(new HeadlessBackend(), new EngineOptions { FixedSteps = true });
        var seen = new List<float>();
        engine.RegisterScene("clock", () => new SceneObject("clock").AddComponent<FrameClock>().Seen = seen);
        engine.RequestLoad("clock");

        engine.Run(maxFrames: 30);

        Assert.Equal(30, engine.Now.Frame);
        Assert.All(seen, d => Assert.Equal(1f / 60f, d));
        Assert.Equal(30 * (double)(1f / 60f), engine.UnscaledElapsed, 12);
    }

    // 0.1 ms frames (an uncapped loop) against a countdown of a few hundred seconds: in single precision
    // each step rounds to a whole unit of the countdown's last place, and ten thousand frames came to
    // about 1.3 s instead of 1.
    [Fact]
    public void Ten_thousand_short_frames_take_exactly_their_time_off_the_countdown()
    {
        using var scene = new LevelScene();
        scene.Start(2, LevelFixture.Block(8, 8));
        scene.Play.m_timeMax = scene.Play.m_timeCountDown = 300f;
        const float Frame = 1e-4f;

        for (var i = 0; i < 10_000; i++)
        {
            scene.Game.Engine.Tick(Frame);
        }

        Assert.Equal(300.0 - 10_000 * (double)Frame, scene.Play.m_timeCountDown, 6);
    }

    /// <summary>Records the frame time each update sees.</summary>
    private sealed class FrameClock : Component
    {
        public FrameClock() => UpdatesEachFrame = true;

        public List<float> Seen { get; set; } = [];

        protected override void Update() => Seen.Add(Time.Delta);
    }
}
