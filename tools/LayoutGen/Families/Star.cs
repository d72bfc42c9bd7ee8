/*
 * Compares a point's radius with a limit that varies around the circle.
 */
namespace TileIsles.LayoutGen.Families;

/// <summary>A five- or six-pointed star.</summary>
public sealed class Star : ShapeFamily
{
    public override string Name => "star";

    public override string Description => "A five- or six-pointed star.";

    public override int MinTiles => 60;

    public override int Variants => 2;

    protected override bool Inside(double u, double v, int variant)
    {
        var points = variant == 0 ? 5 : 6;
        // A wave value of 0 gives 0.45 and 1 gives 1.05; the power of 1.6 lowers values between
        // them, which sharpens the points.
        var limit = 0.45 + 0.6 * Math.Pow(ShapeMath.PointWave(ShapeMath.AngleFromUp(u, v) + Math.PI / points, points), 1.6);
        return ShapeMath.Radius(u, v) <= limit;
    }
}
