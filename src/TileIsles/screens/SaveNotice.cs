using TileIsles.Platform;
using TileIsles.Platform.Text;

namespace TileIsles;

/// <summary>
/// Tells the player what happened to their progress, each thing once per launch: a short line across
/// the top of the view for a few seconds, over every scene. At start: that the store set something
/// aside (a log from elsewhere, or a file it could not read) and that the last run closed unexpectedly;
/// later: that progress cannot be saved (a read-only data folder, a full disk). The game plays on, and
/// the store keeps trying to save with each later write.
/// </summary>
public sealed class SaveNotice : Component
{
    /// <summary>Seconds each notice stays up, on the unscaled clock so a pause does not hold it.</summary>
    public const float ShowSeconds = 6f;

    private const float BandShare = 0.075f;
    internal const float TextShare = 0.024f;

    private static bool _shownThisLaunch;
    private static bool _startToldThisLaunch;

    // Each notice is two texts composed from the tables when shown, and again if the language changes
    // while it is up. Drawn on two lines, so that a longer reason still fits a narrow view.
    private readonly Queue<(Func<string> First, Func<string> Second)> _waiting = new();

    private (Func<string> First, Func<string> Second)? _showing;
    private int _composedAt;
    private float _hideAt;
    private string _drawn = "";

    /// <summary>The notice as one line while it is on screen, or null.</summary>
    public string? Text { get; private set; }

    /// <summary>Creates the notice on an object kept across scene loads.</summary>
    public static SaveNotice Attach()
    {
        var host = new SceneObject(nameof(SaveNotice));
        host.KeepAcrossLoads();
        return host.AddComponent<SaveNotice>();
    }

    internal static void ResetStatics()
    {
        _shownThisLaunch = false;
        _startToldThisLaunch = false;
    }

    public SaveNotice()
    {
        UpdatesEachFrame = true;
        DrawsGui = true;
    }

    /// <inheritdoc />
    protected override double StillFor
    {
        get
        {
            if (!_startToldThisLaunch || (!_shownThisLaunch && Prefs.WriteProblem is not null) || (Text is null && _waiting.Count > 0))
            {
                return 0;
            }

            return Text is null ? double.PositiveInfinity : Math.Max(0, _hideAt - Time.UnscaledElapsed);
        }
    }

    protected override void Update()
    {
        if (!_startToldThisLaunch)
        {
            _startToldThisLaunch = true;
            QueueStartNotices();
        }

        if (!_shownThisLaunch && Prefs.WriteProblem is { } problem)
        {
            _shownThisLaunch = true;
            var reason = ReasonKey(problem);
            Queue(static () => Texts.Get("notice.cannot_save"), () => Texts.Get(reason));
        }

        if (Text is not null && Time.UnscaledElapsed >= _hideAt)
        {
            Text = null;
            _showing = null;
        }

        if (Text is null && _waiting.TryDequeue(out var next))
        {
            _showing = next;
            Compose();
            _hideAt = Time.UnscaledElapsed + ShowSeconds;
        }
        else if (_showing is not null && _composedAt != Texts.Version)
        {
            Compose();
        }
    }

    /// <summary>
    /// The string-table key of the player's words for a store's reason (<see cref="StoreProblem"/>); a
    /// reason the game has no words for (a library's message) is only in the log.
    /// </summary>
    public static string ReasonKey(string problem) => problem switch
    {
        StoreProblem.DiskFull => "save.disk_full",
        StoreProblem.DiskFailing => "save.disk_failing",
        StoreProblem.ReadOnly => "save.read_only",
        StoreProblem.FileReadOnly => "save.file_read_only",
        StoreProblem.Damaged => "save.damaged",
        StoreProblem.NotOpen => "save.not_open",
        StoreProblem.LaterVersion => "save.later_version",
        StoreProblem.InUse => "save.in_use",
        _ => "save.unknown",
    };

    private void Compose()
    {
        var (first, second) = _showing!.Value;
        _composedAt = Texts.Version;
        var a = first();
        var b = second();
        Text = a + " " + b;
        _drawn = a + "\n" + b;
    }

    protected override void OnGui()
    {
        if (Text is null)
        {
            return;
        }

        // A dark plate across the top keeps the line readable over any scene's art.
        var band = new Rect(0f, 0f, Screen.Width, Screen.Height * BandShare);
        Gui.Box(band, Palette.NoticePlate);
        Gui.Label(band, _drawn, Screen.Height * TextShare, Palette.NoticeText, TextAlign.MiddleCenter);
    }

    private void QueueStartNotices()
    {
        switch (Prefs.SetAside)
        {
            case { WholeFile: true }:
                Queue(static () => Texts.Get("notice.file_set_aside"), static () => Texts.Get("notice.file_set_aside_detail"));
                break;
            case { WholeFile: false }:
                Queue(static () => Texts.Get("notice.log_set_aside"), static () => Texts.Get("notice.log_set_aside_detail"));
                break;
        }

        if (App.PreviousCrashLog is { } log)
        {
            Queue(static () => Texts.Get("notice.crashed"), () => Texts.Get("notice.crashed_detail", ("log", log)));
        }
    }

    private void Queue(Func<string> first, Func<string> second) => _waiting.Enqueue((first, second));
}
