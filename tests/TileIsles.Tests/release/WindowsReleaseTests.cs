/*
 * Inspects one published executable from the outside in: header fields first, then the resources
 * that PeImage and ResourceTree decode from it. Expected values come from the repository, namely
 * the project's version and the icon file, so the test follows a version change without an edit.
 * It shares its icon-group and version decoding with WindowsResourcesTests.
 */
using System.Text;
using TileIsles.ReleaseKit;
using TileIsles.Tests.Shipped;

namespace TileIsles.Tests.Release;

/// <summary>
/// The Windows executable tools/publish.sh made (CI names it in TILE_ISLES_WINDOWS_EXE), read as Windows
/// reads it: a window program (no console opens), with the game's icon at every size and its version.
/// </summary>
public class WindowsReleaseTests
{
    private const ushort WindowsGui = 2;

    [SkippableFact]
    public void The_published_exe_is_a_window_program_with_the_icon_and_the_games_version()
    {
        var exe = ReleaseArtifacts.Require("TILE_ISLES_WINDOWS_EXE");
        var image = PeImage.Read(File.ReadAllBytes(exe), exe);

        Assert.True(image.IsPe32Plus);
        Assert.Equal(WindowsGui, image.Subsystem);
        // The stored checksum covers the file's bytes, so it has to be computed after the last
        // change to the image.
        Assert.Equal(image.ComputeCheckSum(), image.CheckSum);
        var resources = ResourceTree.Read(image);
        var group = Assert.Single(resources, r => r.Type == ResourceTree.GroupIcon);
        // An icon group stores each side in one byte, so 256 does not fit and is written as 0.
        Assert.Equal([16, 32, 48, 64, 128, 0], WindowsResourcesTests.IconGroupSides(group.Data));
        var shipped = File.ReadAllBytes(Path.Combine(ResourceFiles.RepoRoot, "tools", "release", "icons", "tile-isles-256.png"));
        Assert.Contains(resources, r => r.Type == ResourceTree.Icon && r.Data.AsSpan().SequenceEqual(shipped));
        Assert.Single(resources, r => r.Type == ResourceTree.Manifest);

        var version = Assert.Single(resources, r => r.Type == ResourceTree.Version).Data;
        var numbers = VersionResource.ParseVersion(ReleaseArtifacts.Version);
        Assert.Equal(((uint)numbers[0] << 16 | numbers[1], (uint)numbers[2] << 16 | numbers[3]), WindowsResourcesTests.FixedFileVersion(version));
        // Version strings are UTF-16, and each name ends in a null character. The value follows
        // that null directly here, since a 6-byte header and 15 characters make 36 bytes, already
        // a multiple of 4.
        Assert.Contains("ProductVersion\0" + ReleaseArtifacts.Version, Encoding.Unicode.GetString(version), StringComparison.Ordinal);
    }
}
