using TileIsles.Platform;

namespace TileIsles.Tests.Play;

/// <summary>The ring over the hinted pair: there exactly while a tile keeps the hint's red tint.</summary>
public sealed class HintRingTests : IDisposable
{
    private readonly LevelScene _scene = new();

    /// <summary>Red board tiles as the last frame left them.</summary>
    private HashSet<ATile> _redBefore = [];

    public HintRingTests() => _scene.Game.AfterFrame += RingsFollowTheRedTint;

    public void Dispose() => _scene.Dispose();

    private static HintMarker Marker => HintMarker.instance!;

    /// <summary>
    /// Every frame: a board tile that was red when the rings last looked is ringed, a ringed tile was red,
    /// and a ring sits on its tile just above it. The rings look during the updates, so a re-tint by a
    /// tween's end (an undo landing) takes the ring away one frame later.
    /// </summary>
    private void RingsFollowTheRedTint()
    {
        if (HintMarker.instance is not { Exists: true } marker || GamePlay.instance is not { Exists: true })
        {
            return;
        }

        var redNow = LevelScene.Board.Where(t => t.Tint == Color.Red).ToHashSet();
        foreach (var tile in LevelScene.Board)
        {
            var red = redNow.Contains(tile);
            if (red && _redBefore.Contains(tile))
            {
                Assert.True(marker.IsMarked(tile));
            }

            if (marker.IsMarked(tile))
            {
                Assert.True(red || _redBefore.Contains(tile), "a ring stays on a tile that has not been red");
            }

            if (marker.RingOf(tile) is { } ring)
            {
                Assert.True(ring.Object.ActiveSelf);
                Assert.Equal(tile.Transform.Position, ring.Transform.Position);
                Assert.Equal(tile.m_Spriterenderer.SortingOrder + 1, ring.SortingOrder);
            }
        }

        _redBefore = redNow;
    }

    /// <summary>Four tiles in a row, the two ends free and alike: the hint shows them.</summary>
    private (ATile A, ATile B) HintTheEnds()
    {
        _scene.Start(1, LevelFixture.Block(4, 2));
        var row = LevelScene.LeftToRight();
        LevelScene.Faces(row, 5, 1, 2, 5, 6, 7, 8, 9);
        _scene.Press(_scene.Hud.m_PanelUI, "hint");
        _scene.Game.Frame();
        Assert.Equal(2, Marker.Count);
        return (row[0], row[3]);
    }

    [Fact]
    public void The_hinted_pair_is_ringed_and_the_ring_pulses_gently()
    {
        var (a, _) = HintTheEnds();
        var ring = Marker.RingOf(a)!;
        Assert.NotNull(ring.Sprite);

        var alphas = new List<float>();
        for (var i = 0; i < 80; i++)
        {
            _scene.Game.Frame();
            alphas.Add(ring.Color.A);
        }

        // Stepped at the ambient rate, the light may stop a step short of its faintest.
        Assert.InRange(alphas.Min(), 0.4f, 0.62f);
        Assert.InRange(alphas.Max(), 0.95f, 1f);
        Assert.True(alphas.Zip(alphas.Skip(1)).All(p => MathF.Abs(p.First - p.Second) < 0.1f), "the pulse jumps");
    }

    public static TheoryData<string> ReTints => ["tap", "shuffle", "pair", "undo"];

    [Theory]
    [MemberData(nameof(ReTints))]
    public void Whatever_re_tints_a_hinted_tile_takes_its_ring_away(string action)
    {
        var (a, b) = HintTheEnds();
        switch (action)
        {
            case "tap":
                _scene.Tap(a);
                Assert.False(Marker.IsMarked(a));
                Assert.True(Marker.IsMarked(b));
                break;
            case "shuffle":
                _scene.Press(_scene.Hud.m_PanelUI, "shuffle");
                break;
            case "pair":
                _scene.Tap(a);
                _scene.Tap(b);
                break;
            case "undo":
                var (c, d) = (LevelScene.LeftToRight()[4], LevelScene.LeftToRight()[7]);
                LevelScene.Faces([c, d], 30, 30);
                _scene.Tap(c);
                _scene.Tap(d);
                _scene.Press(_scene.Hud.m_PanelUI, "hint");
                _scene.Press(_scene.Hud.m_PanelUI, "undo");
                break;
        }

        _scene.Game.StepSeconds(1.5);
        Assert.Equal(LevelScene.Board.Count(t => t.Tint == Color.Red), Marker.Count);
    }
}
