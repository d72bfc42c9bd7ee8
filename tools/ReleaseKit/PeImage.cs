/*
 * Holds an executable as one byte array and reads section, size and directory fields from it on
 * demand, so a header change shows as soon as it is written. The constructor fixes the header
 * offsets and the PE32 or PE32+ kind, and refuses a file whose signatures or section table do not
 * fit. PlaceResources edits the headers, swaps in a rebuilt array that ends with the resource
 * data, and recomputes the checksum last. Bytes then gives the finished image.
 */
using System.Buffers.Binary;

namespace TileIsles.ReleaseKit;

/// <summary>
/// The parts of a Windows executable's headers that placing a new resource section touches: the section
/// table, the resource and certificate directories, the image size and the checksum. PE32 and PE32+.
/// </summary>
internal sealed class PeImage
{
    public const int ResourceDirectory = 2;
    private const int CertificateDirectory = 4;
    private const int SectionHeaderSize = 40;
    private const uint InitializedData = 0x00000040;
    private const uint MemoryRead = 0x40000000;

    /// <summary>
    /// Replaced as a whole by PlaceResources, so a span taken from Bytes before that call still
    /// refers to the old array.
    /// </summary>
    private byte[] _bytes;

    private PeImage(byte[] bytes, string name)
    {
        _bytes = bytes;
        Name = name;
        if (bytes.Length < 0x40 || bytes[0] != 'M' || bytes[1] != 'Z')
        {
            throw new InvalidDataException($"{name} is not a Windows executable (no MZ header)");
        }

        PeOffset = ReadInt(0x3C);
        if (PeOffset < 0x40 || PeOffset + 24 > bytes.Length || ReadUInt(PeOffset) != 0x00004550)
        {
            throw new InvalidDataException($"{name} has no PE signature where its DOS header points (0x{PeOffset:X})");
        }

        // The 4-byte signature and the 20-byte file header come before the optional header.
        OptionalOffset = PeOffset + 24;
        var magic = ReadUShort(OptionalOffset);
        IsPe32Plus = magic switch
        {
            0x20B => true,
            0x10B => false,
            _ => throw new InvalidDataException($"{name} has an optional header of unknown kind 0x{magic:X}"),
        };
        // The optional header's length is stored in the file header, and the section table starts
        // right after it.
        var sectionTable = OptionalOffset + ReadUShort(PeOffset + 20);
        if (sectionTable + (SectionCount * SectionHeaderSize) > bytes.Length)
        {
            throw new InvalidDataException($"{name} is cut short inside its section table");
        }
    }

    public string Name { get; }

    public bool IsPe32Plus { get; }

    /// <summary>
    /// This offset and those of the alignments, image size and checksum hold for both kinds: PE32+
    /// drops one 4-byte field before them and widens the image base by the same 4 bytes.
    /// </summary>
    public ushort Subsystem => ReadUShort(OptionalOffset + 68);

    public int SectionCount => ReadUShort(PeOffset + 6);

    public uint SectionAlignment => ReadUInt(OptionalOffset + 32);

    public uint FileAlignment => ReadUInt(OptionalOffset + 36);

    public uint CheckSum => ReadUInt(OptionalOffset + 64);

    public ReadOnlySpan<byte> Bytes => _bytes;

    private int PeOffset { get; }

    private int OptionalOffset { get; }

    private int SectionTable => OptionalOffset + ReadUShort(PeOffset + 20);

    /// <summary>
    /// PE32+ stores the four stack and heap sizes as 8 bytes instead of 4, which moves the
    /// directories 16 bytes further on.
    /// </summary>
    private int DirectoryTable => OptionalOffset + (IsPe32Plus ? 112 : 96);

    private int DirectoryCount => (int)ReadUInt(OptionalOffset + (IsPe32Plus ? 108 : 92));

    /// <summary>Reads a copy of <paramref name="bytes"/>, so changes never reach the caller's array.</summary>
    public static PeImage Read(byte[] bytes, string name) => new([.. bytes], name);

    /// <summary>
    /// An index past the stored count reads as an empty directory, so callers test for zero and
    /// need no count of their own.
    /// </summary>
    public (uint Rva, uint Size) Directory(int index) =>
        index < DirectoryCount ? (ReadUInt(DirectoryTable + (8 * index)), ReadUInt(DirectoryTable + (8 * index) + 4)) : (0, 0);

    public IReadOnlyList<PeSection> Sections()
    {
        var list = new List<PeSection>();
        for (var i = 0; i < SectionCount; i++)
        {
            var at = SectionTable + (i * SectionHeaderSize);
            var name = System.Text.Encoding.ASCII.GetString(_bytes, at, 8).TrimEnd('\0');
            list.Add(new PeSection(i, name, ReadUInt(at + 8), ReadUInt(at + 12), ReadUInt(at + 16), ReadUInt(at + 20)));
        }

        return list;
    }

    /// <summary>The file offset of <paramref name="rva"/>, or -1 when no section's file data holds it.</summary>
    public long FileOffset(uint rva)
    {
        foreach (var s in Sections())
        {
            // A section can be larger in memory than in the file, and that tail has no bytes to
            // point at. With address 0x2000, virtual size 0x1800, raw size 0x1000 and raw pointer
            // 0x400, 0x2100 gives 0x500 but 0x3100 gives -1.
            if (rva >= s.VirtualAddress && rva < s.VirtualAddress + Math.Max(s.VirtualSize, s.RawSize) && rva - s.VirtualAddress < s.RawSize)
            {
                return s.RawPointer + (rva - s.VirtualAddress);
            }
        }

        return -1;
    }

    /// <summary>
    /// Points the resource directory at <paramref name="build"/>'s output: in place of the present resource
    /// section when it is the last one in the file and in memory (as the .NET host's is), else in a new last
    /// section. Data past the last section (a bundle or a signature) would be cut off, so it is refused.
    /// </summary>
    public void PlaceResources(Func<uint, byte[]> build)
    {
        if (Directory(CertificateDirectory).Size != 0)
        {
            throw new InvalidDataException($"{Name} is signed; a signature does not survive new resources, so sign after this step");
        }

        var sections = Sections();
        var last = sections.MaxBy(s => s.VirtualAddress)!;
        var fileEnd = sections.Max(s => (long)s.RawPointer + s.RawSize);
        if (fileEnd < _bytes.Length)
        {
            throw new InvalidDataException($"{Name} has {_bytes.Length - fileEnd} bytes after its last section (a single-file bundle?)");
        }

        var (resourceRva, _) = Directory(ResourceDirectory);
        // Being last both in the file and in memory lets the section change size without running
        // into another one's bytes or addresses.
        var reuse = resourceRva != 0 && resourceRva == last.VirtualAddress && last.RawPointer + last.RawSize == fileEnd;
        PeSection target;
        if (reuse)
        {
            target = last;
        }
        else
        {
            var header = SectionTable + (SectionCount * SectionHeaderSize);
            // Sections without file data are left out, because their raw pointer may be 0 and
            // would make the headers look full.
            var firstData = sections.Where(s => s.RawSize > 0).Min(s => s.RawPointer);
            // The new 40-byte row must end before the first section's data and within the header
            // size the file declares.
            if (header + SectionHeaderSize > firstData || header + SectionHeaderSize > ReadUInt(OptionalOffset + 60))
            {
                throw new InvalidDataException($"{Name} has no room in its headers for one more section");
            }

            // Counting an empty last section as one byte keeps the addresses apart: 0x5000 with
            // size 0 gives 0x6000 at an alignment of 0x1000, not 0x5000 again.
            var rva = Align(last.VirtualAddress + Math.Max(last.VirtualSize, 1), SectionAlignment);
            // Built before the count is raised, so with 5 sections the new row gets index 5. Both
            // sizes stay 0 until the data exists; the file offset is the old end rounded up,
            // 0x5A10 to 0x5C00 at an alignment of 0x200.
            target = new PeSection(SectionCount, ".rsrc", 0, rva, 0, (uint)Align((uint)fileEnd, FileAlignment));
            WriteUShort(PeOffset + 6, (ushort)(SectionCount + 1));
            ".rsrc"u8.CopyTo(_bytes.AsSpan(header));
            WriteUInt(header + 36, InitializedData | MemoryRead);
        }

        // Resource entries store addresses relative to the image, not to the section, so the data
        // can be built only once its address is settled.
        var data = build(target.VirtualAddress);
        var rawSize = Align((uint)data.Length, FileAlignment);
        var grown = new byte[target.RawPointer + rawSize];
        // When a section is reused, its old contents are dropped here. When a new one starts past
        // the old end, the gap between them stays zero.
        Array.Copy(_bytes, grown, Math.Min(_bytes.Length, target.RawPointer));
        data.CopyTo(grown, (int)target.RawPointer);
        _bytes = grown;

        var at = SectionTable + (target.Index * SectionHeaderSize);
        // The virtual size is the exact data length and the raw size the rounded one: 0x1234 bytes
        // take 0x1400 in the file at an alignment of 0x200.
        WriteUInt(at + 8, (uint)data.Length);
        WriteUInt(at + 12, target.VirtualAddress);
        WriteUInt(at + 16, rawSize);
        WriteUInt(at + 20, target.RawPointer);
        WriteUInt(DirectoryTable + (8 * ResourceDirectory), target.VirtualAddress);
        WriteUInt(DirectoryTable + (8 * ResourceDirectory) + 4, (uint)data.Length);
        // The image ends at the aligned end of its highest section, which is the target in both
        // cases: 0x6000 plus 0x1234 gives 0x8000 at an alignment of 0x1000.
        WriteUInt(OptionalOffset + 56, Align(target.VirtualAddress + (uint)data.Length, SectionAlignment));
        // Must stay the last write, since the sum covers the headers and data changed above.
        WriteUInt(OptionalOffset + 64, ComputeCheckSum());
    }

    /// <summary>The image checksum as Windows computes it: a 16-bit folded sum of the file with the checksum field as zero, plus the length.</summary>
    public uint ComputeCheckSum()
    {
        var field = OptionalOffset + 64;
        ulong sum = 0;
        for (var i = 0; i < _bytes.Length; i += 2)
        {
            if (i == field || i == field + 2)
            {
                continue;
            }

            uint word = _bytes[i];
            // In a file of odd length the last byte counts as the low half of a word.
            if (i + 1 < _bytes.Length)
            {
                word |= (uint)_bytes[i + 1] << 8;
            }

            sum += word;
            // Adds the carry back in at the low end: 0xFFFF + 0x0002 = 0x10001 becomes 0x0002.
            sum = (sum & 0xFFFF) + (sum >> 16);
        }

        sum = (sum & 0xFFFF) + (sum >> 16);
        return (uint)sum + (uint)_bytes.Length;
    }

    /// <summary>
    /// Rounds up to the next multiple and leaves an exact multiple as it is.
    /// </summary>
    private static uint Align(uint value, uint alignment) => (value + alignment - 1) / alignment * alignment;

    private ushort ReadUShort(int at) => BinaryPrimitives.ReadUInt16LittleEndian(_bytes.AsSpan(at));

    private uint ReadUInt(int at) => BinaryPrimitives.ReadUInt32LittleEndian(_bytes.AsSpan(at));

    private int ReadInt(int at) => BinaryPrimitives.ReadInt32LittleEndian(_bytes.AsSpan(at));

    private void WriteUShort(int at, ushort value) => BinaryPrimitives.WriteUInt16LittleEndian(_bytes.AsSpan(at), value);

    private void WriteUInt(int at, uint value) => BinaryPrimitives.WriteUInt32LittleEndian(_bytes.AsSpan(at), value);
}
