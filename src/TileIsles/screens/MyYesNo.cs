using TileIsles.Platform;

namespace TileIsles;

/// <summary>The exit dialog, which the Back key opens in the main menu.</summary>
public class MyYesNo : Component
{
    public SceneObject? m_panel;

    /// <summary>Quits at once, without a fade.</summary>
    public void PressYes() => App.Quit();

    public void PressNo() => m_panel?.SetActive(false);

    /// <summary>The menu's Back: the exit dialog opens (on it, Back is No).</summary>
    public void ShowDialog() => m_panel?.SetActive(true);

    protected override void Start() => m_panel?.SetActive(false);
}
