namespace TileIsles.LayoutGen;

/// <summary>
/// One concrete way to build a family's figure. Scale is the figure's half-width in world units, Aspect
/// stretches it vertically, Shrink is how much each layer narrows, Steps says how the layers sit on each
/// other (one letter per layer above the lowest, see <see cref="LayerSteps"/>), BaseX/BaseY pick the parity
/// of the lowest lattice, Variant picks among the family's versions.
/// </summary>
public sealed record ShapeParams(
    double Scale,
    double Aspect,
    double Shrink,
    string Steps,
    int BaseX,
    int BaseY,
    int Variant)
{
    /// <summary>The most layers the figure may use.</summary>
    public int MaxLayers => Steps.Length + 1;
}
