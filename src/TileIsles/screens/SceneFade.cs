using TileIsles.Platform;

namespace TileIsles;

/// <summary>
/// The fades every scene controller runs on its full-screen layer: from black to clear as the scene
/// opens, and to black before the next scene loads. One fade runs on a layer at a time: a new one
/// takes over from the colour reached so far.
/// </summary>
public static class SceneFade
{
    /// <summary>The fade layer's canvas draws above every scene canvas.</summary>
    public const int SortOrder = 100;

    public const float InSeconds = 1f;
    public const float OutSeconds = 0.4f;

    /// <summary>Black at once, then clear; nothing waits for the end, so buttons work meanwhile.</summary>
    public static void In(UiImage? layer)
    {
        if (layer is null)
        {
            return;
        }

        Tween.Kill(layer.Transform);
        layer.Color = Color.Black;
        Tween.ColorTo(layer, Color.Clear, InSeconds);
    }

    /// <summary>To black, then <paramref name="completed"/>; a scene without a layer goes on at once.</summary>
    public static void Out(UiImage? layer, Action completed)
    {
        if (layer is null)
        {
            completed();
            return;
        }

        Tween.Kill(layer.Transform);
        Tween.ColorTo(layer, Color.Black, OutSeconds).OnComplete(completed);
    }
}
