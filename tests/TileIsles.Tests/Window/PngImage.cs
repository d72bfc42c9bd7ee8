/*
 * Turns a PNG file into packed pixels that tests can count and compare. Read walks the chunks,
 * takes the size and channel count from the header, joins the compressed data, inflates it and
 * checks its length before any row is decoded. Unfilter then rebuilds the rows from top to bottom,
 * since a row can depend on the one above, and packs each pixel into one number. The colour
 * statistics work on those finished pixels. Malformed input of the kinds checked here ends in an
 * InvalidDataException rather than a partial image.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace TileIsles.Tests.Window;

/// <summary>
/// Just enough of a PNG reader to check the game's screenshots and shipped images: 8-bit grey, grey
/// with alpha, RGB or RGBA, not interlaced, which is what the game and its art tools write. The test
/// project keeps away from the native graphics library.
/// </summary>
internal sealed class PngImage
{
    private const int SignatureLength = 8;
    private const byte ColorTypeGrey = 0;
    private const byte ColorTypeRgb = 2;
    private const byte ColorTypeGreyAlpha = 4;
    private const byte ColorTypeRgba = 6;
    private const int ChunkOverhead = 12; // length, type and CRC around the data
    private const uint OpaqueAlpha = 0xFF;

    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private PngImage(int width, int height, uint[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Row-major pixels packed as 0xRRGGBBAA.</summary>
    public uint[] Pixels { get; }

    public static PngImage Read(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        if (file.Length < SignatureLength || !file.AsSpan(0, SignatureLength).SequenceEqual(Signature))
        {
            throw new InvalidDataException($"{path} is not a PNG file");
        }

        // Zero channels doubles as "no header seen yet": ChannelsOf never returns 0, so the check
        // after the loop can rely on it.
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        int at = SignatureLength;
        // Eight bytes are a chunk's length and type. With fewer left the loop just ends, so a file
        // without IEND is still decoded if its data is complete.
        while (at + 8 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            // The length is read as signed, so a stored value above int.MaxValue shows up negative
            // and is refused here.
            if (length < 0 || at + ChunkOverhead + length > file.Length)
            {
                throw new InvalidDataException($"{path}: the {type} chunk at byte {at} runs past the end of the file");
            }

            ReadOnlySpan<byte> data = file.AsSpan(at + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    // Depth, colour type and interlace sit at offsets 8, 9 and 12 of the header
                    // data; the two bytes between are not checked.
                    channels = ChannelsOf(path, bitDepth: data[8], colorType: data[9], interlace: data[12]);
                    break;
                case "IDAT":
                    // The IDAT chunks together hold one zlib stream, so their data is joined in
                    // file order and inflated only after the loop.
                    compressed.Write(data);
                    break;
            }

            if (type == "IEND")
            {
                break;
            }

            // Chunks of other types are stepped over as well. A 13-byte IHDR right after the
            // signature moves the position from 8 to 8 + 12 + 13 = 33.
            at += ChunkOverhead + length;
        }

        if (channels == 0 || width <= 0 || height <= 0)
        {
            throw new InvalidDataException($"{path} has no image header with a size");
        }

        // Writing left the position at the end; without the rewind the inflater would find no
        // input.
        compressed.Position = 0;
        using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
        using var inflated = new MemoryStream();
        inflate.CopyTo(inflated);
        // Each row carries one filter byte before its pixels: 16 × 12 RGBA gives 12 × (1 + 64) =
        // 780. The sum is done in long so that large header sizes do not wrap.
        long expected = (long)height * (1 + (long)width * channels);
        if (inflated.Length != expected)
        {
            throw new InvalidDataException($"{path}: image data is {inflated.Length} bytes, expected {expected}");
        }

        // GetBuffer avoids a copy but may return an array longer than the data. Unfilter goes by
        // width and height, which the length check has matched to the real data.
        return new PngImage(width, height, Unfilter(inflated.GetBuffer(), width, height, channels));
    }

    /// <summary>How many different colours the image holds.</summary>
    public int DistinctColors() => Pixels.Distinct().Count();

    /// <summary>The share of pixels, 0 to 1, that have the image's most common colour.</summary>
    public double ShareOfCommonestColor() =>
        Pixels.GroupBy(p => p).Max(g => g.Count()) / (double)Pixels.Length;

    private static int ChannelsOf(string path, byte bitDepth, byte colorType, byte interlace)
    {
        int channels = colorType switch
        {
            ColorTypeGrey => 1,
            ColorTypeGreyAlpha => 2,
            ColorTypeRgb => 3,
            ColorTypeRgba => 4,
            _ => 0,
        };
        if (bitDepth != 8 || interlace != 0 || channels == 0)
        {
            throw new InvalidDataException(
                $"{path}: only 8-bit, non-interlaced grey, grey with alpha, RGB or RGBA is read here (depth {bitDepth}, colour type {colorType}, interlace {interlace})");
        }

        return channels;
    }

    /// <summary>
    /// Two row buffers are swapped after each row. The previous one starts as zeros, which is what
    /// the filters expect above the first row. Old values left in the current one do no harm,
    /// because only bytes already rewritten in this row are read back.
    /// </summary>
    private static uint[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        var previous = new byte[stride];
        var current = new byte[stride];
        var pixels = new uint[width * height];
        for (int y = 0; y < height; y++)
        {
            int rowStart = y * (stride + 1);
            byte filter = raw[rowStart];
            for (int i = 0; i < stride; i++)
            {
                // Left means the same channel one pixel back, already decoded, hence the step of
                // channels rather than 1; it counts as 0 for the first pixel.
                int left = i >= channels ? current[i - channels] : 0;
                int up = previous[i];
                int upLeft = i >= channels ? previous[i - channels] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"unknown PNG row filter {filter} in row {y}"),
                };
                // The cast keeps the low eight bits, as the filters work modulo 256: a raw 200
                // with a predicted 100 gives 300, stored as 44.
                current[i] = (byte)(raw[rowStart + 1 + i] + predicted);
            }

            for (int x = 0; x < width; x++)
            {
                pixels[y * width + x] = Pack(current.AsSpan(x * channels, channels));
            }

            (previous, current) = (current, previous);
        }

        return pixels;
    }

    /// <summary>One pixel's channels as 0xRRGGBBAA; grey stands for all three colours.</summary>
    private static uint Pack(ReadOnlySpan<byte> c) => c.Length switch
    {
        1 => (uint)c[0] << 24 | (uint)c[0] << 16 | (uint)c[0] << 8 | OpaqueAlpha,
        2 => (uint)c[0] << 24 | (uint)c[0] << 16 | (uint)c[0] << 8 | c[1],
        3 => (uint)c[0] << 24 | (uint)c[1] << 16 | (uint)c[2] << 8 | OpaqueAlpha,
        _ => (uint)c[0] << 24 | (uint)c[1] << 16 | (uint)c[2] << 8 | c[3],
    };

    /// <summary>
    /// Picks whichever of left, up and upper left is nearest to a + b - c, with ties going to a,
    /// then b. For 50, 80 and 60 the estimate is 70 and the distances are 20, 10 and 10, so b wins
    /// with 80.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
