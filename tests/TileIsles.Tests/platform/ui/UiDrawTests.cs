/*
 * Checks what reaches the graphics backend by building small scenes in an EngineHarness, running
 * frames and reading back what was drawn. The two helpers place pictures and labels by local
 * position, so their coordinates are relative to the parent passed in. The focus ring test
 * compares places in the command list, where a later command paints over an earlier one. The
 * culling tests count the quads or texts of the last frame, and the batching test counts how many
 * quads came before each text.
 */
using System.Numerics;
using TileIsles.Platform;
using TileIsles.Platform.Backend;
using TileIsles.Tests.Harness;

namespace TileIsles.Tests.Platform;

/// <summary>What the UI walk draws: nothing outside the view or a scroll view's viewport, and texts batched last where asked.</summary>
public class UiDrawTests
{
    /// <summary>
    /// The position is the picture's centre in the parent's space, so the default 100 by 100
    /// picture reaches 50 units each way from (x, y). The culling cases below depend on that size.
    /// </summary>
    private static UiImage Image(string name, Transform parent, float x, float y, float w = 100, float h = 100)
    {
        var image = new SceneObject(name, parent).AddComponent<UiImage>();
        image.Transform.LocalPosition = new Vector3(x, y, 0);
        image.Size = new Vector2(w, h);
        return image;
    }

    /// <summary>
    /// The string serves as both the object's name and the drawn text, which is what the tests look
    /// for in the last frame's texts. The box is 50 high, so it reaches 25 units above and below y.
    /// </summary>
    private static UiText Text(string text, Transform parent, float x, float y)
    {
        var label = new SceneObject(text, parent).AddComponent<UiText>();
        label.Transform.LocalPosition = new Vector3(x, y, 0);
        label.Size = new Vector2(100, 50);
        label.Text = text;
        return label;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_focus_ring_is_drawn_over_its_own_canvas_and_under_a_canvas_above_it(bool fadeShown)
    {
        using var h = new EngineHarness();
        var below = new SceneObject("screen");
        below.AddComponent<Canvas>();
        var button = Image("button", below.Transform, 360, 640).Object.AddComponent<UiButton>();
        var above = new SceneObject("fade");
        above.AddComponent<Canvas>().SortOrder = 10;
        var fade = Image("fade image", above.Transform, 360, 640, 720, 1280);
        // Opaque black doubles as the search key that finds the fade among the commands below.
        fade.Color = new Color(0f, 0f, 0f, 1f);
        above.SetActive(fadeShown);
        h.Frames(2);
        Assert.Same(button, h.Engine.Focus.Focused);

        var commands = h.Backend.Graphics.CommandsOnScreen.ToArray();
        var ring = Array.FindIndex(commands, c => c.Kind == DrawKind.Rect && c.Color == UiFocus.RingColor);
        var black = Array.FindIndex(commands, c => c.Color == fade.Color);
        // This check must come before the next one. FindIndex gives -1 for no match, so with the
        // fade hidden black is -1 and black > ring is false only because the ring was found at 0
        // or later.
        Assert.True(ring >= 0, "no ring drawn");
        Assert.Equal(fadeShown, black > ring);
    }

    /// <summary>
    /// With a height of 100, the child at 830 covers 780 to 880 and overlaps the viewport's top
    /// edge at 800 by 20 units. At 870 it starts at 820, and at 320 it ends at 370, short of the
    /// bottom edge at 400.
    /// </summary>
    [Theory]
    // centre y of the content's child inside a viewport from canvas y 400 to 800; drawn?
    [InlineData(600f, true)]
    [InlineData(830f, true)] // partly inside: its lower half shows
    [InlineData(870f, false)] // just above the viewport
    [InlineData(320f, false)] // just below it
    public void Pictures_outside_a_scroll_views_viewport_are_not_drawn(float y, bool drawn)
    {
        using var h = new EngineHarness();
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var viewport = new SceneObject("viewport", canvas.Transform);
        viewport.Transform.LocalPosition = new Vector3(360, 600, 0);
        var scroll = viewport.AddComponent<ScrollView>();
        scroll.Size = new Vector2(720, 400);
        var content = new SceneObject("content", viewport.Transform);
        scroll.Content = content.Transform;
        // The content is exactly as tall as the viewport, so no scroll offset comes into the
        // child's position.
        scroll.ContentHeight = 400;
        h.Frame();

        // Content's local origin is its bottom edge; the viewport's bottom is at canvas y 400.
        Image("child", content.Transform, 0, y - 400f);
        h.Frame();

        // Neither the viewport nor the content carries a picture, so the child is the one possible
        // quad.
        Assert.Equal(drawn ? 1 : 0, h.Backend.Graphics.QuadsLastFrame);
    }

    /// <summary>
    /// At x = -45 the picture covers -95 to 5, so a strip of 5 units is enough to have it drawn. At
    /// x = -60 it ends at -10, and at y = 1340 it starts at 1290, above a canvas 1280 high.
    /// </summary>
    [Theory]
    [InlineData(640f, 360f, true)]
    [InlineData(-45f, 360f, true)] // its right edge reaches into the view
    [InlineData(640f, -60f, false)] // below the view
    [InlineData(640f, 1340f, false)] // above it
    [InlineData(-60f, 640f, false)] // left of it
    public void Pictures_outside_the_view_are_not_drawn(float x, float y, bool drawn)
    {
        using var h = new EngineHarness();
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        Image("picture", canvas.Transform, x, y);
        h.Frame();
        h.Frame();

        Assert.Equal(drawn ? 1 : 0, h.Backend.Graphics.QuadsLastFrame);
    }

    /// <summary>
    /// At x = -400 the box ends at -350, wholly left of the view, and the label is still expected.
    /// At y = -120 the box ends at -95 and at 1400 it starts at 1375, so both are dropped.
    /// </summary>
    [Theory]
    [InlineData(360f, 640f, true)]
    [InlineData(-400f, 640f, true)] // a text may run wider than its box: only above and below count
    [InlineData(360f, -120f, false)]
    [InlineData(360f, 1400f, false)]
    public void Texts_are_culled_above_and_below_the_view_only(float x, float y, bool drawn)
    {
        using var h = new EngineHarness();
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        Text("label", canvas.Transform, x, y);
        h.Frame();
        h.Frame();

        Assert.Equal(drawn ? ["label"] : [], h.Backend.Graphics.TextsLastFrame);
    }

    /// <summary>
    /// Each of the three faces holds one label. Drawn in tree order, label n0 follows one quad, n1
    /// two and n2 three; with TextsDrawLast set on the row, all three quads come first and each
    /// label counts 3. The order among the labels stays the same either way.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 1, 2, 3 })]
    [InlineData(true, new[] { 3, 3, 3 })]
    public void Texts_draw_after_every_picture_of_a_subtree_that_asks_for_it(bool textsLast, int[] quadsBeforeEachText)
    {
        using var h = new EngineHarness();
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var row = new SceneObject("row", canvas.Transform) { TextsDrawLast = textsLast };
        for (var i = 0; i < 3; i++)
        {
            var face = Image("face " + i, row.Transform, 150 + 200 * i, 640);
            Text("n" + i, face.Transform, 0, 0);
        }

        h.Frame();
        h.Frame();

        Assert.Equal(["n0", "n1", "n2"], h.Backend.Graphics.TextsLastFrame);
        Assert.Equal(quadsBeforeEachText, h.Backend.Graphics.QuadsBeforeTextsLastFrame);
    }
}
