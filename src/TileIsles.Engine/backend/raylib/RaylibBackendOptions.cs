namespace TileIsles.Platform.Backend.Raylib;

/// <summary>How the desktop window is opened and where the backend reports trouble.</summary>
public sealed record RaylibBackendOptions
{
    /// <summary>
    /// Where the window was left last time, asked for once the window has opened; none (or a null answer)
    /// on a first launch, which fits the monitor instead.
    /// </summary>
    public Func<WindowPlacement?>? Remembered { get; init; }

    /// <summary>Open at <see cref="WindowWidth"/> × <see cref="WindowHeight"/> (given on the command line), not the remembered or first-launch size.</summary>
    public bool SizeRequested { get; init; }

    /// <summary>Told the window's placement once it has settled after a change, and when the window closes.</summary>
    public Action<WindowPlacement>? PlacementChanged { get; init; }

    /// <summary>Initial window width in pixels.</summary>
    public int WindowWidth { get; init; } = 540;

    /// <summary>Initial window height in pixels.</summary>
    public int WindowHeight { get; init; } = 960;

    /// <summary>The window can be made no narrower than this (half the portrait width).</summary>
    public int MinWindowWidth { get; init; } = 270;

    /// <summary>The window can be made no shorter than this: low enough for a small landscape window.</summary>
    public int MinWindowHeight { get; init; } = 360;

    public string Title { get; init; } = "Tile Isles";

    /// <summary>A PNG shown as the window icon; none when null or when it cannot be read.</summary>
    public string? IconPath { get; init; }

    /// <summary>Ask the driver to wait for the display's refresh before presenting.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>Frames per second the loop is paced to; 0 runs unpaced.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Colour of the bars around the portrait view when the window is not 9:16.</summary>
    public Color BarColor { get; init; } = Color.FromBytes(12, 14, 18);

    /// <summary>Show raylib's own informational log, not just its warnings.</summary>
    public bool VerboseNativeLog { get; init; }

    /// <summary>
    /// The first scene's image files (and whether they get mip levels) for a view so many device pixels
    /// high, to start decoding before the window opens: asked for the size the window opens at, and again
    /// once it has its real size (remembered, or fitted to the screen), for what that size needs beyond it.
    /// </summary>
    public Func<float, IReadOnlyList<(string Path, bool Mipmaps)>> DecodeAhead { get; init; } = static _ => [];

    /// <summary>
    /// A font (file, base size in pixels, code points) to start rasterising before the window opens: the
    /// game's text font. The code points are asked for on the worker that rasterises it.
    /// </summary>
    public (string Path, int BaseSize, Func<int[]> Glyphs)? FontAhead { get; init; }

    /// <summary>Where the backend writes its own warnings (missing device, unreadable file).</summary>
    public Action<string> Log { get; init; } = Console.Error.WriteLine;

    /// <summary>Where the backend writes lines only a developer needs (the sound system's complaints).</summary>
    public Action<string> Trace { get; init; } = _ => { };
}
