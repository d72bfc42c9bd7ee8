using TileIsles.Config;
using TileIsles.Platform;
using TileIsles.Platform.Text;

namespace TileIsles;

/// <summary>
/// The privacy notice of the main menu: the string table's text, naming the folders this run really keeps
/// the progress and the log in (they differ by system and with --data-dir), shown in a panel. When the
/// configuration names an https address for the policy, the panel also offers to open it.
/// </summary>
public class PrivacyNotice : Component
{
    public const string TextKey = "privacy.text";
    public const string LinkFailedKey = "privacy.link_failed";

    public static PrivacyNotice? instance;

    public SceneObject? m_panel;
    public UiText? m_Words;

    /// <summary>The button that opens the configured policy page; hidden when none is configured.</summary>
    public SceneObject? m_OnlineButton;

    /// <summary>The close button; alone on the panel, it moves to the middle.</summary>
    public Transform? m_CloseButton;

    internal static void ResetStatics() => instance = null;

    /// <summary>The notice in the current language, with the folders the progress and the log are saved in.</summary>
    public static string Notice() =>
        Texts.Get(TextKey, ("folder", GameFolders.Shown(Prefs.Folder)), ("logfolder", GameFolders.Shown(App.LogFolder)));

    /// <summary>Shows the notice over the menu.</summary>
    public void Show()
    {
        m_Words?.Show(Notice, TextKey);
        m_panel?.SetActive(true);
    }

    public void PressClose() => m_panel?.SetActive(false);

    /// <summary>Opens the configured policy page; when no browser takes it, the panel says so.</summary>
    public void PressOnline()
    {
        var url = GameConfig.Current.PrivacyPolicyUrl;
        if (url.Length > 0 && !App.OpenUrl(url))
        {
            // Two paragraphs, each whole in its language: the notice, then why the page did not open.
            m_Words?.Show(() => Notice() + "\n\n" + Texts.Get(LinkFailedKey), TextKey);
        }
    }

    protected override void Start()
    {
        instance = this;
        var online = GameConfig.Current.PrivacyPolicyUrl.Length > 0;
        m_OnlineButton?.SetActive(online);
        if (!online && m_CloseButton is { } close)
        {
            close.Position = close.Position with { X = Canvas.ReferenceWidth * 0.5f };
        }
        m_panel?.SetActive(false);
    }
}
