using TileIsles.Config;
using TileIsles.Platform;
using TileIsles.Platform.Ads;

namespace TileIsles.Scenes;

/// <summary>Every scene of the game by name, and which one the game opens in.</summary>
public static class SceneRegistry
{
    public const string MainMenu = SceneNames.MainMenu;
    public const string SelectLevel = SceneNames.SelectLevel;
    public const string GamePlay = SceneNames.GamePlay;

    public static void RegisterAll()
    {
        // The ad layer reads the game's configuration only when it first needs its settings.
        AdNetwork.Configure(() => GameConfig.Current.AdLayer, HouseAdContent.Card);
        SceneKeys.BindPad(Gamepad.Current);
        Stage.Register(MainMenu, MainMenuScene.Build);
        Stage.Register(SelectLevel, SelectLevelScene.Build);
        Stage.Register(GamePlay, GamePlayScene.Build);
        SettingsApplied.Attach();

        // Time in play not stored yet goes into the last commit, however the game is closed.
        Engine.Current.OnLastCommit(PlayStats.AddPendingPlayTime);
    }

    /// <summary>Opens the main menu, or what the command line asked for (a level or a scene).</summary>
    public static void OpenFirst(GameOptions options)
    {
        SaveNotice.Attach();
        global::TileIsles.GamePlay.DeveloperKeys = options.Developer;
        if (options.Level is { } asked)
        {
            var level = OpenLevel(asked, options.Developer);
            GamePlayScene.PrepareDirectStart(level);
            StartAdsSkippedWithTheMenu();
            Stage.Load(GamePlay);
        }
        else if (options.Scene is { } scene && scene != MainMenu)
        {
            if (!Engine.Current.HasScene(scene))
            {
                DebugLog.Warn($"There is no scene '{LogText.Quote(scene)}' (choose {MainMenu}, {SelectLevel} or {GamePlay}); opening {MainMenu}");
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

    /// <summary>
    /// Sprites the first scene draws on its first frame, one per image file it draws from: the window
    /// decodes these images on worker threads while it opens.
    /// </summary>
    public static IReadOnlyList<string> FirstArt(GameOptions options)
    {
        var scene = options.Level is not null ? GamePlay : options.Scene is SelectLevel or GamePlay ? options.Scene : MainMenu;
        return scene switch
        {
            // The board, the HUD and the island's backdrop.
            GamePlay => ["Tiles/tile_00", "UI/btn_pause",
                "Map/bg_game_huge_" + NumberText.Of(ButtonControl.PageOf(options.Level ?? Math.Max(1, ALevelMap.m_CurrentLevel)) + 1)],

            // The page's art, its level buttons and the top bar.
            SelectLevel => ["Map/Map" + NumberText.Of(LevelMap.m_MapIndex + 1), "UI/level_current", "UI/btn_back"],

            // The backdrop, and the sheet with the title, the islands and the buttons.
            _ => ["Map/menu_bg", "UI/title_logo"],
        };
    }

    /// <summary>
    /// The level a start with --level opens: the one asked when it is unlocked (or with --dev), else the
    /// furthest unlocked level, so a locked level is never played, won and counted by a typing shortcut.
    /// </summary>
    private static int OpenLevel(int asked, bool developer)
    {
        var open = Math.Max(ScoreControl.DefaultUnlockLevel, ScoreControl.m_UnblockLevel.Get());
        if (asked <= open || developer)
        {
            return asked;
        }

        DebugLog.Warn(FormattableString.Invariant(
            $"Level {asked} is locked (levels 1 to {open} are open); opening level {open}. --dev opens any level."));
        return open;
    }

    /// <summary>The main menu starts the ads; a start that skips it starts them here, so the level's
    /// offer button and the interstitials work as they do after the menu.</summary>
    private static void StartAdsSkippedWithTheMenu() => AdmobAds.initAdmob();
}
