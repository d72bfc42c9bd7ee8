using System.Numerics;
using TileIsles.Platform.Backend;

namespace TileIsles.Platform;

/// <summary>
/// Maps the 720 × 1280 canvas onto the view and draws UI widgets and labels; how a text is fitted, wrapped
/// and placed is in UiRenderer.Text. A button held down draws pressed in: it and everything on it shrink a
/// little towards its centre and darken. A button under the pointer that would take a click grows a
/// little, so the player sees what a click would hit.
/// </summary>
internal sealed partial class UiRenderer(Engine engine)
{
    private const float PressedScale = 0.93f;
    private const float PressedShade = 0.78f;

    /// <summary>How much a button the pointer rests on grows about its centre; a card leaves room round its buttons for it.</summary>
    internal const float HoverScale = 1.08f;

    // The element the UI walk is drawing and where the walk found it: its rectangle then needs no walk up
    // its parents (which costs a pass over the ancestors per ancestor).
    private UiElement? _walked;
    private Vector3 _walkedPosition;
    private Vector3 _walkedScale;

    private IGraphics G => engine.Graphics;

    /// <summary>Draws the UI trees of <paramref name="canvases"/>, bottom first, each in hierarchy order.</summary>
    /// <remarks>
    /// The focus ring is drawn with the canvas of the control it marks, over that canvas: what covers the
    /// canvas (a scene's fade, the ad card) covers the ring too.
    /// </remarks>
    public void DrawCanvases(List<Canvas> canvases)
    {
        var view = new Rect(0f, 0f, G.ViewWidth, G.ViewHeight);
        var ringed = engine.Focus.RingedCanvas();
        foreach (var canvas in canvases)
        {
            DrawTree(canvas.Transform, Vector3.Zero, Vector3.One, view, UiPass.All);
            if (canvas.Transform == ringed)
            {
                engine.Focus.DrawRing(this, G);
            }
        }
    }

    /// <summary>Draws <paramref name="element"/>, which the UI walk found at this world position and scale.</summary>
    public void DrawAt(UiElement element, Vector3 position, Vector3 worldScale)
    {
        _walked = element;
        _walkedPosition = position;
        _walkedScale = worldScale;
        element.Draw(this);
        _walked = null;
    }

    /// <summary>The player's text size, 1 for normal; see <see cref="Canvas.TextScale"/>.</summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>View pixels per canvas unit.</summary>
    public float Scale => G.ViewHeight / Canvas.ReferenceHeight;

    /// <summary>
    /// Canvas units shown left of the reference rectangle (and as many right of it) when the view is wider
    /// than 9:16: the reference stays centred, so everything placed on it keeps its place.
    /// </summary>
    public float Margin => MathF.Max(0f, (G.ViewWidth / Scale - Canvas.ReferenceWidth) * 0.5f);

    public Vector2 CanvasToView(Vector2 canvas) => new((canvas.X + Margin) * Scale, G.ViewHeight - canvas.Y * Scale);

    public Vector2 ViewToCanvas(Vector2 view) => new(view.X / Scale - Margin, (G.ViewHeight - view.Y) / Scale);

    public Rect ToView(Rect canvas)
    {
        var s = Scale;
        return new Rect((canvas.X + Margin) * s, G.ViewHeight - (canvas.Y + canvas.Height) * s, canvas.Width * s, canvas.Height * s);
    }

    /// <summary>
    /// Whether an element can show any pixel inside <paramref name="clip"/> (view pixels). A text may run
    /// wider than its box and its shadow hangs below it, so texts are culled only above and below, with
    /// a line's height to spare.
    /// </summary>
    /// <param name="position">The element's world position, as its transform gives it.</param>
    /// <param name="worldScale">The element's world scale.</param>
    public bool Shows(UiElement element, Vector3 position, Vector3 worldScale, Rect clip)
    {
        var r = ToView(element.RectAt(position, worldScale));
        if (element is UiText text)
        {
            var spare = text.FontSize * text.Growth * Scale * MathF.Abs(worldScale.Y);
            return r.Bottom + spare >= clip.Y && r.Y - spare <= clip.Bottom;
        }

        return r.Right >= clip.X && r.X <= clip.Right && r.Bottom >= clip.Y && r.Y <= clip.Bottom;
    }

    public void DrawImage(UiImage image)
    {
        var dest = ToView(RectOf(image));
        if (image.Color.A <= 0f || dest.Width <= 0f || dest.Height <= 0f)
        {
            return;
        }

        var color = image.Color;
        if (ButtonLook(image) is { } look)
        {
            dest = ScaleAbout(dest, look.Centre, look.Scale);
            color = look.Held ? Shade(color) : color;
        }

        if (image.Sprite is { } sprite && sprite.Texture.IsValid)
        {
            G.DrawQuad(sprite.Texture, sprite.Source, dest, color);
        }
        else if (image.Sprite is null)
        {
            G.DrawRect(dest, color);
        }
    }

    /// <summary>
    /// How the button this element is on draws now: pressed in while held, grown while the pointer rests
    /// on it, or null when it is on no button or the button draws plain.
    /// </summary>
    private (Vector2 Centre, float Scale, bool Held)? ButtonLook(UiElement element)
    {
        // Nearly every frame no button is held or hovered: no need to look up each element's parents then.
        if (!engine.UiInput.Holding && engine.UiInput.Hovered is null)
        {
            return null;
        }

        if (element.Object.GetComponentInParent<UiButton>() is not { Interactable: true } button
            || button.Object.GetComponent<UiElement>() is not { } face)
        {
            return null;
        }

        var held = button.IsHeld;
        if (!held && !button.IsHovered)
        {
            return null;
        }

        var r = ToView(face.CanvasRect);
        return (new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f), held ? PressedScale : HoverScale, held);
    }

    private Rect RectOf(UiElement element) =>
        element == _walked ? element.RectAt(_walkedPosition, _walkedScale) : element.CanvasRect;

    private Vector3 WorldScaleOf(UiElement element) => element == _walked ? _walkedScale : element.Transform.WorldScale;

    private static Rect ScaleAbout(Rect dest, Vector2 centre, float scale) => new(
        centre.X + (dest.X - centre.X) * scale,
        centre.Y + (dest.Y - centre.Y) * scale,
        dest.Width * scale,
        dest.Height * scale);

    private static Color Shade(Color c) => new(c.R * PressedShade, c.G * PressedShade, c.B * PressedShade, c.A);

    // The walk carries each object's world position and scale down from its parent (as Transform
    // computes them), so culling costs one step per object instead of a walk up to the canvas.
    private void DrawTree(Transform t, Vector3 parentPosition, Vector3 parentScale, Rect clip, UiPass pass)
    {
        var o = t.Object;
        if (!o.ActiveSelf || !o.Exists)
        {
            return;
        }

        if (pass == UiPass.All && o.TextsDrawLast)
        {
            DrawTree(t, parentPosition, parentScale, clip, UiPass.Pictures);
            DrawTree(t, parentPosition, parentScale, clip, UiPass.Texts);
            return;
        }

        var position = parentPosition + parentScale * t.LocalPosition;
        var scale = parentScale * t.LocalScale;

        ScrollView? scroll = null;
        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not UiElement e || e.Removed)
            {
                continue;
            }

            if (e is ScrollView view)
            {
                scroll = view;
            }
            else if ((pass == UiPass.All || (pass == UiPass.Texts) == (e is UiText)) && Shows(e, position, scale, clip))
            {
                DrawAt(e, position, scale);
            }
        }

        // What a scroll view holds is drawn only where its viewport shows it.
        if (scroll is not null)
        {
            clip = clip.Intersect(ToView(scroll.CanvasRect));
        }

        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (scroll is { KeepsPicture: true } && children[i] == scroll.Content && pass == UiPass.All && scale.Y != 0f)
            {
                DrawScrolled(scroll, children[i], position, scale, clip);
            }
            else
            {
                DrawTree(children[i], position, scale, clip, pass);
            }
        }
    }

    /// <summary>
    /// Draws a scroll view's content on whole view pixels, as scrolled content the backend may keep as a
    /// picture: then every element of the band it asks for is drawn, not only what the viewport shows.
    /// </summary>
    /// <param name="position">The scroll view's world position; <paramref name="scale"/> its world scale.</param>
    private void DrawScrolled(ScrollView scroll, Transform content, Vector3 position, Vector3 scale, Rect viewport)
    {
        // View pixels per unit of the content's local y; the content's local y with nothing scrolled.
        var pixels = Scale * scale.Y;
        var rest = -scroll.Size.Y * 0.5f;
        var offset = MathF.Round((rest - content.LocalPosition.Y) * pixels);

        // Moved by less than half a pixel, so the picture is copied whole pixels along, never resampled.
        var snapped = rest - offset / pixels;
        var parent = position + scale * new Vector3(0f, snapped - content.LocalPosition.Y, 0f);
        var placed = parent + scale * content.LocalPosition;
        var extent = ToView(new Rect(0f, placed.Y, 1f, scroll.ContentHeight * scale.Y));
        var band = ScrolledPicture.Band(viewport, extent, offset);
        var clip = G.BeginScrolled(viewport, band, offset) ? band : viewport;
        DrawTree(content, parent, scale, clip, UiPass.All);
        G.EndScrolled();
    }
}
