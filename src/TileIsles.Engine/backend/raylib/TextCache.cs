using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace TileIsles.Platform.Backend.Raylib;

/// <summary>
/// Each text's UTF-8 bytes and its last measurement, kept until the text changes. The game keeps its
/// strings and makes a new one only when a label reads differently, so the string itself is the key
/// (by reference: no hashing of characters), and a steady frame neither converts nor measures anything.
/// </summary>
internal sealed unsafe class TextCache
{
    // Far more texts than any scene shows at once; past it the cache starts again, so texts that were
    // replaced long ago do not pile up.
    private const int Limit = 1024;

    // The bytes of every cached text live in one buffer, so a label that changes (a clock ticking each
    // second) is cached without allocating; when the buffer is full the cache starts again.
    private const int BufferBytes = 64 * 1024;

    private const char NoBreakSpace = '\u00a0';

    private readonly Dictionary<string, Entry> _entries = new(Limit, ReferenceEqualityComparer.Instance);
    private byte[] _bytes = new byte[BufferBytes];
    private int _used;

    public Vector2 Measure(Font font, int fontKey, string text, float size, float spacing)
    {
        ref var entry = ref EntryFor(text);
        if (entry.MeasuredFont != fontKey || entry.MeasuredSize != size)
        {
            fixed (byte* utf8 = &_bytes[entry.Offset])
            {
                entry.Measured = MeasureTextEx(font, (sbyte*)utf8, size, spacing);
            }

            entry.MeasuredFont = fontKey;
            entry.MeasuredSize = size;
        }

        return entry.Measured;
    }

    public void Draw(Font font, string text, Vector2 position, float size, float spacing, Raylib_cs.Color tint)
    {
        var offset = EntryFor(text).Offset;
        fixed (byte* utf8 = &_bytes[offset])
        {
            DrawTextEx(font, (sbyte*)utf8, position, size, spacing, tint);
        }
    }

    private ref Entry EntryFor(string text)
    {
        ref var found = ref CollectionsMarshal.GetValueRefOrNullRef(_entries, text);
        if (!Unsafe.IsNullRef(ref found))
        {
            return ref found;
        }

        // raylib gives the no-break space (French punctuation, digit groups) no width; the line breaks it
        // guards are made before the text gets here, so it is drawn as the space it looks like.
        var drawn = text.Contains(NoBreakSpace) ? text.Replace(NoBreakSpace, ' ') : text;

        // Zero-terminated, as raylib reads it.
        var length = Encoding.UTF8.GetByteCount(drawn) + 1;
        if (_entries.Count >= Limit || _used + length > _bytes.Length)
        {
            _entries.Clear();
            _used = 0;
            if (length > _bytes.Length)
            {
                _bytes = new byte[length];
            }
        }

        var offset = _used;
        Encoding.UTF8.GetBytes(drawn, _bytes.AsSpan(offset));
        _bytes[offset + length - 1] = 0;
        _used += length;
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, text, out _);
        entry = new Entry { Offset = offset, MeasuredFont = int.MinValue, MeasuredSize = float.NaN };
        return ref entry;
    }

    private struct Entry
    {
        public int Offset;
        public int MeasuredFont;
        public float MeasuredSize;
        public Vector2 Measured;
    }
}
