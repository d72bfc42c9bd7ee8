/*
 * Paints one layout into a rectangle of a canvas the caller owns, so several can share a sheet.
 * Draw derives the camera from the layout's width, maps world units to pixels, fills sea and bars,
 * then paints tiles from back to front, since later fills cover earlier ones.
 */
namespace TileIsles.LayoutGen;

/// <summary>
/// Draws a layout as the portrait view shows it: the camera fitted to its width, the HUD bars, tiles at their
/// world positions in drawing order, tinted by layer and dimmed when not free at the start.
/// </summary>
public static class PngPreview
{
    public const int ViewWidth = ScreenView.Width;
    public const int ViewHeight = ScreenView.Height;

    private const double ThicknessShare = 0.125;
    private const double BlockedDim = 0.5;
    private static readonly (byte, byte, byte) Sea = (34, 82, 122);
    private static readonly (byte, byte, byte) Bar = (60, 60, 70);
    private static readonly (byte, byte, byte) Edge = (40, 30, 20);
    /// <summary>
    /// Indexed directly by layer, so the nine tints serve z 0 to 8; a higher layer would throw.
    /// </summary>
    private static readonly (byte R, byte G, byte B)[] LayerFaces =
    [
        (238, 226, 200), (250, 214, 160), (246, 190, 140), (236, 168, 150), (214, 160, 190),
        (176, 168, 220), (150, 190, 226), (150, 214, 196), (190, 226, 150),
    ];

    public static void Draw(RgbCanvas canvas, int left, int top, double scale, IReadOnlyList<Tile> fileTiles)
    {
        var b = Bounds.Of(fileTiles);
        int n = b.TilesInARow, shift = LevelLayout.ShiftOf(b.MinX, b.MaxX);
        double o = ScreenView.CameraSize(n), halfWidth = ScreenView.HalfViewWidth(n);
        // The view's full height shows 2 * o world units, o above the centre and o below. One
        // factor serves both axes, so tiles keep their proportions.
        var pxPerUnit = ViewHeight * scale / (2 * o);
        double PxX(double x) => left + (x + halfWidth) * pxPerUnit;
        // World y grows upward and canvas y downward, hence the subtraction: y = o lands on the
        // top edge.
        double PxY(double y) => top + (o - y) * pxPerUnit;

        canvas.Fill(left, top, left + ViewWidth * scale, top + ViewHeight * scale, Sea);
        canvas.Fill(left, top, left + ViewWidth * scale, PxY(ScreenView.BoardTop(n)), Bar);
        canvas.Fill(left, PxY(ScreenView.BoardBottom(n)), left + ViewWidth * scale, top + ViewHeight * scale, Bar);

        var centred = fileTiles.Select(t => t with { X = t.X + shift }).ToList();
        var dealer = new DealTrials(fileTiles);
        // Lower keys are painted first: (4, 2, 1) gives 100 + 20 - 4 = 116 and (6, 2, 1) gives
        // 114, so within a row the left tile is painted over the right one.
        foreach (var t in centred.OrderBy(t => t.Z * 100 + t.Y * 10 - t.X))
        {
            double cx = ScreenView.WorldX(t.X, t.Z), cy = ScreenView.WorldY(t.Y, t.Z);
            double x0 = PxX(cx - ScreenView.HalfSpriteWidth), x1 = PxX(cx + ScreenView.HalfSpriteWidth);
            double y0 = PxY(cy + ScreenView.HalfSpriteHeight), y1 = PxY(cy - ScreenView.HalfSpriteHeight);
            var face = LayerFaces[t.Z];
            if (dealer.IsBlocked(t))
            {
                face = Dim(face, BlockedDim);
            }

            double thickX = (x1 - x0) * ThicknessShare, thickY = (y1 - y0) * ThicknessShare;
            // Three nested fills: a dark outline, a shaded body one pixel in, then the face, which
            // leaves the body showing as a strip on the left and bottom. An 80 pixel wide sprite
            // gets a 10 pixel strip on the left.
            canvas.Fill(x0, y0, x1, y1, Edge);
            canvas.Fill(x0 + 1, y0 + 1, x1 - 1, y1 - 1, Dim(face, 0.7));
            canvas.Fill(x0 + thickX, y0 + 1, x1 - 1, y1 - thickY, face);
        }
    }

    /// <summary>
    /// Fractions are cut off. A blocked tile's body is dimmed twice: red 238 becomes 119, then 83.
    /// </summary>
    private static (byte, byte, byte) Dim((byte R, byte G, byte B) c, double f) =>
        ((byte)(c.R * f), (byte)(c.G * f), (byte)(c.B * f));
}
