/*
 * Checks the Linux package by running its real shell scripts and system tools as child processes.
 * Both tests build a game folder inside a temporary directory, install from it with XDG_DATA_HOME
 * pointed there too, inspect what arrived, then run the installer again with --remove. Run starts
 * each child and turns a timeout or non-zero exit code into a test failure, so a call whose result
 * is ignored is still a check. ExecArguments and Unescape decode the installed entry independently
 * of the script that wrote it. Order matters: the entry has to be read and its command started
 * before removal.
 */
using System.Diagnostics;
using System.Text;
using TileIsles.Tests.Platform;
using TileIsles.Tests.Shipped;

namespace TileIsles.Tests.Release;

/// <summary>
/// The Linux release's desktop files, laid out by the release's own stage.sh into a game folder whose name
/// holds a space, '$', '%', a backquote, a double quote and a backslash, then installed by its install.sh:
/// desktop-file-validate and appstreamcli accept them, and the menu entry, read back by the desktop-entry
/// rules, starts exactly that folder's game.
/// </summary>
public class LinuxReleaseTests
{
    private const string Id = "io.github.tileisles.TileIsles";
    /// <summary>
    /// Each odd character has to survive a different layer: the shell in the scripts, the quoting
    /// of Exec, its doubled percent signs, and the escapes of desktop-entry strings.
    /// </summary>
    private const string AwkwardName = "Tile $Isles 100% `x` \"q\" \\b";
    private static readonly int[] IconSides = [16, 32, 48, 64, 128, 256, 512];

    [SkippableFact]
    public void The_entry_and_metainfo_validate_and_the_entry_starts_the_game_in_an_awkward_folder()
    {
        // Both tools are looked up first, so a machine without them skips before anything is
        // staged.
        var validator = Tool("desktop-file-validate");
        var appstream = Tool("appstreamcli");
        using var temp = new TempDirectory();
        var game = temp.Combine(AwkwardName);
        Directory.CreateDirectory(game);
        Run(Path.Combine(ResourceFiles.RepoRoot, "tools", "release", "linux", "stage.sh"), [game]);
        var data = temp.Combine("data");
        Run("/bin/sh", [Path.Combine(game, "install.sh")], ("XDG_DATA_HOME", data));

        var entry = Path.Combine(data, "applications", Id + ".desktop");
        var metainfo = Path.Combine(data, "metainfo", Id + ".metainfo.xml");
        // The validator has to stay silent as well: text on standard output fails the test even
        // when the exit code is 0.
        Assert.Equal("", Run(validator, [entry]).Trim());
        Run(appstream, ["validate", "--no-net", metainfo]);
        Assert.Contains($"<release version=\"{ReleaseArtifacts.Version}\"", File.ReadAllText(metainfo), StringComparison.Ordinal);

        // Each line is cut at its first '=', so a value may itself contain one. ToDictionary
        // throws on a repeated key, which makes a duplicate in the entry fail here.
        var keys = File.ReadAllLines(entry).Where(l => l.Contains('=')).ToDictionary(l => l[..l.IndexOf('=')], l => l[(l.IndexOf('=') + 1)..]);
        // A space left unquoted by the installer would split the path into several arguments, so
        // the comparison is with a list of exactly one.
        Assert.Equal([Path.Combine(game, "TileIsles")], ExecArguments(keys["Exec"]));
        // Path is a plain string value with no quoting layer, so only the string escapes are
        // undone.
        Assert.Equal(game, Unescape(keys["Path"]));
        Assert.Equal(Id, keys["Icon"]);
        Assert.Equal(DesktopEntryTemplate.StartupWMClass, keys["StartupWMClass"]);
        foreach (var side in IconSides)
        {
            var icon = Path.Combine(data, "icons", "hicolor", $"{side}x{side}", "apps", Id + ".png");
            var png = File.ReadAllBytes(icon);
            // A PNG's width is a big-endian integer at byte 16, after the 8-byte signature and the
            // length and type of the first chunk. This catches an icon filed under the wrong size.
            Assert.Equal(side, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        }

        Run("/bin/sh", [Path.Combine(game, "install.sh"), "--remove"], ("XDG_DATA_HOME", data));
        Assert.False(File.Exists(entry));
        Assert.False(File.Exists(metainfo));
    }

    /// <summary>
    /// The archive tools/publish.sh made (CI names its folder in TILE_ISLES_DIST), unpacked by tar into the
    /// awkward folder and installed as a player does: the menu entry's command starts that game, which finds
    /// its resources beside it, keeps progress in the data folder and its log in the state folder; --remove
    /// takes every installed file away again.
    /// </summary>
    [SkippableFact]
    public void The_unpacked_archive_installs_starts_from_its_menu_entry_and_uninstalls()
    {
        var dist = ReleaseArtifacts.Require("TILE_ISLES_DIST");
        var release = $"TileIsles-{ReleaseArtifacts.Version}-linux-x64";
        using var temp = new TempDirectory();
        var place = temp.Combine(AwkwardName);
        Directory.CreateDirectory(place);
        // GNU tar would read the backslash in the folder's name as an escape.
        Run("/bin/tar", ["-xzf", Path.Combine(dist, release + ".tar.gz"), "--no-unquote", "-C", place]);
        var game = Path.Combine(place, release);
        var data = temp.Combine("data");
        var state = temp.Combine("state");
        // The script is started directly, not through /bin/sh, so this also needs the executable
        // bit to have come through the archive.
        Run(Path.Combine(game, "install.sh"), [], ("XDG_DATA_HOME", data));

        var entry = Path.Combine(data, "applications", Id + ".desktop");
        var keys = File.ReadAllLines(entry).Where(l => l.Contains('=')).ToDictionary(l => l[..l.IndexOf('=')], l => l[(l.IndexOf('=') + 1)..]);
        var command = ExecArguments(keys["Exec"]);
        Assert.Equal(CommandLineHelp.VersionLine, Run(command[0], [.. command.Skip(1), "--version"]).Trim());
        // The data, state and home folders all point into the temporary directory, so the run
        // leaves the user's own progress and log alone.
        Run(command[0], [.. command.Skip(1), "--headless", "--frames", "60"],
            ("XDG_DATA_HOME", data), ("XDG_STATE_HOME", state), ("HOME", temp.Path));
        Assert.True(File.Exists(Path.Combine(data, "tile-isles", "prefs.db")), "no prefs.db in the data folder");
        Assert.True(File.Exists(Path.Combine(state, "tile-isles", "game.log")), "no game.log in the state folder");

        Run(Path.Combine(game, "install.sh"), ["--remove"], ("XDG_DATA_HOME", data));
        // Progress is meant to outlive removal, and the two cache files are indexes that desktop
        // tools generate, so neither counts as left behind. Only files are listed; empty folders
        // do not fail the test.
        var left = Directory.GetFiles(data, "*", SearchOption.AllDirectories)
            .Where(f => !f.StartsWith(Path.Combine(data, "tile-isles"), StringComparison.Ordinal)
                && !Path.GetFileName(f).StartsWith("icon-theme.cache", StringComparison.Ordinal)
                && !Path.GetFileName(f).StartsWith("mimeinfo.cache", StringComparison.Ordinal));
        Assert.Empty(left);
        Assert.True(File.Exists(Path.Combine(data, "tile-isles", "prefs.db")), "--remove took the progress");
    }

    /// <summary>Undoes a string value's escapes, then splits and unquotes Exec as the desktop-entry rules say.</summary>
    private static List<string> ExecArguments(string value)
    {
        // Two layers are undone in order, string escapes first and Exec quoting second. A '$' in
        // the folder name is written as \\$ inside quotes; Unescape makes that \$, and the loop
        // below makes it $. A single backslash is written as four.
        var text = Unescape(value);
        var args = new List<string>();
        var current = new StringBuilder();
        var quoted = false;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '%')
            {
                // A literal percent sign is written twice. A single one would start a field code
                // such as %f, which this entry must not hold.
                Assert.True(i + 1 < text.Length && text[i + 1] == '%', $"Exec holds a field code at {i}: {value}");
                current.Append('%');
                i++;
            }
            else if (quoted && c == '\\' && i + 1 < text.Length && "\"`$\\".Contains(text[i + 1]))
            {
                // Inside quotes a backslash escapes only these four characters; before another
                // character it falls through and is kept as itself.
                current.Append(text[++i]);
            }
            else if (c == '"')
            {
                // Quotes switch the mode without ending the argument, so "/a b" --x gives the two
                // arguments /a b and --x.
                quoted = !quoted;
            }
            else if (c == ' ' && !quoted)
            {
                args.Add(current.ToString());
                current.Clear();
            }
            else
            {
                Assert.True(quoted || !" \t\n\"'\\><~|&;$*?#()`".Contains(c), $"Exec holds a reserved '{c}' outside quotes: {value}");
                current.Append(c);
            }
        }

        Assert.False(quoted, $"Exec leaves a quote open: {value}");
        // No space follows the last argument, so it is added after the loop.
        args.Add(current.ToString());
        return args;
    }

    /// <summary>
    /// Undoes one layer of backslash escapes in a single pass: \s becomes a space, and an unlisted
    /// pair such as \\ yields its second character. A lone backslash at the end is kept.
    /// </summary>
    private static string Unescape(string value)
    {
        var b = new StringBuilder();
        for (var i = 0; i < value.Length; i++)
        {
            if (value[i] == '\\' && i + 1 < value.Length)
            {
                b.Append(value[++i] switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', var c => c });
            }
            else
            {
                b.Append(value[i]);
            }
        }

        return b.ToString();
    }

    private static string Tool(string name)
    {
        var path = Path.Combine("/usr/bin", name);
        // With this variable set to 1 a missing tool is a failure, so a build machine cannot pass
        // by skipping.
        var required = Environment.GetEnvironmentVariable("TILE_ISLES_REQUIRE_WINDOW") == "1";
        if (!File.Exists(path))
        {
            Assert.False(required, $"{name} is missing (apt-get install desktop-file-utils appstream)");
            // Skip.If throws here, so the return below is reached only when the file exists.
            Skip.If(true, $"{name} is not installed");
        }

        return path;
    }

    /// <summary>
    /// Starts the program without a shell, so arguments pass through unquoted and unexpanded. The
    /// given variables are laid over the inherited environment, and standard output is returned.
    /// </summary>
    private static string Run(string program, string[] args, params (string Name, string Value)[] environment)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        using var process = Process.Start(start)!;
        // Both streams are drained while the child runs; if one pipe filled up unread, the child
        // would block and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), $"{program} did not finish");
        Assert.True(process.ExitCode == 0, $"{program} {string.Join(' ', args)} failed ({process.ExitCode}):\n{output.Result}\n{errors.Result}");
        return output.Result;
    }
}
