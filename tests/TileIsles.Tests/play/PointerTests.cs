/*
 * Moves a simulated pointer over tiles and buttons and checks the lit tile, the cursor, the button
 * hover, the nudge of a blocked tile and clicks that fit in one frame. Positions are turned into
 * view coordinates by the two ViewOf helpers, because tiles live in world space and buttons on the
 * canvas. Hover then places the pointer and runs a frame, after which TileHover, the buttons and
 * the backend's cursor can be read.
 */
using System.Numerics;
using TileIsles.Platform;
using TileIsles.Platform.Backend;

namespace TileIsles.Tests.Play;

/// <summary>What the pointer shows over the board and the HUD, the nudge of a blocked tile, and quick clicks.</summary>
public sealed class PointerTests : IDisposable
{
    private readonly LevelScene _scene = new();

    /// <summary>
    /// Writes the layout once for the whole class, so the tests can start level 1 without passing
    /// one.
    /// </summary>
    public PointerTests() => _scene.Levels.Write(1, LevelFixture.Row(6));

    public void Dispose() => _scene.Dispose();

    private static Vector2 ViewOf(ATile tile) => Camera.Main.WorldToScreen(tile.Transform.Position);

    private Vector2 ViewOf(UiElement e)
    {
        var r = e.CanvasRect;
        // Takes the centre of the element's canvas rectangle, which stays inside it whatever its
        // anchor.
        return _scene.Game.Engine.CanvasToView(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f));
    }

    private PointerCursor Cursor => _scene.Game.Backend.Input.Cursor;

    private UiButton Button(SceneObject root, string name) => LevelScene.Find(root, name).GetComponent<UiButton>()!;

    private void Hover(Vector2 view)
    {
        _scene.Game.Backend.Input.MovePointer(view);
        // Hover state and cursor are worked out during a frame, so moving the pointer alone would
        // leave the old values.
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
        Assert.Equal(Color.White, row[0].m_Spriterenderer.Color);
        Assert.True(row[0].m_isActive);

        Hover(ViewOf(row[0]));
        _scene.Press(_scene.Hud.m_PanelUI, "pause");
        // The pointer is back over the same free tile, but with the pause panel open it must not
        // light.
        Hover(ViewOf(row[0]));
        Assert.Null(TileHover.instance.Lit);
    }

    [Fact]
    public void A_button_that_takes_a_click_shows_its_hover_and_a_hand_a_disabled_one_neither()
    {
        _scene.Start(1);
        var pause = Button(_scene.Hud.m_PanelUI, "pause");
        var undo = Button(_scene.Hud.m_PanelUI, "undo");
        // Nothing has been matched yet, so there is nothing to undo and the button is disabled.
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
        // Makes a selection first, so the test can tell if the blocked tile clears or replaces it.
        _scene.Tap(row[0]);
        var blocked = row[2];
        var rest = blocked.Transform.Position;
        // Counted after the first tap's tick, so any sound from the blocked tile would raise it.
        var sounds = _scene.Game.Sounds.Count;

        // Feeds the tap to the input directly so the test steps the frames itself and catches the
        // tile in mid-nudge.
        _scene.Game.Backend.Input.Tap(ViewOf(blocked));
        _scene.Game.Frames(4);
        Assert.NotEqual(rest, blocked.Transform.Position);

        // The small margin carries the time past the end of the nudge, when the tile must be
        // exactly at rest again, with no drift left over.
        _scene.Game.StepSeconds(TileHover.NudgeSeconds + 0.05);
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

        // Press and release arrive in the same frame, so code that compared just the held state
        // between frames would miss the click.
        _scene.Game.Backend.Input.QuickClick(ViewOf(row[0]));
        _scene.Game.Frame();
        Assert.Same(row[0], _scene.Play.Selected);

        _scene.Game.Backend.Input.QuickClick(ViewOf(Button(_scene.Hud.m_PanelUI, "pause").Object.GetComponent<UiImage>()!));
        _scene.Game.Frame();
        Assert.True(_scene.Hud.m_PanelPause.ActiveSelf);
    }
}
