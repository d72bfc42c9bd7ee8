/*
 * Checks that the data opens with the PNG signature and an IHDR chunk, then takes the big-endian
 * width and height from it without decoding the image.
 */
using System.Buffers.Binary;

namespace TileIsles.ReleaseKit;

/// <summary>The size of a PNG image, read from its header.</summary>
internal static class Png
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static (int Width, int Height) Size(ReadOnlySpan<byte> png, string what)
    {
        // 24 bytes reach through the height: signature 8, chunk length 4, chunk type 4, width 4,
        // height 4.
        if (png.Length < 24 || !png[..8].SequenceEqual(Signature) || !png.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            throw new InvalidDataException($"{what} is not a PNG image");
        }

        return (BinaryPrimitives.ReadInt32BigEndian(png[16..]), BinaryPrimitives.ReadInt32BigEndian(png[20..]));
    }
}
