namespace TileIsles.Platform;

/// <summary>The portrait view's size in pixels.</summary>
public static class Screen
{
    public static int Width => Engine.Current.Graphics.ViewWidth;

    public static int Height => Engine.Current.Graphics.ViewHeight;
}
