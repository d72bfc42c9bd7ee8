namespace TileIsles;

/// <summary>Looking for two pickable tiles with the same face.</summary>
public sealed partial class Board
{
    /// <summary>The board positions (i &lt; j) of the first pair of active tiles with one face, walking i
    /// then j in board order; null when there is none.</summary>
    public (int I, int J)? FirstFreePair()
    {
        var tiles = Tiles;
        for (var i = 0; i < tiles.Count - 1; i++)
        {
            var a = tiles[i];
            if (!a.Active)
            {
                continue;
            }

            for (var j = i + 1; j < tiles.Count; j++)
            {
                var b = tiles[j];
                if (b.Active && a.Face == b.Face)
                {
                    return (i, j);
                }
            }
        }

        return null;
    }
}
