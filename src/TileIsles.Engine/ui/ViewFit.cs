namespace TileIsles.Platform;

/// <summary>How a UI element follows a view wider than the 720-unit canvas reference.</summary>
public enum ViewFit
{
    /// <summary>Keeps its size and place on the reference, which stays centred.</summary>
    None,

    /// <summary>Spans the whole view from side to side at its own height: fades, dims and bars.</summary>
    Width,

    /// <summary>Grows evenly until it spans the view's width, keeping its shape: background art.</summary>
    Cover,
}
