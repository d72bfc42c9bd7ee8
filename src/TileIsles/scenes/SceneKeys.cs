using TileIsles.Platform;
using TileIsles.Platform.Backend;

namespace TileIsles.Scenes;

/// <summary>
/// The keyboard shortcuts of the level scene and the main menu. Each key is bound to the button object
/// the scene's builder returned, never to a name or a label, so the key is refused exactly when that
/// button would refuse a click. Back, Enter, Tab and the arrows belong to the focus and the cards; the
/// pad's buttons stand for keys.
/// </summary>
public static class SceneKeys
{
    /// <summary>The pad's buttons beyond A, B and the D-pad: Start pauses, X hints, Y shuffles, LB undoes.</summary>
    public static void BindPad(Gamepad pad) =>
        pad.Bind(PadButton.Start, Key.P).Bind(PadButton.X, Key.H).Bind(PadButton.Y, Key.S).Bind(PadButton.LeftBumper, Key.U);

    /// <summary>
    /// The level's keyboard, made before the play controller so it updates first: a pause key then stops
    /// the countdown in the very frame it is pressed, as a click on the pause button does.
    /// </summary>
    public static KeyboardControl LevelKeyboard() => new SceneObject(nameof(KeyboardControl)).AddComponent<KeyboardControl>();

    public static void BindLevel(KeyboardControl keys, LevelButtons buttons)
    {
        keys.Bind(Key.H, buttons.Hint)
            .Bind(Key.S, buttons.Shuffle)
            .Bind(Key.U, buttons.Undo)
            .Bind(Key.Z, buttons.Undo, ctrl: true)
            .Bind(Key.M, buttons.Music)
            .Bind(Key.N, buttons.Sound);
        foreach (var key in new[] { Key.Space, Key.P })
        {
            keys.Bind(key, buttons.Pause).Bind(key, buttons.Resume);
        }

        var focus = new SceneObject(nameof(TileFocus)).AddComponent<TileFocus>();
        keys.Otherwise(Key.Enter, focus.PickFocused);
    }

    public static void BindMenu(UiButton music, UiButton sound)
    {
        var keys = new SceneObject(nameof(KeyboardControl)).AddComponent<KeyboardControl>();
        keys.Bind(Key.M, music).Bind(Key.N, sound);
    }
}
