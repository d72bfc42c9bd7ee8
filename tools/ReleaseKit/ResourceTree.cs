/*
 * Turns the resource section of a Windows executable into a flat list of entries and builds such a
 * section back from a list. Read walks root, type and number tables through Entries, which checks
 * each table and yields its keys and offsets, then follows each leaf to its bytes. Write works in
 * two passes: it sizes the whole section first, then fills it with cursors that must advance by
 * the same Table and Align8 amounts used for sizing. Offsets inside the tree count from the start
 * of the directory, while the address of the data itself is an RVA. WindowsResources reads,
 * filters and extends the list, then writes it back.
 */
using System.Buffers.Binary;

namespace TileIsles.ReleaseKit;

/// <summary>
/// Reads and writes the three-level resource directory of a PE file (type, then number, then language).
/// Only numbered types and names: the .NET host and the resources written here use no others.
/// </summary>
internal static class ResourceTree
{
    public const ushort Icon = 3;
    public const ushort GroupIcon = 14;
    public const ushort Version = 16;
    public const ushort Manifest = 24;

    /// <summary>
    /// The high bit of an entry's offset: set when the entry leads to another table, clear when it
    /// leads to a data entry. The remaining 31 bits are the offset itself.
    /// </summary>
    private const uint Subdirectory = 0x80000000;
    private const int DirectoryHeader = 16;
    private const int EntrySize = 8;
    private const int DataEntrySize = 16;

    /// <summary>Every resource of <paramref name="image"/>, in directory order; none when it has no resource directory.</summary>
    public static List<ResourceEntry> Read(PeImage image)
    {
        var (rva, size) = image.Directory(PeImage.ResourceDirectory);
        var list = new List<ResourceEntry>();
        if (rva == 0 || size == 0)
        {
            return list;
        }

        var start = image.FileOffset(rva);
        if (start < 0)
        {
            throw new InvalidDataException($"{image.Name}: its resource directory (RVA 0x{rva:X}) lies outside every section");
        }

        var bytes = image.Bytes;
        // The last argument says what the level must contain: type and number entries have to lead
        // to tables, language entries to data.
        foreach (var (type, typeDir) in Entries(image, start, 0, true))
        {
            foreach (var (id, idDir) in Entries(image, start, typeDir, true))
            {
                foreach (var (language, dataEntry) in Entries(image, start, idDir, false))
                {
                    // The data entry is found relative to the directory, but the address it holds
                    // is an RVA, so it has to go through FileOffset before it can index the file.
                    var at = (int)(start + dataEntry);
                    var dataRva = BinaryPrimitives.ReadUInt32LittleEndian(bytes[at..]);
                    var length = BinaryPrimitives.ReadInt32LittleEndian(bytes[(at + 4)..]);
                    var from = image.FileOffset(dataRva);
                    if (from < 0 || length < 0 || from + length > bytes.Length)
                    {
                        throw new InvalidDataException($"{image.Name}: resource {type}/{id} points outside the file");
                    }

                    list.Add(new ResourceEntry(type, id, language, bytes.Slice((int)from, length).ToArray()));
                }
            }
        }

        return list;
    }

    /// <summary>The resource section's bytes for <paramref name="entries"/>, laid out to start at <paramref name="sectionRva"/>.</summary>
    public static byte[] Write(IReadOnlyList<ResourceEntry> entries, uint sectionRva)
    {
        // The format wants numbered entries in ascending order at each level, so the sorting here
        // is part of a valid result. Entries equal in type, number and language are not merged.
        var types = entries.GroupBy(e => e.Type).OrderBy(g => g.Key)
            .Select(g => (g.Key, Ids: g.GroupBy(e => e.Id).OrderBy(i => i.Key).Select(i => (i.Key, Langs: i.OrderBy(e => e.Language).ToList())).ToList()))
            .ToList();

        // Directories first (root, the types' tables, the numbers' tables), then the data entries, then the data.
        var directoryBytes = Table(types.Count);
        foreach (var t in types)
        {
            directoryBytes += Table(t.Ids.Count);
            directoryBytes += t.Ids.Sum(i => Table(i.Langs.Count));
        }

        // With one type, one number and one language the three tables take 24 bytes each, so the
        // data entry sits at 72 and the data at 88; 5 bytes of data pad to 8, for a total of 96.
        var dataEntries = directoryBytes;
        var dataStart = dataEntries + (entries.Count * DataEntrySize);
        var total = dataStart + entries.Sum(e => Align8(e.Data.Length));
        var output = new byte[total];

        // Next free table offset, just past the root. Each type's table is followed by the tables
        // of its own numbers before the next type's table begins.
        var nextTable = Table(types.Count);
        var nextDataEntry = dataEntries;
        var nextData = dataStart;
        WriteTable(output, 0, types.Count);
        for (var ti = 0; ti < types.Count; ti++)
        {
            var (type, ids) = types[ti];
            var typeTable = nextTable;
            nextTable += Table(ids.Count);
            WriteEntry(output, 0, ti, type, (uint)typeTable | Subdirectory);
            WriteTable(output, typeTable, ids.Count);
            for (var ii = 0; ii < ids.Count; ii++)
            {
                var (id, langs) = ids[ii];
                var idTable = nextTable;
                nextTable += Table(langs.Count);
                WriteEntry(output, typeTable, ii, id, (uint)idTable | Subdirectory);
                WriteTable(output, idTable, langs.Count);
                for (var li = 0; li < langs.Count; li++)
                {
                    var entry = langs[li];
                    WriteEntry(output, idTable, li, entry.Language, (uint)nextDataEntry);
                    // Stored as an RVA, so the bytes are right only for a section placed at
                    // sectionRva; that is why the caller builds them in a callback that receives
                    // the address.
                    BinaryPrimitives.WriteUInt32LittleEndian(output.AsSpan(nextDataEntry), sectionRva + (uint)nextData);
                    BinaryPrimitives.WriteInt32LittleEndian(output.AsSpan(nextDataEntry + 4), entry.Data.Length);
                    nextDataEntry += DataEntrySize;
                    entry.Data.CopyTo(output, nextData);
                    // The cursor skips the padding, while the length stored above stays unpadded.
                    // Tables and data entries are multiples of 8 too, so each block of data starts
                    // on an 8-byte boundary of the section.
                    nextData += Align8(entry.Data.Length);
                }
            }
        }

        return output;
    }

    private static IEnumerable<(ushort Key, uint Offset)> Entries(PeImage image, long start, uint table, bool subdirectories)
    {
        var bytes = image.Bytes;
        var at = (int)(start + table);
        if (at + DirectoryHeader > bytes.Length)
        {
            throw new InvalidDataException($"{image.Name}: a resource table lies past the end of the file");
        }

        var named = BinaryPrimitives.ReadUInt16LittleEndian(bytes[(at + 12)..]);
        var numbered = BinaryPrimitives.ReadUInt16LittleEndian(bytes[(at + 14)..]);
        // ResourceEntry holds only numeric identifiers, so a string name could not survive being
        // read and written back; such a file is refused.
        if (named > 0)
        {
            throw new InvalidDataException($"{image.Name}: has resources named by strings, which this tool does not keep");
        }

        var found = new List<(ushort, uint)>();
        for (var i = 0; i < numbered; i++)
        {
            var e = at + DirectoryHeader + (i * EntrySize);
            var key = BinaryPrimitives.ReadUInt32LittleEndian(bytes[e..]);
            var offset = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(e + 4)..]);
            // Compares two booleans: is the flag set, and should it be. For a table level
            // 0x80000018 passes and yields 0x18; at the language level the same value throws.
            if ((offset & Subdirectory) != 0 != subdirectories)
            {
                throw new InvalidDataException($"{image.Name}: its resource tree is not three levels deep");
            }

            found.Add(((ushort)key, offset & ~Subdirectory));
        }

        return found;
    }

    private static int Table(int entries) => DirectoryHeader + (entries * EntrySize);

    private static int Align8(int n) => (n + 7) & ~7;

    /// <summary>
    /// Sets only the count of numbered entries. The other header fields, including the named count
    /// that Entries requires to be 0, rely on the output array starting zeroed.
    /// </summary>
    private static void WriteTable(byte[] output, int at, int count) =>
        BinaryPrimitives.WriteUInt16LittleEndian(output.AsSpan(at + 14), (ushort)count);

    private static void WriteEntry(byte[] output, int table, int index, ushort key, uint offset)
    {
        // Entries follow the header back to back: index 1 of a table at 24 lands at 24 + 16 + 8 =
        // 48.
        var at = table + DirectoryHeader + (index * EntrySize);
        BinaryPrimitives.WriteUInt32LittleEndian(output.AsSpan(at), key);
        BinaryPrimitives.WriteUInt32LittleEndian(output.AsSpan(at + 4), offset);
    }
}
