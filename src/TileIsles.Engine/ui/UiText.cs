using TileIsles.Platform.Text;

namespace TileIsles.Platform;

/// <summary>
/// UI text drawn inside the element's rectangle with the game font. The player's text size
/// (<see cref="Canvas.TextScale"/>) grows the text and its rectangle together, about the rectangle's centre.
/// </summary>
public sealed class UiText : UiElement
{
    public UiText() => RaycastTarget = false;

    private string _text = "";
    private Func<string>? _compose;
    private int _composedAt;

    /// <summary>
    /// The words shown. Setting them directly stops any composer given to <see cref="Show"/>; reading them
    /// composes again first when the language changed since.
    /// </summary>
    public string Text
    {
        get
        {
            if (_compose is not null && _composedAt != Engine.Current.Texts.Version)
            {
                Compose();
            }

            return _text;
        }
        set
        {
            _text = value;
            _compose = null;
            Key = null;
        }
    }

    /// <summary>The string-table key of what is shown, when it was shown by key; null for text set directly.</summary>
    public string? Key { get; private set; }

    /// <summary>
    /// Shows what <paramref name="compose"/> makes from the string tables now, and again whenever the language
    /// changes, so every text on screen turns to the new language in the same frame. <paramref name="key"/>
    /// names the table key it mainly shows, for the checks that hold every text to its box.
    /// </summary>
    public UiText Show(Func<string> compose, string? key = null)
    {
        _compose = compose;
        Key = key;
        Compose();
        return this;
    }

    /// <summary>Shows the text of string-table key <paramref name="key"/>, following changes of language.</summary>
    public UiText ShowKey(string key) => Show(() => Texts.Get(key), key);

    private void Compose()
    {
        _composedAt = Engine.Current.Texts.Version;
        _text = _compose!();
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 40f;

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.MiddleCenter;

    /// <summary>A soft shadow under the text, for legibility over busy art.</summary>
    public bool Shadow { get; set; }

    /// <summary>Breaks the text into lines at spaces, so that each line fits the rectangle's width.</summary>
    public bool Wrap { get; set; }

    /// <summary>
    /// How far the text as drawn now (at the current text size, wrapped if it wraps) runs past its
    /// rectangle, in canvas units across and up; zero for a text that fits. For the tests that hold
    /// every text to its box in every window and at every text size.
    /// </summary>
    public System.Numerics.Vector2 Overflow() => Object.Engine.UiRenderer.Overflow(this);

    /// <summary>
    /// The size of the text as drawn now, in canvas units: for the checks that hold a text to a plate
    /// drawn under it, which does not grow with the text size as the text's own box does.
    /// </summary>
    public System.Numerics.Vector2 DrawnSize() => Object.Engine.UiRenderer.DrawnSize(this);

    // The last wrap worked out, kept while the text, the width and the size stay: the same few texts
    // are drawn every frame.
    internal string? WrapSource;
    internal float WrapWidth;
    internal float WrapSize;
    internal string Wrapped = "";

    /// <summary>
    /// The player's text size grows the box in height only, so the text grows as far as its width holds
    /// it: for a label on a button whose plate keeps its size beside its neighbours.
    /// </summary>
    public bool FixedWidth { get; set; }

    internal override float Growth => TextGrowth;

    internal override bool KeepsWidth => FixedWidth;

    internal override void Draw(UiRenderer renderer) => renderer.DrawText(this);
}
