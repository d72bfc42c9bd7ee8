namespace TileIsles.Platform;

/// <summary>
/// Makes its object a card: a panel that opens over the screen (a pause card, a dialog, a tip). An open
/// card sits on the scene's <see cref="CardStack"/>; while it is the top card, Back and Enter go to it and
/// nothing under it takes a key, a click or the pad.
/// </summary>
public sealed class UiCard : Component
{
    /// <summary>Where the focus starts when the card opens; asked at each opening, so it may depend on what the card shows.</summary>
    public Func<IUiControl?>? DefaultFocus { get; set; }

    /// <summary>What Back (Escape, the pad's B) does while this is the top card.</summary>
    public Action? Back { get; set; }

    /// <summary>
    /// False for a card that only informs (a tip over play): Back goes to it, but the pointer and the keys
    /// still reach the screen beneath.
    /// </summary>
    public bool Modal { get; set; } = true;

    /// <summary>Sets the default button and the Back action in one go.</summary>
    public UiCard With(IUiControl? defaultFocus, Action? back)
    {
        DefaultFocus = defaultFocus is null ? null : () => defaultFocus;
        Back = back;
        return this;
    }

    public bool IsOpen => CardStack.Current.IsOpen(this);

    /// <summary>Shows the card, which puts it on top of the stack.</summary>
    public void Open() => Object.SetActive(true);

    /// <summary>Hides the card, which takes it off the stack wherever it sits.</summary>
    public void Close() => Object.SetActive(false);
}
