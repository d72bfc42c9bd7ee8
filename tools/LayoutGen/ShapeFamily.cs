namespace TileIsles.LayoutGen;

/// <summary>
/// A kind of figure. The silhouette is given in shape units: u to the right and v upward, the figure roughly
/// within [-1, 1] on both axes; <see cref="ShapeParams.Scale"/> says how many world units one shape unit is.
/// By default each higher layer is the same silhouette shrunk about the middle and resting fully on the layer
/// below, which makes a heap that narrows as it rises.
/// </summary>
public abstract class ShapeFamily
{
    private const double SmallestLayerFactor = 0.12;

    public abstract string Name { get; }

    /// <summary>One line on what the figure looks like, for the README.</summary>
    public abstract string Description { get; }

    /// <summary>Fewest tiles at which the figure still reads as itself.</summary>
    public virtual int MinTiles => 16;

    /// <summary>How many versions the family has (petal counts, directions, arrangements).</summary>
    public virtual int Variants => 1;

    /// <summary>Largest |u| or |v| any part of the figure reaches, in shape units.</summary>
    public virtual double Reach => 1.3;

    /// <summary>True when even and odd rows of a layer are staggered by half a tile.</summary>
    public virtual bool Staggered => false;

    /// <summary>The silhouette of the lowest layer.</summary>
    protected abstract bool Inside(double u, double v, int variant);

    /// <summary>Whether a tile whose centre is at (u, v) belongs to layer z.</summary>
    public virtual bool InsideLayer(double u, double v, int z, ShapeParams p)
    {
        var f = 1.0 - p.Shrink * z;
        return f > SmallestLayerFactor && Inside(u / f, v / f, p.Variant);
    }

    /// <summary>How much of the layer below a tile of layer z needs under it.</summary>
    public virtual SupportMode SupportAt(int z, ShapeParams p) => SupportMode.Full;

    /// <summary>Builds the figure into an empty heap.</summary>
    public virtual void Build(Heap heap, ShapeParams p) => LayerStacker.Stack(heap, this, p);

    public override string ToString() => Name;
}
