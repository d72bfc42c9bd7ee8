/*
 * Lays out the guide in many window shapes and measures its cards and arrows against the tiles in
 * canvas coordinates. Level builds a harness whose preferences choose between the guided first
 * level and the later power-up tip, then lets the opening finish. The tests read the static
 * FirstLevelGuide.instance, so one harness must be gone before the next is started.
 */
using System.Numerics;
using TileIsles.Platform;
using TileIsles.Tests.Harness;
using TileIsles.Tests.Play;

namespace TileIsles.Tests.Screens;

/// <summary>The guide's cards beside the free tiles and its arrows off the tiles they point at, in every window shape.</summary>
public sealed class GuideFitTests
{
    /// <summary>
    /// Crosses seven window sizes with each text scale, since larger text can make a card grow over
    /// tiles.
    /// </summary>
    public static TheoryData<int, int, int> Windows()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (540, 960), (800, 600), (1152, 648), (1280, 720), (1920, 1080), (360, 640), (270, 360) })
        {
            foreach (var scale in GameSettings.TextScales)
            {
                data.Add(w, h, scale);
            }
        }

        return data;
    }

    /// <summary>
    /// The first-level flag decides the tip: 0 means not yet played and gives the guided pair, 1
    /// skips it. The preferences are filled before the harness receives them, and the caller
    /// disposes the harness.
    /// </summary>
    private static PlayHarness Level(int level, int seed, int width, int height, int scale, bool guided)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(GameSettings.TextScaleKey, scale);
        prefs.SetInt(FirstLevelGuide.FirstLevelKey, guided ? 0 : 1);
        var game = new PlayHarness(EngineHarness.ResourceRoot, prefs, seed, width, height, tips: true);
        game.StartLevel(level);
        game.StepSeconds(3.5);
        return game;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void No_tip_covers_a_free_tile(int width, int height, int scale)
    {
        using (var first = Level(1, 3, width, height, scale, guided: true))
        {
            var guide = FirstLevelGuide.instance!;
            Assert.Equal(GuideStep.FreePair, guide.Step);
            Assert.Equal(0, guide.FreeTilesUnderCard);
            // Both tiles are kept before the first tap, because making the pair moves the guide on
            // to its next step.
            var (a, b) = (guide.PointedPair[0], guide.PointedPair[1]);
            first.Tap(a);
            first.Tap(b);
            first.Frame();
            Assert.Equal(GuideStep.Blocked, guide.Step);
            Assert.Equal(0, guide.FreeTilesUnderCard);
        }

        using var later = Level(5, 3, width, height, scale, guided: false);
        Assert.Equal(GuideStep.PowerUps, FirstLevelGuide.instance!.Step);
        Assert.Equal(0, FirstLevelGuide.instance.FreeTilesUnderCard);
    }

    [Theory]
    [InlineData(540, 960, 3)]
    [InlineData(540, 960, 1)]
    [InlineData(800, 600, 3)]
    [InlineData(1920, 1080, 3)]
    [InlineData(360, 640, 11)]
    [InlineData(1280, 720, 29)]
    public void No_arrow_covers_either_tile_of_the_pair_it_points_at(int width, int height, int seed)
    {
        using var game = Level(1, seed, width, height, 100, guided: true);
        var guide = FirstLevelGuide.instance!;
        var pair = guide.PointedPair;
        Assert.Equal(2, pair.Count);
        // The arrows bob, so one frame would not do; each frame checks the arrows active at that
        // moment.
        for (var frame = 0; frame < 60; frame++)
        {
            foreach (var arrow in guide.m_Arrows.Where(a => a.Object.ActiveSelf))
            {
                foreach (var tile in pair)
                {
                    Assert.False(Overlap(arrow.CanvasRect, CanvasRectOf(tile)), $"an arrow covers the tile at ({tile.m_x}, {tile.m_y}, {tile.m_z})");
                }
            }

            game.Frame();
        }
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at 10 and one starting at 10 pass.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>
    /// Projects two opposite corners of the tile onto the canvas. Minimum and absolute difference
    /// make the result independent of the axis direction: corners at 30 and 10 give a start of 10
    /// and a size of 20.
    /// </summary>
    private static Rect CanvasRectOf(ATile tile)
    {
        var p = tile.Transform.Position;
        var half = new Vector3(ScreenAlign.m_TILE_WIDTH * 0.5f, ScreenAlign.m_TILE_HEIGHT * 0.5f, 0f);
        var low = CanvasPoint.OfWorld(p - half);
        var high = CanvasPoint.OfWorld(p + half);
        return new Rect(MathF.Min(low.X, high.X), MathF.Min(low.Y, high.Y), MathF.Abs(high.X - low.X), MathF.Abs(high.Y - low.Y));
    }
}
