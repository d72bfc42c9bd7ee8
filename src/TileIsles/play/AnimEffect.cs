using System.Numerics;
using TileIsles.Platform;

namespace TileIsles;

/// <summary>
/// The HUD's two little animations: the "no more pairs" banner and the pulse of the tile count. The
/// states are code added to an animator (<see cref="AddNoMorePairRun"/>, <see cref="AddTextCountTileRun"/>);
/// the level scene attaches them to its banner and its tile-count text.
/// </summary>
public sealed class AnimEffect : Component
{
    public const string NoMorePairState = "NoMorePair_Run";
    public const string TextCountTileState = "TextCountTile_Run";

    /// <summary>The banner's whole show; it ends before the dead-end shuffle begins.</summary>
    public const float NoMorePairSeconds = 2.0f;
    public const float TextCountTileSeconds = 0.35f;

    private const float BannerDropHeight = 260f;
    private const float BannerDropShare = 0.15f;
    private const float BannerFadeFrom = 0.8f;
    private const float PulseGrowth = 0.35f;

    public static AnimEffect? instance;

    public Animator? m_AnimatorNoMorePair;

    public Animator? m_TextCountTiles;

    internal static void ResetStatics() => instance = null;

    public void PlayNoMorePair() => m_AnimatorNoMorePair?.Play(NoMorePairState);

    public void PlayTextCountPair() => m_TextCountTiles?.Play(TextCountTileState);

    /// <summary>
    /// Gives the animator the banner state: the banner (with its child widgets) drops in from above its
    /// place, holds, and fades out. Until it is first played the banner is invisible.
    /// </summary>
    public static void AddNoMorePairRun(Animator animator)
    {
        var rest = animator.Transform.LocalPosition;
        var widgets = Tinted.Collect(animator.Object);
        animator.AddState(NoMorePairState, NoMorePairSeconds, (obj, t) =>
        {
            var drop = t < BannerDropShare && !Motion.Reduced ? 1f - Easing.Evaluate(Ease.BackOut, t / BannerDropShare) : 0f;
            obj.Transform.LocalPosition = rest + new Vector3(0f, BannerDropHeight * drop, 0f);
            var alpha = t <= BannerFadeFrom ? 1f : 1f - (t - BannerFadeFrom) / (1f - BannerFadeFrom);
            Tinted.SetAlpha(widgets, t >= 1f ? 0f : alpha);
        });
        Tinted.SetAlpha(widgets, 0f);
    }

    /// <summary>Gives the animator the tile-count state: the text swells and settles back to its size.</summary>
    public static void AddTextCountTileRun(Animator animator)
    {
        var size = animator.Transform.LocalScale;
        animator.AddState(TextCountTileState, TextCountTileSeconds, (obj, t) =>
        {
            var swell = Motion.Reduced ? 1f : 1f + PulseGrowth * MathF.Sin(MathF.PI * t);
            obj.Transform.LocalScale = t >= 1f ? size : size * swell;
        });
    }

    protected override void Start() => instance = this;

    /// <summary>The UI widgets of an object and its children with their own colours, faded together.</summary>
    private static class Tinted
    {
        public static List<(UiElement Widget, Color Color)> Collect(SceneObject root)
        {
            var found = new List<(UiElement, Color)>();
            Walk(root.Transform, found);
            return found;
        }

        public static void SetAlpha(List<(UiElement Widget, Color Color)> widgets, float alpha)
        {
            foreach (var (widget, color) in widgets)
            {
                var faded = color.WithAlpha(color.A * alpha);
                switch (widget)
                {
                    case UiImage image:
                        image.Color = faded;
                        break;
                    case UiText text:
                        text.Color = faded;
                        break;
                }
            }
        }

        private static void Walk(Transform node, List<(UiElement, Color)> found)
        {
            foreach (var component in node.Object.Components)
            {
                switch (component)
                {
                    case UiImage image:
                        found.Add((image, image.Color));
                        break;
                    case UiText text:
                        found.Add((text, text.Color));
                        break;
                }
            }

            foreach (var child in node.Children)
            {
                Walk(child, found);
            }
        }
    }
}
