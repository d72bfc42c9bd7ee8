/*
 * Checks how a stored language number and the system's locale together decide the language of the
 * game's texts. Each test opens a game harness first, then calls Apply, which reads the stored
 * setting, or Choose, which stores a number and switches at once. The outcome is read from Texts
 * or from labels already showing.
 */
using TileIsles.Config;
using TileIsles.Platform;
using TileIsles.Platform.Text;
using TileIsles.Tests.Harness;

namespace TileIsles.Tests.Config;

public class LanguageChoiceTests
{
    [Theory]
    [InlineData(null, "de_DE.UTF-8", "de")]
    [InlineData(null, "sv_SE.UTF-8", "en")]
    [InlineData(null, null, "en")]
    [InlineData(6, "de_DE.UTF-8", "ru")]
    [InlineData(0, "fr_FR", "fr")]
    [InlineData(99, "es_ES", "es")]
    [InlineData(-3, null, "en")]
    public void The_stored_choice_wins_over_the_system_and_a_bad_one_reads_as_the_system(int? stored, string? locale, string code)
    {
        using var game = new GameHarness();
        if (stored is { } s)
        {
            Prefs.SetInt(LanguageChoice.SettingKey, s);
        }

        LanguageChoice.Apply(locale);
        Assert.Equal(code, Texts.Current.Code);
        var named = $"Setting {LanguageChoice.SettingKey} holds {stored}, which names no shipped language; the system's language is used";
        // Only 99 and -3 may log the complaint; 0 and an unset value go by the locale silently.
        Assert.Equal(stored is 99 or -3, game.Log.Contains(named));
    }

    [Fact]
    public void A_choice_is_stored_switches_at_once_and_survives_a_restart()
    {
        var prefs = new MemoryPreferenceStore();
        using (var game = new GameHarness(prefs))
        {
            LanguageChoice.Apply("en_US.UTF-8");
            // A number that names no language is refused with false, and the current language
            // stays.
            Assert.False(LanguageChoice.Choose(42, "en_US.UTF-8"));
            Assert.Equal("en", Texts.Current.Code);
            Assert.True(LanguageChoice.Choose(2, "en_US.UTF-8"));
            Assert.Equal("Pause", Texts.Get("pause.title"));
        }

        // The second harness shares only the preference store, and the locale is English, so
        // German can come only from the stored 2.
        using (var again = new GameHarness(prefs))
        {
            LanguageChoice.Apply("en_US.UTF-8");
            Assert.Equal("de", Texts.Current.Code);
            Assert.True(LanguageChoice.Choose(LanguageChoice.FollowSystem, "ru_RU.UTF-8"));
            Assert.Equal("ru", Texts.Current.Code);
        }
    }

    [Fact]
    public void A_text_shown_by_key_turns_to_the_new_language_without_being_set_again()
    {
        using var game = new GameHarness();
        var label = new SceneObject("label").AddComponent<UiText>();
        label.ShowKey("pause.resume");
        var level = new SceneObject("level").AddComponent<UiText>();
        // Passing a function lets the label work its text out again after a switch, including the
        // number's grouping: 1,234 in English, a no-break space in French, none in Russian.
        level.Show(() => Texts.Get("map.level", ("level", 1234)));
        Assert.Equal(("Resume", "Level 1,234"), (label.Text, level.Text));
        LanguageChoice.Choose(3, null);
        Assert.Equal(("Reprendre", "Niveau 1\u00a0234"), (label.Text, level.Text));
        // Assigning Text directly drops the key, so the next switch leaves this label alone.
        label.Text = "fixed";
        LanguageChoice.Choose(6, null);
        Assert.Equal(("fixed", "Уровень 1234"), (label.Text, level.Text));
    }
}
