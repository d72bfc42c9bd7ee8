using System.Numerics;

namespace TileIsles.Platform;

/// <summary>
/// Grows a card and everything on it with the player's text size (<see cref="Canvas.TextScale"/>), about
/// the card's centre, as far as the view holds the card. Texts and plates on a zoomed card do not grow by
/// themselves: their card grows them, so a text that fits its card at normal size fits it at every size,
/// beside its pictures and neighbours. Where the view is too small for the whole growth (a tall card in a
/// short window) the card stops at the view's edge and its texts with it. A text too long for its box on
/// a grown card draws smaller to fit, down to its size at normal text size.
/// </summary>
public sealed class CardZoom : Component
{
    // A little of the view stays around a card, so its frame never touches the window's edge.
    private const float MostOfTheView = 0.96f;

    /// <summary>The card's size at normal text size, in canvas units: its frame, or what it covers.</summary>
    public Vector2 CardSize { get; set; } = new(100f, 100f);

    /// <summary>The most the card grows, for a group that must stay inside a bar of its own height.</summary>
    public float MostGrowth { get; set; } = float.MaxValue;

    /// <summary>How much the card grows now: the text size, held to the view and to <see cref="MostGrowth"/>; never below 1.</summary>
    public float Zoom
    {
        get
        {
            var wanted = Object.Engine.UiRenderer.TextScale;
            if (wanted <= 1f || CardSize.X <= 0f || CardSize.Y <= 0f)
            {
                return 1f;
            }

            var room = MathF.Min(Canvas.VisibleWidth * MostOfTheView / CardSize.X, Canvas.ReferenceHeight * MostOfTheView / CardSize.Y);
            return MathF.Max(1f, MathF.Min(MathF.Min(wanted, room), MostGrowth));
        }
    }

    public CardZoom() => UpdatesEachFrame = true;

    // Follows the text size and the view, which only the player and the window change.
    protected internal override double StillFor => double.PositiveInfinity;

    /// <summary>
    /// Gathers the children of <paramref name="panel"/> into a zoomed card centred on <paramref name="centre"/>
    /// (canvas units) of <paramref name="size"/>; elements that span the view (a dim backdrop) stay on the panel,
    /// and so do those <paramref name="stays"/> names (a button at the view's corner).
    /// </summary>
    public static CardZoom Gather(Transform panel, Vector2 centre, Vector2 size, Func<Transform, bool>? stays = null)
    {
        var card = Widgets.Group("card zoom", panel, 0f, 0f);
        card.Transform.Position = new Vector3(centre, panel.Position.Z);
        foreach (var child in panel.Children.ToArray())
        {
            if (child != card.Transform && child.Object.GetComponent<UiElement>() is not { Fit: ViewFit.Width } && stays?.Invoke(child) != true)
            {
                child.SetParent(card.Transform);
            }
        }

        return On(card.Transform, size);
    }

    /// <summary>Zooms <paramref name="card"/>, a group at the card's centre, for a card of <paramref name="size"/>, by at most <paramref name="most"/>.</summary>
    public static CardZoom On(Transform card, Vector2 size, float most = float.MaxValue)
    {
        var zoom = card.Object.AddComponent<CardZoom>();
        zoom.CardSize = size;
        zoom.MostGrowth = most;
        zoom.Refresh();
        return zoom;
    }

    /// <summary>Sets the card's scale for the current text size and view; a hidden card is set when built and again each frame it shows.</summary>
    public void Refresh()
    {
        var z = Zoom;
        if (Transform.LocalScale.X != z || Transform.LocalScale.Y != z)
        {
            Transform.LocalScale = new Vector3(z, z, Transform.LocalScale.Z);
        }
    }

    protected override void Update() => Refresh();
}
