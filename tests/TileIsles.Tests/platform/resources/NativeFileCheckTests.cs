/*
 * Feeds damaged copies of the shipped font and icon to NativeFileCheck and expects a message
 * naming the fault, where null means the file is accepted. The damage is done in memory: the file
 * is read afresh, and one of the With helpers, or a slice, yields a changed array that goes to the
 * byte overloads. Font edits first find their table through the font's directory, while image
 * edits use fixed positions in the PNG header. The shipped images, the oversized image and the
 * device file go through the path overloads instead.
 */
using System.Buffers.Binary;
using TileIsles.Platform;
using TileIsles.Tests.Shipped;

namespace TileIsles.Tests.Platform;

/// <summary>Fonts and images are checked before raylib's loaders, which crash on damaged input.</summary>
public class NativeFileCheckTests
{
    private static byte[] Font => File.ReadAllBytes(Path.Combine(ResourceFiles.Root, "Fonts", "game.ttf"));

    /// <summary>
    /// Found by searching the resource folder, so a new PNG becomes a test case without an edit
    /// here. Paths are relative to keep case names the same on every machine.
    /// </summary>
    public static TheoryData<string> Images =>
        [.. Directory.GetFiles(ResourceFiles.Root, "*.png", SearchOption.AllDirectories).Select(p => Path.GetRelativePath(ResourceFiles.Root, p))];

    [Fact]
    public void The_shipped_font_passes() => Assert.Null(NativeFileCheck.FontProblem(Font));

    [Theory]
    [MemberData(nameof(Images))]
    public void Every_shipped_image_passes(string image) =>
        Assert.Null(NativeFileCheck.ImageProblem(Path.Combine(ResourceFiles.Root, image)));

    [Theory]
    [InlineData("empty", "shorter than a font header")]
    [InlineData("garbage", "its header is wrong")]
    [InlineData("cut-in-directory", "table directory")]
    [InlineData("cut-at-half", "runs past the end of the file")]
    [InlineData("cut-last-byte", "runs past the end of the file")]
    [InlineData("table-out-of-file", "runs past the end of the file")]
    [InlineData("glyph-outside-glyf", "lies outside its 'glyf' table")]
    [InlineData("too-many-metrics", "do not fit its 'hmtx' table")]
    [InlineData("no-cmap", "it has no 'cmap' table")]
    public void A_damaged_font_is_refused_saying_what_is_wrong(string damage, string problem)
    {
        var font = Font;
        // The directory cut keeps the 12-byte header, one 16-byte record and 12 bytes of the next.
        // Field 8 of a record is the table's offset, so setting it to the file length puts the
        // table's start at the very end. Loca entry 5 becomes 0xFFFF, which stands for byte 131070
        // of 'glyf'. Position 34 of 'hhea' is the count of wide metrics: 65535 of them at 4 bytes
        // each need 262140 bytes.
        var damaged = damage switch
        {
            "empty" => [],
            "garbage" => [.. Enumerable.Range(0, 4096).Select(i => (byte)(i * 37))],
            "cut-in-directory" => font[..40],
            "cut-at-half" => font[..(font.Length / 2)],
            "cut-last-byte" => font[..^1],
            "table-out-of-file" => WithTableField(font, "name", 8, (uint)font.Length),
            "glyph-outside-glyf" => WithLocaEntry(font, 5),
            "too-many-metrics" => WithTableU16(font, "hhea", 34, 0xFFFF),
            "no-cmap" => WithTableTag(font, "cmap", "cmaq"),
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };

        Assert.Contains(problem, NativeFileCheck.FontProblem(damaged));
    }

    [Theory]
    [InlineData("garbage", "signature is wrong")]
    [InlineData("cut-at-half", "runs past the end of the file")]
    [InlineData("no-end", "before its end marker")]
    [InlineData("huge", "outside 1 to 16384 a side")]
    [InlineData("bomb", "more than the 16777216 an image may have")]
    [InlineData("zero-wide", "outside 1 to 16384 a side")]
    [InlineData("bad-depth", "colour type 6 at 3 bits")]
    public void A_damaged_image_is_refused_saying_what_is_wrong(string damage, string problem)
    {
        var png = File.ReadAllBytes(Path.Combine(ResourceFiles.Root, "UI", "icon.png"));
        // In a PNG the width is at byte 16, the height at 20, the bit depth at 24 and the colour
        // type at 25, while the closing IEND chunk takes the last 12 bytes. The bomb keeps each
        // side at the allowed 16384, so only the product is too large: 268435456 pixels, 16 times
        // the limit. The header's checksum is not recomputed, so these cases rely on the size and
        // depth being reported regardless of it.
        var damaged = damage switch
        {
            "garbage" => [.. png.Reverse()],
            "cut-at-half" => png[..(png.Length / 2)],
            "no-end" => png[..^12],
            "huge" => WithU32(png, 16, 1_000_000),
            "bomb" => WithU32(WithU32(png, 16, 16384), 20, 16384),
            "zero-wide" => WithU32(png, 16, 0),
            "bad-depth" => WithByte(WithByte(png, 25, 6), 24, 3),
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };

        Assert.Contains(problem, NativeFileCheck.ImageProblem(damaged));
    }

    // A megabyte of file declaring 16384 × 16384 pixels would take a gigabyte to decode.
    [Fact]
    public void An_image_bomb_is_refused_from_its_header_with_little_memory()
    {
        var path = Path.Combine(Path.GetTempPath(), $"tile-isles-bomb-{Guid.NewGuid():N}.png");
        var png = File.ReadAllBytes(Path.Combine(ResourceFiles.Root, "UI", "icon.png"));
        var bomb = WithU32(WithU32(png, 16, 16384), 20, 16384);
        // The padding goes in front of the last 12 bytes, so the file is over a megabyte long and
        // still finishes with its end marker.
        File.WriteAllBytes(path, [.. bomb[..^12], .. new byte[1024 * 1024], .. bomb[^12..]]);
        try
        {
            // This counter covers managed memory allocated by the current thread, so the
            // measurement holds only while the check does its work on the calling thread.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var problem = NativeFileCheck.ImageProblem(path);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Contains("16384 × 16384 pixels, more than", problem);
            Assert.True(allocated < 16L * 1024 * 1024, $"{allocated} bytes allocated");
        }
        finally
        {
            File.Delete(path);
        }
    }

    [SkippableFact]
    public void A_device_in_place_of_an_image_is_refused_without_reading_it()
    {
        // Skip works by throwing, which SkippableFact reports as skipped; under a plain Fact it
        // would count as a failure.
        Skip.IfNot(OperatingSystem.IsLinux(), "/dev/zero is a Linux device here");
        // Reading /dev/zero never reaches an end, so a check that tried to load it whole would
        // hang or run out of memory instead of returning a message.
        Assert.Contains("not a regular file", NativeFileCheck.ImageProblem("/dev/zero"));
        Assert.Contains("not a regular file", NativeFileCheck.FontProblem("/dev/zero"));
    }

    /// <summary>
    /// Returns where the table's directory record starts, not the table itself. Records follow the
    /// 12-byte header at 16 bytes each, so the third is at 12 + 2 * 16 = 44. A missing tag throws,
    /// so a damage case cannot quietly leave the font unchanged.
    /// </summary>
    private static int TableRecord(byte[] font, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            if (System.Text.Encoding.ASCII.GetString(font, 12 + i * 16, 4) == tag)
            {
                return 12 + i * 16;
            }
        }

        throw new InvalidOperationException($"no {tag} table");
    }

    private static int TableOffset(byte[] font, string tag) =>
        (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(TableRecord(font, tag) + 8));

    /// <summary>
    /// The field counts from the start of the directory record: 0 is the tag, 4 the checksum, 8 the
    /// offset and 12 the length.
    /// </summary>
    private static byte[] WithTableField(byte[] font, string tag, int field, uint value) =>
        WithU32(font, TableRecord(font, tag) + field, value);

    /// <summary>
    /// The replacement must be four ASCII characters, because a longer one would run into the
    /// checksum that follows the tag.
    /// </summary>
    private static byte[] WithTableTag(byte[] font, string tag, string replacement)
    {
        var copy = font.ToArray();
        System.Text.Encoding.ASCII.GetBytes(replacement).CopyTo(copy, TableRecord(font, tag));
        return copy;
    }

    /// <summary>
    /// Here the position counts from the start of the table's own data, unlike in WithTableField.
    /// </summary>
    private static byte[] WithTableU16(byte[] font, string tag, int at, ushort value)
    {
        var copy = font.ToArray();
        BinaryPrimitives.WriteUInt16BigEndian(copy.AsSpan(TableOffset(font, tag) + at), value);
        return copy;
    }

    // The shipped font uses the short index format: entries are half the glyph offset.
    private static byte[] WithLocaEntry(byte[] font, int glyph) => WithTableU16(font, "loca", glyph * 2, 0xFFFF);

    /// <summary>
    /// Writes big-endian, as both PNG and TrueType store numbers. Working on a copy leaves the
    /// argument intact and lets calls be nested to change two fields.
    /// </summary>
    private static byte[] WithU32(byte[] bytes, int at, uint value)
    {
        var copy = bytes.ToArray();
        BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(at), value);
        return copy;
    }

    private static byte[] WithByte(byte[] bytes, int at, byte value)
    {
        var copy = bytes.ToArray();
        copy[at] = value;
        return copy;
    }
}
