/*
 * Moves and clicks a simulated pointer over a running level and checks the lit tile, the cursor,
 * the selection and the nudge. Tiles and HUD elements are turned into view points by the two
 * ViewOf helpers, since the input backend takes positions in view space. Hover places the pointer
 * and runs one frame, after which TileHover and the backend's cursor can be read. The constructor
 * writes level 1 as a row of six, whose two ends are the only free tiles, so tests can start it
 * without passing a layout.
 */
using System.Numerics;
using TileIsles.Platform;
using TileIsles.Platform.Backend;

namespace TileIsles.Tests.Play;

/// <summary>What the pointer shows over the board and the HUD, the nudge of a blocked tile, and quick clicks.</summary>
public sealed class PointerTests : IDisposable
{
    private readonly LevelScene _scene = new();

    public PointerTests() => _scene.Levels.Write(1, LevelFixture.Row(6));

    public void Dispose() => _scene.Dispose();

    private static Vector2 ViewOf(ATile tile) => Camera.Main.WorldToScreen(tile.Transform.Position);

    /// <summary>
    /// Takes the centre of the element's canvas rectangle and converts it to view space: a
    /// rectangle at x 100 with width 40 gives canvas x 120.
    /// </summary>
    private Vector2 ViewOf(UiElement e)
    {
        var r = e.CanvasRect;
        return _scene.Game.Engine.CanvasToView(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f));
    }

    private PointerCursor Cursor => _scene.Game.Backend.Input.Cursor;

    private UiButton Button(SceneObject root, string name) => LevelScene.Find(root, name).GetComponent<UiButton>()!;

    /// <summary>
    /// The frame is part of the helper because the hover is worked out while a frame runs; reading
    /// Lit or Cursor straight after the move would give the previous state.
    /// </summary>
    private void Hover(Vector2 view)
    {
        _scene.Game.Backend.Input.MovePointer(view);
        _scene.Game.Frame();
    }

    [Fact]
    public void A_free_tile_under_the_pointer_is_lit_and_offers_a_click_a_blocked_one_does_not()
    {
        _scene.Start(1);
        var row = LevelScene.LeftToRight();

        Hover(ViewOf(row[0]));
        Assert.Same(row[0], TileHover.instance!.Lit);
        Assert.Equal(PointerCursor.Hand, Cursor);

        Hover(ViewOf(row[2]));
        Assert.Null(TileHover.instance.Lit);
        Assert.Equal(PointerCursor.Arrow, Cursor);

        // Lighting is a look only: the tile's own tint and state stay as they were.
        Assert.Equal(Color.White, row[0].Tint);
        Assert.True(row[0].m_isActive);

        // The tile is lit again before the pause, so the last check shows that the pause put the
        // light out even with the pointer on a free tile.
        Hover(ViewOf(row[0]));
        _scene.Press(_scene.Hud.m_PanelUI, "pause");
        Hover(ViewOf(row[0]));
        Assert.Null(TileHover.instance.Lit);
    }

    [Fact]
    public void Where_a_blocked_tile_is_drawn_over_a_free_one_the_hover_lights_nothing_as_a_click_takes_nothing()
    {
        // A free tile on the floor, and above its lower edge a row of three one layer up: the row's middle
        // tile is blocked, covers none of the free tile's cells, but is drawn over its lower edge.
        _scene.Start(2, LevelFixture.Of((2, 2, 0), (0, 4, 1), (2, 4, 1), (4, 4, 1)));
        var free = LevelScene.Board.Single(t => t.m_z == 0);
        var blocked = LevelScene.Board.Where(t => t.m_z == 1).OrderBy(t => t.m_x).ElementAt(1);
        Assert.True(ALevelMap.IsPickable(free));
        Assert.False(ALevelMap.IsPickable(blocked));
        var overlap = ViewOnBoth(blocked, free);

        Hover(overlap);
        // Confirms that the blocked tile is the topmost hit at this point. Without it the test
        // could pass at a spot where the two tiles do not overlap.
        Assert.Same(blocked, ALevelMap.TileAt(overlap));
        Assert.Null(TileHover.instance!.Lit);
        Assert.Equal(PointerCursor.Arrow, Cursor);
        _scene.Game.Backend.Input.Tap(overlap);
        _scene.Game.Frames(2);
        Assert.Null(_scene.Play.Selected);

        // Off the blocked tile, the free one is lit and a click there takes it.
        Hover(ViewOf(free));
        Assert.Same(free, TileHover.instance.Lit);
        _scene.Game.Backend.Input.Tap(ViewOf(free));
        _scene.Game.Frames(2);
        Assert.Same(free, _scene.Play.Selected);
    }

    /// <summary>A view point well inside both tiles' hit boxes: the middle of where they overlap on the line between their centres.</summary>
    private static Vector2 ViewOnBoth(ATile a, ATile b)
    {
        // Walks 201 evenly spaced points from one centre to the other and keeps those inside both
        // colliders, in order. The middle one of that run is furthest from either edge: if steps
        // 90 to 110 pass, 21 points are kept and index 10 is step 100.
        var boxA = a.Object.GetComponent<Collider>()!;
        var boxB = b.Object.GetComponent<Collider>()!;
        var from = a.Transform.Position;
        var to = b.Transform.Position;
        var inBoth = new List<Vector3>();
        for (var i = 0; i <= 200; i++)
        {
            var p = Vector3.Lerp(from, to, i / 200f);
            if (boxA.Contains(new Vector2(p.X, p.Y)) && boxB.Contains(new Vector2(p.X, p.Y)))
            {
                inBoth.Add(p);
            }
        }

        // At least three points are required, so the chosen one has a neighbour inside both boxes
        // on each side.
        Assert.True(inBoth.Count > 2, $"the tiles at {from} and {to} barely overlap");
        return Camera.Main.WorldToScreen(inBoth[inBoth.Count / 2]);
    }

    [Fact]
    public void A_button_that_takes_a_click_shows_its_hover_and_a_hand_a_disabled_one_neither()
    {
        _scene.Start(1);
        var pause = Button(_scene.Hud.m_PanelUI, "pause");
        var undo = Button(_scene.Hud.m_PanelUI, "undo");
        // No pair has been taken yet, so there is nothing to undo and the button is disabled.
        Assert.False(undo.Interactable);

        Hover(ViewOf(pause.Object.GetComponent<UiImage>()!));
        Assert.True(pause.IsHovered);
        Assert.Equal(PointerCursor.Hand, Cursor);

        Hover(ViewOf(undo.Object.GetComponent<UiImage>()!));
        Assert.False(undo.IsHovered);
        Assert.False(pause.IsHovered);
        Assert.Equal(PointerCursor.Arrow, Cursor);
    }

    [Fact]
    public void A_click_on_a_blocked_tile_nudges_it_back_to_where_it_rests_and_changes_nothing_else()
    {
        _scene.Start(1);
        var row = LevelScene.LeftToRight();
        // A tile is selected first, so the test can show that the click on the blocked tile leaves
        // the selection alone. The sound count is read after this tap to leave its own sound out.
        _scene.Tap(row[0]);
        var blocked = row[2];
        var rest = blocked.Transform.Position;
        var sounds = _scene.Game.Sounds.Count;

        _scene.Game.Backend.Input.Tap(ViewOf(blocked));
        _scene.Game.Frames(4);
        // Four frames in, the nudge is under way. Without this check the test would also pass if
        // the tile never moved.
        Assert.NotEqual(rest, blocked.Transform.Position);

        _scene.Game.StepSeconds(TileHover.NudgeSeconds + 0.05);
        // The comparison is exact: the tile has to end on its resting position, not near it, or
        // repeated nudges could make it drift.
        Assert.Equal(rest, blocked.Transform.Position);
        Assert.Equal(blocked.m_OriPosition, blocked.Transform.Position);
        Assert.Same(row[0], _scene.Play.Selected);
        Assert.Equal(6, LevelScene.Board.Count);
        Assert.Equal(sounds, _scene.Game.Sounds.Count);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_is_a_click_on_a_tile_and_on_a_button()
    {
        _scene.Start(1);
        var row = LevelScene.LeftToRight();

        // Each quick click gets a single frame, so press and release must both be noticed in it;
        // input that only compares the button's state between frames would miss the click.
        _scene.Game.Backend.Input.QuickClick(ViewOf(row[0]));
        _scene.Game.Frame();
        Assert.Same(row[0], _scene.Play.Selected);

        _scene.Game.Backend.Input.QuickClick(ViewOf(Button(_scene.Hud.m_PanelUI, "pause").Object.GetComponent<UiImage>()!));
        _scene.Game.Frame();
        Assert.True(_scene.Hud.m_PanelPause.ActiveSelf);
    }
}
