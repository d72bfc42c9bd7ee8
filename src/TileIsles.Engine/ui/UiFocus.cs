using System.Numerics;
using TileIsles.Platform.Backend;

namespace TileIsles.Platform;

/// <summary>
/// The keyboard and pad focus: one control on the focus layer of the <see cref="CardStack"/> (the top
/// modal card, or the screen). Tab and Shift+Tab step through the layer's controls in the order they
/// were built; the arrows go to the nearest control that way (a focused control may take an arrow
/// itself, as a slider does); Enter and Space press the focused control; Escape is Back. The ring is
/// drawn round the focused control until the pointer moves, and comes back with the next key.
/// </summary>
internal sealed class UiFocus(Engine engine)
{
    /// <summary>Ring thickness and gap outside the control, in canvas units.</summary>
    private const float RingWidth = 6f;
    private const float RingGap = 6f;

    /// <summary>A candidate off to the side counts this many times its sideways distance.</summary>
    private const float SidewaysWeight = 2f;

    /// <summary>Canvas units kept between a focused control and the edge of the scroll view that holds it.</summary>
    private const float ScrollMargin = 40f;

    internal static readonly Color RingColor = new(1f, 0.86f, 0.25f, 1f);
    private static readonly Color RingShade = new(0.1f, 0.08f, 0.02f, 0.55f);

    private readonly List<IUiControl> _candidates = [];
    private readonly List<Canvas> _canvases = [];

    /// <summary>The ring is shown: no pointer movement since the last key.</summary>
    public bool RingShown { get; private set; } = true;

    private CardStack Cards => engine.Cards;

    /// <summary>The focused control of the focus layer, if it can take a press now.</summary>
    public IUiControl? Focused
    {
        get
        {
            var layer = Cards.FocusLayer;
            Seed(layer);
            return Valid(layer.Focus, layer) ? layer.Focus : null;
        }
    }

    /// <summary>Moves the focus to <paramref name="control"/> when it is a control the focus may rest on now.</summary>
    public bool Set(IUiControl control)
    {
        var layer = Cards.FocusLayer;
        if (!Valid(control, layer))
        {
            return false;
        }

        layer.Seeded = true;
        MoveTo(layer, control);
        return true;
    }

    /// <summary>Handles this frame's focus keys; returns the keys it used, which the rest of the game does not see.</summary>
    public ulong Process(in InputSnapshot input)
    {
        // The wheel is the mouse's too: it may scroll the focused control out of its view.
        if (input.PointerMoved || input.PointerDown || input.Wheel != 0f)
        {
            RingShown = false;
        }

        if (input.KeysDown == 0 || input.AltHeld)
        {
            return 0;
        }

        // Any key says the player is at the keyboard (or the pad): the ring comes back, on the card a
        // shortcut such as P or Escape opens too. A first arrow or Tab only shows it where it was.
        var ringWasShown = RingShown;
        RingShown = true;
        if (input.WentDown(Key.Escape))
        {
            var backed = Cards.Back();
            RevealReturning(ringWasShown);
            return backed ? InputSnapshot.Bit(Key.Escape) : 0;
        }

        var layer = Cards.FocusLayer;
        Seed(layer);
        if (!Valid(layer.Focus, layer))
        {
            layer.Focus = null;
        }

        RevealReturning(ringWasShown);

        if (input.WentDown(Key.Tab))
        {
            if (ringWasShown || layer.Focus is null)
            {
                Step(layer, input.ShiftHeld ? -1 : 1);
            }

            return InputSnapshot.Bit(Key.Tab);
        }

        var direction = Arrow(input);
        if (direction is { } d)
        {
            // On a screen whose own ground holds the focus (the board), the arrows are the scene's.
            if (layer.Focus is null && layer.FocusOptional)
            {
                return 0;
            }

            // An arrow while the ring was hidden only shows where the focus is: it neither moves the
            // focus nor changes the focused control (a slider) behind the player's back.
            if (layer.Focus is null)
            {
                Move(layer, d);
            }
            else if (ringWasShown && !layer.Focus.Nudge(d))
            {
                Move(layer, d);
            }

            return ArrowBits;
        }

        var press = input.WentDown(Key.Enter) ? Key.Enter : input.WentDown(Key.Space) ? Key.Space : (Key?)null;
        if (press is { } key && layer.Focus is { } focused && Valid(focused, layer))
        {
            focused.Submit();
            return InputSnapshot.Bit(key);
        }

        return 0;
    }

    /// <summary>The root canvas of the control the ring is drawn round, or null when no ring shows.</summary>
    public Transform? RingedCanvas()
    {
        if (!RingShown || Focused is not { } focused || Face(focused) is null || !focused.Object.ActiveInHierarchy)
        {
            return null;
        }

        var t = focused.Object.Transform;
        while (t.Parent is { } parent)
        {
            t = parent;
        }

        return t;
    }

    /// <summary>Draws the ring round the focused control, over the canvas it lies on.</summary>
    public void DrawRing(UiRenderer renderer, IGraphics g)
    {
        if (!RingShown || Focused is not { } focused || Face(focused) is not { } face || !focused.Object.ActiveInHierarchy)
        {
            return;
        }

        var r = face.CanvasRect;
        var outer = renderer.ToView(new Rect(r.X - RingGap - RingWidth, r.Y - RingGap - RingWidth,
            r.Width + 2f * (RingGap + RingWidth), r.Height + 2f * (RingGap + RingWidth)));
        var w = MathF.Max(2f, RingWidth * renderer.Scale);
        Frame(g, Grow(outer, 1f), w + 2f, RingShade);
        Frame(g, outer, w, RingColor);
    }

    /// <summary>The mouse may have scrolled the focused control away while the ring was hidden: it comes back where it can be seen.</summary>
    private void RevealReturning(bool ringWasShown)
    {
        if (!ringWasShown && Focused is { } focused)
        {
            Reveal(focused);
        }
    }

    private static ulong ArrowBits => InputSnapshot.Bit(Key.Left) | InputSnapshot.Bit(Key.Right) | InputSnapshot.Bit(Key.Up) | InputSnapshot.Bit(Key.Down);

    private static Vector2? Arrow(in InputSnapshot input) =>
        input.WentDown(Key.Left) ? new Vector2(-1f, 0f)
        : input.WentDown(Key.Right) ? new Vector2(1f, 0f)
        : input.WentDown(Key.Up) ? new Vector2(0f, 1f)
        : input.WentDown(Key.Down) ? new Vector2(0f, -1f)
        : null;

    private static Rect Grow(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);

    private static void Frame(IGraphics g, Rect r, float w, Color color)
    {
        g.DrawRect(new Rect(r.X, r.Y, r.Width, w), color);
        g.DrawRect(new Rect(r.X, r.Y + r.Height - w, r.Width, w), color);
        g.DrawRect(new Rect(r.X, r.Y + w, w, r.Height - 2f * w), color);
        g.DrawRect(new Rect(r.X + r.Width - w, r.Y + w, w, r.Height - 2f * w), color);
    }

    private static UiElement? Face(IUiControl control) => control.Object.GetComponent<UiElement>();

    private static Vector2 Centre(IUiControl control)
    {
        var r = Face(control)?.CanvasRect ?? default;
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }

    /// <summary>A layer's focus starts on its default control, or with none named on its first control.</summary>
    private void Seed(CardStack.Layer layer)
    {
        if (layer.Seeded && (layer.Focus is null ? layer.FocusOptional : Valid(layer.Focus, layer)))
        {
            return;
        }

        layer.Seeded = true;
        var wanted = (layer.Card is { } card ? card.DefaultFocus : layer.Default)?.Invoke();
        if (Valid(wanted, layer))
        {
            MoveTo(layer, wanted!);
            return;
        }

        layer.Focus = null;
        if (!layer.FocusOptional)
        {
            Collect(layer);
            if (_candidates.Count > 0)
            {
                MoveTo(layer, _candidates[0]);
            }
        }
    }

    private bool Valid(IUiControl? control, CardStack.Layer layer) =>
        control is not null && control.Object.Exists && control.Focusable && control.Accepts && control.Object.ActiveInHierarchy
        && Face(control) is not null && Cards.TakesInput(control.Object) && (layer.Card is null || CardStack.IsUnder(control.Object, layer.Card.Object));

    private void Step(CardStack.Layer layer, int by)
    {
        Collect(layer);
        // An optional-focus screen has one more stop, its own ground, before its first control.
        var stops = _candidates.Count + (layer.FocusOptional ? 1 : 0);
        if (stops == 0)
        {
            return;
        }

        var at = layer.Focus is null ? -1 : _candidates.IndexOf(layer.Focus);
        var index = layer.FocusOptional ? at + 1 : Math.Max(at, by > 0 ? -1 : 0);
        index = ((index + by) % stops + stops) % stops;
        if (layer.FocusOptional)
        {
            index--;
        }

        if (index < 0)
        {
            layer.Focus = null;
        }
        else
        {
            MoveTo(layer, _candidates[index]);
        }
    }

    private void Move(CardStack.Layer layer, Vector2 direction)
    {
        Collect(layer);
        if (layer.Focus is null)
        {
            if (_candidates.Count > 0)
            {
                MoveTo(layer, _candidates[0]);
            }

            return;
        }

        var from = Centre(layer.Focus);
        IUiControl? best = null;
        var bestScore = float.MaxValue;
        foreach (var c in _candidates)
        {
            if (c == layer.Focus)
            {
                continue;
            }

            var v = Centre(c) - from;
            var along = Vector2.Dot(v, direction);
            if (along <= 1f)
            {
                continue;
            }

            var sideways = MathF.Abs(v.X * direction.Y - v.Y * direction.X);
            var score = along + SidewaysWeight * sideways;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }

        if (best is not null)
        {
            MoveTo(layer, best);
        }
    }

    private static void MoveTo(CardStack.Layer layer, IUiControl control)
    {
        layer.Focus = control;
        Reveal(control);
    }

    /// <summary>A control inside a scroll view is brought into its viewport (the map's level buttons).</summary>
    private static void Reveal(IUiControl control)
    {
        if (control.Object.Transform.Parent?.Object.GetComponentInParent<ScrollView>() is { } scroll && Face(control) is { } face)
        {
            scroll.BringIntoView(face.CanvasRect, ScrollMargin);
        }
    }

    /// <summary>The controls the focus may rest on, in the order the UI is drawn.</summary>
    private void Collect(CardStack.Layer layer)
    {
        _candidates.Clear();
        if (layer.Card is { } card)
        {
            Walk(card.Object.Transform, layer);
            return;
        }

        _canvases.Clear();
        foreach (var c in engine.Canvases.Live)
        {
            if (c.Exists)
            {
                _canvases.Add(c);
            }
        }

        _canvases.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Sequence.CompareTo(b.Sequence));
        foreach (var canvas in _canvases)
        {
            Walk(canvas.Transform, layer);
        }
    }

    private void Walk(Transform t, CardStack.Layer layer)
    {
        var o = t.Object;
        if (!o.ActiveSelf || !o.Exists)
        {
            return;
        }

        foreach (var c in o.ComponentList)
        {
            if (c is IUiControl control && !c.Removed && Valid(control, layer))
            {
                _candidates.Add(control);
            }
        }

        foreach (var child in t.ChildList)
        {
            Walk(child, layer);
        }
    }
}
