/*
 * Checks PngImage by writing small PNG files with an encoder of its own and reading them back.
 * Pattern makes the pixel bytes, Encode filters, compresses and wraps them in chunks, and Packed
 * works out the values the reader should return. Two further tests feed it a file that is no PNG
 * and one whose header asks for more rows than the data holds, and expect errors that name the
 * file.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using TileIsles.Tests.Platform;

namespace TileIsles.Tests.Window;

/// <summary>
/// The screenshot check is only as good as the reader: a wrong row filter turns a flat picture into
/// noise that would pass for a drawn scene. Each filter is written here the way the format defines it.
/// </summary>
public class PngImageTests
{
    /// <summary>
    /// Width and height differ, so a reader that swapped them would fail the size check.
    /// </summary>
    private const int Width = 16;
    private const int Height = 12;
    private const int PatternSeed = 7;

    /// <summary>
    /// All five filters run with four channels. The other cases vary the channel count, which
    /// changes both how far back the left neighbour lies and how a pixel is packed.
    /// </summary>
    [Theory]
    [InlineData(0, 4)]
    [InlineData(1, 4)]
    [InlineData(2, 4)]
    [InlineData(3, 4)]
    [InlineData(4, 4)]
    [InlineData(4, 3)]
    [InlineData(4, 2)]
    [InlineData(1, 1)]
    public void Every_row_filter_reads_back_the_pixels_written(byte filter, int channels)
    {
        byte[] pixels = Pattern(channels);
        using var dir = new TempDirectory();
        string path = dir.Combine("pattern.png");
        File.WriteAllBytes(path, Encode(pixels, channels, filter));

        PngImage image = PngImage.Read(path);

        Assert.Equal((Width, Height), (image.Width, image.Height));
        Assert.Equal(Packed(pixels, channels), image.Pixels);
    }

    [Fact]
    public void A_file_that_is_not_a_png_is_named_in_the_error()
    {
        using var dir = new TempDirectory();
        string path = dir.Combine("shot.png");
        // Twelve bytes, longer than the signature, so the refusal comes from comparing the bytes
        // and not from the length check.
        File.WriteAllText(path, "not an image");

        var error = Assert.Throws<InvalidDataException>(() => PngImage.Read(path));

        Assert.Contains(path, error.Message);
    }

    [Fact]
    public void Image_data_shorter_than_the_header_promises_is_named_in_the_error()
    {
        using var dir = new TempDirectory();
        string path = dir.Combine("short.png");
        // The header claims 13 rows, so the reader expects 13 × 65 = 845 bytes but inflates only
        // 780.
        File.WriteAllBytes(path, Encode(Pattern(4), 4, filter: 0, headerHeight: Height + 1));

        var error = Assert.Throws<InvalidDataException>(() => PngImage.Read(path));

        Assert.Contains(path, error.Message);
        // Other read errors carry the path too; these words tie the failure to the length check.
        Assert.Contains("image data", error.Message);
    }

    // Few, evenly spaced levels: sums overflow a byte and the Paeth predictor often ties between
    // different neighbours, so a filter done in the wrong width, order or tie-break shows.
    private static byte[] Pattern(int channels)
    {
        const int Levels = 5;
        const int Step = 61;
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        var random = new Random(PatternSeed);
        var pixels = new byte[Width * Height * channels];
        for (int i = 0; i < pixels.Length; i++)
        {
            // The levels are 0, 61, 122, 183 and 244, which all fit in a byte, while a sum such as
            // 183 + 122 = 305 does not.
            pixels[i] = (byte)(random.Next(Levels) * Step);
        }

        return pixels;
    }

    /// <summary>
    /// Works by index instead of calling the reader's packing, so a channel mix-up there shows as a
    /// difference.
    /// </summary>
    private static uint[] Packed(byte[] pixels, int channels)
    {
        var packed = new uint[Width * Height];
        for (int p = 0; p < packed.Length; p++)
        {
            int i = p * channels;
            bool grey = channels <= 2;
            uint alpha = channels is 2 or 4 ? pixels[i + channels - 1] : 0xFFu;
            uint g = grey ? pixels[i] : pixels[i + 1];
            uint b = grey ? pixels[i] : pixels[i + 2];
            packed[p] = (uint)pixels[i] << 24 | g << 16 | b << 8 | alpha;
        }

        return packed;
    }

    /// <summary>
    /// Uses one filter for all rows. headerHeight changes only the height written in the header;
    /// the data always has Height rows.
    /// </summary>
    private static byte[] Encode(byte[] pixels, int channels, byte filter, int headerHeight = Height)
    {
        int stride = Width * channels;
        using var raw = new MemoryStream();
        for (int y = 0; y < Height; y++)
        {
            raw.WriteByte(filter);
            for (int i = 0; i < stride; i++)
            {
                int at = y * stride + i;
                // Neighbours come from the unfiltered pixels, because those are the values the
                // reader has restored by the time it needs them.
                int left = i >= channels ? pixels[at - channels] : 0;
                int up = y > 0 ? pixels[at - stride] : 0;
                int upLeft = i >= channels && y > 0 ? pixels[at - stride - channels] : 0;
                int predicted = filter switch
                {
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => 0,
                };
                // The difference wraps modulo 256 and the reader's sum wraps back: 0 - 61 is
                // stored as 195, and 195 + 61 = 256 returns to 0.
                raw.WriteByte((byte)(pixels[at] - predicted));
            }
        }

        using var compressed = new MemoryStream();
        // The compressor must be disposed before the bytes are taken below, as that is when it
        // writes out the rest of its stream.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            raw.Position = 0;
            raw.CopyTo(zlib);
        }

        // The last three bytes stay zero; the final one tells the reader the image is not
        // interlaced.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), headerHeight);
        header[8] = 8;
        // The reverse of the reader's ChannelsOf: channel count to colour type.
        header[9] = (byte)(channels switch { 1 => 0, 2 => 4, 3 => 2, _ => 6 });

        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        WriteChunk(png, "IHDR", header);
        WriteChunk(png, "IDAT", compressed.ToArray());
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    // The reader does not check CRCs, so a zero one keeps this short.
    private static void WriteChunk(Stream png, string type, byte[] data)
    {
        // The length covers the data alone, not the type or CRC, which is why the reader adds 12
        // to reach the next chunk.
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        png.Write(length);
        png.Write(System.Text.Encoding.ASCII.GetBytes(type));
        png.Write(data);
        png.Write(new byte[4]);
    }

    /// <summary>
    /// Must choose the same neighbour as the reader, ties included. With 0, 183 and 122 the
    /// estimate is 61, a and c are both 61 away, and a is taken.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
