/*
 * Runs the game's own layout files through the real loader and checks each for size, fit and
 * solvability. The main test loads a level, lets Check inspect the untouched board, and then has
 * PlayOut remove the pairs in dealing order, which empties the grid. Another test repeats single
 * deal attempts to measure how often the first one works. Problems are gathered as text over all
 * levels, so one run reports every bad layout.
 */
using TileIsles.Tests.Harness;

namespace TileIsles.Tests.Board;

/// <summary>Every layout the game ships: it loads, fits the board and the screen, and deals so that it can be cleared.</summary>
public class ShippedLayoutTests
{
    public const int LevelCount = 900;

    // The portrait view every layout must fit: the HUD's top bar covers the top 150 of the
    // canvas's 1280 units, the tray and power-ups the bottom 190; the camera shows max(n, 10) units across.
    private const float ViewWidth = 540f;
    private const float ViewHeight = 960f;
    private const float CanvasHeight = 1280f;
    private const float TopBar = 150f;
    private const float BottomBar = 190f;
    /// <summary>
    /// However few tiles a row has, the camera shows at least this many units across.
    /// </summary>
    private const int NarrowestView = 10;
    private const int WidestRow = 12;

    // Trials per layout here keep the run short; the full 1,000-trial figure comes from the bench's "dealrate".
    private const int TrialsPerLayout = 30;
    /// <summary>
    /// A single layout may fail in 3 of its 30 trials, while the rate over all layouts must reach
    /// 99 percent, which allows 270 failures in 27,000 trials.
    /// </summary>
    private const int MostFailuresPerLayout = 3;
    private const double LeastFirstAttemptRate = 0.99;

    private static readonly string LevelFolder = Path.Combine(EngineHarness.ResourceRoot, "Level");

    [Fact]
    public void Exactly_the_levels_one_to_nine_hundred_are_shipped()
    {
        // Both sides are sorted as strings, so "new-10" comes before "new-2" in each and the
        // sequences still match.
        var names = Directory.GetFiles(LevelFolder, "*.txt").Select(Path.GetFileNameWithoutExtension).Order().ToList();

        Assert.Equal(Enumerable.Range(1, LevelCount).Select(i => $"new-{i}").Order(), names);
    }

    /// <summary>
    /// Zero and negative numbers fall back to level 1; the other cases load the file of their own
    /// number.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(900, 900)]
    public void Levels_below_one_load_the_first_layout(int level, int loaded)
    {
        using var table = new BoardTable();
        var file = Path.Combine(EngineHarness.ResourceRoot, "Level", $"new-{loaded}.txt");

        Assert.True(ALevelMap.InitLevel(level));

        Assert.Equal(File.ReadAllText(file).Replace('|', ','), ALevelMap.m_allLevels);
        Assert.Equal(0, ALevelMap.m_CurrentLevel);
    }

    [Fact]
    public void Every_layout_loads_fits_the_screen_and_its_deal_clears_in_dealing_order()
    {
        using var table = new BoardTable();
        var problems = new List<string>();
        for (var level = 1; level <= LevelCount; level++)
        {
            // A fresh scene for each level keeps tiles and tweens from piling up over 900 loads.
            table.Game.Load(BoardTable.Scene);
            // Taken after the scene load and before the level load, so only this level's failed
            // attempts are counted.
            var logMark = table.Game.Log.Count;
            if (!ALevelMap.InitLevel(level))
            {
                problems.Add($"level {level}: {table.Game.Log[^1]}");
                continue;
            }

            // Check has to finish before PlayOut, since it compares marked cells with tiles and
            // PlayOut clears those cells. Adding its results to the list runs it to the end here.
            problems.AddRange(Check(level).Select(p => $"level {level}: {p}"));
            // A deal stops after six failed attempts, so fewer than six failure lines mean that
            // the last attempt succeeded.
            var dealt = table.Game.Log.Skip(logMark).Count(l => l == "Thoi roi") < 6;
            if (dealt)
            {
                problems.AddRange(PlayOut().Select(p => $"level {level}: {p}"));
            }
            else
            {
                problems.Add($"level {level}: no attempt dealt it");
            }
        }

        Assert.Empty(problems);
    }

    [Fact]
    public void Nearly_every_first_attempt_deals_on_every_layout()
    {
        using var table = new BoardTable();
        var weak = new List<string>();
        long trials = 0, dealt = 0;
        for (var level = 1; level <= LevelCount; level++)
        {
            table.Game.Load(BoardTable.Scene);
            Assert.True(ALevelMap.InitLevel(level));
            var failures = 0;
            for (var t = 0; t < TrialsPerLayout; t++)
            {
                // Each call is one attempt on the board as loaded, with no retries, and reports
                // whether it dealt.
                failures += ALevelMap.InitValue() ? 0 : 1;
            }

            trials += TrialsPerLayout;
            dealt += TrialsPerLayout - failures;
            if (failures > MostFailuresPerLayout)
            {
                weak.Add($"level {level}: {failures} of {TrialsPerLayout} first attempts failed");
            }
        }

        Assert.Empty(weak);
        Assert.InRange((double)dealt / trials, LeastFirstAttemptRate, 1.0);
    }

    private static IEnumerable<string> Check(int level)
    {
        var tiles = ALevelMap.m_arrayListAll;
        if (tiles.Count == 0 || tiles.Count % 2 != 0)
        {
            yield return $"{tiles.Count} tiles";
        }

        // Each tile marks four cells, so a lower total means that two tiles overlap within a
        // layer.
        if (BoardTable.MarkedCells() != tiles.Count * 4)
        {
            yield return "tiles of one layer share cells";
        }

        foreach (var t in tiles.Where(t => !ALevelMap.IsValidPosition(t.m_x, t.m_y, t.m_z)))
        {
            yield return $"tile at ({t.m_x}, {t.m_y}, {t.m_z}) is outside the board";
        }

        if (ALevelMap.m_CountMaxTilesInARow > WidestRow)
        {
            yield return $"{ALevelMap.m_CountMaxTilesInARow} tiles in a row make the tiles too small";
        }

        var across = Math.Max(ALevelMap.m_CountMaxTilesInARow, NarrowestView);
        // Half the view's height in world units. With 10 units across it is about 8.89, and one
        // canvas unit is about 0.0139. The bars then leave roughly -6.25 to 6.81 vertically and -5
        // to 5 horizontally.
        var half = across / ViewWidth * ViewHeight * 0.5f;
        var unit = 2f * half / CanvasHeight;
        float left = -across * 0.5f, right = across * 0.5f, top = half - TopBar * unit, bottom = -half + BottomBar * unit;
        var w = ScreenAlign.m_TILE_WIDTH * 0.5f;
        var h = ScreenAlign.m_TILE_HEIGHT * 0.5f;
        var outside = tiles.Where(t =>
        {
            // The resting position is used, because the drop may still have the tile somewhere
            // else.
            var p = t.m_OriPosition;
            return p.X - w < left || p.X + w > right || p.Y + h > top || p.Y - h < bottom;
        }).ToList();
        if (outside.Count > 0)
        {
            var t = outside[0];
            yield return $"{outside.Count} tiles reach outside the view between the bars, the first at ({t.m_x}, {t.m_y}, {t.m_z}) (level {level})";
        }
    }

    /// <summary>Takes the pairs off in the order they were dealt; each must be a free matching pair when taken.</summary>
    private static IEnumerable<string> PlayOut()
    {
        var order = ALevelMap.LastDeal;
        if (order.Count != ALevelMap.m_arrayListAll.Count)
        {
            yield return $"the last deal covered {order.Count} of {ALevelMap.m_arrayListAll.Count} tiles";
            yield break;
        }

        for (var i = 0; i < order.Count; i += 2)
        {
            ATile a = order[i], b = order[i + 1];
            // Both tiles are tested before either is lifted, since a pair can be taken only if
            // both are free at the same moment.
            if (a.m_number != b.m_number || ALevelMap.checkOverLap(a) || ALevelMap.checkOverLap(b))
            {
                yield return $"pair {i / 2 + 1} is not a free matching pair when its turn comes";
                yield break;
            }

            // Lifting the pair opens the tiles beneath and beside it, which later pairs depend on.
            ALevelMap.SetIntTableArray(a, 0);
            ALevelMap.SetIntTableArray(b, 0);
        }

        if (BoardTable.MarkedCells() != 0)
        {
            yield return "cells stay marked after every pair is gone";
        }
    }
}
