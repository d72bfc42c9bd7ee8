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

    private const float TopShare = 0.03f;
    private const float BandShare = 0.07f;
    private const float TextShare = 0.022f;
    private const float ShadowPixels = 2f;

    private static readonly Color _textColor = new(1f, 0.92f, 0.55f, 1f);
    private static readonly Color _shadowColor = new(0f, 0f, 0f, 0.85f);

    private static bool _shownThisLaunch;

    private float _hideAt;

    // Drawn on two lines, so that a longer reason still fits a narrow view.
    private string _drawn = "";

    /// <summary>The line on screen now, or null.</summary>
    public string? Text { get; private set; }

    /// <summary>Creates the notice on an object kept across scene loads.</summary>
    public static SaveNotice Attach()
    {
        var host = new SceneObject(nameof(SaveNotice));
        host.KeepAcrossLoads();
        return host.AddComponent<SaveNotice>();
    }

    internal static void ResetStatics() => _shownThisLaunch = false;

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

        var band = new Rect(0f, Screen.Height * TopShare, Screen.Width, Screen.Height * BandShare);
        var size = Screen.Height * TextShare;
        Gui.Label(band with { X = ShadowPixels, Y = band.Y + ShadowPixels }, _drawn, size, _shadowColor, TextAlign.MiddleCenter);
        Gui.Label(band, _drawn, size, _textColor, TextAlign.MiddleCenter);
    }
}
