using TileIsles.Platform;

namespace TileIsles.Scenes;

/// <summary>
/// The counter badge of a power-up button: it greys out with its button, so a power-up that cannot be
/// used now reads as such in one glance while its count stays visible.
/// </summary>
public sealed class PowerBadge : Component
{
    public UiButton m_Button = null!;
    public UiImage m_Badge = null!;
    public UiImage m_Rim = null!;

    /// <summary>The colour of the badge's rim while its button can be used.</summary>
    public static Color RimColor => Palette.BadgeLitRim;

    public PowerBadge() => UpdatesEachFrame = true;

    // Follows what input, the window and the other parts change: it never changes anything by itself.
    protected override double StillFor => double.PositiveInfinity;

    protected override void Update()
    {
        var usable = m_Button.Interactable;
        m_Badge.Color = usable ? Palette.BadgeLit : Palette.BadgeOff;
        m_Rim.Color = usable ? Palette.BadgeLitRim : Palette.BadgeOffRim;
    }
}
