using TileIsles.Platform;
using TileIsles.Platform.Backend;

namespace TileIsles;

/// <summary>
/// The keyboard shortcuts of a scene. A key is bound to buttons, not to commands: it clicks the first
/// of its buttons that a click could reach right now, so a key is refused exactly when its button is
/// (hidden with its panel, disabled, or covered by a dialog). A key none of whose buttons can be
/// reached falls to the scene's own use of it, if it has one.
/// </summary>
public sealed class KeyboardControl : Component
{
    private readonly List<Binding> _bindings = [];
    private readonly List<(Key Key, Action Use)> _otherwise = [];

    public static KeyboardControl? instance;

    /// <summary>Binds <paramref name="key"/> to <paramref name="button"/>; buttons of one key are tried in binding order.</summary>
    public KeyboardControl Bind(Key key, UiButton button, bool ctrl = false) => Bind(key, () => button, ctrl);

    /// <summary>Binds <paramref name="key"/> to a button looked up when the key is pressed, for buttons that outlive the scene.</summary>
    public KeyboardControl Bind(Key key, Func<UiButton?> button, bool ctrl = false)
    {
        _bindings.Add(new Binding(key, ctrl, button));
        return this;
    }

    /// <summary>What <paramref name="key"/> does when none of its buttons can be reached.</summary>
    public KeyboardControl Otherwise(Key key, Action use)
    {
        _otherwise.Add((key, use));
        return this;
    }

    protected override void Start() => instance = this;

    public KeyboardControl() => UpdatesEachFrame = true;

    // Follows what input, the window and the other parts change: it never changes anything by itself.
    protected override double StillFor => double.PositiveInfinity;

    protected override void Update()
    {
        // Alt+Enter and the like are the window's (full screen), never a click on a panel's button.
        if (Engine.Current.InputNow.KeysDown == 0 || Input.AltHeld)
        {
            return;
        }

        // One click per key and frame: the panel a click opens must not take the same key at once.
        ulong done = 0;
        foreach (var binding in _bindings)
        {
            var bit = InputSnapshot.Bit(binding.Key);
            if ((done & bit) != 0 || !Input.KeyDown(binding.Key) || binding.Ctrl != Input.CtrlHeld)
            {
                continue;
            }

            if (binding.Button() is { Exists: true } button && button.PressAsClick())
            {
                done |= bit;
            }
        }

        foreach (var (key, use) in _otherwise)
        {
            if ((done & InputSnapshot.Bit(key)) == 0 && Input.KeyDown(key))
            {
                use();
            }
        }
    }

    internal static void ResetStatics() => instance = null;

    private readonly record struct Binding(Key Key, bool Ctrl, Func<UiButton?> Button);
}
