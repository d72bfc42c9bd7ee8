namespace TileIsles.LayoutGen;

/// <summary>Small geometric predicates the silhouettes are made of.</summary>
public static class ShapeMath
{
    public static bool InEllipse(double u, double v, double cu, double cv, double ru, double rv)
    {
        double a = (u - cu) / ru, b = (v - cv) / rv;
        return a * a + b * b <= 1.0;
    }

    public static bool InBox(double u, double v, double cu, double cv, double hu, double hv) =>
        Math.Abs(u - cu) <= hu && Math.Abs(v - cv) <= hv;

    public static double Radius(double u, double v) => Math.Sqrt(u * u + v * v);

    /// <summary>Angle measured clockwise from straight up, in [0, 2π).</summary>
    public static double AngleFromUp(double u, double v)
    {
        var a = Math.Atan2(u, v);
        return a < 0 ? a + 2 * Math.PI : a;
    }

    /// <summary>1 at the middle of each of <paramref name="count"/> equal sectors' edges (the points), 0 halfway between.</summary>
    public static double PointWave(double angle, int count)
    {
        var sector = 2 * Math.PI / count;
        var t = (angle % sector) / sector;
        return Math.Abs(t - 0.5) * 2;
    }
}
