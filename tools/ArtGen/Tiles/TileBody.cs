/*
 * Paints a tile without its symbol, using the rectangles and thickness from TileGeometry. Paint
 * works from the underside up: the whole slab, the lower layer over part of it, then the face, its
 * gloss and rim, and last the outline. Hull builds the swept silhouettes and BottomSideRegion the
 * area that splits left side from lower side, which PaintSlab combines. The slab fills also run
 * under the face, so the face has to come after them.
 */
using SkiaSharp;
using TileIsles.ArtGen.Core;

namespace TileIsles.ArtGen.Tiles;

/// <summary>
/// Paints the blank tile: an ivory face on a two-layer slab whose left and lower sides are shaded, with a
/// soft outline. It is kept light and neutral because the game tints the whole sprite.
/// </summary>
internal static class TileBody
{
    private static readonly SKColor FaceTop = new(0xFF, 0xFE, 0xF8);
    private static readonly SKColor FaceBottom = new(0xF5, 0xED, 0xDA);
    private static readonly SKColor SideLight = new(0xEA, 0xDC, 0xBD);
    private static readonly SKColor SideDark = new(0xD3, 0xBF, 0x97);
    private static readonly SKColor BaseLight = new(0xC9, 0xAE, 0x80);
    private static readonly SKColor BaseDark = new(0xAE, 0x91, 0x63);
    private static readonly SKColor Outline = new(0x6E, 0x58, 0x3A, 0xD8);
    private static readonly SKColor FaceRim = new(0xBF, 0xA8, 0x7E);
    private static readonly SKColor Gloss = new(0xFF, 0xFF, 0xFF, 0xD0);
    /// <summary>
    /// Share of the thickness that belongs to the upper layer. The thickness is (-19.5, 27.5), so
    /// the lower layer begins about 10.7 left of the face and 15.1 below it.
    /// </summary>
    private const float LayerSplit = 0.55f;

    public static void Paint(SKCanvas canvas)
    {
        var face = TileGeometry.Face;
        var depth = TileGeometry.Depth;
        using var hull = Hull(face, TileGeometry.Base);
        using var seam = BottomSideRegion(face, depth);

        PaintSlab(canvas, hull, seam, SideLight, SideDark);
        // Swept from the split to the base, so it repaints just the outer 45 percent of the
        // visible thickness and leaves the upper layer's colours showing.
        using (var lowerHull = Hull(Offset(face, depth, LayerSplit), TileGeometry.Base))
        {
            PaintSlab(canvas, lowerHull, seam, BaseLight, BaseDark);
        }

        using (var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(face.Right, face.Top), new SKPoint(face.Left, face.Bottom), [FaceTop, FaceBottom], SKShaderTileMode.Clamp),
        })
        {
            canvas.DrawRoundRect(face, TileGeometry.Corner, TileGeometry.Corner, fill);
        }

        PaintBevel(canvas, face);
        using (var rim = Art.Stroke(FaceRim, 1.6f))
        {
            canvas.DrawRoundRect(face, TileGeometry.Corner, TileGeometry.Corner, rim);
        }

        using var outline = Art.Stroke(Outline, 2.2f);
        canvas.DrawPath(hull, outline);
    }

    /// <summary>
    /// Fills the whole hull in the left side's colour, then covers the part inside the bottom
    /// region with the other, so no gap can open where the two sides meet.
    /// </summary>
    private static void PaintSlab(SKCanvas canvas, SKPath hull, SKPath bottomSide, SKColor left, SKColor bottom)
    {
        using var leftPaint = Art.Fill(left);
        canvas.DrawPath(hull, leftPaint);
        using var lower = Shapes.Intersect(hull, bottomSide);
        using var bottomPaint = Art.Fill(bottom);
        canvas.DrawPath(lower, bottomPaint);
    }

    private static void PaintBevel(SKCanvas canvas, SKRect face)
    {
        var inner = face;
        // A negative inflate shrinks the rectangle by 4 on each side; the corner radius drops by 4
        // as well, keeping the gloss parallel to the face's edge.
        inner.Inflate(-4f, -4f);
        using var gloss = Art.Stroke(Gloss, 3f);
        gloss.Shader = SKShader.CreateLinearGradient(
            new SKPoint(inner.Right, inner.Top), new SKPoint(inner.Left, inner.Bottom),
            [Gloss, Gloss.WithAlpha(0)], SKShaderTileMode.Clamp);
        canvas.DrawRoundRect(inner, TileGeometry.Corner - 4, TileGeometry.Corner - 4, gloss);
    }

    private static SKRect Offset(SKRect r, SKPoint d, float t) => new(r.Left + (d.X * t), r.Top + (d.Y * t), r.Right + (d.X * t), r.Bottom + (d.Y * t));

    /// <summary>The face swept along the thickness: both rounded rectangles plus the band joining them.</summary>
    private static SKPath Hull(SKRect front, SKRect back)
    {
        var r = TileGeometry.Corner;
        // One offset serves for both rectangles, so they must be equal in size, and they must not
        // coincide, or the division by len below would fail to give a direction.
        var d = new SKPoint(back.Left - front.Left, back.Top - front.Top);
        var len = MathF.Sqrt((d.X * d.X) + (d.Y * d.Y));
        // At right angles to the sweep and one corner radius long, here about (13.9, 9.8).
        // Stepping by it from the corner centres finds where the band touches the rounded
        // upper-left and lower-right corners.
        var n = new SKPoint(d.Y / len * r, -d.X / len * r);
        var frontTl = new SKPoint(front.Left + r, front.Top + r);
        var frontBr = new SKPoint(front.Right - r, front.Bottom - r);
        var band = Shapes.Polygon(
            frontTl.X - n.X, frontTl.Y - n.Y,
            frontTl.X - n.X + d.X, frontTl.Y - n.Y + d.Y,
            frontBr.X + n.X + d.X, frontBr.Y + n.Y + d.Y,
            frontBr.X + n.X, frontBr.Y + n.Y);
        using var a = Shapes.RoundRect(front.Left, front.Top, front.Width, front.Height, r);
        using var b = Shapes.RoundRect(back.Left, back.Top, back.Width, back.Height, r);
        return Shapes.Union(a, b, band);
    }

    /// <summary>Everything right of the line that runs from the face's lower-left corner along the thickness.</summary>
    private static SKPath BottomSideRegion(SKRect face, SKPoint d)
    {
        var r = TileGeometry.Corner;
        // Cosine of 45 degrees: it puts p halfway round the lower-left corner arc, at about (26,
        // 200), where the left side turns into the lower side.
        const float diagonal = 0.7071f;
        var p = new SKPoint(face.Left + r - (r * diagonal), face.Bottom - r + (r * diagonal));
        const float far = 1000f;
        // The dividing edge runs from one thickness before p to two beyond it, about y = 172.5 to
        // 255, past the sprite's bottom at 234. The far edge lies well outside the sprite, so
        // intersecting with a hull cuts only along the dividing edge.
        return Shapes.Polygon(
            p.X - d.X, p.Y - d.Y,
            p.X + (2 * d.X), p.Y + (2 * d.Y),
            p.X + (2 * d.X) + far, p.Y + (2 * d.Y),
            p.X - d.X + far, p.Y - d.Y);
    }
}
