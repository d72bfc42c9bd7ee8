using System.Formats.Tar;
using System.IO.Compression;

namespace TileIsles.Tests.Release;

/// <summary>
/// The archives players download (CI names tools/publish.sh's output folder in TILE_ISLES_DIST), read as
/// an unpacker reads them: one top folder, so unpacking never spills into the folder it happens in; no
/// entry that climbs out of it; the game and its resources inside; and the programs keep their executable
/// bit, without which a Mac will not open the app and a Linux desktop will not start the game.
/// </summary>
public class ReleaseArchiveTests
{
    private const UnixFileMode Executable = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;

    public static TheoryData<string, string, string, string[], string[]> Archives => new()
    {
        { "linux-x64", ".tar.gz", "TileIsles-{0}-linux-x64/", ["TileIsles", "install.sh"], ["resources/UI/icon.png", "resources/UI/ui.half.png", "resources/Tiles/tiles.half.png", "io.github.tileisles.TileIsles.metainfo.xml"] },
        { "win-x64", ".zip", "TileIsles-{0}-win-x64/", [], ["TileIsles.exe", "resources/UI/icon.png", "resources/UI/ui.half.png"] },
        { "osx-arm64", ".zip", "Tile Isles.app/", ["Contents/MacOS/TileIsles"], ["Contents/Info.plist", "Contents/Resources/UI/icon.png", "Contents/Resources/UI/ui.half.png"] },
        { "osx-x64", ".zip", "Tile Isles.app/", ["Contents/MacOS/TileIsles"], ["Contents/Info.plist", "Contents/Resources/UI/icon.png", "Contents/Resources/UI/ui.half.png"] },
    };

    [SkippableTheory]
    [MemberData(nameof(Archives))]
    public void An_archive_holds_one_folder_with_the_game_and_its_programs_stay_executable(
        string rid, string extension, string top, string[] programs, string[] files)
    {
        var dist = ReleaseArtifacts.Require("TILE_ISLES_DIST");
        var version = ReleaseArtifacts.Version;
        var archive = Path.Combine(dist, $"TileIsles-{version}-{rid}{extension}");
        Assert.True(File.Exists(archive), $"{archive} was not made");
        top = string.Format(System.Globalization.CultureInfo.InvariantCulture, top, version);

        var entries = extension == ".zip" ? ZipEntries(archive) : TarEntries(archive);
        foreach (var (name, _) in entries)
        {
            Assert.True(name.StartsWith(top, StringComparison.Ordinal), $"{archive}: '{name}' is outside {top}");
            Assert.DoesNotContain("..", name.Split('/'));
        }

        var modes = entries.GroupBy(e => e.Name).ToDictionary(g => g.Key, g => g.Last().Mode);
        foreach (var file in files.Concat(programs))
        {
            Assert.True(modes.ContainsKey(top + file), $"{archive} holds no {top}{file}");
        }

        foreach (var program in programs)
        {
            Assert.True((modes[top + program] & Executable) == Executable,
                $"{archive}: {top}{program} is not executable for everyone ({modes[top + program]})");
        }
    }

    private static List<(string Name, UnixFileMode Mode)> ZipEntries(string archive)
    {
        using var zip = ZipFile.OpenRead(archive);
        // Unix zips keep the mode in the top half of the external attributes.
        return zip.Entries.Select(e => (e.FullName, (UnixFileMode)((e.ExternalAttributes >> 16) & 0xFFF))).ToList();
    }

    private static List<(string Name, UnixFileMode Mode)> TarEntries(string archive)
    {
        using var file = File.OpenRead(archive);
        using var gzip = new GZipStream(file, CompressionMode.Decompress);
        using var tar = new TarReader(gzip);
        var entries = new List<(string, UnixFileMode)>();
        while (tar.GetNextEntry() is { } entry)
        {
            var name = entry.EntryType == TarEntryType.Directory && !entry.Name.EndsWith('/') ? entry.Name + "/" : entry.Name;
            entries.Add((name, entry.Mode));
        }

        return entries;
    }
}
