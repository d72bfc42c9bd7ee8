/*
 * Builds SKPath shapes from numbers and combines them into new ones. Each method returns a new
 * path that the caller must dispose, and leaves the paths passed in unchanged and undisposed, so
 * nested calls need to hold on to their intermediate results. Angles are in degrees and y grows
 * downwards, as on a Skia canvas.
 */
using SkiaSharp;

namespace TileIsles.ArtGen.Core;

/// <summary>Path building blocks: primitives, boolean combinations and stroke outlines turned into fills.</summary>
internal static class Shapes
{
    public static SKPath Circle(float cx, float cy, float r)
    {
        using var path = new SKPathBuilder();
        path.AddCircle(cx, cy, r);
        return path.Detach();
    }

    public static SKPath Ellipse(float cx, float cy, float rx, float ry)
    {
        using var path = new SKPathBuilder();
        path.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return path.Detach();
    }

    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        using var path = new SKPathBuilder();
        path.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return path.Detach();
    }

    /// <summary>
    /// The arc is an open contour. Zero degrees points right and positive sweeps run clockwise.
    /// </summary>
    public static SKPath Arc(SKRect oval, float startDeg, float sweepDeg)
    {
        using var path = new SKPathBuilder();
        path.AddArc(oval, startDeg, sweepDeg);
        return path.Detach();
    }

    /// <summary>
    /// Takes x, y pairs in one flat list. An empty list or a missing last y throws an index error.
    /// </summary>
    public static SKPath Polygon(params float[] xy)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(xy[0], xy[1]);
        for (var i = 2; i < xy.Length; i += 2)
        {
            path.LineTo(xy[i], xy[i + 1]);
        }

        path.Close();
        return path.Detach();
    }

    /// <summary>A polygon whose corners are rounded by the given radius.</summary>
    public static SKPath RoundPolygon(float radius, params float[] xy)
    {
        using var sharp = Polygon(xy);
        using var effect = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        // GetFillPath bakes the rounding into the geometry, so the result can go into boolean
        // operations like any other path.
        return paint.GetFillPath(sharp);
    }

    /// <summary>
    /// Outer and inner corners alternate, 180 / points degrees apart. Five points give 10 corners,
    /// stored as 20 floats, 36 degrees apart. The default rotation of -90 puts the first tip
    /// straight up, at (cx, cy - outer).
    /// </summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points, float rotationDeg = -90f)
    {
        var xy = new float[points * 4];
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = (rotationDeg + (i * 180f / points)) * MathF.PI / 180f;
            xy[i * 2] = cx + (r * MathF.Cos(a));
            xy[(i * 2) + 1] = cy + (r * MathF.Sin(a));
        }

        return Polygon(xy);
    }

    public static SKPath RoundStar(float cx, float cy, float outer, float inner, int points, float corner, float rotationDeg = -90f)
    {
        using var sharp = Star(cx, cy, outer, inner, points, rotationDeg);
        using var effect = SKPathEffect.CreateCorner(corner);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        return paint.GetFillPath(sharp);
    }

    /// <summary>A heart with its point at the bottom, filling the box (x, y, size, size).</summary>
    public static SKPath Heart(float cx, float cy, float size)
    {
        // Coordinates are written for a size of 100 around (cx, cy). At that size the heart spans
        // cx - 50 to cx + 50, with its point at cy + 40 and the notch at cy - 26.
        var s = size / 100f;
        using var path = new SKPathBuilder();
        path.MoveTo(cx, cy + (40 * s));
        path.CubicTo(cx - (14 * s), cy + (26 * s), cx - (50 * s), cy + (6 * s), cx - (50 * s), cy - (18 * s));
        path.CubicTo(cx - (50 * s), cy - (40 * s), cx - (26 * s), cy - (50 * s), cx - (12 * s), cy - (40 * s));
        path.CubicTo(cx - (6 * s), cy - (36 * s), cx - (2 * s), cy - (30 * s), cx, cy - (26 * s));
        // The right half repeats the left half's three curves mirrored and in reverse order, so a
        // change to one side needs its counterpart here.
        path.CubicTo(cx + (2 * s), cy - (30 * s), cx + (6 * s), cy - (36 * s), cx + (12 * s), cy - (40 * s));
        path.CubicTo(cx + (26 * s), cy - (50 * s), cx + (50 * s), cy - (40 * s), cx + (50 * s), cy - (18 * s));
        path.CubicTo(cx + (50 * s), cy + (6 * s), cx + (14 * s), cy + (26 * s), cx, cy + (40 * s));
        path.Close();
        return path.Detach();
    }

    /// <summary>The outline of a stroked path as a filled shape, with round caps and joins.</summary>
    public static SKPath Thick(SKPath line, float width)
    {
        // The width is the full thickness: 10 puts 5 on each side of the line.
        using var paint = new SKPaint
        {
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        };
        return paint.GetFillPath(line);
    }

    /// <summary>
    /// Unlike Polygon, the contour stays open, so stroking it draws no closing edge.
    /// </summary>
    public static SKPath Line(params float[] xy)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(xy[0], xy[1]);
        for (var i = 2; i < xy.Length; i += 2)
        {
            path.LineTo(xy[i], xy[i + 1]);
        }

        return path.Detach();
    }

    public static SKPath Union(params SKPath[] parts) => Combine(SKPathOp.Union, parts);

    public static SKPath Minus(SKPath a, params SKPath[] holes)
    {
        // Starting from a copy lets the loop dispose every intermediate result without touching
        // the caller's path. With no holes, that copy is returned.
        var result = new SKPath(a);
        foreach (var hole in holes)
        {
            var next = result.Op(hole, SKPathOp.Difference) ?? throw new InvalidOperationException("Path difference failed.");
            result.Dispose();
            result = next;
        }

        return result;
    }

    public static SKPath Intersect(SKPath a, SKPath b) =>
        a.Op(b, SKPathOp.Intersect) ?? throw new InvalidOperationException("Path intersection failed.");

    public static SKPath Transformed(SKPath path, SKMatrix matrix)
    {
        // Transform changes a path in place, hence the copy.
        var copy = new SKPath(path);
        copy.Transform(matrix);
        return copy;
    }

    public static SKPath Rotated(SKPath path, float degrees, float cx, float cy) =>
        Transformed(path, SKMatrix.CreateRotationDegrees(degrees, cx, cy));

    /// <summary>Appends several open or closed paths into one, without boolean merging (for line details).</summary>
    public static SKPath Join(params SKPath[] parts)
    {
        // Contours are kept as they are, so overlapping parts retain their inner edges, which
        // Union would remove.
        using var path = new SKPathBuilder();
        foreach (var part in parts)
        {
            path.AddPath(part);
        }

        return path.Detach();
    }

    /// <summary>
    /// Folds the parts from left to right. At least one is required, and a single part comes back
    /// as a copy.
    /// </summary>
    private static SKPath Combine(SKPathOp op, SKPath[] parts)
    {
        var result = new SKPath(parts[0]);
        for (var i = 1; i < parts.Length; i++)
        {
            var next = result.Op(parts[i], op) ?? throw new InvalidOperationException("Path union failed.");
            result.Dispose();
            result = next;
        }

        return result;
    }
}
