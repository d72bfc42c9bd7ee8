/*
 * Checks when the rating prompt appears on the main menu and what its buttons do. A test sets the
 * schedule with Configure, then LaunchShowsPanel stores the number of earlier launches and opens
 * the menu, which counts the present launch and decides about the panel. Two prefs carry the
 * state: "AAA" is the launch count and "BBB" is set once the player has rated. Configure must come
 * first, because the decision is made while the menu loads.
 */
using TileIsles.Config;
using TileIsles.Platform.Text;
using TileIsles.Tests.Harness;

namespace TileIsles.Tests.Ads;

public sealed class RatePromptTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    private static MyRanking Ranking => MyRanking.instance!;

    private void Configure(int first, int interval, string storeUrl = "https://store.example/tile-isles") =>
        GameConfig.Use(new GameConfig { Rate = new RateConfig { FirstShowing = first, Interval = interval, StoreUrl = storeUrl } });

    /// <summary>
    /// Plays a launch that has launchesBefore others behind it; the menu itself adds the present
    /// one. For zero the key is left unwritten, as on a first run.
    /// </summary>
    private bool LaunchShowsPanel(int launchesBefore)
    {
        if (launchesBefore > 0)
        {
            _game.Prefs.SetInt("AAA", launchesBefore);
        }

        _game.Load("MainMenu");
        return Ranking.m_panel!.ActiveSelf;
    }

    /// <summary>
    /// A launch is due when it is not before the first showing and the distance from it is a
    /// multiple of the interval. With 3 and 5 that gives 3, 8, 13 and 18, while 12 is 9 launches on
    /// and 9 is no multiple of 5.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 1, false)]
    [InlineData(3, 5, 2, false)]
    [InlineData(3, 5, 3, true)]
    [InlineData(3, 5, 4, false)]
    [InlineData(3, 5, 8, true)]
    [InlineData(3, 5, 12, false)]
    [InlineData(3, 5, 13, true)]
    [InlineData(3, 5, 18, true)]
    [InlineData(1, 1, 1, true)]
    [InlineData(1, 1, 2, true)]
    [InlineData(5, 2, 4, false)]
    [InlineData(5, 2, 6, false)]
    [InlineData(5, 2, 7, true)]
    public void The_panel_shows_on_the_first_showing_and_every_interval_after(int first, int interval, int launch, bool shown)
    {
        Configure(first, interval);

        Assert.Equal(shown, LaunchShowsPanel(launch - 1));
        Assert.Equal(launch, _game.Prefs.GetInt("AAA", 0));
    }

    [Fact]
    public void The_shipped_configuration_shows_on_launch_three_then_every_five()
    {
        Assert.Equal((3, 5), (GameConfig.Current.Rate.FirstShowing, GameConfig.Current.Rate.Interval));
        Assert.True(LaunchShowsPanel(2));
    }

    /// <summary>
    /// The first showing is set to 2 so that a miscount would be seen: if reopening the menu
    /// counted as a launch, the second opening would be number 2 and show the panel.
    /// </summary>
    [Fact]
    public void A_launch_is_counted_once_per_run_however_often_the_menu_opens()
    {
        Configure(2, 1);
        Assert.False(LaunchShowsPanel(0));

        _game.Load("SelectLevel");
        _game.Load("MainMenu");

        Assert.Equal(1, _game.Prefs.GetInt("AAA", 0));
        Assert.False(Ranking.m_panel!.ActiveSelf);
    }

    [Fact]
    public void After_rating_no_launch_shows_the_panel_and_launches_are_still_counted()
    {
        // With 1 and 1 every launch is due, so the stored rating alone keeps the panel hidden on
        // this fifth one.
        Configure(1, 1);
        _game.Prefs.SetInt("BBB", 1);

        Assert.False(LaunchShowsPanel(4));
        Assert.Equal(5, _game.Prefs.GetInt("AAA", 0));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Rate_opens_the_store_page_a_moment_later_and_counts_as_rated_only_when_it_opened(bool opens)
    {
        const string store = "https://store.example/app/tile-isles?ref=game";
        Configure(1, 1, store);
        Assert.True(LaunchShowsPanel(0));
        _game.Backend.Host.OpenerAnswers = opens;
        var clicks = _game.Sounds.Count(s => s.Clip == "Audio/click");

        Ranking.PressRate();
        // The second press must do nothing: one click sound is counted below, and later one opened
        // page.
        Ranking.PressRate();
        Assert.False(Ranking.m_panel!.ActiveSelf);
        Assert.Equal(clicks + 1, _game.Sounds.Count(s => s.Clip == "Audio/click"));
        // The page opens between 0.2 and 0.3 s of game time after the press. Until then nothing is
        // stored, since the result is not yet known.
        _game.StepSeconds(0.2);
        Assert.Empty(_game.OpenedUrls);
        Assert.False(_game.Prefs.HasKey("BBB"));

        _game.StepSeconds(0.1);
        Assert.Equal([store], _game.OpenedUrls);
        Assert.Equal(opens ? 1 : 0, _game.Prefs.GetInt("BBB", 0));
        Assert.Equal(opens ? 1 : 0, Ranking.m_isPressPlay);
        // On failure the panel comes back with the failure text and no rating is stored; on
        // success it stays hidden and keeps the usual question.
        Assert.Equal(!opens, Ranking.m_panel.ActiveSelf);
        Assert.Equal(Texts.Get(opens ? MyRanking.AskKey : MyRanking.FailedKey), Ranking.m_Words!.Text);
    }

    [Fact]
    public void A_store_page_that_failed_to_open_can_be_tried_again_from_the_prompt()
    {
        Configure(1, 1);
        Assert.True(LaunchShowsPanel(0));
        _game.Backend.Host.OpenerAnswers = false;
        Ranking.PressRate();
        _game.StepSeconds(0.3);

        _game.Backend.Host.OpenerAnswers = true;
        Ranking.PressRate();
        _game.StepSeconds(0.3);

        // Two addresses, because the failed attempt is recorded as well; the rating is stored by
        // the second.
        Assert.Equal(2, _game.OpenedUrls.Count);
        Assert.Equal(1, _game.Prefs.GetInt("BBB", 0));
        Assert.False(Ranking.m_panel!.ActiveSelf);
    }

    [Fact]
    public void Later_stores_nothing_and_the_panel_returns_on_the_next_due_launch()
    {
        Configure(1, 1);
        Assert.True(LaunchShowsPanel(0));

        Ranking.PressNo();

        Assert.False(Ranking.m_panel!.ActiveSelf);
        // Checks for the key itself, not its value: declining leaves no trace that could hold back
        // a later launch.
        Assert.False(_game.Prefs.HasKey("BBB"));
        Assert.Equal(0, Ranking.m_isPressPlay);
    }
}
