/*
 * Samples 48 points round a wobbling ellipse and joins them into a closed smooth path, which the
 * caller must dispose.
 */
using SkiaSharp;
using TileIsles.ArtGen.Core;

namespace TileIsles.ArtGen.Scenery;

/// <summary>Soft irregular outlines (islands, beaches, hills): an ellipse whose radius wobbles by a few seeded waves.</summary>
internal static class Blob
{
    private const int Points = 48;

    public static SKPath Make(SKPoint c, float rx, float ry, float wobble, ulong seed)
    {
        var rng = new SplitMix64(seed);
        var phases = new[] { rng.Range(0, 6.283f), rng.Range(0, 6.283f), rng.Range(0, 6.283f) };
        var pts = new SKPoint[Points];
        for (var i = 0; i < Points; i++)
        {
            var a = i * 2 * MathF.PI / Points;
            // The weights add up to 1, so k stays within 1 ± wobble: rx 140 with wobble 0.1 gives
            // 126 to 154. Whole-number frequencies make the wave meet itself after a full turn.
            var k = 1 + (wobble * ((0.55f * MathF.Sin((2 * a) + phases[0])) + (0.3f * MathF.Sin((3 * a) + phases[1])) + (0.15f * MathF.Sin((5 * a) + phases[2]))));
            pts[i] = new SKPoint(c.X + (rx * k * MathF.Cos(a)), c.Y + (ry * k * MathF.Sin(a)));
        }

        using var b = new SKPathBuilder();
        var start = Mid(pts[Points - 1], pts[0]);
        b.MoveTo(start);
        for (var i = 0; i < Points; i++)
        {
            // Samples act as control points and the curve passes through the midpoints, where
            // neighbouring pieces share a tangent, so no corners show. The modulo leads the last
            // piece back to the start.
            b.QuadTo(pts[i], Mid(pts[i], pts[(i + 1) % Points]));
        }

        b.Close();
        return b.Detach();
    }

    private static SKPoint Mid(SKPoint a, SKPoint b) => new((a.X + b.X) / 2, (a.Y + b.Y) / 2);
}
