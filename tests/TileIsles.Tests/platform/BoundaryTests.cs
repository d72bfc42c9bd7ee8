using System.Text.RegularExpressions;

namespace TileIsles.Tests.Platform;

/// <summary>
/// The game talks to raylib, SQLite, processes and native code only through the engine. The compiler
/// keeps raylib and SQLite out of the game (their compile assets stay in the engine project); these
/// checks keep what it cannot see: where inside the engine each may show, and the processes and native
/// calls the base library offers to any assembly.
/// </summary>
public class BoundaryTests
{
    private const string SourceFolder = "src";
    private const string EngineFolder = "src/TileIsles.Engine/";

    // Each row: what is fenced in, how it shows in source, and the only place it may show (a path prefix:
    // the preference store's prefix takes in its partial files).
    // Global usings in project files count too, hence the MSBuild form of each namespace.
    public static TheoryData<string, string, string> Fences => new()
    {
        { "raylib", @"\bRaylib_cs\b", EngineFolder + "backend/raylib/" },
        { "SQLite", @"\busing\s+(static\s+)?Microsoft\.Data\.Sqlite\b|\bMicrosoft\.Data\.Sqlite\.\w|<Using\s+Include=""Microsoft\.Data\.Sqlite", EngineFolder + "store/SqlitePreferenceStore." },
        { "processes", @"\bSystem\.Diagnostics\.Process\b|\bProcessStartInfo\b|(?<![\w.])Process\s*\.\s*(Start|GetCurrentProcess|GetProcess\w*)\b", EngineFolder },
        { "native calls", @"\[\s*(DllImport|LibraryImport)\b|\bNativeLibrary\s*\.", EngineFolder },
    };

    [Theory]
    [MemberData(nameof(Fences))]
    public void Only_the_platform_layer_reaches_outside(string what, string pattern, string allowedPrefix)
    {
        string root = SourceTree.RepoRoot();
        Assert.True(File.Exists(Path.Combine(root, "src/TileIsles/Program.cs")), $"the game's sources are not under {root}");

        IReadOnlyList<string> hits = SourceTree.FindOutside(root, SourceFolder, new Regex(pattern), allowedPrefix);

        Assert.True(hits.Count == 0, $"{what} used outside {allowedPrefix}:\n{string.Join('\n', hits)}");
    }

    // What the compiler fences rests on the project files: the game must not take raylib or SQLite in
    // by a reference of its own, and the engine must not lean on the game.
    [Theory]
    [InlineData("Raylib-cs")]
    [InlineData("Microsoft.Data.Sqlite")]
    public void Only_the_engine_references_the_native_libraries(string assembly)
    {
        var game = typeof(TileIsles.Scenes.SceneRegistry).Assembly;
        var engine = typeof(TileIsles.Platform.Engine).Assembly;

        Assert.DoesNotContain(game.GetReferencedAssemblies(), a => a.Name == assembly);
        Assert.Contains(engine.GetReferencedAssemblies(), a => a.Name == assembly);
        Assert.DoesNotContain(engine.GetReferencedAssemblies(), a => a.Name == game.GetName().Name);
    }

    // The scan must see what it fences: a pattern that silently matches nothing would pass every build.
    [Theory]
    [InlineData("raylib", "src/Game/Board.cs", "using Raylib_cs;")]
    [InlineData("raylib", "src/Game/Game.csproj", "<Using Include=\"Raylib_cs\" />")]
    [InlineData("SQLite", "src/Game/Save.cs", "using Microsoft.Data.Sqlite;")]
    [InlineData("SQLite", "src/Game/Save.cs", "var c = new Microsoft.Data.Sqlite.SqliteConnection(s);")]
    [InlineData("processes", "src/Game/Links.cs", "System.Diagnostics.Process.Start(\"x\");")]
    [InlineData("processes", "src/Game/Links.cs", "using var p = Process.Start(info);")]
    [InlineData("processes", "src/Game/Links.cs", "var info = new ProcessStartInfo(\"xdg-open\");")]
    [InlineData("native calls", "src/Game/Native.cs", "[DllImport(\"libc\")]")]
    public void The_scan_finds_a_crossing(string what, string file, string line)
    {
        (string pattern, string allowed) = FenceFor(what);
        string root = Directory.CreateTempSubdirectory("boundary-").FullName;
        try
        {
            string path = Path.Combine(root, file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllLines(path, ["namespace Game;", line]);

            IReadOnlyList<string> hits = SourceTree.FindOutside(root, SourceFolder, new Regex(pattern), allowed);

            Assert.Equal([$"{file}:2: {line}"], hits);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Theory]
    [InlineData("processes", "using System.Diagnostics; var watch = Stopwatch.StartNew();")]
    [InlineData("processes", "board.ProcessMatches(); TileProcess.Start();")]
    [InlineData("raylib", "// Raylib-cs is the package; this line only names it")]
    public void The_scan_leaves_ordinary_code_alone(string what, string line)
    {
        (string pattern, string allowed) = FenceFor(what);
        string root = Directory.CreateTempSubdirectory("boundary-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "src"));
            File.WriteAllLines(Path.Combine(root, "src/Code.cs"), [line]);

            Assert.Empty(SourceTree.FindOutside(root, SourceFolder, new Regex(pattern), allowed));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static (string Pattern, string Allowed) FenceFor(string what)
    {
        foreach (object[] row in Fences)
        {
            if ((string)row[0] == what)
            {
                return ((string)row[1], (string)row[2]);
            }
        }

        throw new ArgumentException($"no fence named {what}", nameof(what));
    }
}
