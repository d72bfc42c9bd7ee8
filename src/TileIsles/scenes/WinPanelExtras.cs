/*
 * Adds a time row and star bursts to an already built win panel. Build lays the widgets out under
 * the box and hands them to two components on the panel, WinTimes and WinStarBurst, which hold the
 * references from then on. The time texts start empty, and no burst is started here.
 */
using TileIsles.Platform;

namespace TileIsles.Scenes;

/// <summary>The win panel's additions: the time row with its new-best mark, and the star bursts.</summary>
internal static class WinPanelExtras
{
    public const float TimeRowY = 62f;
    private const float TimeWidth = 190f;
    private const float TimeHeight = 36f;
    private const float TimeFontSize = 28f;
    private const float TimeX = -150f;
    private const float BestX = 20f;
    /// <summary>
    /// X values are centres: the best time spans 20 ± 95, so it ends at 115, just where the mark
    /// (205 ± 90) begins.
    /// </summary>
    private const float MarkX = 205f;
    private const float MarkWidth = 180f;
    private const float MarkHeight = 40f;
    private const float MarkFontSize = 28f;
    private const int BurstCount = 10;
    private const float BurstSpeed = 300f;
    private const float BurstLifetime = 0.9f;
    private const float BurstSize = 46f;


    public static void Build(SceneObject panel, Transform box, IReadOnlyList<UiImage> stars)
    {
        var times = panel.AddComponent<WinTimes>();
        times.m_Time = UiFactory.Text("win time", box, "", TimeX, TimeRowY, TimeWidth, TimeHeight, TimeFontSize, Palette.Ink);
        times.m_Best = UiFactory.Text("best time", box, "", BestX, TimeRowY, TimeWidth, TimeHeight, TimeFontSize, Palette.Ink);
        var mark = UiFactory.Rect("new best", box, Palette.BestMark, MarkX, TimeRowY, MarkWidth, MarkHeight);
        mark.RaycastTarget = false;
        mark.GrowsWithText = true;
        UiFactory.Text("new best label", mark.Transform, "NEW BEST!", 0f, 0f, MarkWidth, MarkHeight, MarkFontSize, Color.White).Shadow = true;
        // The label is a child of the mark, so this one object carries both.
        times.m_NewBest = mark.Object;

        var burst = panel.AddComponent<WinStarBurst>();
        var sprite = Resources.LoadSprite(BoardSceneParts.ParticleSprite);
        foreach (var star in stars)
        {
            // Local positions are relative to the parent, so the burst meets its star only if the
            // star's parent shares the box's origin.
            var p = star.Transform.LocalPosition;
            var holder = UiFactory.Group(star.Object.Name + " burst", box, p.X, p.Y);
            var stars8 = holder.AddComponent<ParticleBurst>();
            stars8.OnCanvas = true;
            stars8.Sprite = sprite;
            stars8.Count = BurstCount;
            stars8.Speed = BurstSpeed;
            stars8.Lifetime = BurstLifetime;
            stars8.CanvasSize = BurstSize;
            // Both lists grow together, so a burst and its star share an index.
            burst.m_Bursts.Add(stars8);
            burst.m_Stars.Add(star);
        }
    }
}
