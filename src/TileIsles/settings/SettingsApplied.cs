using TileIsles.Platform;

namespace TileIsles;

/// <summary>
/// Puts the settings that act on the whole game into effect: at launch and whenever one changes. The
/// sound engine follows the volumes itself, as long as it lives.
/// </summary>
public static class SettingsApplied
{
    private const float Percent = 100f;

    /// <summary>Applies the settings now and from every later change on.</summary>
    public static void Attach()
    {
        GameSettings.Changed += Apply;
        Apply();
    }

    private static void Apply() => Canvas.TextScale = GameSettings.TextScale / Percent;
}
