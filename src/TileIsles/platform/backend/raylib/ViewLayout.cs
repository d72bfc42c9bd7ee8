using System.Numerics;

namespace TileIsles.Platform.Backend.Raylib;

/// <summary>
/// Where the view sits inside the window. A window wider than 9:16 is all view: the game arranges itself
/// for the width. A taller one keeps the largest 9:16 rectangle that fits, centred, with bars above and
/// below, as the portrait game always had.
/// </summary>
public readonly record struct ViewLayout(int X, int Y, int Width, int Height)
{
    private const int AspectWidth = 9;
    private const int AspectHeight = 16;

    /// <summary>The view for a window of the given size in pixels. A window with no area still gets a 1 x 1 view.</summary>
    public static ViewLayout Fit(int windowWidth, int windowHeight)
    {
        int w = Math.Max(1, windowWidth);
        int h = Math.Max(1, windowHeight);
        if (w * AspectHeight > h * AspectWidth)
        {
            return new ViewLayout(0, 0, w, h);
        }

        int viewWidth = w;
        int viewHeight = Math.Max(1, w * AspectHeight / AspectWidth);
        return new ViewLayout((w - viewWidth) / 2, (h - viewHeight) / 2, viewWidth, viewHeight);
    }

    /// <summary>A point in window pixels, as seen from the view's top-left corner.</summary>
    public Vector2 WindowToView(Vector2 windowPoint) => new(windowPoint.X - X, windowPoint.Y - Y);

    /// <summary>A point in view pixels, placed in the window.</summary>
    public Vector2 ViewToWindow(Vector2 viewPoint) => new(viewPoint.X + X, viewPoint.Y + Y);
}
