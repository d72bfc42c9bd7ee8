using TileIsles.Platform;

namespace TileIsles;

/// <summary>The tray and a pair leaving the board.</summary>
public partial class GamePlay
{
    /// <summary>
    /// Puts the two tray slots side by side, one tile apart and centred on the tray's x, three quarters
    /// of a tile above the bottom of the view. Needs the camera already fitted to the layout.
    /// </summary>
    public void setPostPairedTiles()
    {
        var o = Camera.Main.OrthographicSize;
        var w = ScreenAlign.m_TILE_WIDTH;
        var h = ScreenAlign.m_TILE_HEIGHT;
        var x0 = m_FramePos1.X;
        var z0 = m_FramePos1.Z;
        var y = h * 0.25f + (h * 0.5f - o);
        m_FramePos1 = new(x0 - w * 0.5f, y, z0);
        m_FramePos2 = new(x0 - w * 0.5f + w, y, z0);
    }

    /// <summary>The tile further left takes the left slot; on a tie the first-selected tile goes right.</summary>
    public void setWaypoint2Tile(ATile tile1, ATile tile2)
    {
        // The flight drops the tile's shuffle path; when that path was the one ending the shuffle, the
        // re-deal must still come when the shuffle would have landed.
        var landing = ShuffleLandingOf(tile1) ?? ShuffleLandingOf(tile2);
        if (tile1.Transform.Position.X < tile2.Transform.Position.X)
        {
            tile1.MyPairTween(m_FramePos1);
            tile2.MyPairTween(m_FramePos2);
        }
        else
        {
            tile1.MyPairTween(m_FramePos2);
            tile2.MyPairTween(m_FramePos1);
        }

        ALevelMap.setMapAfterPaird(tile1, tile2);
        if (landing is { } seconds)
        {
            StartRoutine(DealWhenTheShuffleLands(seconds));
        }
    }
}
