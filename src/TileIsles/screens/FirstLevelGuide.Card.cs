using System.Numerics;
using TileIsles.Platform;

namespace TileIsles;

/// <summary>Where the tip's card stands: over no free tile if any place allows, and as wide as that lets it be.</summary>
public sealed partial class FirstLevelGuide
{
    /// <summary>The card's width when a wide one would cover free tiles wherever it stood.</summary>
    private const float NarrowCardWidth = 440f;

    private float _fullWidth;

    /// <summary>
    /// Where the card covers no free tile: first at its own height, centred in a portrait view and in a
    /// wide view in the side beside the board (the left for the board's tips, the right for the
    /// power-ups' tip, since the tray stands beside the board's lower left); then at the other tip
    /// height, then at the other side or the middle; then all of those again with a narrower card, its
    /// caption wrapped to more lines. If every place covers a free tile, the one that covers fewest.
    /// What lies on the card keeps its place on it at every text size.
    /// </summary>
    private void PlaceCard()
    {
        if (m_Card.GetComponent<UiImage>() is not { } card)
        {
            return;
        }

        _fullWidth = _fullWidth > 0f ? _fullWidth : card.Size.X;
        var fewest = int.MaxValue;
        var best = (Position: Vector3.Zero, Width: _fullWidth);
        foreach (var width in (ReadOnlySpan<float>)[_fullWidth, NarrowCardWidth])
        {
            SetCardWidth(card, width);
            var (at, covered) = BestPlace(card);
            if (covered < fewest)
            {
                fewest = covered;
                best = (at, width);
            }

            if (covered == 0)
            {
                break;
            }
        }

        SetCardWidth(card, best.Width);
        m_Card.Transform.LocalPosition = best.Position;
    }

    /// <summary>
    /// The card and the words on it take <paramref name="width"/>; the words keep their margins, and the
    /// card grows with the text size at once as far as the view holds its new width.
    /// </summary>
    private void SetCardWidth(UiImage card, float width)
    {
        var change = width - card.Size.X;
        if (change == 0f)
        {
            return;
        }

        card.Size = card.Size with { X = width };
        foreach (var child in card.Transform.Children)
        {
            if (child.Object.GetComponent<UiText>() is { } words)
            {
                words.Size = words.Size with { X = words.Size.X + change };
            }
        }

        if (m_Card.GetComponent<CardZoom>() is { } zoom)
        {
            zoom.CardSize = card.Size;
            zoom.Refresh();
        }
    }

    /// <summary>The first place of the card, in the order <see cref="PlaceCard"/> says, that covers no free tile, or the one covering fewest.</summary>
    private (Vector3 Position, int Covered) BestPlace(UiImage card)
    {
        var width = card.CanvasRect.Width;
        var margin = (Canvas.VisibleWidth - Canvas.ReferenceWidth) * 0.5f;
        var middle = Canvas.ReferenceWidth * 0.5f;
        var left = -margin + HudArrangement.EdgeGap + width * 0.5f;
        var right = Canvas.ReferenceWidth + margin - HudArrangement.EdgeGap - width * 0.5f;
        var side = Step == GuideStep.PowerUps ? right : left;
        var other = Step == GuideStep.PowerUps ? left : right;
        var otherY = _cardY == m_BoardTipY ? m_PowerTipY : m_BoardTipY;
        ReadOnlySpan<float> xs = HudArrangement.IsWide ? [side, other, middle] : [middle];
        var best = new Vector3(xs[0], _cardY, 0f);
        var fewest = int.MaxValue;
        foreach (var y in (ReadOnlySpan<float>)[_cardY, otherY])
        {
            foreach (var x in xs)
            {
                m_Card.Transform.LocalPosition = new Vector3(x, y, 0f);
                var covered = FreeTilesUnder(card.CanvasRect);
                if (covered < fewest)
                {
                    fewest = covered;
                    best = m_Card.Transform.LocalPosition;
                }

                if (covered == 0)
                {
                    return (best, 0);
                }
            }
        }

        return (best, fewest);
    }

    /// <summary>How many free tiles of the board lie under <paramref name="r"/>, even in part.</summary>
    private static int FreeTilesUnder(Rect r)
    {
        var n = 0;
        foreach (var tile in ALevelMap.m_arrayListAll)
        {
            if (ALevelMap.IsPickable(tile) && Overlap(r, CanvasRectOf(tile)))
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>How many free tiles the card covers where it is now.</summary>
    internal int FreeTilesUnderCard => m_Card.GetComponent<UiImage>() is { } card ? FreeTilesUnder(card.CanvasRect) : 0;
}
