namespace TileIsles.ArtGen.Core;

/// <summary>
/// Shelf packing: sprites go left to right in rows, tallest first, each with transparent padding on every
/// side so mipmapped sampling never bleeds a neighbour in. The order is fully determined by the input.
/// </summary>
internal static class AtlasPacker
{
    public const int Padding = 4;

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
