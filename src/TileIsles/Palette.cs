using TileIsles.Platform;

namespace TileIsles;

/// <summary>
/// The game's interface colours, in one place so a panel, a bar or a badge that should match does match.
/// Colours that differ on purpose (the menu's cards are a shade warmer than the level's panels) keep
/// their own names.
/// </summary>
public static class Palette
{
    // The level HUD, its panels and the offer dialog.
    public static readonly Color Bar = new(0.07f, 0.11f, 0.2f, 0.88f);
    public static readonly Color PanelFill = new(0.99f, 0.95f, 0.86f, 1f);

    /// <summary>Words written on the game's coral art (the dead-end banner, the new-island pin).</summary>
    public static readonly Color Cream = new(1f, 0.97f, 0.9f, 1f);

    /// <summary>The teal edge of panels without art, and of the map's title bar.</summary>
    public static readonly Color PanelEdge = new(0.13f, 0.62f, 0.66f, 1f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Green = new(0.22f, 0.66f, 0.36f, 1f);
    public static readonly Color Blue = new(0.22f, 0.46f, 0.82f, 1f);
    public static readonly Color Orange = new(0.93f, 0.55f, 0.2f, 1f);
    public static readonly Color Grey = new(0.42f, 0.45f, 0.52f, 1f);
    public static readonly Color Gold = new(1f, 0.82f, 0.3f, 1f);
    public static readonly Color Caption = new(0.75f, 0.82f, 0.95f, 1f);

    /// <summary>Text on the light panels.</summary>
    public static readonly Color Ink = new(0.16f, 0.3f, 0.38f, 1f);
    public static readonly Color Title = new(0.93f, 0.5f, 0.12f, 1f);

    /// <summary>The mark of a new best time on the win panel.</summary>
    public static readonly Color BestMark = new(0.93f, 0.45f, 0.12f, 1f);

    /// <summary>The faint plate behind the level's seconds.</summary>
    public static readonly Color SecondsPlate = new(0.04f, 0.14f, 0.2f, 0.4f);

    // Power-up badges: lit in the HUD's orange, grey when none are left.
    public static readonly Color BadgeLit = Orange;
    public static readonly Color BadgeLitRim = new(0.62f, 0.3f, 0.06f, 1f);
    public static readonly Color BadgeOff = new(0.55f, 0.58f, 0.62f, 1f);
    public static readonly Color BadgeOffRim = new(0.36f, 0.38f, 0.42f, 1f);

    // The main menu's cards (help, rate, privacy, exit).
    public static readonly Color MenuDim = new(0f, 0f, 0f, 0.6f);
    public static readonly Color MenuPanel = new(0.99f, 0.96f, 0.88f, 1f);

    /// <summary>The menu's card art is light: words are dark ink on it.</summary>
    public static readonly Color MenuInk = new(0.16f, 0.24f, 0.34f, 1f);
    public static readonly Color MenuTitleInk = new(0.05f, 0.4f, 0.5f, 1f);

    /// <summary>The dark plate behind the star totals beside the menu's islands.</summary>
    public static readonly Color MenuPlate = new(0.04f, 0.16f, 0.26f, 0.72f);
    public static readonly Color MenuValue = new(0.85f, 0.42f, 0.08f, 1f);

    // The level map.
    public static readonly Color MapDot = new(1f, 0.95f, 0.8f, 0.8f);
    public static readonly Color MapSea = new(0.16f, 0.45f, 0.62f, 1f);

    /// <summary>Nearly opaque: level buttons scrolled under the bar must not show through behind its title.</summary>
    public static readonly Color MapBar = new(0.05f, 0.12f, 0.22f, 0.94f);
    public static readonly Color MapTooltip = new(0.05f, 0.12f, 0.22f, 0.96f);

    // The can't-save notice.
    public static readonly Color NoticeText = new(1f, 0.92f, 0.55f, 1f);
    public static readonly Color NoticePlate = new(0.05f, 0.08f, 0.15f, 0.88f);
}
