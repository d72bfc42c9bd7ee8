using System.Numerics;

namespace TileIsles.Platform.Backend.Raylib;

/// <summary>
/// The size of the window at a first launch: 80 % of the work area's height in the shape of that screen,
/// 16:9 on a landscape screen and 9:16 on a portrait one, so a tall screen gets a tall window with tiles
/// as large as it allows. A shape that would be too wide for the area is narrowed to 90 % of its width,
/// keeping the shape.
/// </summary>
internal static class FirstWindowSize
{
    /// <summary>Share of the work area's height a first window takes.</summary>
    private const float HeightShare = 0.8f;

    /// <summary>Share of the work area's width a first window takes at most.</summary>
    private const float WidthShare = 0.9f;

    /// <summary>Width over height of a first window on a landscape screen; its inverse on a portrait one.</summary>
    private const float Wide = 16f / 9f;

    /// <summary>The size in window units for a work area in pixels, with <paramref name="scale"/> pixels per window unit.</summary>
    public static (int Width, int Height) For(int areaWidth, int areaHeight, Vector2 scale)
    {
        var aspect = areaHeight > areaWidth ? 1f / Wide : Wide;
        var height = areaHeight * HeightShare / MathF.Max(1f, scale.Y);
        var width = height * aspect;
        var widest = areaWidth * WidthShare / MathF.Max(1f, scale.X);
        if (width > widest)
        {
            width = widest;
            height = width / aspect;
        }

        return ((int)width, (int)height);
    }
}
