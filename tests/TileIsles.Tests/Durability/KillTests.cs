using System.Globalization;
using Microsoft.Data.Sqlite;
using TileIsles.Platform;
using TileIsles.Tests.Platform;
using Xunit.Abstractions;

namespace TileIsles.Tests.Durability;

/// <summary>
/// The real game, killed outright at random moments while a script wins level 1, again and again: after
/// every kill the preferences file must pass SQLite's integrity check and hold the whole win or none of
/// it. A few kills run with every test run; set <see cref="KillsVariable"/> for a long run.
/// </summary>
public class KillTests(ITestOutputHelper output)
{
    /// <summary>Number of kills; unset, a short run.</summary>
    public const string KillsVariable = "TILE_ISLES_KILLS";

    private const int ShortRunKills = 4;
    private const int Parallel = 4;

    // Level 1 is cleared about five seconds after the start; its win is committed right after the
    // "Board cleared" line, in the same frame, and shown after the "Done" line.
    private const double PlaySeconds = 7.0;
    private const double AfterDoneSeconds = 1.3;
    private static readonly TimeSpan LongestAfterClearing = TimeSpan.FromMilliseconds(10);
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    private const string Script = """
        scene GamePlay
        autoplay on
        ad-open
        quit
        """;

    [Fact]
    public void A_kill_at_any_moment_leaves_a_sound_file_and_a_whole_win_or_none()
    {
        var kills = Environment.GetEnvironmentVariable(KillsVariable) is { Length: > 0 } n
            ? int.Parse(n, CultureInfo.InvariantCulture)
            : ShortRunKills;
        var outcomes = new Outcome[kills];
        System.Threading.Tasks.Parallel.For(0, kills, new ParallelOptions { MaxDegreeOfParallelism = Parallel },
            i => outcomes[i] = KillOnce(i));

        var report = string.Create(CultureInfo.InvariantCulture,
            $"{kills} kills: {outcomes.Count(o => o.Corrupt is not null)} corrupt, {outcomes.Count(o => o.Torn is not null)} torn, " +
            $"{outcomes.Count(o => o.Won)} with the win stored, {outcomes.Count(o => !o.Won && o.Torn is null)} without, " +
            $"{outcomes.Count(o => o.BetweenClearingAndCommit)} between the last pair and the win's commit, " +
            $"{outcomes.Count(o => o.ExitedFirst)} finished before the kill");
        output.WriteLine(report);
        Console.WriteLine(report);
        Assert.All(outcomes, o => Assert.True(o.Corrupt is null && o.Torn is null, o.Describe()));
    }

    private static Outcome KillOnce(int run)
    {
        using var data = new TempDirectory();
        var script = data.Combine("win.script");
        File.WriteAllText(script, Script);
        var random = new Random(run * 7919 + Environment.TickCount);

        bool? exitedFirst = null;
        string log;
        using (var game = GameProcess.Start("--data-dir", data.Path, "--level", "1", "--seed",
                   run.ToString(CultureInfo.InvariantCulture), "--script", script))
        {
            // A third of the kills fall anywhere in the level; a third within a few milliseconds of the
            // board's clearing, where the win's commit happens; a third in the moments after the panel.
            switch (run % 3)
            {
                case 0:
                    Thread.Sleep(TimeSpan.FromSeconds(random.NextDouble() * PlaySeconds));
                    break;
                case 1:
                    game.KillAfterLine(GamePlay.ClearedLine, LongestAfterClearing * random.NextDouble());
                    Assert.True(game.WaitForExit(StartTimeout), "the level was never cleared:\n" + game.Output);
                    exitedFirst = game.ExitCode == 0;
                    break;
                default:
                    Assert.True(game.WaitForLine("Done ", StartTimeout), "the level was never won:\n" + game.Output);
                    Thread.Sleep(TimeSpan.FromSeconds(random.NextDouble() * AfterDoneSeconds));
                    break;
            }

            exitedFirst ??= game.HasExited;
            game.Kill();
            log = game.Output;
        }

        return Check(data.Combine(SqlitePreferenceStore.FileName), exitedFirst.Value, log);
    }

    private static Outcome Check(string file, bool exitedFirst, string log)
    {
        if (!File.Exists(file))
        {
            return new Outcome(exitedFirst, Won: false, Corrupt: null, Torn: null, log);
        }

        // SQLite's own check runs on a copy of what the kill left, log included, so the game's open
        // below still meets the files exactly as they were.
        var copy = Path.Combine(Path.GetDirectoryName(file)!, "check", SqlitePreferenceStore.FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
        foreach (var suffix in new[] { "", "-wal" })
        {
            if (File.Exists(file + suffix))
            {
                File.Copy(file + suffix, copy + suffix);
            }
        }

        using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = copy, Pooling = false }.ToString()))
        {
            connection.Open();
            if (Scalar(connection, "PRAGMA integrity_check") is var integrity and not "ok")
            {
                return new Outcome(exitedFirst, Won: false, Corrupt: integrity ?? "no answer", Torn: null, log);
            }
        }

        // The game's next start must open the file as it is: nothing moved aside, nothing reported.
        var opening = new List<string>();
        using var store = new SqlitePreferenceStore(Path.GetDirectoryName(file)!, opening.Add);
        if (opening.Count > 0 || !store.IsPersistent)
        {
            return new Outcome(exitedFirst, Won: false, Corrupt: string.Join("; ", opening), Torn: null, log);
        }

        int? Read(string key) => store.HasKey(key) ? store.GetInt(key, 0) : null;
        var stars = Read("UNBLOCK_LEVEL_STAR0");
        var unlock = Read("UNBLOCK_LEVEL") ?? ScoreControl.DefaultUnlockLevel;
        const int Start = ScoreControl.DefaultPowerUps;
        var bonuses = (Read("Shuffle_") ?? Start) + (Read("undo_") ?? Start) + (Read("hint_") ?? Start) - 3 * Start;
        var time = Read(BestTimes.KeyStem + "0");
        var won = stars is not null;
        var whole = won
            ? unlock == 2 && bonuses == 1 && stars is >= 1 and <= 3 && time > 0
            : unlock == 1 && bonuses == 0 && time is null;
        var torn = whole ? null : $"stars {stars?.ToString(CultureInfo.InvariantCulture) ?? "none"}, unlock {unlock}, bonuses {bonuses}, time {time?.ToString(CultureInfo.InvariantCulture) ?? "none"}";
        return new Outcome(exitedFirst, won, Corrupt: null, torn, log);
    }

    private static string? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar()?.ToString();
    }

    private sealed record Outcome(bool ExitedFirst, bool Won, string? Corrupt, string? Torn, string Log)
    {
        /// <summary>The board was cleared, yet the kill left no win: it landed before the commit ended.</summary>
        public bool BetweenClearingAndCommit => !Won && Corrupt is null && Torn is null && Log.Contains(GamePlay.ClearedLine, StringComparison.Ordinal);

        public string Describe() => $"corrupt: {Corrupt ?? "no"}; torn: {Torn ?? "no"}; the game printed:\n{Log}";
    }
}
