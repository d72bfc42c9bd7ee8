using TileIsles.Config;
using TileIsles.Platform;
using TileIsles.Platform.Text;

namespace TileIsles;

/// <summary>
/// The privacy notice of the main menu, shown in a panel. It names the folders this run really keeps the
/// progress and the log in (they differ by system and with --data-dir), so a player who wants to delete
/// them finds them. When the configuration names an https address for the policy, the panel also offers
/// to open it.
/// </summary>
public class PrivacyNotice : Component
{
    public const string TextKey = "privacy.text";
    public const string LinkFailedText = "\n\nThe policy page could not be opened.";

    public static PrivacyNotice? instance;

    public SceneObject? m_panel;
    public UiText? m_Words;

    /// <summary>The button that opens the configured policy page; hidden when none is configured.</summary>
    public SceneObject? m_OnlineButton;

    /// <summary>The close button; alone on the panel, it moves to the middle.</summary>
    public Transform? m_CloseButton;

    private string _notice = "";

    internal static void ResetStatics() => instance = null;

    /// <summary>Shows the notice over the menu.</summary>
    public void Show()
    {
        if (m_Words is not null)
        {
            m_Words.Text = _notice;
        }

        m_panel?.SetActive(true);
    }

    public void PressClose() => m_panel?.SetActive(false);

    /// <summary>Opens the configured policy page; when no browser takes it, the panel says so.</summary>
    public void PressOnline()
    {
        var url = GameConfig.Current.PrivacyPolicyUrl;
        if (url.Length > 0 && !App.OpenUrl(url) && m_Words is not null)
        {
            m_Words.Text = _notice + LinkFailedText;
        }
    }

    protected override void Start()
    {
        instance = this;
        _notice = Texts.Get(TextKey, ("folder", App.DataFolder), ("logfolder", App.LogFolder));
        var online = GameConfig.Current.PrivacyPolicyUrl.Length > 0;
        m_OnlineButton?.SetActive(online);
        if (!online && m_CloseButton is { } close)
        {
            close.Position = close.Position with { X = Canvas.ReferenceWidth * 0.5f };
        }
        m_panel?.SetActive(false);
    }
}
