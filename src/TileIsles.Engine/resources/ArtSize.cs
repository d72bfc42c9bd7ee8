using System.Numerics;

namespace TileIsles.Platform;

/// <summary>A smaller copy of an atlas sheet, named in its atlas: <c>scaled 0.5 ui.half.png</c>.</summary>
/// <param name="Scale">The copy's size over the sheet's, above 0 and below 1.</param>
/// <param name="File">The copy's path.</param>
public sealed record ScaledCopy(float Scale, string File);

/// <summary>
/// Which of a sheet's copies a view needs: the smallest that is not drawn noticeably magnified. UI art is
/// drawn at its own size in a view <see cref="FullSizeViewHeight"/> device pixels high (the 1280-unit canvas
/// at 1.5 pixels a unit) and proportionally smaller in a lower one; tiles and the rest stay smaller still in
/// the same view. A copy at half size is therefore exact for a view up to 960 pixels high, and serves one a
/// little higher (<see cref="Slack"/>) before the full sheet takes over.
/// </summary>
public static class ArtSize
{
    /// <summary>The view height, in device pixels, at which UI art is drawn at its own pixel size.</summary>
    public const float FullSizeViewHeight = 1920f;

    /// <summary>How much taller than its exact view a copy still serves: at most 5 % magnified.</summary>
    public const double Slack = 1.05;

    /// <summary>
    /// The file to draw a sheet from in a view <paramref name="viewPixelsHigh"/> device pixels high, and the
    /// sheet's own size (what sprites' rectangles are measured in): the smallest copy that serves the view,
    /// else the sheet itself. A copy that is missing, or not the sheet's size times its scale, is not used:
    /// the sheet is chosen instead (whoever loads it says why, once).
    /// </summary>
    public static Choice Choose(string sheet, IReadOnlyList<ScaledCopy> copies, float viewPixelsHigh)
    {
        var sheetSize = PngHeader.Size(sheet) ?? Vector2.Zero;
        return sheetSize != Vector2.Zero && Pick(copies, viewPixelsHigh) is { } best && Problem(best, sheetSize) is null
            ? new Choice(best.File, sheetSize)
            : new Choice(sheet, sheetSize);
    }

    /// <summary>The smallest copy that serves a view <paramref name="viewPixelsHigh"/> device pixels high; null: the sheet itself.</summary>
    public static ScaledCopy? Pick(IReadOnlyList<ScaledCopy> copies, float viewPixelsHigh)
    {
        // By index: an enumerator over the interface would allocate, and this runs every frame.
        ScaledCopy? best = null;
        for (var i = 0; i < copies.Count; i++)
        {
            var copy = copies[i];
            if (Serves(copy.Scale, viewPixelsHigh) && (best is null || copy.Scale < best.Scale))
            {
                best = copy;
            }
        }

        return best;
    }

    /// <summary>Whether art at <paramref name="scale"/> of its size serves a view <paramref name="viewPixelsHigh"/> device pixels high.</summary>
    public static bool Serves(float scale, float viewPixelsHigh) => viewPixelsHigh <= FullSizeViewHeight * (double)scale * Slack;

    /// <summary>
    /// How many of the game font's largest mip levels a view <paramref name="viewPixelsHigh"/> device pixels
    /// high can do without: text, like UI art, is drawn at or below half its rasterised size where half-size
    /// art serves, so that view reads the font's atlas from its first mip level down.
    /// </summary>
    public static int FontLevelsDropped(float viewPixelsHigh) => Serves(0.5f, viewPixelsHigh) ? 1 : 0;

    /// <summary>The log line for a copy that is not used.</summary>
    public static string RefusedLine(ScaledCopy copy, string sheet, string problem) =>
        $"Scaled copy '{copy.File}' of '{sheet}' {problem}; drawing from the full sheet";

    /// <summary>What makes a copy unusable (missing, no PNG, the wrong size), or null; its size may round either way, never more.</summary>
    public static string? Problem(ScaledCopy copy, Vector2 sheetSize)
    {
        if (!System.IO.File.Exists(copy.File))
        {
            return "is missing";
        }

        if (PngHeader.Size(copy.File) is not { } size)
        {
            return "is not a PNG";
        }

        var expected = sheetSize * copy.Scale;
        return MathF.Abs(size.X - expected.X) > 1f || MathF.Abs(size.Y - expected.Y) > 1f
            ? $"is {size.X} x {size.Y}, not the sheet's {sheetSize.X} x {sheetSize.Y} at {copy.Scale}"
            : null;
    }

    /// <summary>The file chosen and the sheet's size.</summary>
    public readonly record struct Choice(string File, Vector2 SheetSize);
}
