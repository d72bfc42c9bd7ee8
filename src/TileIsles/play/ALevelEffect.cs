using System.Numerics;
using TileIsles.Platform;

namespace TileIsles;

/// <summary>
/// The two animations that move the whole board: the deal-in that drops a fresh level into place and
/// then starts play, and the shuffle that lifts every tile and lets it settle before the faces are
/// dealt again. Only the last tile of a list carries a callback: it has the longest duration, so it
/// lands when every tile is in place. With reduced motion the tiles stay in their places and the
/// animation is only its short wait.
/// </summary>
public sealed class ALevelEffect : Component
{
    private const float BaseSeconds = 1.0f;
    private const float DropStagger = 0.02f;
    private const float ShuffleStagger = 0.01f;
    private const float DropBelow = 10f;
    private const float DropPerRow = 1.6f;
    private const float DropPerColumn = 1.2f;
    private const float LiftAtLeast = 5.0f;
    private const float LiftPerRow = 0.2f;
    private const float LiftPerColumn = 0.3f;
    private const int PathResolution = 10;
    private const int RestingWaypoint = 2;

    /// <summary>Where a tile starts its drop: below its place toward the top left, above it further right and lower.</summary>
    public static float DropStartY(ATile tile)
    {
        var h = tile.m_Spriterenderer.Size.Y;
        return ((tile.m_OriPosition.Y - DropBelow) + (tile.m_y * DropPerRow) * h) + (tile.m_x * DropPerColumn) * h;
    }

    /// <summary>How far the shuffle raises a tile above its resting place.</summary>
    public static float ShuffleLift(ATile tile)
    {
        var h = tile.m_Spriterenderer.Size.Y;
        return ((tile.m_y * LiftPerRow) * h + LiftAtLeast) + (tile.m_x * LiftPerColumn) * h;
    }

    public static void MoveIn(List<ATile> m_arrayListAll)
    {
        var d = BaseSeconds;
        var reduced = Motion.Reduced;
        for (var k = 0; k < m_arrayListAll.Count; k++)
        {
            var tile = m_arrayListAll[k];
            var rest = tile.m_OriPosition;
            tile.Transform.Position = new Vector3(rest.X, reduced ? rest.Y : DropStartY(tile), rest.Z);
            d += DropStagger;
            var drop = Tween.MoveYTo(tile.Transform, rest.Y, Motion.Seconds(d)).Ease(Ease.BackOut);
            if (k == m_arrayListAll.Count - 1)
            {
                drop.OnComplete(CompletedMoveIn);
            }
        }
    }

    public static void MoveOut(List<ATile> m_arrayListAll)
    {
        var d = BaseSeconds;
        for (var k = 0; k < m_arrayListAll.Count; k++)
        {
            var tile = m_arrayListAll[k];
            var rest = tile.m_OriPosition;
            var raised = rest with { Y = rest.Y + (Motion.Reduced ? 0f : ShuffleLift(tile)) };
            d += ShuffleStagger;
            var path = Tween.PathTo(tile.Transform, [raised, rest], Motion.Seconds(d), PathResolution);
            if (k == m_arrayListAll.Count - 1)
            {
                path.OnWaypoint(CompletedAwaypoint);
            }
        }
    }

    /// <summary>Ends the tweens of the listed tiles without running their callbacks.</summary>
    public static void StopAllTweens(List<ATile> m_arrayListAll)
    {
        foreach (var tile in m_arrayListAll)
        {
            Tween.Kill(tile.Transform);
        }
    }

    private static void CompletedMoveIn()
    {
        var sound = SoundEngine.getInstance();
        sound.PlayOneShot(sound._AUdioSourceSFX2, sound._soundReadyGo);
        ALevelMap.setVisibleTileInMap();
        if (GamePlay.instance is { Exists: true } play)
        {
            play.DealInEnded();
        }
    }

    private static void CompletedAwaypoint(int waypointIndex)
    {
        if (waypointIndex != RestingWaypoint)
        {
            return;
        }

        ALevelMap.SortMap();
        ALevelMap.setVisibleTileInMap();
        if (GamePlay.instance is { Exists: true } play)
        {
            play.AfterReDeal();
        }
    }
}
