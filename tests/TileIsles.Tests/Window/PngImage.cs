using System.Buffers.Binary;
using System.IO.Compression;

namespace TileIsles.Tests.Window;

/// <summary>
/// Just enough of a PNG reader to check the game's screenshots: 8-bit RGB or RGBA, not interlaced,
/// which is what the game writes. The test project keeps away from the native graphics library.
/// </summary>
internal sealed class PngImage
{
    private const int SignatureLength = 8;
    private const byte ColorTypeRgb = 2;
    private const byte ColorTypeRgba = 6;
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

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        int at = SignatureLength;
        while (at + 8 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            ReadOnlySpan<byte> data = file.AsSpan(at + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    channels = ChannelsOf(path, bitDepth: data[8], colorType: data[9], interlace: data[12]);
                    break;
                case "IDAT":
                    compressed.Write(data);
                    break;
            }

            if (type == "IEND")
            {
                break;
            }

            at += 12 + length; // length, type, data, CRC
        }

        if (channels == 0)
        {
            throw new InvalidDataException($"{path} has no image header");
        }

        compressed.Position = 0;
        using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
        int stride = width * channels;
        byte[] raw = new byte[(stride + 1) * height];
        inflate.ReadExactly(raw);
        return new PngImage(width, height, Unfilter(raw, width, height, channels));
    }

    /// <summary>How many different colours the image holds.</summary>
    public int DistinctColors() => Pixels.Distinct().Count();

    /// <summary>The share of pixels, 0 to 1, that have the image's most common colour.</summary>
    public double ShareOfCommonestColor() =>
        Pixels.GroupBy(p => p).Max(g => g.Count()) / (double)Pixels.Length;

    private static int ChannelsOf(string path, byte bitDepth, byte colorType, byte interlace)
    {
        if (bitDepth != 8 || interlace != 0 || (colorType != ColorTypeRgb && colorType != ColorTypeRgba))
        {
            throw new InvalidDataException(
                $"{path}: only 8-bit, non-interlaced RGB or RGBA is read here (depth {bitDepth}, colour type {colorType}, interlace {interlace})");
        }

        return colorType == ColorTypeRgba ? 4 : 3;
    }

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
                current[i] = (byte)(raw[rowStart + 1 + i] + predicted);
            }

            for (int x = 0; x < width; x++)
            {
                int p = x * channels;
                uint alpha = channels == 4 ? current[p + 3] : OpaqueAlpha;
                pixels[y * width + x] = (uint)current[p] << 24 | (uint)current[p + 1] << 16 | (uint)current[p + 2] << 8 | alpha;
            }

            (previous, current) = (current, previous);
        }

        return pixels;
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
