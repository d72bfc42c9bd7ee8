/*
 * Pins the timing and paths of the board's animations: the deal-in, the shuffle, the "no more
 * pairs" banner and the swelling tile count. Tests set up a BoardTable or a whole level, start an
 * animation, step the clock to just before and just after a known moment, and compare tiles, tints
 * and sounds on both sides. Tile and effect state is reached through statics such as
 * ALevelMap.m_arrayListAll, so a table or game must exist before the board is touched. WithSound
 * adds the sound engine for tests that listen for the ready sound.
 */
using System.Numerics;
using TileIsles.Platform;
using TileIsles.Scenes;
using TileIsles.Tests.Board;

namespace TileIsles.Tests.Play;

public class AnimationsTests
{
    private const string Fixture = "Level/fixture";
    /// <summary>
    /// Looked up among the recorded sounds as a whole event, so the kind, the source and the clip
    /// must all match.
    /// </summary>
    private static readonly AudioEvent ReadyGo = new(AudioEventKind.OneShot, SoundEngineSetup.MusicSource, "Audio/ready_go");

    /// <summary>A square of tiles on layer 0, side by side: every row's two ends are free.</summary>
    private static string Square(int side) => BoardTable.Layout(
        [.. Enumerable.Range(0, side * side).Select(i => (i % side * 2, i / side * 2, 0))]);

    /// <summary>
    /// The table comes first so that the sound engine is created inside a running game, and one
    /// frame passes before the caller deals. The caller owns the table and must dispose of it.
    /// </summary>
    private static BoardTable WithSound()
    {
        var table = new BoardTable();
        SoundEngineSetup.Create();
        table.Game.Frame();
        return table;
    }

    /// <summary>
    /// The nth tile takes 1 + 0.02n seconds, so at 2.95 the 97th (2.94) is down while the 98th
    /// (2.96) and later are still falling. The further 0.06 brings the clock to 3.01, just past the
    /// hundredth tile's landing at 3.
    /// </summary>
    [Fact]
    public void A_deal_in_of_a_hundred_tiles_lands_after_three_seconds_and_only_then_plays_ready_and_lights_the_tiles()
    {
        using var table = WithSound();
        Assert.True(ALevelMap.InitLayout(Fixture, Square(10)));
        var tiles = ALevelMap.m_arrayListAll;
        Assert.Equal(100, tiles.Count);

        table.Game.StepSeconds(2.95);
        Assert.DoesNotContain(ReadyGo, table.Game.Sounds);
        Assert.DoesNotContain(tiles, t => t.m_isActive);
        Assert.NotEqual(tiles[^1].m_OriPosition, tiles[^1].Transform.Position);

        table.Game.StepSeconds(0.06);
        Assert.Single(table.Game.Sounds, ReadyGo);
        Assert.All(tiles, t => Assert.Equal(t.m_OriPosition, t.Transform.Position));
        // Ten rows with two free ends each give 20 active tiles; the rest keep the inactive tint.
        Assert.Equal(20, tiles.Count(t => t.m_isActive));
        Assert.All(tiles, t => Assert.Equal(t.m_isActive ? Color.White : GameStaticInit.m_ColorDeActive, t.Tint));
    }

    /// <summary>
    /// The same hundred tiles and the same two moments as on the bare table, but through a level
    /// read from disk, to show that the scene's playing flag waits for the last landing too.
    /// </summary>
    [Fact]
    public void In_the_level_scene_play_begins_when_the_last_of_a_hundred_tiles_lands()
    {
        using var levels = new LevelFixture().Write(1, LevelFixture.Block(10, 10));
        using var game = new PlayHarness(levels.Root);
        game.StartLevel(1);
        Assert.Equal(100, ALevelMap.m_arrayListAll.Count);

        game.StepSeconds(2.95);
        Assert.False(GamePlay.instance!.m_isGamePlaying);
        Assert.Equal(0, game.CountSound("Audio/ready_go"));

        game.StepSeconds(0.06);
        Assert.True(GamePlay.instance.m_isGamePlaying);
        Assert.Equal(1, game.CountSound("Audio/ready_go"));
    }

    [Fact]
    public void Only_the_last_drop_carries_the_end_of_the_deal_in_and_the_durations_grow_by_a_fiftieth()
    {
        using var table = WithSound();
        ALevelMap.InitLayout(Fixture, Square(10));

        // Read before any time passes, while all the drops are still active and listed in dealing
        // order. The first lasts 1 + 0.02 and the hundredth 1 + 100 × 0.02, which comes out in
        // floats a hair under 3.
        var durations = table.Game.Engine.ActiveTweens.Select(t => t.Duration).ToList();

        Assert.Equal(1.02f, durations[0], 1e-6f);
        Assert.Equal(2.999998f, durations[^1], 1e-6f);
    }

    [Theory]
    [InlineData(0, 0, -10f)]
    [InlineData(10, 4, 11.528f)]
    [InlineData(30, 20, 69.56f)]
    public void A_tile_starts_its_drop_below_or_above_its_place_by_its_grid_position(int x, int y, float offset)
    {
        using var table = new BoardTable();
        var tile = RestingTile(x, y);

        // No frame is run afterwards: MoveIn itself must put the tile at its starting height. At
        // grid (0, 0) that is 10 units below its place, in the other two cases above it, and x is
        // never shifted.
        ALevelEffect.MoveIn([tile]);

        Assert.Equal(offset, tile.Transform.Position.Y - tile.m_OriPosition.Y, 1e-3f);
        Assert.Equal(tile.m_OriPosition.X, tile.Transform.Position.X);
    }

    [Theory]
    [InlineData(0, 0, 5f)]
    [InlineData(10, 4, 9.446f)]
    [InlineData(30, 20, 20.209f)]
    public void The_shuffle_lifts_a_tile_straight_up_by_its_grid_position(int x, int y, float lift)
    {
        using var table = new BoardTable();
        var tile = RestingTile(x, y);

        ALevelEffect.MoveOut([tile]);

        // The path goes from rest to the lifted point and back to rest, so a tile at grid (0, 0)
        // rises 5 and returns. The ends must match exactly; only the computed peak gets a
        // tolerance.
        var path = Assert.Single(table.Game.Engine.ActiveTweens).Waypoints;
        Assert.Equal(3, path.Count);
        Assert.Equal(tile.m_OriPosition, path[0]);
        Assert.Equal(tile.m_OriPosition with { Y = tile.m_OriPosition.Y + lift }, path[1], new NearVector(1e-3f));
        Assert.Equal(tile.m_OriPosition, path[2]);
    }

    [Fact]
    public void A_shuffle_of_144_tiles_deals_anew_when_the_last_tile_lands()
    {
        using var table = WithSound();
        ALevelMap.InitLayout(Fixture, Square(12));
        // With 144 tiles the longest drop takes 1 + 144 × 0.02 = 3.88 seconds, so after 4 the
        // deal-in is over and the shuffle starts from a board at rest.
        table.Game.StepSeconds(4.0);
        var tiles = ALevelMap.m_arrayListAll;
        // Copied into lists now, because the shuffle changes the same tile objects and a lazy
        // query would read the new values.
        var faces = tiles.Select(t => t.m_number).ToList();
        var free = tiles.Select(t => t.m_isActive).ToList();
        tiles[0].setSelect(true);

        ALevelEffect.MoveOut(tiles);
        // At 2.42 seconds the first tile is back and the last is still in the air, yet no face may
        // have changed; the 0.04 that follows takes the last one down and brings the new deal.
        table.Game.StepSeconds(2.42);

        Assert.Equal(faces, tiles.Select(t => t.m_number));
        Assert.Equal(tiles[0].m_OriPosition, tiles[0].Transform.Position);
        Assert.NotEqual(tiles[^1].m_OriPosition, tiles[^1].Transform.Position);

        table.Game.StepSeconds(0.04);
        Assert.NotEqual(faces, tiles.Select(t => t.m_number));
        Assert.All(tiles, t => Assert.Equal(t.m_OriPosition, t.Transform.Position));
        // Faces change but places do not, so the same tiles must be free as before. Tile 0 was
        // selected before the shuffle and has to end up plain white.
        Assert.Equal(free, tiles.Select(t => t.m_isActive));
        Assert.Equal(Color.White, tiles[0].Tint);
        Assert.Empty(table.Game.Engine.ActiveTweens);
    }

    /// <summary>
    /// Sixteen tiles would take from 1.02 to 1.32 seconds to land, so at 0.5 none is down yet. The
    /// 3 seconds after the stop are long enough for any surviving end-of-deal step to show itself.
    /// </summary>
    [Fact]
    public void Killing_the_tweens_during_the_deal_in_means_play_never_begins()
    {
        using var table = WithSound();
        ALevelMap.InitLayout(Fixture, Square(4));
        table.Game.StepSeconds(0.5);

        ALevelEffect.StopAllTweens(ALevelMap.m_arrayListAll);
        table.Game.StepSeconds(3);

        Assert.Empty(table.Game.Engine.ActiveTweens);
        Assert.DoesNotContain(ReadyGo, table.Game.Sounds);
        Assert.DoesNotContain(ALevelMap.m_arrayListAll, t => t.m_isActive);
    }

    [Fact]
    public void A_shuffle_of_no_tiles_does_nothing()
    {
        using var table = new BoardTable();

        ALevelEffect.MoveOut([]);
        // Time is stepped on so that a delayed ending, with no tile to carry it, would also be
        // noticed in the tweens or the log.
        table.Game.StepSeconds(2);

        Assert.Empty(table.Game.Engine.ActiveTweens);
        Assert.DoesNotContain("Thoi roi", table.Game.Log);
    }

    [Fact]
    public void The_banner_drops_in_holds_and_fades_away()
    {
        using var table = new BoardTable();
        var canvas = Widgets.Canvas("Hud");
        var banner = Widgets.Image("banner", canvas, "UI/banner_no_more_pairs", new(360, 640));
        var animator = banner.Object.AddComponent<Animator>();
        AnimEffect.AddNoMorePairRun(animator);
        table.Effects!.m_AnimatorNoMorePair = animator;
        // Taken after the run is added but before it plays, since playing lifts the banner above
        // this place at once. The run also hides the banner until it is triggered.
        var rest = banner.Transform.Position;
        Assert.Equal(0f, banner.Color.A);

        table.Effects.PlayNoMorePair();
        Assert.Equal(AnimEffect.NoMorePairState, animator.CurrentState);
        Assert.True(banner.Transform.Position.Y > rest.Y);
        table.Game.StepSeconds(AnimEffect.NoMorePairSeconds * 0.5);
        Assert.Equal(rest, banner.Transform.Position);
        Assert.Equal(1f, banner.Color.A);

        // The two halves add up to the full run; the extra 0.05 steps past its end, where the
        // state is cleared and the banner is transparent again.
        table.Game.StepSeconds(AnimEffect.NoMorePairSeconds * 0.5 + 0.05);
        Assert.Null(animator.CurrentState);
        Assert.Equal(0f, banner.Color.A);
    }

    [Fact]
    public void The_tile_count_swells_and_settles_back_to_its_size()
    {
        using var table = new BoardTable();
        var canvas = Widgets.Canvas("Hud");
        var count = Widgets.Text("count", canvas, "144", new(600, 1200, 200, 80), new(48, Color.White));
        var animator = count.Object.AddComponent<Animator>();
        AnimEffect.AddTextCountTileRun(animator);
        table.Effects!.m_TextCountTiles = animator;

        table.Effects.PlayTextCountPair();
        table.Game.StepSeconds(AnimEffect.TextCountTileSeconds * 0.5);
        Assert.True(count.Transform.LocalScale.X > 1.2f);

        // One and a half runs have now passed in total, so the scale must be back to exactly one,
        // not merely close to it.
        table.Game.StepSeconds(AnimEffect.TextCountTileSeconds);
        Assert.Equal(Vector3.One, count.Transform.LocalScale);
    }

    /// <summary>
    /// The animator fields are left unset here, so both calls must return without throwing.
    /// </summary>
    [Fact]
    public void Without_animators_the_triggers_do_nothing()
    {
        using var table = new BoardTable();

        table.Effects!.PlayNoMorePair();
        table.Effects.PlayTextCountPair();

        Assert.Same(table.Effects, AnimEffect.instance);
    }

    /// <summary>
    /// Goes through setInit and then setPost, so that m_OriPosition holds the resting place of grid
    /// (x, y) on layer 0 before a test measures from it.
    /// </summary>
    private static ATile RestingTile(int x, int y)
    {
        var tile = BoardTable.NewTile();
        tile.setInit(x, y, 0, 0);
        tile.setPost();
        return tile;
    }

    private sealed class NearVector(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and equal values must share a hash code, so
        /// a constant is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
