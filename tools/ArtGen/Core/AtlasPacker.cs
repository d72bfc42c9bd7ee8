namespace TileIsles.ArtGen.Core;

/// <summary>
/// Shelf packing: sprites go left to right in rows, tallest first, each with transparent padding on every
/// side so mipmapped sampling never bleeds a neighbour in. The order is fully determined by the input.
/// </summary>
internal static class AtlasPacker
{
    public const int Padding = 4;

    // Widths tried by PackTight, from the widest sprite up to the limit.
    private const int WidthStep = 8;

    /// <summary>
    /// The packing with the smallest area among shelf widths from the widest sprite up to
    /// <paramref name="maxWidth"/> (the narrowest wins a tie), so the sheet holds as little empty space as shelves allow.
    /// </summary>
    public static (int Width, int Height, IReadOnlyList<AtlasEntry> Entries) PackTight(IReadOnlyList<Sprite> sprites, int maxWidth)
    {
        var widest = sprites.Max(s => s.Bitmap.Width) + (2 * Padding);
        (int Width, int Height, IReadOnlyList<AtlasEntry> Entries)? best = null;
        for (var limit = widest; limit <= maxWidth; limit += WidthStep)
        {
            var packed = Pack(sprites, limit);
            if (best is not { } b || (long)packed.Width * packed.Height < (long)b.Width * b.Height)
            {
                best = packed;
            }
        }

        return best ?? Pack(sprites, maxWidth);
    }

    public static (int Width, int Height, IReadOnlyList<AtlasEntry> Entries) Pack(IReadOnlyList<Sprite> sprites, int maxWidth)
    {
        var order = sprites
            .Select((s, i) => (Sprite: s, Index: i))
            .OrderByDescending(p => p.Sprite.Bitmap.Height)
            .ThenBy(p => p.Index)
            .Select(p => p.Sprite)
            .ToList();
        var entries = new List<AtlasEntry>(order.Count);
        int x = 0, y = 0, shelf = 0, width = 0;
        foreach (var sprite in order)
        {
            var w = sprite.Bitmap.Width + (2 * Padding);
            var h = sprite.Bitmap.Height + (2 * Padding);
            if (w > maxWidth)
            {
                throw new InvalidOperationException($"{sprite.Name} is {sprite.Bitmap.Width} px wide, more than the atlas allows.");
            }

            if (x + w > maxWidth)
            {
                y += shelf;
                x = 0;
                shelf = 0;
            }

            entries.Add(new AtlasEntry(sprite, x + Padding, y + Padding));
            x += w;
            shelf = Math.Max(shelf, h);
            width = Math.Max(width, x);
        }

        return (width, y + shelf, entries);
    }
}
