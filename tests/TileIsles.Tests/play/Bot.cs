using TileIsles.Platform;

namespace TileIsles.Tests.Play;

/// <summary>
/// Plays a level the way a player does: looks at the board, picks two free tiles with one face and
/// taps them. It never reaches into the game except to read what the screen shows.
/// </summary>
internal sealed class Bot(LevelScene scene)
{
    /// <summary>Plays until the win panel shows or the time is up; returns the taps it made.</summary>
    public int PlayToTheEnd(double maxSeconds = 600)
    {
        var taps = 0;
        var frames = (int)(maxSeconds / PlayHarness.Step);
        var hud = scene.Hud;
        for (var i = 0; i < frames && !hud.m_PanelWin.ActiveSelf && !hud.m_PanelLose.ActiveSelf; i++)
        {
            if (!scene.Play.m_isGamePlaying || BoardMoving() || ChoosePair() is not var (a, b))
            {
                scene.Game.Frame();
                continue;
            }

            var before = LevelScene.Board.Count;
            scene.Tap(a);
            scene.Tap(b);
            taps += 2;
            Assert.True(LevelScene.Board.Count == before - 2, $"tapping a free pair at {a.m_x},{a.m_y},{a.m_z} and {b.m_x},{b.m_y},{b.m_z} removed nothing");
        }

        return taps;
    }

    /// <summary>Of the free pairs, the one whose tiles stand highest, as a player clears a heap from the top.</summary>
    private static (ATile, ATile)? ChoosePair()
    {
        var free = LevelScene.Board.Where(t => t.m_isActive && t.Tint == Color.White).ToList();
        var pairs = free.GroupBy(t => t.m_number).Where(g => g.Count() >= 2);
        var best = pairs.OrderByDescending(g => g.Max(t => t.m_z)).FirstOrDefault();
        if (best is null)
        {
            return null;
        }

        var two = best.OrderByDescending(t => t.m_z).Take(2).ToArray();
        return (two[0], two[1]);
    }

    /// <summary>Tiles in a deal-in, a shuffle or an undo flight are not where they will rest; wait for them.</summary>
    private static bool BoardMoving()
    {
        foreach (var tile in LevelScene.Board)
        {
            if (tile.Transform.Position != tile.m_OriPosition)
            {
                return true;
            }
        }

        return false;
    }
}
