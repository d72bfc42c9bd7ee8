using System.Numerics;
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

    private readonly Dictionary<string, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    public Vector2 Measure(Font font, int fontKey, string text, float size, float spacing)
    {
        var entry = EntryFor(text);
        if (entry.MeasuredFont != fontKey || entry.MeasuredSize != size)
        {
            fixed (byte* utf8 = entry.Utf8)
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
        fixed (byte* utf8 = EntryFor(text).Utf8)
        {
            DrawTextEx(font, (sbyte*)utf8, position, size, spacing, tint);
        }
    }

    private Entry EntryFor(string text)
    {
        if (!_entries.TryGetValue(text, out var entry))
        {
            if (_entries.Count >= Limit)
            {
                _entries.Clear();
            }

            // Zero-terminated, as raylib reads it.
            var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
            Encoding.UTF8.GetBytes(text, bytes);
            entry = new Entry(bytes);
            _entries[text] = entry;
        }

        return entry;
    }

    private sealed class Entry(byte[] utf8)
    {
        public byte[] Utf8 { get; } = utf8;

        public int MeasuredFont { get; set; } = int.MinValue;

        public float MeasuredSize { get; set; } = float.NaN;

        public Vector2 Measured { get; set; }
    }
}
