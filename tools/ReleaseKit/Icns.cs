using System.Buffers.Binary;
using System.Text;

namespace TileIsles.ReleaseKit;

/// <summary>
/// The macOS icon file: "icns", its length, then one element per image (a four-letter type, its length
/// and a PNG). A PNG of side n serves as the n-point image and, where it exists, as the n/2-point image
/// for Retina screens.
/// </summary>
internal static class Icns
{
    private static readonly Dictionary<int, string[]> TypesBySide = new()
    {
        [16] = ["icp4"],
        [32] = ["icp5", "ic11"],
        [64] = ["icp6", "ic12"],
        [128] = ["ic07"],
        [256] = ["ic08", "ic13"],
        [512] = ["ic09", "ic14"],
        [1024] = ["ic10"],
    };

    public static byte[] Build(IReadOnlyList<byte[]> pngs)
    {
        var elements = new List<(string Type, byte[] Png)>();
        foreach (var png in pngs)
        {
            var (w, h) = Png.Size(png, "an icon image");
            if (w != h || !TypesBySide.TryGetValue(w, out var types))
            {
                throw new ArgumentException($"an icon image is {w}×{h}; macOS icons are square, 16 to 1024 pixels in powers of two");
            }

            elements.AddRange(types.Select(t => (t, png)));
        }

        var length = 8 + elements.Sum(e => 8 + e.Png.Length);
        var output = new byte[length];
        Encoding.ASCII.GetBytes("icns").CopyTo(output, 0);
        BinaryPrimitives.WriteInt32BigEndian(output.AsSpan(4), length);
        var at = 8;
        foreach (var (type, png) in elements.OrderBy(e => e.Type, StringComparer.Ordinal))
        {
            Encoding.ASCII.GetBytes(type).CopyTo(output, at);
            BinaryPrimitives.WriteInt32BigEndian(output.AsSpan(at + 4), 8 + png.Length);
            png.CopyTo(output, at + 8);
            at += 8 + png.Length;
        }

        return output;
    }

    /// <summary>The elements of an icon file (type and PNG size), for checking one.</summary>
    public static IReadOnlyList<(string Type, int Side)> Read(ReadOnlySpan<byte> icns)
    {
        if (icns.Length < 8 || !icns[..4].SequenceEqual("icns"u8) || BinaryPrimitives.ReadInt32BigEndian(icns[4..]) != icns.Length)
        {
            throw new InvalidDataException("not an icns file, or its length is wrong");
        }

        var list = new List<(string, int)>();
        for (var at = 8; at < icns.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(icns[(at + 4)..]);
            if (length < 8 || at + length > icns.Length)
            {
                throw new InvalidDataException($"icns element at {at} has a bad length {length}");
            }

            list.Add((Encoding.ASCII.GetString(icns.Slice(at, 4)), Png.Size(icns.Slice(at + 8, length - 8), "an icns element").Width));
            at += length;
        }

        return list;
    }
}
