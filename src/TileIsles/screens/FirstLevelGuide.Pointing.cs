using System.Numerics;
using TileIsles.Platform;

namespace TileIsles;

/// <summary>What the tips point at, and the arrows that point.</summary>
public sealed partial class FirstLevelGuide
{
    public const string ArrowDownSprite = "UI/guide_arrow";
    public const string ArrowUpSprite = "UI/guide_arrow_up";

    /// <summary>Far more than any count of hidden tiles: a pair whose arrow hides one of the pair is the last choice.</summary>
    private const int HidesThePair = 1000;

    /// <summary>
    /// A free pair whose arrows hide the fewest tiles: each arrow stands over its tile's top edge (or
    /// under its bottom edge, pointing up, where the arrow above would hide the other tile of the pair),
    /// so a tile with nothing drawn just above it is the easiest to point at.
    /// </summary>
    private void PickPair()
    {
        _pair.Clear();
        var board = ALevelMap.m_arrayListAll;
        var best = int.MaxValue;
        for (var i = 0; i < board.Count; i++)
        {
            if (!ALevelMap.IsPickable(board[i]))
            {
                continue;
            }

            for (var j = i + 1; j < board.Count; j++)
            {
                if (board[j].m_number != board[i].m_number || !ALevelMap.IsPickable(board[j]))
                {
                    continue;
                }

                _pointed.Clear();
                _pointed.Add(board[i]);
                _pointed.Add(board[j]);
                var hidden = HiddenByArrow(board[i], _pointed) + HiddenByArrow(board[j], _pointed);
                if (hidden < best)
                {
                    best = hidden;
                    _pair.Clear();
                    _pair.Add(board[i]);
                    _pair.Add(board[j]);
                }
            }
        }
    }

    /// <summary>
    /// How many other board tiles the arrow at <paramref name="tile"/> would cover, counting far more for
    /// one of the <paramref name="pointed"/> tiles.
    /// </summary>
    private int HiddenByArrow(ATile tile, List<ATile> pointed)
    {
        var arrow = ArrowRect(tile, PointsUp(tile, pointed));
        var n = 0;
        foreach (var other in ALevelMap.m_arrayListAll)
        {
            if (other != tile && Overlap(arrow, CanvasRectOf(other)))
            {
                n += pointed.Contains(other) ? HidesThePair : 1;
            }
        }

        return n;
    }

    /// <summary>The arrow comes from below when the one from above would cover another pointed tile and the one from below would not.</summary>
    private bool PointsUp(ATile tile, List<ATile> pointed)
    {
        bool Hides(bool up)
        {
            var arrow = ArrowRect(tile, up);
            foreach (var other in pointed)
            {
                if (other != tile && Overlap(arrow, CanvasRectOf(other)))
                {
                    return true;
                }
            }

            return false;
        }

        return Hides(false) && !Hides(true);
    }

    /// <summary>Where the arrow at <paramref name="tile"/> may be drawn, bob included.</summary>
    private Rect ArrowRect(ATile tile, bool up)
    {
        var size = m_Arrows.Count > 0 ? m_Arrows[0].Size : Vector2.Zero;
        if (up)
        {
            var foot = TileBottom(tile);
            return new Rect(foot.X - size.X * 0.5f, foot.Y - ArrowGap - size.Y - BobHeight, size.X, size.Y + BobHeight);
        }

        var tip = TileTop(tile);
        return new Rect(tip.X - size.X * 0.5f, tip.Y + ArrowGap, size.X, size.Y + BobHeight);
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private static Rect CanvasRectOf(ATile tile)
    {
        var p = tile.Transform.Position;
        var half = new Vector3(ScreenAlign.m_TILE_WIDTH * 0.5f, ScreenAlign.m_TILE_HEIGHT * 0.5f, 0f);
        var low = CanvasPoint.OfWorld(p - half);
        var high = CanvasPoint.OfWorld(p + half);
        return new Rect(MathF.Min(low.X, high.X), MathF.Min(low.Y, high.Y), MathF.Abs(high.X - low.X), MathF.Abs(high.Y - low.Y));
    }

    /// <summary>
    /// A blocked tile the player can see well: one that nothing lies on (blocked by its sides) if there is
    /// one, else any; of those the one nearest the board's middle, where the eye is.
    /// </summary>
    private static ATile? PickBlocked()
    {
        ATile? best = null;
        var bestScore = float.MaxValue;
        foreach (var t in ALevelMap.m_arrayListAll)
        {
            if (ALevelMap.IsPickable(t))
            {
                continue;
            }

            var p = t.Transform.Position;
            var score = p.X * p.X + p.Y * p.Y + (ALevelMap.IsCovered(t) ? CoveredPenalty : 0f);
            if (score < bestScore)
            {
                best = t;
                bestScore = score;
            }
        }

        return best;
    }

    private static bool HasPowerUps() =>
        ScoreControl.m_Hint.Get() > 0 || ScoreControl.m_Shuffle.Get() > 0 || ScoreControl.m_undo.Get() > 0;

    /// <summary>The top middle of a tile's face, on the canvas.</summary>
    private static Vector2 TileTop(ATile tile)
    {
        var p = tile.Transform.Position;
        var top = new Vector3(p.X, p.Y + ScreenAlign.m_TILE_HEIGHT * 0.5f, p.Z);
        return CanvasPoint.OfWorld(top);
    }

    /// <summary>The bottom middle of a tile, on the canvas.</summary>
    private static Vector2 TileBottom(ATile tile)
    {
        var p = tile.Transform.Position;
        return CanvasPoint.OfWorld(new Vector3(p.X, p.Y - ScreenAlign.m_TILE_HEIGHT * 0.5f, p.Z));
    }

    /// <summary>Arrow <paramref name="i"/> points at <paramref name="tile"/>, one of <paramref name="pointed"/>, bobbing gently.</summary>
    private void Point(int i, ATile tile, List<ATile> pointed)
    {
        if (i < m_Arrows.Count && PointsUp(tile, pointed))
        {
            var arrow = m_Arrows[i];
            var bob = Motion.Reduced ? 0f : BobHeight * (0.5f + 0.5f * MathF.Sin(MathF.Tau * Motion.AmbientAge(_tipAge) / BobSeconds));
            var foot = TileBottom(tile);
            arrow.Sprite = _arrowUp ??= Resources.LoadSprite(ArrowUpSprite);
            arrow.Transform.LocalPosition = new Vector3(foot.X, foot.Y - ArrowGap - bob - arrow.Size.Y * 0.5f, 0f);
            arrow.Object.SetActive(true);
            return;
        }

        Point(i, TileTop(tile));
    }

    /// <summary>Arrow <paramref name="i"/> points down at <paramref name="tip"/>, bobbing gently above it.</summary>
    private void Point(int i, Vector2 tip)
    {
        // A closed tip keeps following play without its arrows: shown and hidden again in every frame,
        // they would keep the loop from resting.
        if (i >= m_Arrows.Count || _dismissed)
        {
            return;
        }

        var arrow = m_Arrows[i];
        var bob = Motion.Reduced ? 0f : BobHeight * (0.5f + 0.5f * MathF.Sin(MathF.Tau * Motion.AmbientAge(_tipAge) / BobSeconds));
        arrow.Sprite = _arrowDown ??= Resources.LoadSprite(ArrowDownSprite);
        arrow.Transform.LocalPosition = new Vector3(tip.X, tip.Y + ArrowGap + bob + arrow.Size.Y * 0.5f, 0f);
        arrow.Object.SetActive(true);
    }

    private void HideArrows(int from)
    {
        for (var i = from; i < m_Arrows.Count; i++)
        {
            m_Arrows[i].Object.SetActive(false);
        }
    }
}
