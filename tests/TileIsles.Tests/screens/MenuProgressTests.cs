/*
 * Tests how stored progress is summed and shown: star totals per island, levels won, the
 * statistics card, the guide offer, which level a start option may open, and the wording of times.
 * Tests write preference keys first and load the menu afterwards, because its totals are built
 * from what is stored. PlayStats then supplies the figures that the cards are checked against.
 * Star keys count levels from 0, so the key for level 50 ends in 49.
 */
using TileIsles.Platform;
using TileIsles.Scenes;
using TileIsles.Platform.Backend;
using TileIsles.Tests.Harness;

namespace TileIsles.Tests.Screens;

/// <summary>The main menu's star totals, its statistics card and the help card's guide offer, over progress stored the way a player makes it.</summary>
public sealed class MenuProgressTests : IDisposable
{
    private readonly GameHarness _game = new(tips: true);

    public void Dispose() => _game.Dispose();

    /// <summary>Stores stars for levels below <paramref name="unlock"/>, from a fixed pattern, and returns them.</summary>
    private Dictionary<int, int> StoreProgress(int unlock, int extraLevel = 0)
    {
        var stars = new Dictionary<int, int>();
        _game.Prefs.SetInt("UNBLOCK_LEVEL", unlock);
        // The bound covers whichever reaches further, the levels below the unlock level or those
        // up to extraLevel. With unlock 57 and extraLevel 87, stars are stored for levels 1 to 87
        // but returned for 1 to 56.
        for (var level = 1; level < Math.Max(unlock, extraLevel + 1); level++)
        {
            // Gives 2, 3, 1 and then repeats: level 1 is 7 % 3 + 1 = 2, level 2 is 14 % 3 + 1 = 3,
            // level 3 is 21 % 3 + 1 = 1.
            var s = level * 7 % 3 + 1;
            _game.Prefs.SetInt("UNBLOCK_LEVEL_STAR" + (level - 1), s);
            if (level < unlock)
            {
                stars[level] = s;
            }
        }

        return stars;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(57)]
    [InlineData(101)]
    [InlineData(250)]
    [InlineData(900)]
    public void Each_unlocked_island_shows_the_stars_stored_for_its_levels(int unlock)
    {
        // Stars stored beyond the unlock level belong to no won level and must not count.
        var stars = StoreProgress(unlock, extraLevel: Math.Min(unlock + 30, 899));
        _game.Load("MainMenu");

        var totals = _game.Engine.FindObject("Menu controllers").GetComponent<IslandStars>()!;
        // Level 100 is still on page 0 and 101 is the first of page 1, hence the minus one. Unlock
        // level 101 therefore opens page 1 with a total of "0/300", since no level on it has been
        // won.
        var openPages = (unlock - 1) / 100;
        for (var page = 0; page < MainMenu.IslandCount; page++)
        {
            var expected = stars.Where(s => (s.Key - 1) / 100 == page).Sum(s => s.Value);
            // Plates of islands not reached yet must be hidden, not shown with a zero.
            Assert.Equal(page <= openPages, totals.m_Plates[page].ActiveSelf);
            if (page <= openPages)
            {
                Assert.Equal($"{expected}/300", totals.m_Texts[page].Text);
            }
        }
    }

    [Fact]
    public void The_last_level_counts_as_won_once_its_win_is_stored()
    {
        // Stores wins for levels 1 to 899. Level 900 is the last, so its win cannot be read from a
        // higher unlock level and has to come from its own record.
        StoreProgress(900);
        _game.Load("MainMenu");
        var before = PlayStats.StarsOnPage(8);
        Assert.Equal(899, PlayStats.LevelsWon);

        ScoreControl.RecordWin(900, 3, ScoreControl.BonusHint, win => BestTimes.Record(900, 100f, win));

        Assert.Equal(900, PlayStats.LevelsWon);
        // Level 900 is on page (900 - 1) / 100 = 8, so its three stars are added there.
        Assert.Equal(before + 3, PlayStats.StarsOnPage(8));
    }

    // A typed --level would otherwise let a new player win level 50 and see "Levels won 50".
    [Theory]
    [InlineData(50, false, 3)]
    [InlineData(50, true, 50)]
    [InlineData(3, false, 3)]
    [InlineData(4, false, 3)]
    public void A_start_with_level_opens_a_locked_level_only_for_a_developer(int asked, bool developer, int opened)
    {
        // With level 3 unlocked, 3 itself opens, while 4 and 50 fall back to 3 unless a developer
        // asks.
        _game.Prefs.SetInt("UNBLOCK_LEVEL", 3);

        SceneRegistry.OpenFirst(new GameOptions { Level = asked, Developer = developer });
        _game.Frames(2);

        Assert.Equal(SceneRegistry.GamePlay, Stage.ActiveName);
        Assert.Equal(opened, ALevelMap.m_CurrentLevel);
        // The log line is expected just when the request was turned down, so a silent fallback
        // fails, and so does a needless notice.
        Assert.Equal(asked != opened, _game.Log.Any(l => l.Contains($"Level {asked} is locked", StringComparison.Ordinal)));
    }

    // Winning level 50 at once (a developer start) unlocks 51, but levels 1 to 49 were never won.
    [Theory]
    [InlineData("stars")]
    [InlineData("best time")]
    [InlineData("both")]
    public void Only_levels_with_a_stored_win_count_not_every_level_below_the_unlock(string stored)
    {
        _game.Prefs.SetInt("UNBLOCK_LEVEL", 51);
        // Level 3 is won in all three cases; the argument decides whether level 50 is recorded by
        // its stars, its time or both.
        _game.Prefs.SetInt("UNBLOCK_LEVEL_STAR2", 3);
        if (stored is "stars" or "both")
        {
            _game.Prefs.SetInt("UNBLOCK_LEVEL_STAR49", 2);
        }

        if (stored is "best time" or "both")
        {
            _game.Prefs.SetInt(BestTimes.KeyStem + "49", 41_000);
        }

        _game.Load("MainMenu");

        // Levels 3 and 50 make two. In the "both" case level 50 has two records and must still
        // count once.
        Assert.Equal(2, PlayStats.LevelsWon);
        Assert.True(PlayStats.IsWon(50));
        Assert.True(PlayStats.IsWon(3));
        Assert.False(PlayStats.IsWon(1));
        Assert.Equal(0, PlayStats.StarsOf(1));
        // A win stored by its time alone keeps the slot's one star.
        var stars = 3 + (stored == "best time" ? 1 : 2);
        // Level 3 brings 3 stars. Level 50 adds the 2 stored for it, or 1 when a time is its sole
        // record, so the total is 5 or 4.
        Assert.Equal(stars, PlayStats.Stars);
        Assert.Equal($"{stars}/300", IslandStars.Total(0));
    }

    [Fact]
    public void The_statistics_card_shows_what_is_stored_and_Back_closes_only_the_card()
    {
        var stars = StoreProgress(41);
        // Adds up to 11109 seconds; the card shows hours and minutes and drops the 9 seconds.
        _game.Prefs.SetInt(PlayStats.TimePlayedKey, 3 * 3600 + 5 * 60 + 9);
        _game.Prefs.SetInt(PlayStats.PowerUpsUsedKey, 17);
        _game.Load("MainMenu");
        var stats = StatsPanel.instance!;

        _game.Click(_game.Engine.FindObject("stats").GetComponent<UiImage>()!);

        Assert.True(stats.IsOpen);
        Assert.Equal("40", stats.m_LevelsWon!.Text);
        Assert.Equal(stars.Values.Sum().ToString(), stats.m_Stars!.Text);
        Assert.Equal(stars.Values.Count(s => s == 3).ToString(), stats.m_ThreeStars!.Text);
        Assert.Equal("3 h 05 min", stats.m_TimePlayed!.Text);
        Assert.Equal("17", stats.m_PowerUpsUsed!.Text);

        var exit = _game.Engine.FindObject("exit dialog");
        // The first Escape is used up by the open card. If it also reached the menu, the exit
        // dialog would show at once; it must take the second press.
        _game.PressKey(Key.Escape);
        Assert.False(stats.IsOpen);
        Assert.False(exit.ActiveSelf);
        Assert.True(MainMenu.instance!.m_MainmenuPanel!.ActiveSelf);

        _game.PressKey(Key.Escape);
        Assert.True(exit.ActiveSelf);
    }

    [Fact]
    public void The_help_card_offers_the_guided_first_level_again()
    {
        StoreProgress(30);
        // Both guide keys are already set and level 30 is unlocked, so the guided play seen below
        // comes from the offer, not from a new player's first start.
        _game.Prefs.SetInt(FirstLevelGuide.FirstLevelKey, 1);
        _game.Prefs.SetInt(FirstLevelGuide.PowerUpTipKey, 1);
        _game.Load("MainMenu");
        _game.Click(_game.Engine.FindObject("help").GetComponent<UiImage>()!);
        var offer = _game.Engine.FindObject("guide again").GetComponent<UiImage>()!;

        _game.Click(offer);
        // The second click falls within the fade started by the first. The Single checks on the
        // log fail if it starts the level again.
        _game.Click(offer);
        _game.StepSeconds(SceneFade.OutSeconds + 0.1);

        Assert.Equal("GamePlay", _game.Engine.ActiveScene);
        Assert.Equal(1, ALevelMap.m_CurrentLevel);
        Assert.True(FirstLevelGuide.instance!.IsGuidedPlay);
        // Replaying level 1 must not set the player's progress back.
        Assert.Equal(30, ScoreControl.m_UnblockLevel.Get());
        Assert.Single(_game.Log, l => l == "aa");
        Assert.Single(_game.Log, l => l.StartsWith("Main menu:", StringComparison.Ordinal));
    }

    /// <summary>
    /// Tenths are cut, not rounded: 4.56 reads "4.5 s", and 59.99 stays "59.9 s" where rounding
    /// would give 60.0. From 60 seconds on, the form changes to minutes and seconds.
    /// </summary>
    [Theory]
    [InlineData(0f, "0.0 s")]
    [InlineData(4.56f, "4.5 s")]
    [InlineData(59.99f, "59.9 s")]
    [InlineData(60f, "1:00.0")]
    [InlineData(125.3f, "2:05.3")]
    public void A_level_time_reads_to_the_tenth_never_better_than_it_was(float seconds, string text) =>
        Assert.Equal(text, TimeText.Clock(seconds));

    /// <summary>
    /// The smaller units are dropped as the time grows: 61 seconds read "1 min", and 7385 seconds,
    /// which are 2 hours, 3 minutes and 5 seconds, read "2 h 03 min".
    /// </summary>
    [Theory]
    [InlineData(0, "0 s")]
    [InlineData(59, "59 s")]
    [InlineData(61, "1 min")]
    [InlineData(3600, "1 h 00 min")]
    [InlineData(7385, "2 h 03 min")]
    public void Time_played_reads_in_hours_and_minutes(int seconds, string text) =>
        Assert.Equal(text, TimeText.Total(seconds));
}
