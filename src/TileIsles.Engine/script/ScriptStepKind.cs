namespace TileIsles.Platform.Script;

/// <summary>The steps an input script can take.</summary>
public enum ScriptStepKind
{
    /// <summary>Waits a number of game seconds.</summary>
    Wait,

    /// <summary>Waits until the named scene is running.</summary>
    Scene,

    /// <summary>Waits until a debug-log line containing the text is written.</summary>
    Log,

    /// <summary>Waits until an ad card is up.</summary>
    AdOpen,

    /// <summary>Taps a point of the view, in pixels from the top left.</summary>
    Tap,

    /// <summary>Taps a point of the UI canvas (720 × 1280, origin bottom left).</summary>
    TapCanvas,

    /// <summary>Presses a key.</summary>
    Key,

    /// <summary>Presses a button of the pad.</summary>
    Pad,

    /// <summary>Leans the pad's left stick for one frame.</summary>
    Stick,

    /// <summary>Saves the last frame shown to a PNG file.</summary>
    Shot,

    /// <summary>Lets the game pick and tap free pairs by itself, or stops it.</summary>
    AutoplayOn,
    AutoplayOff,

    /// <summary>Lets the game play its free pairs with the arrow keys and Enter alone.</summary>
    AutoplayKeys,

    /// <summary>Lets the game play its free pairs with the pad's D-pad and A alone.</summary>
    AutoplayPad,

    /// <summary>Quits the game.</summary>
    Quit,
}
