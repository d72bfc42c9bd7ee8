namespace TileIsles.Platform;

/// <summary>
/// The scene's open cards, newest on top, over the scene's own screen. A card joins when its object is
/// shown and leaves when it is hidden or destroyed, so every operation that shows or hides a panel hands
/// off to the stack without knowing of it. Back goes to the top modal card (a tip when no modal card is
/// open, or with no card open the screen); Enter presses the focused control, which starts on the top card's default. Only the topmost
/// modal card and what lies above it take the pointer, keys and pad; a passive card (a tip) lets them
/// through to what is beneath.
/// </summary>
public sealed class CardStack
{
    private readonly List<Layer> _cards = [];
    private readonly Layer _screen = new(null);

    public static CardStack Current => Engine.Current.Cards;

    /// <summary>The open card on top, if any.</summary>
    public UiCard? Top
    {
        get
        {
            Prune();
            for (var i = _cards.Count - 1; i >= 0; i--)
            {
                if (_cards[i].Card!.Object.ActiveInHierarchy)
                {
                    return _cards[i].Card;
                }
            }

            return null;
        }
    }

    /// <summary>The open cards, bottom first.</summary>
    public IReadOnlyList<UiCard> OpenCards
    {
        get
        {
            Prune();
            return [.. _cards.Where(static l => l.Card!.Object.ActiveInHierarchy).Select(static l => l.Card!)];
        }
    }

    public bool IsOpen(UiCard card)
    {
        Prune();
        if (!card.Object.ActiveInHierarchy)
        {
            return false;
        }

        // A loop, not a predicate: asked every frame, a capturing lambda would allocate each time.
        foreach (var layer in _cards)
        {
            if (layer.Card == card)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// What the scene's own screen does with Back, and where its focus starts. With
    /// <paramref name="focusOptional"/> the screen may have no focused control: the scene then keeps the
    /// arrows and Enter for itself (the board's tile ring) until Tab brings the focus to its buttons.
    /// </summary>
    public void SetScreen(Func<IUiControl?>? defaultFocus, Action? back, bool focusOptional = false)
    {
        _screen.Default = defaultFocus;
        _screen.Back = back;
        _screen.FocusOptional = focusOptional;
        _screen.Focus = null;
        _screen.Seeded = false;
    }

    /// <summary>
    /// Runs the Back of the top modal card, or with none open of the top passive card (a tip), or of the
    /// screen with no card open. False when there was none. A modal card covers any tip, even one shown
    /// after it, so the tip never takes the Back the player means for the card in front.
    /// </summary>
    public bool Back()
    {
        var back = FocusLayer.Card is { } modal ? modal.Back : Top is { } top ? top.Back : _screen.Back;
        if (back is null)
        {
            return false;
        }

        back();
        return true;
    }

    /// <summary>
    /// Whether <paramref name="o"/> may take input now: it lies in the topmost modal card or in a card
    /// above that one, or no modal card is open.
    /// </summary>
    public bool TakesInput(SceneObject o)
    {
        Prune();
        for (var i = _cards.Count - 1; i >= 0; i--)
        {
            var card = _cards[i].Card!;
            if (!card.Object.ActiveInHierarchy)
            {
                continue;
            }

            if (IsUnder(o, card.Object))
            {
                return true;
            }

            if (card.Modal)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The layer the focus lives on: the topmost open modal card, or the screen.</summary>
    internal Layer FocusLayer
    {
        get
        {
            Prune();
            for (var i = _cards.Count - 1; i >= 0; i--)
            {
                if (_cards[i].Card is { Modal: true } card && card.Object.ActiveInHierarchy)
                {
                    return _cards[i];
                }
            }

            return _screen;
        }
    }

    internal void Shown(UiCard card)
    {
        Prune();
        if (_cards.Exists(l => l.Card == card))
        {
            return;
        }

        _cards.Add(new Layer(card) { Default = card.DefaultFocus, Back = card.Back });
    }

    internal void Hidden(UiCard card) => _cards.RemoveAll(l => l.Card == card);

    /// <summary>A new scene starts with its own screen; cards that survive the load stay open.</summary>
    internal void SceneLoaded()
    {
        Prune();
        SetScreen(null, null);
    }

    private void Prune() => _cards.RemoveAll(static l => !l.Card!.Exists || !l.Card.Object.ActiveSelf);

    internal static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            if (t.Object == root)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>One level of the stack: a card, or the screen under them all, with the focus it holds.</summary>
    internal sealed class Layer(UiCard? card)
    {
        public UiCard? Card { get; } = card;

        public Func<IUiControl?>? Default { get; set; }

        public Action? Back { get; set; }

        public bool FocusOptional { get; set; }

        /// <summary>The focused control on this layer; null before the first seeding or on an optional-focus screen's own ground.</summary>
        public IUiControl? Focus { get; set; }

        /// <summary>The focus has been placed on this layer once (a layer with optional focus may then hold none).</summary>
        public bool Seeded { get; set; }
    }
}
