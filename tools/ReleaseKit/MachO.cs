/*
 * Finds the oldest macOS a binary supports by walking its headers in place. MinimumMacOS is the
 * entry point: a universal file is a big-endian table of slices, each handed to Thin, while a file
 * without that table goes to Thin whole. Thin steps through the little-endian load commands to the
 * first one that states a macOS minimum. IsMachO looks at the magic number alone, so a caller can
 * use it to pass over other files first.
 */
using System.Buffers.Binary;

namespace TileIsles.ReleaseKit;

/// <summary>
/// Reads the lowest macOS version a Mach-O file (thin or universal) says it runs on, from its load commands:
/// LC_BUILD_VERSION for the macOS platform, or the older LC_VERSION_MIN_MACOSX.
/// </summary>
internal static class MachO
{
    private const uint Magic32 = 0xFEEDFACE;
    private const uint Magic64 = 0xFEEDFACF;
    private const uint FatMagic = 0xCAFEBABE;
    private const uint FatMagic64 = 0xCAFEBABF;
    private const uint BuildVersion = 0x32;
    private const uint VersionMinMacOS = 0x24;
    private const uint PlatformMacOS = 1;

    /// <summary>True when <paramref name="bytes"/> start like a Mach-O file or a universal one.</summary>
    public static bool IsMachO(ReadOnlySpan<byte> bytes) =>
        bytes.Length >= 4 && (BinaryPrimitives.ReadUInt32LittleEndian(bytes) is Magic32 or Magic64
                              || BinaryPrimitives.ReadUInt32BigEndian(bytes) is FatMagic or FatMagic64);

    /// <summary>The highest of the slices' minimum macOS versions; a slice that states none is an error.</summary>
    public static Version MinimumMacOS(ReadOnlySpan<byte> bytes, string name)
    {
        if (bytes.Length < 8)
        {
            throw new InvalidDataException($"{name} is too short to be a Mach-O file");
        }

        var fat = BinaryPrimitives.ReadUInt32BigEndian(bytes);
        if (fat is FatMagic or FatMagic64)
        {
            var count = BinaryPrimitives.ReadUInt32BigEndian(bytes[4..]);
            // A table entry is 20 bytes with 32-bit offset and size, or 32 bytes with 64-bit ones,
            // so the size field sits at 12 or at 16 within it.
            var entry = fat == FatMagic ? 20 : 32;
            Version? highest = null;
            for (var i = 0; i < count; i++)
            {
                // The table follows the 8-byte header: the second 20-byte entry starts at 8 + 20 =
                // 28.
                var at = 8 + (i * entry);
                var offset = fat == FatMagic ? BinaryPrimitives.ReadUInt32BigEndian(bytes[(at + 8)..]) : (long)BinaryPrimitives.ReadUInt64BigEndian(bytes[(at + 8)..]);
                var size = fat == FatMagic ? BinaryPrimitives.ReadUInt32BigEndian(bytes[(at + 12)..]) : (long)BinaryPrimitives.ReadUInt64BigEndian(bytes[(at + 16)..]);
                if (offset + size > bytes.Length)
                {
                    throw new InvalidDataException($"{name}: slice {i + 1} lies past the end of the file");
                }

                var slice = Thin(bytes.Slice((int)offset, (int)size), $"{name} (slice {i + 1})");
                // The whole file is held to its most demanding slice: 10.15 and 11.0 give 11.0.
                highest = highest is null || slice > highest ? slice : highest;
            }

            return highest ?? throw new InvalidDataException($"{name} is a universal file with no slices");
        }

        return Thin(bytes, name);
    }

    private static Version Thin(ReadOnlySpan<byte> bytes, string name)
    {
        var magic = BinaryPrimitives.ReadUInt32LittleEndian(bytes);
        if (magic is not (Magic32 or Magic64))
        {
            throw new InvalidDataException($"{name} is not a little-endian Mach-O file");
        }

        var commands = BinaryPrimitives.ReadUInt32LittleEndian(bytes[16..]);
        // The 64-bit header ends with one more 4-byte field, so its load commands begin at 32
        // rather than 28.
        var at = magic == Magic64 ? 32 : 28;
        for (var i = 0; i < commands; i++)
        {
            if (at + 8 > bytes.Length)
            {
                throw new InvalidDataException($"{name}: load command {i + 1} lies past the end of the file");
            }

            var cmd = BinaryPrimitives.ReadUInt32LittleEndian(bytes[at..]);
            // A size above int.MaxValue turns negative here and fails the check below. So does one
            // under 8, which could not hold the command's own type and size; a size of 0 would
            // keep the loop on the same command.
            var size = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes[(at + 4)..]);
            if (size < 8 || at + size > bytes.Length)
            {
                throw new InvalidDataException($"{name}: load command {i + 1} has a bad size {size}");
            }

            // A build version for another platform is passed over, and the scan goes on to the
            // later commands.
            if (cmd == BuildVersion && BinaryPrimitives.ReadUInt32LittleEndian(bytes[(at + 8)..]) == PlatformMacOS)
            {
                return Decode(BinaryPrimitives.ReadUInt32LittleEndian(bytes[(at + 12)..]));
            }

            if (cmd == VersionMinMacOS)
            {
                return Decode(BinaryPrimitives.ReadUInt32LittleEndian(bytes[(at + 8)..]));
            }

            at += size;
        }

        throw new InvalidDataException($"{name} states no minimum macOS version");
    }

    // xxxx.yy.zz in nibbles: 0x000F0000 is 15.0.0.
    private static Version Decode(uint packed) => new((int)(packed >> 16), (int)((packed >> 8) & 0xFF), (int)(packed & 0xFF));
}
