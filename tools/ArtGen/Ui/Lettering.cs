using SkiaSharp;
using TileIsles.ArtGen.Core;

namespace TileIsles.ArtGen.Ui;

/// <summary>Words set in the game font: filled letters with a thick outline and a soft drop shadow.</summary>
internal static class Lettering
{
    /// <summary>Draws text centred on the point, both horizontally and on its cap height.</summary>
    public static void Centred(SKCanvas canvas, string text, SKTypeface font, float size, SKPoint centre, SKColor fill, SKColor outline, float outlineWidth)
    {
        using var path = TextPath(text, font, size, centre);
        Draw(canvas, path, fill, outline, outlineWidth);
    }

    public static SKPath TextPath(string text, SKTypeface font, float size, SKPoint centre)
    {
        using var f = new SKFont(font, size) { Subpixel = true };
        var path = f.GetTextPath(text, new SKPoint(0, 0));
        var b = path.TightBounds;
        path.Transform(SKMatrix.CreateTranslation(centre.X - b.MidX, centre.Y - b.MidY));
        return path;
    }

    public static void Draw(SKCanvas canvas, SKPath path, SKColor fill, SKColor outline, float outlineWidth)
    {
        Art.Shadow(canvas, path, 0, outlineWidth * 0.6f, outlineWidth * 0.5f, UiPalette.Shadow);
        using (var stroke = Art.Stroke(outline, outlineWidth * 2))
        {
            canvas.DrawPath(path, stroke);
        }

        using var paint = Art.Fill(fill);
        canvas.DrawPath(path, paint);
    }
}
