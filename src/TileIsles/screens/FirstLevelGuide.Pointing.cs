using System.Numerics;
using TileIsles.Platform;

namespace TileIsles;

/// <summary>What the tips point at, and the arrows that point.</summary>
public sealed partial class FirstLevelGuide
{
    /// <summary>
    /// A free pair whose arrows hide the fewest tiles: each arrow stands over its tile's top edge, so a
    /// tile with nothing drawn just above it is the easiest to point at.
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

                var hidden = HiddenByArrow(board[i]) + HiddenByArrow(board[j]);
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

    /// <summary>How many other board tiles an arrow over <paramref name="tile"/> would cover.</summary>
    private int HiddenByArrow(ATile tile)
    {
        var size = m_Arrows.Count > 0 ? m_Arrows[0].Size : Vector2.Zero;
        var tip = TileTop(tile);
        var arrow = new Rect(tip.X - size.X * 0.5f, tip.Y + ArrowGap, size.X, size.Y + BobHeight);
        var n = 0;
        foreach (var other in ALevelMap.m_arrayListAll)
        {
            if (other != tile && Overlap(arrow, CanvasRectOf(other)))
            {
                n++;
            }
        }

        return n;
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

    /// <summary>Arrow <paramref name="i"/> points down at <paramref name="tip"/>, bobbing gently above it.</summary>
    private void Point(int i, Vector2 tip)
    {
        if (i >= m_Arrows.Count)
        {
            return;
        }

        var arrow = m_Arrows[i];
        var bob = Motion.Reduced ? 0f : BobHeight * (0.5f + 0.5f * MathF.Sin(MathF.Tau * _tipAge / BobSeconds));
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
