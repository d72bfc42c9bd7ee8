using TileIsles.Platform;

namespace TileIsles.Tests.Platform;

/// <summary>Where the game looks for its resources (beside the executable, or in a macOS bundle) and writes its log.</summary>
public class GameFoldersTests
{
    [Theory]
    [InlineData("game", "game/resources", "game/resources")]
    [InlineData("Tile Isles.app/Contents/MacOS", "Tile Isles.app/Contents/Resources", "Tile Isles.app/Contents/Resources")]
    [InlineData("Tile Isles.app/Contents/MacOS", "Tile Isles.app/Contents/MacOS/resources", "Tile Isles.app/Contents/MacOS/resources")]
    [InlineData("Other/MacOS", "Other/Resources", "Other/MacOS/resources")]
    [InlineData("empty", null, "empty/resources")]
    public void Resources_are_found_beside_the_executable_or_in_the_bundle(string executableFolder, string? made, string expected)
    {
        using var temp = new TempDirectory();
        Directory.CreateDirectory(temp.Combine(executableFolder));
        if (made is not null)
        {
            Directory.CreateDirectory(temp.Combine(made));
        }

        Assert.Equal(temp.Combine(expected), GameFolders.Resources(temp.Combine(executableFolder) + "/"));
    }

    [SkippableTheory]
    [InlineData("/given", null, null, "/given")]
    [InlineData(null, "/from-env", null, "/data")]
    [InlineData(null, null, "/state", "/state/tile-isles")]
    [InlineData(null, null, "relative/state", "/home/p/.local/state/tile-isles")]
    [InlineData(null, null, "", "/home/p/.local/state/tile-isles")]
    [InlineData(null, null, null, "/home/p/.local/state/tile-isles")]
    public void The_log_stays_with_a_chosen_data_folder_and_otherwise_goes_to_the_state_folder(string? cli, string? env, string? state, string expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the state folder is a Linux convention");
        var environment = new Dictionary<string, string?>
        {
            [DataDirectory.OverrideVariable] = env,
            ["XDG_STATE_HOME"] = state,
            ["HOME"] = "/home/p",
        };
        var data = cli ?? "/data";

        Assert.Equal(expected, GameFolders.ChooseLog(cli, data, name => environment.GetValueOrDefault(name)));
    }

    [Theory]
    [InlineData("/home/p/.local/share/tile-isles", false, "/home/p", "~/.local/share/tile-isles")]
    [InlineData("/home/p", false, "/home/p/", "~")]
    [InlineData("/home/pat/tile-isles", false, "/home/p", "/home/pat/tile-isles")]
    [InlineData("/srv/isles", false, "/home/p", "/srv/isles")]
    [InlineData("/home/p/x", false, null, "/home/p/x")]
    [InlineData(@"C:\Users\Ann\AppData\Local\tile-isles", true, @"C:\Users\Ann\AppData\Local", @"%LOCALAPPDATA%\tile-isles")]
    [InlineData(@"c:\users\ann\appdata\local\tile-isles", true, @"C:\Users\Ann\AppData\Local", @"%LOCALAPPDATA%\tile-isles")]
    [InlineData(@"D:\Games\data", true, @"C:\Users\Ann\AppData\Local", @"D:\Games\data")]
    public void A_folder_is_shown_as_the_player_would_type_it(string path, bool windows, string? home, string expected) =>
        Assert.Equal(expected, GameFolders.Shown(path, windows, home));
}
