using TileIsles.Platform.Backend;

namespace TileIsles.Platform.Script;

/// <summary>A backend whose input a script can add to; everything else is the wrapped backend's.</summary>
/// <param name="saveScreenshot">Saves the view as a PNG at the path, and then tells whether it did: null,
/// or the log line that says why not. It may tell at once or frames later, but must tell once.</param>
public sealed class ScriptedBackend(IBackend inner, Action<string, Action<string?>> saveScreenshot) : IBackend
{
    public ScriptedInput ScriptedInput { get; } = new(inner.Input);

    /// <summary>Whether the game should pick and tap free pairs by itself.</summary>
    public bool Autoplay { get; set; }

    /// <summary>Autoplay steers with the arrow keys and Enter instead of clicking.</summary>
    public bool AutoplayByKeys { get; set; }

    /// <summary>With <see cref="AutoplayByKeys"/>, the D-pad and A stand in for the arrows and Enter.</summary>
    public bool AutoplayByPad { get; set; }

    public IGraphics Graphics => inner.Graphics;

    public IInput Input => ScriptedInput;

    public IAudio Audio => inner.Audio;

    public IHostSystem Host => inner.Host;

    public bool ShouldClose => inner.ShouldClose;

    /// <inheritdoc />
    public bool PollNews() => inner.PollNews() | ScriptedInput.Pending > 0;

    /// <summary>The scripted backend of the running engine, or null when the game runs unscripted.</summary>
    public static ScriptedBackend? Current => Engine.IsRunning ? Engine.Current.Backend as ScriptedBackend : null;

    public void SaveScreenshot(string path, Action<string?> written) => saveScreenshot(path, written);

    public void Dispose() => inner.Dispose();
}
