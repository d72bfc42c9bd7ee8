using TileIsles.Platform;
using TileIsles.Platform.Backend;

namespace TileIsles.Scenes;

/// <summary>
/// The keyboard shortcuts of the level scene and the main menu. Each key is bound to the button it
/// stands for, found by the button's name once the scene is built, so the key is refused exactly when
/// that button would refuse a click.
/// </summary>
public static class SceneKeys
{
    public static void BindLevel(GamePlayUI hud)
    {
        var keys = new SceneObject(nameof(KeyboardControl)).AddComponent<KeyboardControl>();
        var playing = hud.m_PanelUI;
        keys.Bind(Key.H, Button(playing, "hint"))
            .Bind(Key.S, Button(playing, "shuffle"))
            .Bind(Key.U, Button(playing, "undo"))
            .Bind(Key.Z, Button(playing, "undo"), ctrl: true)
            .Bind(Key.M, Button(playing, "music"))
            .Bind(Key.N, Button(playing, "sound"));
        foreach (var key in new[] { Key.Space, Key.P })
        {
            keys.Bind(key, Button(playing, "pause")).Bind(key, Button(hud.m_PanelPause, "resume"));
        }

        keys.Bind(Key.Enter, Button(hud.m_PanelWin, "next"))
            .Bind(Key.Enter, Button(hud.m_PanelLose, "retry"))
            .Bind(Key.Enter, Button(hud.m_PanelPause, "resume"))
            // The offer dialog outlives the scene: its answer is looked up when the key is pressed.
            .Bind(Key.Enter, () => OfferAnswer("watch"))
            .Bind(Key.Enter, () => OfferAnswer("ok"));

        var focus = new SceneObject(nameof(TileFocus)).AddComponent<TileFocus>();
        keys.Otherwise(Key.Enter, focus.PickFocused);
    }

    public static void BindMenu(MainMenu menu, MyRanking ranking, MyYesNo yesNo)
    {
        var keys = new SceneObject(nameof(KeyboardControl)).AddComponent<KeyboardControl>();
        keys.Bind(Key.M, Button(menu.m_MainmenuPanel, "music"))
            .Bind(Key.N, Button(menu.m_MainmenuPanel, "sound"))
            .Bind(Key.Enter, Button(yesNo.m_panel, "Yes"))
            .Bind(Key.Enter, Button(ranking.m_panel, "Rate"))
            .Bind(Key.Enter, Button(menu.m_HelpPanel, "close help"));
    }

    private static UiButton? OfferAnswer(string name) =>
        VideoAdsDialog.instance is { Exists: true, m_panel: { } panel } ? Find(panel.Transform, name)?.GetComponent<UiButton>() : null;

    /// <summary>The button named <paramref name="name"/> under <paramref name="root"/>; a missing one is a build fault.</summary>
    private static UiButton Button(SceneObject? root, string name) =>
        (root is null ? null : Find(root.Transform, name)?.GetComponent<UiButton>())
        ?? throw new InvalidOperationException($"no button '{name}' under '{root?.Name}' to bind a key to");

    private static SceneObject? Find(Transform t, string name)
    {
        if (t.Object.Name == name)
        {
            return t.Object;
        }

        foreach (var child in t.Children)
        {
            if (Find(child, name) is { } hit)
            {
                return hit;
            }
        }

        return null;
    }
}
