using System.Globalization;

namespace TileIsles.Platform.Script;

/// <summary>
/// Runs an input script from the frame's update step, one step after another. A step that waits for
/// something gives up after <see cref="StepTimeoutSeconds"/> game seconds: the game logs which line it
/// was stuck on and quits, so a test run never hangs. A script that gave up, or was cut short by the
/// window closing or the frame limit, is reported at the end by <see cref="ReportEnd"/>.
/// </summary>
public sealed class ScriptRunner : Component
{
    public const float StepTimeoutSeconds = 45f;

    /// <summary>The game's exit code after a script that did not run to its end.</summary>
    public const int UnfinishedExitCode = 3;

    private InputScript? _script;
    private ScriptedBackend? _backend;
    private int _next;
    private float _stepStarted = float.NaN;
    private int _logMark;
    private bool _gaveUp;

    // The shot of the step running: asked of the backend, then told whether it was written.
    private bool _shotAsked;
    private bool _shotTold;
    private string? _shotProblem;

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
                        $"Input script line {step.Line}: gave up after {StepTimeoutSeconds:0} s waiting ({Describe(step)})"));
                    App.Quit();
                    _gaveUp = true;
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
                return SaveShot(step);
            case ScriptStepKind.AutoplayOn:
            case ScriptStepKind.AutoplayOff:
            case ScriptStepKind.AutoplayKeys:
            case ScriptStepKind.AutoplayPad:
                backend.Autoplay = step.Kind != ScriptStepKind.AutoplayOff;
                backend.AutoplayByKeys = step.Kind is ScriptStepKind.AutoplayKeys or ScriptStepKind.AutoplayPad;
                backend.AutoplayByPad = step.Kind == ScriptStepKind.AutoplayPad;
                return true;
            default:
                // The script ends here as written, whatever lines follow.
                App.Quit();
                _next = _script!.Steps.Count - 1;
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

    /// <summary>
    /// Asks for the shot, then waits until the backend tells whether it was written (the frame after the
    /// step is drawn), so "saved" is logged only for a file that is there. A shot that cannot be written
    /// is logged as a warning naming the script's line, and the script goes on: the run still shows
    /// what it was for, and the check that reads the picture fails on its own.
    /// </summary>
    private bool SaveShot(ScriptStep step)
    {
        var full = Path.GetFullPath(step.Text);
        if (!_shotAsked)
        {
            _shotAsked = true;
            _shotTold = false;
            try
            {
                if (Path.GetDirectoryName(full) is { } folder)
                {
                    Directory.CreateDirectory(folder);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                ShotWritten($"Screenshot could not be written: {LogText.Quote(full)}: {e.Message}");
                return Ended(step, full);
            }

            _backend!.SaveScreenshot(full, ShotWritten);
        }

        return _shotTold && Ended(step, full);
    }

    private void ShotWritten(string? problem)
    {
        _shotTold = true;
        _shotProblem = problem;
    }

    private bool Ended(ScriptStep step, string full)
    {
        if (_shotProblem is { } problem)
        {
            DebugLog.Warn($"Input script line {step.Line}: {problem}");
        }
        else
        {
            DebugLog.Log($"Input script saved {LogText.Quote(full)}");
        }

        _shotAsked = false;
        _shotProblem = null;
        return true;
    }

    /// <summary>
    /// Says, once the run is over, whether the script ran to its end (or its quit step). If not, a
    /// warning names the line it was at and how far it got; a step that gave up has said so already.
    /// </summary>
    public bool ReportEnd()
    {
        if (_gaveUp)
        {
            return false;
        }

        if (Finished)
        {
            return true;
        }

        var step = _script!.Steps[_next];
        DebugLog.Warn(string.Create(CultureInfo.InvariantCulture,
            $"Input script line {step.Line}: the run ended before the script did, at step {_next + 1} of {_script.Steps.Count} ({Describe(step)})"));
        return false;
    }

    private static string Describe(ScriptStep step) => step.Kind switch
    {
        ScriptStepKind.Wait => string.Create(CultureInfo.InvariantCulture, $"wait {step.Seconds:0.###}"),
        _ when step.Text.Length > 0 => $"{step.Kind.ToString().ToLowerInvariant()} {LogText.Quote(step.Text)}",
        _ => step.Kind.ToString().ToLowerInvariant(),
    };
}
