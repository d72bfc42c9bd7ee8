using CsCheck;
using Microsoft.Data.Sqlite;
using TileIsles.Platform;

namespace TileIsles.Tests.Platform;

/// <summary>
/// Wins, closes, kills, refused writes and a log from another profile in random order: a win the store
/// reported saved is there after every later start, a win it held in memory is there for the rest of the
/// session and lands with the first write that can, and nothing else ever appears.
/// </summary>
public sealed class StoreInterleavingTests
{
    private const int Levels = 8;
    private const string TimeKey = "STAT_TIME_PLAYED";

    private enum Step
    {
        Win,
        RefuseWrites,
        AllowWrites,
        Close,
        Kill,
        CloseAndForeignLog,
    }

    // Wins come as often as everything else together.
    private static readonly Gen<Step> Steps = Gen.Frequency(
        (5, Gen.Const(Step.Win)), (1, Gen.Const(Step.RefuseWrites)), (1, Gen.Const(Step.AllowWrites)),
        (1, Gen.Const(Step.Close)), (1, Gen.Const(Step.Kill)), (1, Gen.Const(Step.CloseAndForeignLog)));

    [Fact]
    public void No_saved_win_is_lost_and_no_held_win_is_lost_while_the_game_runs()
    {
        var foreignLog = LogOfAnotherProfile();
        Gen.Select(Steps, Gen.Int[1, Levels], Gen.Int[1, 3]).Array[1, 40].Sample(steps =>
        {
            using var root = new TempDirectory();
            new Session(root, foreignLog).Run(steps);
        }, iter: 100);
    }

    /// <summary>The log of another player's running store, as a copied profile would bring it.</summary>
    private static byte[] LogOfAnotherProfile()
    {
        using var other = new TempDirectory();
        using var store = new SqlitePreferenceStore(other.Path, _ => { });
        store.SetInt("UNBLOCK_LEVEL", Levels + 1);
        store.SetInt("UNBLOCK_LEVEL_STAR1", 3);
        return ReadShared(Path.Combine(other.Path, SqlitePreferenceStore.FileName + "-wal"));
    }

    private static byte[] ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    private sealed class Session(TempDirectory root, byte[] foreignLog)
    {
        // What the file holds for sure (the last write that landed took every held value along), and
        // what the game has seen this session.
        private readonly int[] _savedStars = new int[Levels + 1];
        private readonly int[] _seenStars = new int[Levels + 1];
        private int _savedUnlock = 1;
        private int _seenUnlock = 1;
        private int _savedTime;
        private int _seenTime;
        private bool _refusing;
        private int _generation;
        private string _folder = root.Path;
        private SqlitePreferenceStore _store = null!;

        public void Run((Step Step, int Level, int Stars)[] steps)
        {
            _store = Open(expectAside: false);
            foreach (var (step, level, stars) in steps)
            {
                switch (step)
                {
                    case Step.Win:
                        Win(level, stars);
                        break;
                    case Step.RefuseWrites when !_refusing:
                        Execute("CREATE TRIGGER refuse_insert BEFORE INSERT ON prefs BEGIN SELECT RAISE(ABORT, 'no room'); END");
                        Execute("CREATE TRIGGER refuse_update BEFORE UPDATE ON prefs BEGIN SELECT RAISE(ABORT, 'no room'); END");
                        _refusing = true;
                        break;
                    case Step.AllowWrites when _refusing:
                        Execute("DROP TRIGGER refuse_insert");
                        Execute("DROP TRIGGER refuse_update");
                        _refusing = false;
                        break;
                    case Step.Close:
                        Close();
                        _store = Open(expectAside: false);
                        break;
                    case Step.Kill:
                        Kill();
                        _store = Open(expectAside: false);
                        break;
                    case Step.CloseAndForeignLog:
                        Close();
                        File.WriteAllBytes(DbPath + "-wal", foreignLog);
                        _store = Open(expectAside: true);
                        break;
                }

                CheckSeen();
            }

            Close();
            _store = Open(expectAside: false);
            _store.Dispose();
        }

        private string DbPath => Path.Combine(_folder, SqlitePreferenceStore.FileName);

        private void Win(int level, int stars)
        {
            using (var win = _store.BeginTransaction())
            {
                win.SetIntAtLeast("UNBLOCK_LEVEL", level + 1);
                win.SetIntAtLeast($"UNBLOCK_LEVEL_STAR{level}", stars);
                win.AddInt(TimeKey, level, 0);
                win.Commit();
            }

            _seenUnlock = Math.Max(_seenUnlock, level + 1);
            _seenStars[level] = Math.Max(_seenStars[level], stars);
            _seenTime += level;
            Assert.Equal(_refusing, _store.WriteProblem is not null);
            if (!_refusing)
            {
                Saved();
            }
        }

        /// <summary>A write landed: every value held back since the last one went with it.</summary>
        private void Saved()
        {
            _savedUnlock = _seenUnlock;
            Array.Copy(_seenStars, _savedStars, _seenStars.Length);
            _savedTime = _seenTime;
        }

        /// <summary>The way out the game takes short of a kill: the last commit, then the file closes.</summary>
        private void Close()
        {
            using (var last = _store.BeginTransaction())
            {
                last.Commit();
            }

            if (!_refusing)
            {
                Saved();
            }

            _store.Dispose();
        }

        /// <summary>The file and its log as they are at this instant go on in a new folder; the old store is dropped unclosed.</summary>
        private void Kill()
        {
            var next = Path.Combine(root.Path, $"after-kill-{++_generation}");
            Directory.CreateDirectory(next);
            foreach (var suffix in new[] { "", "-wal" })
            {
                if (File.Exists(DbPath + suffix))
                {
                    File.WriteAllBytes(Path.Combine(next, SqlitePreferenceStore.FileName + suffix), ReadShared(DbPath + suffix));
                }
            }

            _store.Dispose();
            _folder = next;
        }

        private SqlitePreferenceStore Open(bool expectAside)
        {
            var log = new List<string>();
            var store = new SqlitePreferenceStore(_folder, log.Add);
            Assert.Equal(expectAside, store.SetAside is { WholeFile: false });
            Assert.DoesNotContain(log, line => line.Contains("could not be read", StringComparison.Ordinal));
            _seenUnlock = _savedUnlock;
            Array.Copy(_savedStars, _seenStars, _savedStars.Length);
            _seenTime = _savedTime;
            _store = store;
            CheckSeen();
            return store;
        }

        private void CheckSeen()
        {
            Assert.Equal(_seenUnlock, _store.GetInt("UNBLOCK_LEVEL", 1));
            for (var level = 1; level <= Levels; level++)
            {
                Assert.Equal(_seenStars[level], _store.GetInt($"UNBLOCK_LEVEL_STAR{level}", 0));
            }

            Assert.Equal(_seenTime, _store.GetInt(TimeKey, 0));
        }

        private void Execute(string sql)
        {
            using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }
    }
}
