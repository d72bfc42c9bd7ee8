using TileIsles.Platform;
using TileIsles.Platform.Text;

namespace TileIsles;

/// <summary>
/// Tells the player, once per launch, when progress cannot be saved (a read-only data folder, a full
/// disk): a short line across the top of the view for a few seconds, over every scene. The game plays
/// on, and the store keeps trying to save with each later write.
/// </summary>
public sealed class SaveNotice : Component
{
    public const string NoticeKey = "save.notice";

    /// <summary>Seconds the notice stays up, on the unscaled clock so a pause does not hold it.</summary>
    public const float ShowSeconds = 6f;

    private const float BandShare = 0.075f;
    private const float TextShare = 0.024f;


    private static bool _shownThisLaunch;

    private float _hideAt;

    private string? _problem;
    private int _composedAt = -1;

    // Drawn on two lines (as the table breaks it), so that a longer reason still fits a narrow view.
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

    internal static void ResetStatics() => _shownThisLaunch = false;

    public SaveNotice()
    {
        UpdatesEachFrame = true;
        DrawsGui = true;
    }

    protected override void Update()
    {
        if (!_shownThisLaunch && Prefs.WriteProblem is { } problem)
        {
            _shownThisLaunch = true;
            _problem = problem;
            Compose();
            _hideAt = Time.UnscaledElapsed + ShowSeconds;
        }
        else if (Text is not null && Time.UnscaledElapsed >= _hideAt)
        {
            Text = null;
        }
        else if (Text is not null && _composedAt != Texts.Version)
        {
            Compose();
        }
    }

    /// <summary>The player's words for a store's reason; a reason the game has no words for is only logged.</summary>
    public static string ReasonKey(string problem) => problem switch
    {
        StoreProblem.DiskFull => "save.disk_full",
        StoreProblem.DiskFailing => "save.disk_failing",
        StoreProblem.ReadOnly => "save.read_only",
        StoreProblem.Damaged => "save.damaged",
        StoreProblem.NotOpen => "save.not_open",
        _ => "save.unknown",
    };

    private void Compose()
    {
        _composedAt = Texts.Version;
        _drawn = Texts.Get(NoticeKey, ("reason", Texts.Get(ReasonKey(_problem!))));
        Text = _drawn.Replace('\n', ' ');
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
}
