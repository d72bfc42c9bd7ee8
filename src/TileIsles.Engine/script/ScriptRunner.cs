using System.Globalization;

namespace TileIsles.Platform.Script;

/// <summary>
/// Runs an input script from the frame's update step, one step after another. A step that waits for
/// something gives up after <see cref="StepTimeoutSeconds"/> game seconds: the game logs which line it
/// was stuck on and quits, so a test run never hangs.
/// </summary>
public sealed class ScriptRunner : Component
{
    public const float StepTimeoutSeconds = 45f;

    private InputScript? _script;
    private ScriptedBackend? _backend;
    private int _next;
    private float _stepStarted = float.NaN;
    private int _logMark;

    /// <summary>Starts <paramref name="script"/> on a kept object of the running engine.</summary>
    public static ScriptRunner Attach(InputScript script, ScriptedBackend backend)
    {
        var host = new SceneObject("Input script");
        host.KeepAcrossLoads();
        var runner = host.AddComponent<ScriptRunner>();
        runner._script = script;
        runner._backend = backend;
        return runner;
    }

    public bool Finished => _script is null || _next >= _script.Steps.Count;

    public ScriptRunner() => UpdatesEachFrame = true;

    // How often a step waiting for the game (a scene, a log line, the ad card) looks again while the
    // screen is still: what it waits for may come from a frame that showed nothing new.
    private const double ConditionLook = 0.1;

    /// <inheritdoc />
    protected internal override double StillFor
    {
        get
        {
            if (Finished)
            {
                return double.PositiveInfinity;
            }

            if (float.IsNaN(_stepStarted) || _backend!.ScriptedInput.Pending > 0)
            {
                return 0;
            }

            var step = _script!.Steps[_next];
            var waited = Time.UnscaledElapsed - _stepStarted;
            var due = step.Kind == ScriptStepKind.Wait ? step.Seconds - waited : ConditionLook;
            return Math.Max(0, Math.Min(due, StepTimeoutSeconds - waited));
        }
    }

    protected override void Update()
    {
        while (!Finished && _backend!.ScriptedInput.Pending == 0)
        {
            var step = _script!.Steps[_next];
            if (float.IsNaN(_stepStarted))
            {
                _stepStarted = Time.UnscaledElapsed;
                _logMark = Engine.Current.LogLines.Count;
            }

            if (!Run(step))
            {
                if (Time.UnscaledElapsed - _stepStarted > StepTimeoutSeconds)
                {
                    DebugLog.Log(string.Create(CultureInfo.InvariantCulture,
                        $"Input script line {step.Line}: gave up after {StepTimeoutSeconds:0} s waiting ({step.Kind} {step.Text})"));
                    App.Quit();
                    _next = _script.Steps.Count;
                }

                return;
            }

            _next++;
            _stepStarted = float.NaN;
        }
    }

    /// <summary>Does the step, or tells that it is still waiting.</summary>
    private bool Run(ScriptStep step)
    {
        var backend = _backend!;
        switch (step.Kind)
        {
            case ScriptStepKind.Wait:
                return Time.UnscaledElapsed - _stepStarted >= step.Seconds;
            case ScriptStepKind.Scene:
                return Stage.ActiveName == step.Text;
            case ScriptStepKind.Log:
                return LoggedSinceStepStarted(step.Text);
            case ScriptStepKind.AdOpen:
                return Ads.AdService.Current.Card.IsOpen;
            case ScriptStepKind.Tap:
                backend.ScriptedInput.Tap(step.Point);
                return true;
            case ScriptStepKind.TapCanvas:
                backend.ScriptedInput.Tap(Engine.Current.CanvasToView(step.Point));
                return true;
            case ScriptStepKind.Key:
                backend.ScriptedInput.PressKey(step.Key);
                return true;
            case ScriptStepKind.Pad:
                backend.ScriptedInput.PressPad(step.Pad);
                return true;
            case ScriptStepKind.Stick:
                backend.ScriptedInput.LeanStick(step.Point);
                return true;
            case ScriptStepKind.Shot:
                SaveShot(step.Text);
                return true;
            case ScriptStepKind.AutoplayOn:
            case ScriptStepKind.AutoplayOff:
            case ScriptStepKind.AutoplayKeys:
            case ScriptStepKind.AutoplayPad:
                backend.Autoplay = step.Kind != ScriptStepKind.AutoplayOff;
                backend.AutoplayByKeys = step.Kind is ScriptStepKind.AutoplayKeys or ScriptStepKind.AutoplayPad;
                backend.AutoplayByPad = step.Kind == ScriptStepKind.AutoplayPad;
                return true;
            default:
                App.Quit();
                return true;
        }
    }

    private bool LoggedSinceStepStarted(string text)
    {
        var lines = Engine.Current.LogLines;
        for (var i = Math.Min(_logMark, lines.Count); i < lines.Count; i++)
        {
            if (lines[i].Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    private void SaveShot(string path)
    {
        var full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { } folder)
        {
            Directory.CreateDirectory(folder);
        }

        _backend!.SaveScreenshot(full);
        DebugLog.Log($"Input script saved {full}");
    }
}
