using TileIsles.Platform;

namespace TileIsles.Scenes;

/// <summary>
/// The counter badge of a power-up button: it greys out with its button, so a power-up that cannot be
/// used now reads as such in one glance while its count stays visible.
/// </summary>
public sealed class PowerBadge : Component
{
    private static readonly Color Lit = HudArt.Orange;
    private static readonly Color LitRim = new(0.62f, 0.3f, 0.06f, 1f);
    private static readonly Color Off = new(0.55f, 0.58f, 0.62f, 1f);
    private static readonly Color OffRim = new(0.36f, 0.38f, 0.42f, 1f);

    public UiButton m_Button = null!;
    public UiImage m_Badge = null!;
    public UiImage m_Rim = null!;

    /// <summary>The colour of the badge's rim while its button can be used.</summary>
    public static Color RimColor => LitRim;

    public PowerBadge() => UpdatesEachFrame = true;

    protected override void Update()
    {
        var usable = m_Button.Interactable;
        m_Badge.Color = usable ? Lit : Off;
        m_Rim.Color = usable ? LitRim : OffRim;
    }
}
