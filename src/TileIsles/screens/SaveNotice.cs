using TileIsles.Platform;

namespace TileIsles;

/// <summary>
/// Tells the player, once per launch, when progress cannot be saved (a read-only data folder, a full
/// disk): a short line across the top of the view for a few seconds, over every scene. The game plays
/// on, and the store keeps trying to save with each later write.
/// </summary>
public sealed class SaveNotice : Component
{
    public const string Prefix = "Progress can't be saved: ";

    /// <summary>Seconds the notice stays up, on the unscaled clock so a pause does not hold it.</summary>
    public const float ShowSeconds = 6f;

    private const float BandShare = 0.075f;
    private const float TextShare = 0.024f;

    private static readonly Color _textColor = new(1f, 0.92f, 0.55f, 1f);
    private static readonly Color _plateColor = new(0.05f, 0.08f, 0.15f, 0.88f);

    private static bool _shownThisLaunch;

    private float _hideAt;

    // Drawn on two lines, so that a longer reason still fits a narrow view.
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
            Text = Prefix + problem;
            _drawn = Prefix.TrimEnd() + "\n" + problem;
            _hideAt = Time.UnscaledElapsed + ShowSeconds;
        }
        else if (Text is not null && Time.UnscaledElapsed >= _hideAt)
        {
            Text = null;
        }
    }

    protected override void OnGui()
    {
        if (Text is null)
        {
            return;
        }

        // A dark plate across the top keeps the line readable over any scene's art.
        var band = new Rect(0f, 0f, Screen.Width, Screen.Height * BandShare);
        Gui.Box(band, _plateColor);
        Gui.Label(band, _drawn, Screen.Height * TextShare, _textColor, TextAlign.MiddleCenter);
    }
}
