/*
 * Plays levels from the first tap to the win with a Bot, to show that they can be cleared. One
 * theory stacks its own layouts with Heap and checks the removed tiles, the unlock and the stars;
 * the other loads numbered levels from the resource root. Both let 1.2 seconds pass after the
 * bot's last tap before they look at the win panel.
 */
using TileIsles.Tests.Harness;

namespace TileIsles.Tests.Play;

public sealed class BotTests
{
    /// <summary>
    /// A heap the way level layouts stack tiles, each layer a whole tile in from every side of the one below;
    /// at most eight rows, so that no tile hides under the HUD bars.
    /// </summary>
    private static string Heap(int columns, int rows, int layers)
    {
        var tiles = new List<(int, int, int)>();
        for (var z = 0; z < layers; z++)
        {
            // Two columns and two rows fewer per layer: 8 by 7 with 3 layers gives 56 + 30 + 12 =
            // 98 tiles. An even column count keeps the total even, as tiles leave in pairs.
            for (var r = 0; r < rows - z * 2; r++)
            {
                for (var c = 0; c < columns - z * 2; c++)
                {
                    tiles.Add((c * 2 + z * 2, r * 2 + 2 + z * 2, z));
                }
            }
        }

        return LevelFixture.Of([.. tiles]);
    }

    [Theory]
    [InlineData(8, 7, 3)]
    [InlineData(12, 8, 4)]
    [InlineData(6, 6, 3)]
    public void A_player_tapping_free_pairs_clears_a_heap_and_wins(int columns, int rows, int layers)
    {
        using var scene = new LevelScene();
        scene.Start(9, Heap(columns, rows, layers));
        var tiles = LevelScene.Board.Count;

        var taps = new Bot(scene).PlayToTheEnd();
        scene.Game.StepSeconds(1.2);

        Assert.True(scene.Hud.m_PanelWin.ActiveSelf, $"not won after {taps} taps; {LevelScene.Board.Count} tiles left");
        Assert.Equal(tiles, LevelScene.Removed.Count);
        Assert.Equal(10, ScoreControl.m_UnblockLevel.Get());
        Assert.InRange(ScoreControl.m_UnblockLevelStar.Get(8), 1, 3);
        Assert.True(scene.Checks > taps);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(37)]
    [InlineData(150)]
    [InlineData(512)]
    [InlineData(900)]
    public void A_player_tapping_free_pairs_wins_shipped_levels(int level)
    {
        using var scene = new LevelScene(resourceRoot: EngineHarness.ResourceRoot);
        scene.Start(level);

        var taps = new Bot(scene).PlayToTheEnd();
        scene.Game.StepSeconds(1.2);

        Assert.True(scene.Hud.m_PanelWin.ActiveSelf, $"level {level} not won after {taps} taps; {LevelScene.Board.Count} tiles left");
        // Level 900 is the last, so winning it leaves the unlock at 900.
        Assert.Equal(Math.Min(level + 1, 900), ScoreControl.m_UnblockLevel.Get());
    }
}
