using TileIsles.Platform;

namespace TileIsles.Scenes;

/// <summary>Every scene of the game by name, and which one the game opens in.</summary>
public static class SceneRegistry
{
    public const string MainMenu = "MainMenu";
    public const string SelectLevel = "SelectLevel";
    public const string GamePlay = "GamePlay";

    public static void RegisterAll()
    {
        Stage.Register(MainMenu, MainMenuScene.Build);
        Stage.Register(SelectLevel, SelectLevelScene.Build);
        Stage.Register(GamePlay, GamePlayScene.Build);
    }

    /// <summary>Opens the main menu, or what the command line asked for (a level or a scene).</summary>
    public static void OpenFirst(GameOptions options)
    {
        SaveNotice.Attach();
        global::TileIsles.GamePlay.DeveloperKeys = options.Developer;
        if (options.Level is { } level)
        {
            GamePlayScene.PrepareDirectStart(level);
            StartAdsSkippedWithTheMenu();
            Stage.Load(GamePlay);
        }
        else if (options.Scene is { } scene && scene != MainMenu)
        {
            if (!Engine.Current.HasScene(scene))
            {
                DebugLog.Log($"There is no scene '{scene}' (choose {MainMenu}, {SelectLevel} or {GamePlay}); opening {MainMenu}");
                Stage.Load(MainMenu);
                return;
            }

            if (scene == GamePlay)
            {
                GamePlayScene.PrepareDirectStart(Math.Max(1, ALevelMap.m_CurrentLevel));
            }

            StartAdsSkippedWithTheMenu();
            Stage.Load(scene);
        }
        else
        {
            Stage.Load(MainMenu);
        }
    }

    /// <summary>The main menu starts the ads; a start that skips it starts them here, so the level's
    /// offer button and the interstitials work as they do after the menu.</summary>
    private static void StartAdsSkippedWithTheMenu() => AdmobAds.initAdmob();
}
