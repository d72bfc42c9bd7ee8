namespace TileIsles.Platform;

/// <summary>
/// Keeps the window's placement in the preference store, beside the player's progress, so the next
/// launch opens the window where this one left it.
/// </summary>
public static class WindowMemory
{
    public const string KeyX = "WINDOW_X";
    public const string KeyY = "WINDOW_Y";
    public const string KeyWidth = "WINDOW_W";
    public const string KeyHeight = "WINDOW_H";
    public const string KeyMaximised = "WINDOW_MAXIMISED";
    public const string KeyFullscreen = "WINDOW_FULLSCREEN";

    /// <summary>The remembered placement, or null when none was kept or its size is unusable.</summary>
    public static WindowPlacement? Load(IPreferenceStore store)
    {
        if (!store.HasKey(KeyWidth) || !store.HasKey(KeyHeight))
        {
            return null;
        }

        var placement = new WindowPlacement(
            store.GetInt(KeyX, 0),
            store.GetInt(KeyY, 0),
            store.GetInt(KeyWidth, 0),
            store.GetInt(KeyHeight, 0),
            store.GetInt(KeyMaximised, 0) != 0,
            store.GetInt(KeyFullscreen, 0) != 0);
        return placement.HasUsableSize ? placement : null;
    }

    /// <summary>Adds the placement to <paramref name="writes"/>, a commit that stores it with other writes.</summary>
    public static void Save(IPreferenceTransaction writes, WindowPlacement placement)
    {
        ArgumentNullException.ThrowIfNull(writes);
        writes.SetInt(KeyX, placement.X);
        writes.SetInt(KeyY, placement.Y);
        writes.SetInt(KeyWidth, placement.Width);
        writes.SetInt(KeyHeight, placement.Height);
        writes.SetInt(KeyMaximised, placement.Maximised ? 1 : 0);
        writes.SetInt(KeyFullscreen, placement.Fullscreen ? 1 : 0);
    }

    /// <summary>Writes the placement in one step: a crash between keys cannot leave half of it.</summary>
    public static void Save(IPreferenceStore store, WindowPlacement placement) => store.SetInts(
    [
        new(KeyX, placement.X),
        new(KeyY, placement.Y),
        new(KeyWidth, placement.Width),
        new(KeyHeight, placement.Height),
        new(KeyMaximised, placement.Maximised ? 1 : 0),
        new(KeyFullscreen, placement.Fullscreen ? 1 : 0),
    ]);
}
