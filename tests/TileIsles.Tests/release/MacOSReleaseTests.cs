/*
 * Tests the release kit's Mach-O and icns code on files built in memory, then applies the same
 * readers to real ones: the restored raylib libraries and, when its variable is set, the published
 * bundle. Thin builds a single-architecture image and Fat wraps several into a universal one, so
 * each case controls the exact bytes that MachO.MinimumMacOS sees. The bundle test derives the
 * expected minimum from the binaries themselves and compares it with Info.plist, which PlistString
 * reads by pattern.
 */
using System.Buffers.Binary;
using System.Text.RegularExpressions;
using TileIsles.ReleaseKit;

namespace TileIsles.Tests.Release;

/// <summary>
/// The macOS side of the release: the minimum system read from Mach-O load commands (the newer
/// LC_BUILD_VERSION, the older LC_VERSION_MIN_MACOSX, universal files), and the icon file.
/// </summary>
public partial class MacOSReleaseTests
{
    private const uint BuildVersion = 0x32;
    private const uint VersionMinMacOS = 0x24;

    /// <summary>
    /// Versions are packed as 16 bits of major, 8 of minor and 8 of patch: 0x000D0301 is 13, 3, 1
    /// and 0x000A0F00 is 10, 15, 0. Platform 1 is macOS; the older command has no platform field,
    /// so Thin ignores the argument there.
    /// </summary>
    [Theory]
    [InlineData(BuildVersion, 1u, 0x000F0000u, "15.0.0")]
    [InlineData(BuildVersion, 1u, 0x000D0301u, "13.3.1")]
    [InlineData(VersionMinMacOS, 0u, 0x000A0F00u, "10.15.0")]
    public void The_minimum_comes_from_the_load_command(uint command, uint platform, uint packed, string expected) =>
        Assert.Equal(Version.Parse(expected), MachO.MinimumMacOS(Thin(command, platform, packed), "lib"));

    [Fact]
    public void A_universal_file_needs_the_highest_of_its_slices()
    {
        // The slices state 11.0 and 12.0 through different commands. The higher one comes second,
        // so reading only the first slice would fail.
        var arm = Thin(BuildVersion, 1, 0x000B0000);
        var intel = Thin(VersionMinMacOS, 0, 0x000C0000);
        Assert.Equal(new Version(12, 0, 0), MachO.MinimumMacOS(Fat(arm, intel), "universal"));
    }

    [Theory]
    [InlineData("no command", "states no minimum macOS version")]
    [InlineData("other platform", "states no minimum macOS version")]
    [InlineData("cut short", "past the end of the file")]
    [InlineData("bad size", "bad size")]
    public void A_file_without_a_readable_minimum_is_an_error_naming_it(string damage, string message)
    {
        // 0x19 is neither version command, and platform 2 is not macOS. Cutting at 36 keeps the
        // 32-byte header and the command number but loses its size field. A size of 4 cannot even
        // cover the 8 bytes of those two fields.
        var bytes = damage switch
        {
            "no command" => Thin(0x19, 0, 0),
            "other platform" => Thin(BuildVersion, 2, 0x00110000),
            "cut short" => Thin(BuildVersion, 1, 0x000F0000)[..36],
            _ => Thin(BuildVersion, 1, 0x000F0000, size: 4),
        };

        var e = Assert.Throws<InvalidDataException>(() => MachO.MinimumMacOS(bytes, "libx.dylib"));
        Assert.Contains("libx.dylib", e.Message, StringComparison.Ordinal);
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    /// <summary>The raylib the game ships needs macOS 15, which is why the bundle says 15.0 and not the host's 12.</summary>
    [Theory]
    [InlineData("osx-arm64")]
    [InlineData("osx-x64")]
    public void The_shipped_raylib_needs_macos_15(string rid)
    {
        var dylib = Path.Combine(NuGetPackages(), "raylib-cs", "7.0.2", "runtimes", rid, "native", "libraylib.dylib");
        Assert.True(File.Exists(dylib), $"{dylib} is missing; restore the solution first");
        Assert.Equal("15.0", MacVersion.Format(MachO.MinimumMacOS(File.ReadAllBytes(dylib), dylib)));
    }

    [Fact]
    public void The_icon_file_holds_each_png_under_its_types_and_refuses_odd_sizes()
    {
        // One picture can serve two types, a plain size and a double-density one: 32 is stored as
        // icp5 and as ic11 (16 at double density), 512 as ic09 and ic14. The comparison is
        // order-sensitive.
        var icns = Icns.Build(WindowsResourcesTests.Icons([16, 32, 512]));

        Assert.Equal(
            [("ic09", 512), ("ic11", 32), ("ic14", 512), ("icp4", 16), ("icp5", 32)],
            Icns.Read(icns));
        Assert.Throws<ArgumentException>(() => Icns.Build(WindowsResourcesTests.Icons([48])));
    }

    /// <summary>
    /// The bundle tools/publish.sh made (CI names it in TILE_ISLES_MACOS_APP): Info.plist's minimum is
    /// the highest its Mach-O files state, its version is the game's, its icon and resources are in place.
    /// </summary>
    [SkippableFact]
    public void The_published_bundle_states_the_minimum_of_its_libraries_and_the_games_version()
    {
        var app = ReleaseArtifacts.Require("TILE_ISLES_MACOS_APP");
        var plist = File.ReadAllText(Path.Combine(app, "Contents", "Info.plist"));
        var macos = Path.Combine(app, "Contents", "MacOS");
        // Files are picked by content, not by extension, because the main executable has none.
        // Only the top level of the folder is searched.
        var binaries = Directory.GetFiles(macos).Where(f => MachO.IsMachO(File.ReadAllBytes(f))).ToList();
        // These two checks keep the maximum below honest: it must cover both the game and raylib,
        // and the list cannot be empty.
        Assert.Contains(binaries, f => Path.GetFileName(f) == "libraylib.dylib");
        Assert.Contains(binaries, f => Path.GetFileName(f) == "TileIsles");
        var highest = binaries.Max(f => MachO.MinimumMacOS(File.ReadAllBytes(f), f))!;

        Assert.Equal(MacVersion.Format(highest), PlistString(plist, "LSMinimumSystemVersion"));
        Assert.Equal(ReleaseArtifacts.Version, PlistString(plist, "CFBundleShortVersionString"));
        Assert.Equal("TileIsles", PlistString(plist, "CFBundleExecutable"));
        var icon = Path.Combine(app, "Contents", "Resources", PlistString(plist, "CFBundleIconFile"));
        Assert.Contains(("ic09", 512), Icns.Read(File.ReadAllBytes(icon)));
        Assert.True(File.Exists(Path.Combine(app, "Contents", "Resources", "UI", "icon.png")), "the game's resources are not in Contents/Resources");
    }

    /// <summary>
    /// Returns the text of the string element directly after the key, with only white space allowed
    /// between them. A missing key, or one with another value type, fails the test.
    /// </summary>
    private static string PlistString(string plist, string key)
    {
        var m = Regex.Match(plist, $@"<key>{Regex.Escape(key)}</key>\s*<string>([^<]*)</string>");
        Assert.True(m.Success, $"Info.plist has no string {key}");
        return m.Groups[1].Value;
    }

    /// <summary>
    /// A non-empty NUGET_PACKAGES wins; otherwise this is NuGet's default folder under the user's
    /// profile.
    /// </summary>
    private static string NuGetPackages() =>
        Environment.GetEnvironmentVariable("NUGET_PACKAGES") is { Length: > 0 } packages ? packages
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".nuget", "packages");

    /// <summary>A 64-bit Mach-O header with one load command.</summary>
    private static byte[] Thin(uint command, uint platform, uint packed, int size = 24)
    {
        // The header takes 32 bytes and the command 24. The size parameter changes only the
        // command's own size field, while the header keeps announcing 24 bytes, so a bad size can
        // be tested alone.
        var bytes = new byte[32 + 24];
        BinaryPrimitives.WriteUInt32LittleEndian(bytes, 0xFEEDFACF);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(16), 1);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(20), 24);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(32), command);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(36), (uint)size);
        // The newer command puts the platform at offset 8 of the command and the version at 12;
        // the older one has the version at 8.
        if (command == BuildVersion)
        {
            BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(40), platform);
            BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(44), packed);
        }
        else
        {
            BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(40), packed);
        }

        return bytes;
    }

    /// <summary>
    /// Wraps slices in a universal header, which is big-endian although the slices are
    /// little-endian. Two 56-byte slices give a header of 8 + 2 * 20 = 48 bytes, slice offsets 48
    /// and 104, and 160 bytes in all. The processor fields stay zero and the slices are packed
    /// without alignment.
    /// </summary>
    private static byte[] Fat(params byte[][] slices)
    {
        var header = 8 + (20 * slices.Length);
        var output = new List<byte>(new byte[header]);
        var bytes = new byte[header];
        BinaryPrimitives.WriteUInt32BigEndian(bytes, 0xCAFEBABE);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(4), (uint)slices.Length);
        var result = new List<byte>();
        var offset = header;
        for (var i = 0; i < slices.Length; i++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(8 + (20 * i) + 8), (uint)offset);
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(8 + (20 * i) + 12), (uint)slices[i].Length);
            offset += slices[i].Length;
        }

        result.AddRange(bytes);
        foreach (var s in slices)
        {
            result.AddRange(s);
        }

        return [.. result];
    }
}
