/*
 * Runs the level map in a test harness, moves the pointer with queued input snapshots and reads
 * what the tooltip card shows. Progress goes into the prefs before the scene loads, and the map
 * and tooltip are reached through LevelMap.instance after that. Targets are found in canvas units
 * and passed to PointAt.
 */
using System.Numerics;
using TileIsles.Platform;
using TileIsles.Platform.Backend;
using TileIsles.Tests.Harness;

namespace TileIsles.Tests.Screens;

/// <summary>The map's tooltip follows the pointer over the level buttons, without a press.</summary>
public sealed class TooltipTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    private LevelTooltip Tooltip => LevelMap.instance!.Object.GetComponent<LevelTooltip>()!;

    /// <summary>
    /// Snapshots carry view positions, hence the conversion; the button flags stay false so that
    /// hovering alone must bring up the card.
    /// </summary>
    private void PointAt(Vector2 canvas)
    {
        var view = _game.Engine.CanvasToView(canvas);
        _game.Backend.Input.Enqueue(new InputSnapshot(view, false, false, false, 0f, 0));
        _game.Frames(2);
    }

    /// <summary>
    /// Levels count from 1 but the list from 0, so level 2 reads entry 1.
    /// </summary>
    private Vector2 ButtonCentre(int level)
    {
        var r = LevelMap.instance!.m_ListButton[level - 1].GetComponent<UiImage>()!.CanvasRect;
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }

    [Fact]
    public void Hovering_a_level_shows_its_stars_and_best_time_and_nothing_for_locked_levels()
    {
        _game.Prefs.SetInt("UNBLOCK_LEVEL", 6);
        // The per-level keys count from 0, so suffix 1 belongs to level 2. Its 73,450 ms show as
        // 1:13.4, with the last digit cut rather than rounded up.
        _game.Prefs.SetInt("UNBLOCK_LEVEL_STAR1", 2);
        _game.Prefs.SetInt("BEST_TIME1", 73_450);
        _game.Load("SelectLevel");
        _game.Frames(2);
        var tip = Tooltip;
        var card = tip.m_Card;

        PointAt(ButtonCentre(2));
        Assert.True(card.ActiveSelf);
        Assert.Equal(2, tip.Shown);
        Assert.Equal("Level 2", tip.m_Title.Text);
        Assert.Equal("Best 1:13.4", tip.m_Best.Text);
        Assert.Equal(2, tip.m_Stars.Count(s => s.Sprite == tip.m_StarOn));
        Assert.True(card.Transform.Position.Y > ButtonCentre(2).Y, "the card stands above the button");

        PointAt(ButtonCentre(6));
        Assert.Equal("Level 6", tip.m_Title.Text);
        Assert.Equal("Not won yet", tip.m_Best.Text);
        Assert.Equal(0, tip.m_Stars.Count(s => s.Sprite == tip.m_StarOn));

        PointAt(ButtonCentre(7));
        Assert.False(card.ActiveSelf);
        Assert.Equal(0, tip.Shown);
    }

    [Fact]
    public void The_top_bar_hides_the_buttons_under_it_from_the_tooltip_too()
    {
        // High enough that none of the 100 levels searched below is locked, which would hide the
        // card for another reason.
        _game.Prefs.SetInt("UNBLOCK_LEVEL", 150);
        _game.Load("SelectLevel");
        _game.Frames(2);

        // Scroll until some button's centre lies under the bar, then point at it.
        var scroll = LevelMap.instance!.m_GameobjectButtonParent!.GetComponent<ScrollView>()!;
        int? covered = null;
        for (var p = 0f; p <= 1f && covered is null; p += 0.01f)
        {
            scroll.NormalizedPosition = new Vector2(0.5f, p);
            _game.Frame();
            // The cast to int? makes a search without a match give null instead of 0, which keeps
            // the scroll loop going.
            covered = Enumerable.Range(1, 100).Cast<int?>()
                .FirstOrDefault(l => ButtonCentre(l!.Value).Y is var y && y > Tooltip.m_CoveredAbove + 5f && y < Canvas.ReferenceHeight - 5f);
        }

        Assert.NotNull(covered);
        PointAt(ButtonCentre(covered.Value));
        Assert.False(Tooltip.m_Card.ActiveSelf);

    }
}
