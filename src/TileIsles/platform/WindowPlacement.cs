namespace TileIsles.Platform;

/// <summary>
/// Where the game's window was and how it stood: the windowed rectangle in desktop pixels (kept while
/// maximised or fullscreen, so leaving either returns to it), and the two states.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Maximised, bool Fullscreen)
{
    /// <summary>The smallest remembered size taken back; anything smaller is a damaged record.</summary>
    public const int MinimumSide = 100;

    /// <summary>The largest remembered size taken back.</summary>
    public const int MaximumSide = 16384;

    /// <summary>True when the size is one a window can sensibly open at.</summary>
    public bool HasUsableSize => Width is >= MinimumSide and <= MaximumSide && Height is >= MinimumSide and <= MaximumSide;
}
