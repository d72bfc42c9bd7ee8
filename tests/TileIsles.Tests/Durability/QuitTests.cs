using TileIsles.Platform;
using TileIsles.Platform.Script;
using TileIsles.Tests.Platform;

namespace TileIsles.Tests.Durability;

/// <summary>
/// The real game, ended mid-level the ways a player or a session ends it short of a kill: the seconds
/// in play that were not written yet (fewer than the ten that write by themselves) are stored on the
/// way out.
/// </summary>
public class QuitTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    public enum Ending
    {
        ScriptQuit,
        Terminate,
    }

    [Theory]
    [InlineData(Ending.ScriptQuit)]
    [InlineData(Ending.Terminate)]
    public void Time_in_play_not_written_yet_is_stored_when_the_game_ends_mid_level(Ending ending)
    {
        using var data = new TempDirectory();
        var script = data.Combine("play.script");
        File.WriteAllText(script, $"""
            scene GamePlay
            wait {(ending == Ending.ScriptQuit ? 6 : 40)}
            quit
            """);

        using (var game = GameProcess.Start("--data-dir", data.Path, "--level", "1", "--seed", "4", "--script", script))
        {
            if (ending == Ending.Terminate)
            {
                Assert.True(game.WaitForLine("Ad layer started", Timeout), game.Output);
                Thread.Sleep(TimeSpan.FromSeconds(6));
                game.Terminate();
            }

            Assert.True(game.WaitForExit(Timeout), game.Output);
            // Ended from outside, the run was still in its script's wait, and says so in its exit code.
            var expected = ending == Ending.ScriptQuit ? 0 : ScriptRunner.UnfinishedExitCode;
            Assert.True(game.ExitCode == expected, $"exit code {game.ExitCode}:\n{game.Output}");
        }

        using var store = new SqlitePreferenceStore(data.Path, line => Assert.Fail(line));
        Assert.InRange(store.GetInt(PlayStats.TimePlayedKey, 0), 3, (int)PlayStats.SaveEverySeconds - 1);
    }
}
