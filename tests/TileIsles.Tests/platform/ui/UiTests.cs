/*
 * Exercises buttons, canvas stacking, scroll views and the scrollbar through a headless
 * EngineHarness. Most tests build a canvas with a button made by MakeButton, send a click or
 * queued pointer samples, and then look at a press counter that the button's command raises. The
 * stacking tests lay a full-size cover over or among other canvases to see which element gets the
 * pointer. The harness has to be created before any scene object, since the objects are made
 * without naming an engine.
 */
using System.Numerics;
using CsCheck;
using TileIsles.Platform;
using TileIsles.Tests.Harness;

namespace TileIsles.Tests.Platform;

public class UiTests
{
    /// <summary>
    /// The point is set as a world position even when a parent is given, so callers pass canvas
    /// coordinates. The image is added for its 100 by 60 area, and it is returned because the
    /// harness clicks on images.
    /// </summary>
    private static (UiButton Button, UiImage Image) MakeButton(Vector2 at, Transform? parent = null)
    {
        var o = new SceneObject("button", parent);
        o.Transform.Position = new Vector3(at, 0);
        var image = o.AddComponent<UiImage>();
        image.Size = new Vector2(100, 60);
        return (o.AddComponent<UiButton>(), image);
    }

    [Fact]
    public void A_button_runs_its_command_on_release_and_refuses_while_not_interactable()
    {
        using var h = new EngineHarness();
        new SceneObject("canvas").AddComponent<Canvas>();
        var canvas = h.Engine.ActiveScene;
        var root = new SceneObject("root");
        root.AddComponent<Canvas>();
        var (button, image) = MakeButton(new Vector2(360, 640), root.Transform);
        var presses = 0;
        button.OnPress(() => presses++);

        h.Click(image);
        Assert.Equal(1, presses);

        // The same counter runs on, so a count still at 1 after the second click means the command
        // was refused.
        button.Interactable = false;
        h.Click(image);
        Assert.Equal(1, presses);
        _ = canvas;
    }

    /// <summary>
    /// The cover has no button of its own: being a raycast target on a higher canvas is enough to
    /// keep the click from the button. Once RaycastTarget is off, the cover is still there but the
    /// same click goes through.
    /// </summary>
    [Fact]
    public void The_topmost_element_catches_the_pointer()
    {
        using var h = new EngineHarness();
        var low = new SceneObject("low");
        low.AddComponent<Canvas>();
        var high = new SceneObject("high");
        high.AddComponent<Canvas>().SortOrder = 10;
        var (below, image) = MakeButton(new Vector2(360, 640), low.Transform);
        var cover = new SceneObject("cover", high.Transform).AddComponent<UiImage>();
        cover.Size = new Vector2(720, 1280);
        cover.Transform.Position = new Vector3(360, 640, 0);
        var presses = 0;
        below.OnPress(() => presses++);

        h.Click(image);
        Assert.Equal(0, presses);

        cover.RaycastTarget = false;
        h.Click(image);
        Assert.Equal(1, presses);
    }

    // Canvases are drawn and hit by (sort order, creation): among equal orders the newer one is on top,
    // whatever order the canvases were made in and however they were re-ordered since.
    [Fact]
    public void The_canvas_on_top_takes_the_pointer_by_sort_order_then_creation()
    {
        // Five possible orders over up to twelve canvases make ties common, which is where
        // creation order decides. Samples run on one thread because scene objects attach to
        // whichever engine is current, not to one passed in.
        Gen.Int[-2, 2].Array[1, 12].Select(Gen.Int[0, 11], Gen.Int[-2, 2]).Sample((orders, changed, order) =>
        {
            using var h = new EngineHarness();
            var covers = new List<(Canvas Canvas, UiImage Cover)>();
            foreach (var o in orders)
            {
                var root = new SceneObject("canvas " + covers.Count);
                var canvas = root.AddComponent<Canvas>();
                canvas.SortOrder = o;
                var cover = new SceneObject("cover", root.Transform).AddComponent<UiImage>();
                cover.Size = new Vector2(720, 1280);
                cover.Transform.Position = new Vector3(360, 640, 0);
                covers.Add((canvas, cover));
            }

            // A frame runs before the change so that the canvases have already been ordered once;
            // the new sort order must then take effect on the next query without another frame.
            h.Frame();
            covers[changed % covers.Count].Canvas.SortOrder = order;
            // The list index stands for creation order. With orders 1, 2, 2 the third canvas is on
            // top, and raising the first to 2 leaves it there, because a changed canvas keeps its
            // place by age.
            var top = covers.Select((c, i) => (c, i)).OrderBy(x => x.c.Canvas.SortOrder).ThenBy(x => x.i).Last().c.Cover;

            Assert.Same(top, h.Engine.CanvasOrder.TopmostAt(new Vector2(360, 640)));
        }, iter: 100, threads: 1);
    }

    // A dim spread to a wide view's edges must stop clicks where it is drawn, not only over the portrait
    // middle: a HUD button moved to the margin lies under it while a panel is up.
    [Fact]
    public void A_cover_fitted_to_a_wide_view_catches_the_pointer_in_its_margins()
    {
        using var h = new EngineHarness(viewWidth: 1920, viewHeight: 1080);
        var low = new SceneObject("low");
        low.AddComponent<Canvas>();
        var high = new SceneObject("high");
        high.AddComponent<Canvas>().SortOrder = 10;
        // Canvas.Left is read after the harness has set up the wide view. The button is 100 wide,
        // so its left edge is 10 units inside the view's edge.
        var (below, image) = MakeButton(new Vector2(Canvas.Left + 60, 640), low.Transform);
        var cover = new SceneObject("dim", high.Transform).AddComponent<UiImage>();
        cover.Size = new Vector2(720, 1280);
        // By its own size the cover spans x from 0 to 720 and would miss the button in the margin;
        // the fit is what widens it.
        cover.Fit = ViewFit.Width;
        cover.Transform.Position = new Vector3(360, 640, 0);
        var presses = 0;
        below.OnPress(() => presses++);

        h.Click(image);
        Assert.Equal(0, presses);
    }

    [Fact]
    public void Dragging_a_scroll_view_scrolls_it_and_does_not_press_the_button_under_the_pointer()
    {
        using var h = new EngineHarness();
        var root = new SceneObject("root");
        root.AddComponent<Canvas>();
        var viewport = new SceneObject("viewport", root.Transform);
        viewport.Transform.Position = new Vector3(360, 640, 0);
        var scroll = viewport.AddComponent<ScrollView>();
        scroll.Size = new Vector2(720, 1280);
        var content = new SceneObject("content", viewport.Transform);
        scroll.Content = content.Transform;
        scroll.ContentHeight = 4000;
        var (button, _) = MakeButton(Vector2.Zero, content.Transform);
        // The button is placed again in the content's own space, 640 above its bottom edge, which
        // puts it under the pointer's starting point while the view is unscrolled.
        button.Transform.LocalPosition = new Vector3(0, 640, 0);
        var presses = 0;
        button.OnPress(() => presses++);
        h.Frame();

        var start = h.Engine.CanvasToView(new Vector2(360, 640));
        var input = h.Backend.Input;
        // One press, ten held moves of 20 pixels and one release make twelve samples, matching the
        // twelve frames run below.
        input.Enqueue(new(start, true, true, false, 0, 0));
        for (var i = 1; i <= 10; i++)
        {
            input.Enqueue(new(start + new Vector2(0, 20 * i), false, true, false, 0, 0));
        }

        input.Enqueue(new(start + new Vector2(0, 200), false, false, true, 0, 0));
        h.Frames(12);

        Assert.Equal(0, presses);
        Assert.True(scroll.NormalizedPosition.Y > 0f);

        var before = scroll.NormalizedPosition.Y;
        // A wheel step with no button held must scroll further the same way. The drag covers about
        // 267 canvas units of the 2720 hidden by the viewport, so there is room left to move.
        input.Enqueue(new(start, false, false, false, 1f, 0));
        h.Frame();
        Assert.True(scroll.NormalizedPosition.Y > before);
    }

    [Fact]
    public void A_scrollbar_handle_covers_its_share_from_the_left()
    {
        using var h = new EngineHarness();
        var bar = new SceneObject("bar").AddComponent<UiScrollbar>();
        bar.Size = new Vector2(400, 20);
        var fill = new SceneObject("fill", bar.Transform).AddComponent<UiImage>();
        fill.Size = new Vector2(400, 20);
        bar.Handle = fill;

        // A quarter of the 400 wide bar is 100. The bar's left edge lies at -200 from its centre,
        // so a handle flush with it is centred at -200 + 50 = -150.
        bar.HandleSize = 0.25f;

        Assert.Equal(100f, fill.Size.X);
        Assert.Equal(-150f, fill.Transform.LocalPosition.X);
        // A share above the whole bar is held to 1.
        bar.HandleSize = 3f;
        Assert.Equal(1f, bar.HandleSize);
    }
}
