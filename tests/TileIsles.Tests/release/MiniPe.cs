/*
 * Builds a minimal 64-bit Windows image in memory by writing only the header fields set below and
 * leaving the others, the checksum among them, at zero. Build lays out one file block and one
 * memory page per section, so a section's index alone gives both of its addresses. The resource
 * section gets a real tree from ResourceTree.Write, and the other sections get filler.
 */
using System.Buffers.Binary;
using TileIsles.ReleaseKit;

namespace TileIsles.Tests.Release;

/// <summary>
/// A small PE32+ executable laid out as linkers lay them out (headers with room to spare, sections
/// aligned in the file and in memory), holding a manifest resource like the .NET host's; the resource
/// section sits last or before a relocation section.
/// </summary>
internal static class MiniPe
{
    public const uint FileAlignment = 0x200;
    public const uint SectionAlignment = 0x1000;
    public static readonly byte[] Manifest = "<assembly manifestVersion=\"1.0\"/>"u8.ToArray();
    private const int PeOffset = 0x80;
    /// <summary>
    /// The optional header follows the 4-byte signature and the 20-byte file header, so it starts
    /// at 0x98.
    /// </summary>
    private const int Optional = PeOffset + 24;
    /// <summary>
    /// 112 bytes of fixed fields plus 16 data directories of 8 bytes each.
    /// </summary>
    private const int OptionalSize = 240;
    /// <summary>
    /// With three sections the section table ends at 0x98 + 240 + 3 * 40 = 0x200, which leaves
    /// 0x200 bytes free before the first section.
    /// </summary>
    private const int Headers = 0x400;

    public static byte[] Build(bool resourcesLast)
    {
        string[] names = resourcesLast ? [".text", ".rsrc"] : [".text", ".rsrc", ".reloc"];
        var bytes = new byte[Headers + (names.Length * (int)FileAlignment)];
        bytes[0] = (byte)'M';
        bytes[1] = (byte)'Z';
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(0x3C), PeOffset);
        "PE\0\0"u8.CopyTo(bytes.AsSpan(PeOffset));
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(PeOffset + 4), 0x8664);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(PeOffset + 6), (ushort)names.Length);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(PeOffset + 20), OptionalSize);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(Optional), 0x20B);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(Optional + 32), SectionAlignment);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(Optional + 36), FileAlignment);
        // The image size counts one page for the headers and one per section: 0x4000 for three
        // sections.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(Optional + 56), SectionAlignment * (uint)(names.Length + 1));
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(Optional + 60), Headers);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(Optional + 68), 2);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(Optional + 108), 16);
        for (var i = 0; i < names.Length; i++)
        {
            var header = Optional + OptionalSize + (40 * i);
            // Memory and file positions advance by different steps: section 1 is at 0x2000 in
            // memory but at 0x600 in the file.
            var rva = SectionAlignment * (uint)(i + 1);
            var raw = Headers + (FileAlignment * (uint)i);
            System.Text.Encoding.ASCII.GetBytes(names[i]).CopyTo(bytes, header);
            BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(header + 8), FileAlignment);
            BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(header + 12), rva);
            BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(header + 16), FileAlignment);
            BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(header + 20), raw);
            if (names[i] == ".rsrc")
            {
                // The tree needs the section's memory address because resource data entries point
                // to their data by image address, not by file offset. The result has to fit in the
                // section's 0x200 bytes.
                var tree = ResourceTree.Write([new ResourceEntry(ResourceTree.Manifest, 1, 0, Manifest)], rva);
                tree.CopyTo(bytes, raw);
                // Directory 2 is the resource table. Its size is the tree's real length, not the
                // padded section size.
                BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(Optional + 112 + (8 * 2)), rva);
                BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(Optional + 112 + (8 * 2) + 4), (uint)tree.Length);
            }
            else
            {
                // The filler differs by section, 0x90 for .text and 0x92 for .reloc, so their
                // contents can be told apart.
                bytes.AsSpan((int)raw, (int)FileAlignment).Fill((byte)(0x90 + i));
            }
        }

        return bytes;
    }
}
