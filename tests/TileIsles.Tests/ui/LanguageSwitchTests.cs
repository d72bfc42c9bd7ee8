using System.Text.RegularExpressions;
using TileIsles.Config;
using TileIsles.Platform;
using TileIsles.Platform.Text;
using TileIsles.Scenes;
using TileIsles.Tests.Harness;
using TileIsles.Tests.Play;

namespace TileIsles.Tests.Ui;

/// <summary>
/// A choice of language turns every text of a scene at once, shown or hidden on a card: a text composed
/// once from a table and set directly would stay in the language it was made in.
/// </summary>
public partial class LanguageSwitchTests
{
    private const int Russian = 6;

    // Latin words a Russian screen keeps: the game's name, the names of keys and pad buttons, file names.
    private static readonly HashSet<string> Kept = new(StringComparer.Ordinal) { "Tile", "Isles", "Ctrl", "Enter", "Esc", "Start", "LB", "prefs", "db", "game", "log" };

    [Theory]
    [InlineData(SceneNames.MainMenu)]
    [InlineData(SceneNames.SelectLevel)]
    [InlineData(SceneNames.GamePlay)]
    public void Every_text_of_a_scene_turns_when_the_language_is_chosen(string scene)
    {
        using var game = new PlayHarness(EngineHarness.ResourceRoot, viewWidth: 540, viewHeight: 960, tips: true);
        LanguageChoice.Apply("en_US.UTF-8");
        if (scene == SceneNames.GamePlay)
        {
            game.StartLevel(1);
        }
        else
        {
            game.Load(scene);
        }

        game.StepSeconds(3);
        var texts = game.Engine.Objects.ToArray().Where(o => o.Exists).Select(o => o.GetComponent<UiText>()).OfType<UiText>().ToList();
        Assert.Contains(texts, t => Words(t.Text).Any(w => !Kept.Contains(w)));

        Assert.True(LanguageChoice.Choose(Russian, "en_US.UTF-8"));
        game.StepSeconds(0.1);

        var stale = texts.Where(t => Words(t.Text).Any(w => !Kept.Contains(w))).Select(t => $"'{t.Object.Name}': \"{t.Text}\"").ToList();
        Assert.True(stale.Count == 0, "still in English after choosing Russian: " + string.Join(", ", stale));
    }

    /// <summary>Runs of two or more Latin letters, paths left out (a folder's name is the player's own).</summary>
    private static IEnumerable<string> Words(string text) =>
        LatinWord().Matches(Path().Replace(text, " ")).Select(m => m.Value);

    [GeneratedRegex("[A-Za-z]{2,}")]
    private static partial Regex LatinWord();

    [GeneratedRegex(@"/\S*")]
    private static partial Regex Path();
}
