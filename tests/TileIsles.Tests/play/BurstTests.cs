/*
 * Checks when and where the particle bursts play, by stepping the scene's clock in small amounts
 * and reading IsPlaying between the steps. The tray test follows one pair of a larger board to its
 * landing; the star test empties a two-tile board and watches the win panel's WinStarBurst.
 */
using TileIsles.Platform;

namespace TileIsles.Tests.Play;

/// <summary>The small bursts: where a pair lands in the tray, and from the stars a win earned.</summary>
public sealed class BurstTests : IDisposable
{
    private readonly LevelScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Each_tile_of_a_pair_bursts_where_it_lands_in_the_tray()
    {
        _scene.Start(1, LevelFixture.Block(4, 2));
        var row = LevelScene.LeftToRight();
        var (a, b) = (row[0], row[3]);
        LevelScene.Faces([a, b], 8, 8);
        _scene.Tap(a);
        _scene.Tap(b);

        // The departure burst is over long before the tile lands.
        _scene.Game.StepSeconds(0.95);
        Assert.False(a.m_ParticleStar.IsPlaying);
        _scene.Game.StepSeconds(0.2);
        // The first tile lands between 0.95 and 1.15 seconds after the taps; the second follows
        // within another 0.1.
        Assert.True(a.m_ParticleStar.IsPlaying);
        Assert.Equal(_scene.Play.m_FramePos1, a.Transform.Position);
        _scene.Game.StepSeconds(0.1);
        Assert.True(b.m_ParticleStar.IsPlaying);
    }

    [Theory]
    [InlineData(60f, 3)]
    [InlineData(40f, 2)]
    [InlineData(10f, 1)]
    public void Once_the_win_panel_has_dropped_in_each_earned_star_bursts(float left, int stars)
    {
        _scene.Start(2, LevelFixture.Row(2));
        var (a, b) = (LevelScene.Board[0], LevelScene.Board[1]);
        LevelScene.Faces([a, b], 4, 4);
        _scene.Tap(a);
        _scene.Play.m_timeMax = 100f;
        // The two extra seconds leave the rank alone: 62, 42 and 12 of 100 still earn three, two
        // and one.
        _scene.Play.m_timeCountDown = left + 2f;
        _scene.Tap(b);
        _scene.Game.StepSeconds(2.1);
        var burst = _scene.Hud.m_PanelWin.GetComponent<WinStarBurst>()!;
        Assert.DoesNotContain(burst.m_Bursts, p => p.IsPlaying);

        // Bursts need not overlap, so the indexes seen over 90 frames are gathered; an unearned
        // star that burst would show up as an extra index.
        var played = new HashSet<int>();
        for (var i = 0; i < 90; i++)
        {
            _scene.Game.Frame();
            for (var k = 0; k < burst.m_Bursts.Count; k++)
            {
                if (burst.m_Bursts[k].IsPlaying)
                {
                    played.Add(k);
                }
            }
        }

        Assert.Equal(Enumerable.Range(0, stars), played.Order());
        var particles = burst.m_Bursts[0].Transform.Children;
        Assert.All(particles, p => Assert.NotNull(p.Object.GetComponent<UiImage>()));
    }
}
