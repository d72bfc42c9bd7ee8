/*
 * Collects a binary structure front to back in one growing byte list. The append methods return
 * the same builder, so calls can be chained in field order, and Length tells the offset at which
 * the next byte will land.
 */
using System.Buffers.Binary;

namespace TileIsles.ReleaseKit;

/// <summary>Little-endian bytes appended in order, with padding to four bytes where a format asks for it.</summary>
internal sealed class BinaryBuilder
{
    private readonly List<byte> _bytes = [];

    public int Length => _bytes.Count;

    public BinaryBuilder U16(ushort value)
    {
        Span<byte> b = stackalloc byte[2];
        BinaryPrimitives.WriteUInt16LittleEndian(b, value);
        _bytes.AddRange(b);
        return this;
    }

    public BinaryBuilder U32(uint value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(b, value);
        _bytes.AddRange(b);
        return this;
    }

    public BinaryBuilder Byte(byte value)
    {
        _bytes.Add(value);
        return this;
    }

    public BinaryBuilder Bytes(ReadOnlySpan<byte> value)
    {
        _bytes.AddRange(value);
        return this;
    }

    /// <summary>
    /// Counts from the start of this builder: at length 5 three zeros go in, at length 8 none.
    /// </summary>
    public BinaryBuilder Pad4()
    {
        while (_bytes.Count % 4 != 0)
        {
            _bytes.Add(0);
        }

        return this;
    }

    public byte[] ToArray() => [.. _bytes];
}
