namespace TileIsles;

/// <summary>
/// Every static of the game that outlives a scene load: the design's <c>instance</c> fields, the
/// level being played, the cached progress, the sound switches and the ad objects. A running game
/// sets them once per launch; <see cref="Reset"/> puts all of them back as a fresh launch has them,
/// so a test (or a tool that boots several games in one process) starts clean.
/// </summary>
public static class GameState
{
    /// <summary>Returns every static of the game to its value at launch.</summary>
    public static void Reset()
    {
        // Board and level.
        ALevelMap.ResetStatics();
        GameStaticInit.ResetStatics();

        // Play.
        GamePlay.ResetStatics();
        AnimEffect.ResetStatics();
        PanelEffect.ResetStatics();
        TileFocus.ResetStatics();
        TileHover.ResetStatics();
        HintMarker.ResetStatics();
        SelectionMark.ResetStatics();
        BoardWatch.ResetStatics();
        FirstLevelGuide.ResetStatics();

        // Screens.
        MainMenu.ResetStatics();
        LevelMap.ResetStatics();
        PathMap.ResetStatics();
        GamePlayUI.ResetStatics();
        ButtonControl.ResetStatics();
        KeyboardControl.ResetStatics();
        PrivacyNotice.ResetStatics();
        SaveNotice.ResetStatics();
        LostBoardNotice.ResetStatics();
        StatsPanel.ResetStatics();
        SettingsCard.ResetStatics();
        HoverTips.ResetStatics();

        // Progress, sound and ads.
        ScoreControl.ResetStatics();
        BestTimes.ResetStatics();
        PlayStats.ResetStatics();
        SoundEngine.ResetStatics();
        GameSettings.ResetStatics();
        MyRanking.ResetStatics();
        AdmobAds.ResetStatics();
        VideoAdsDialog.ResetStatics();
    }
}
