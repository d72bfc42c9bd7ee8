using System.Buffers.Binary;
using TileIsles.ReleaseKit;

namespace TileIsles.Tests.Release;

/// <summary>
/// The icon and version resources ReleaseKit writes into a Windows executable, checked by reading the
/// file back as Windows does: the section table, the resource tree, the icon group and the version block.
/// The release test checks the real .NET host; here a small executable shows both placements (in place of
/// a last resource section, or in a new one after a relocation section) and the file's other data kept.
/// </summary>
public class WindowsResourcesTests
{
    private static readonly string Engine = typeof(TileIsles.Platform.App).Assembly.Location;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Icons_and_version_are_written_and_read_back_exactly_the_manifest_kept_and_the_checksum_holds(bool resourcesLast)
    {
        var pngs = Icons([16, 32, 256]);
        var original = MiniPe.Build(resourcesLast);
        var before = PeImage.Read(original, "mini");

        var output = WindowsResources.Apply(original, "mini", pngs, "1.2.3", [("ProductName", "Tile Isles")]);
        var written = PeImage.Read(output, "written");

        Assert.Equal(before.Sections().Count + (resourcesLast ? 0 : 1), written.Sections().Count);
        Assert.Equal(2, written.Subsystem);
        Assert.Equal(written.ComputeCheckSum(), written.CheckSum);
        var code = before.Sections()[0];
        Assert.Equal(original.AsSpan((int)code.RawPointer, (int)code.RawSize), output.AsSpan((int)code.RawPointer, (int)code.RawSize));
        var last = written.Sections().MaxBy(s => s.VirtualAddress)!;
        Assert.Equal(0u, last.RawPointer % MiniPe.FileAlignment);
        Assert.Equal(0u, last.VirtualAddress % MiniPe.SectionAlignment);
        Assert.Equal((long)last.RawPointer + last.RawSize, output.Length);
        var resources = ResourceTree.Read(written);
        Assert.Equal(MiniPe.Manifest, Assert.Single(resources, r => r.Type == ResourceTree.Manifest).Data);
        Assert.Equal(pngs, resources.Where(r => r.Type == ResourceTree.Icon).OrderBy(r => r.Id).Select(r => r.Data));
        var group = Assert.Single(resources, r => r.Type == ResourceTree.GroupIcon).Data;
        Assert.Equal([16, 32, 0], IconGroupSides(group));
        var version = Assert.Single(resources, r => r.Type == ResourceTree.Version).Data;
        Assert.Equal((1u << 16 | 2u, 3u << 16), FixedFileVersion(version));
        Assert.Contains("Tile Isles", System.Text.Encoding.Unicode.GetString(version), StringComparison.Ordinal);
    }

    [Fact]
    public void Writing_twice_replaces_the_icon_and_version_and_keeps_the_other_resources()
    {
        var once = WindowsResources.Apply(MiniPe.Build(resourcesLast: false), "mini", Icons([16, 32]), "1.0.0", []);
        var twice = WindowsResources.Apply(once, "engine", Icons([48]), "2.0.0", []);

        var image = PeImage.Read(twice, "twice");
        var resources = ResourceTree.Read(image);
        Assert.Single(resources, r => r.Type == ResourceTree.Icon);
        Assert.Single(resources, r => r.Type == ResourceTree.GroupIcon);
        Assert.Single(resources, r => r.Type == ResourceTree.Manifest);
        Assert.Equal((2u << 16, 0u), FixedFileVersion(Assert.Single(resources, r => r.Type == ResourceTree.Version).Data));
        // The second run finds its own section last and reuses it instead of adding another.
        Assert.Equal(PeImage.Read(once, "once").Sections().Count, image.Sections().Count);
    }

    [Theory]
    [InlineData("not an executable", "is not a Windows executable")]
    [InlineData("no PE signature", "has no PE signature")]
    [InlineData("signed", "is signed")]
    [InlineData("bundle appended", "bytes after its last section")]
    [InlineData("full headers", "no room in its headers")]
    public void A_file_it_cannot_safely_change_is_refused_with_the_reason(string damage, string message)
    {
        // The engine assembly's headers are full and its resources are not last: the real case of no room.
        var bytes = damage == "full headers" ? File.ReadAllBytes(Engine) : MiniPe.Build(resourcesLast: false);
        var pe = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(0x3C));
        var optional = pe + 24;
        var directories = optional + (BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(optional)) == 0x20B ? 112 : 96);
        switch (damage)
        {
            case "not an executable":
                bytes[0] = (byte)'X';
                break;
            case "no PE signature":
                bytes[pe] = 0;
                break;
            case "signed":
                BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(directories + 8 * 4), 0x1000);
                BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(directories + 8 * 4 + 4), 0x100);
                break;
            case "bundle appended":
                bytes = [.. bytes, .. new byte[100]];
                break;
        }

        var e = Assert.Throws<InvalidDataException>(() => WindowsResources.Apply(bytes, "game.exe", Icons([16]), "1.0.0", []));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("1", new ushort[] { 1, 0, 0, 0 })]
    [InlineData("1.2.3", new ushort[] { 1, 2, 3, 0 })]
    [InlineData("10.20.30.40", new ushort[] { 10, 20, 30, 40 })]
    [InlineData("1.0.0-beta+abc", new ushort[] { 1, 0, 0, 0 })]
    public void Versions_become_four_numbers(string version, ushort[] expected) =>
        Assert.Equal(expected, VersionResource.ParseVersion(version));

    [Theory]
    [InlineData("1.2.3.4.5")]
    [InlineData("1.x")]
    [InlineData("70000")]
    [InlineData("")]
    public void A_version_Windows_cannot_hold_is_refused(string version) =>
        Assert.Throws<ArgumentException>(() => VersionResource.ParseVersion(version));

    /// <summary>The sides an icon group lists (0 stands for 256).</summary>
    internal static int[] IconGroupSides(byte[] group)
    {
        var count = BinaryPrimitives.ReadUInt16LittleEndian(group.AsSpan(4));
        return [.. Enumerable.Range(0, count).Select(i => (int)group[6 + (14 * i)])];
    }

    /// <summary>The file version (most and least significant halves) from a version resource's fixed part.</summary>
    internal static (uint Ms, uint Ls) FixedFileVersion(byte[] version)
    {
        var signature = version.AsSpan().IndexOf((ReadOnlySpan<byte>)[0xBD, 0x04, 0xEF, 0xFE]);
        Assert.True(signature > 0, "the version resource has no fixed part");
        return (BinaryPrimitives.ReadUInt32LittleEndian(version.AsSpan(signature + 8)), BinaryPrimitives.ReadUInt32LittleEndian(version.AsSpan(signature + 12)));
    }

    /// <summary>Small PNG headers of the given sides; the resources carry them as bytes, so a header is enough.</summary>
    internal static byte[][] Icons(int[] sides) => [.. sides.Select(side =>
    {
        var png = new byte[40];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(png, 0);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), side);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), side);
        png[39] = (byte)side;
        return png;
    })];
}
