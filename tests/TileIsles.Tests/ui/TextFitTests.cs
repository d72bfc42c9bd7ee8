/*
 * Loads the main menu, level selection and first level in real windows and measures their texts,
 * hidden ones included. One test sweeps text sizes and windows: it lets each scene settle, puts in
 * the longest words, then collects what Overflowing reports. The other compares capital height in
 * pixels with a minimum at a single window size. Both gather failures over all scenes before
 * asserting, so one run lists every offender.
 */
using System.Globalization;
using TileIsles.Platform;
using TileIsles.Platform.Text;
using TileIsles.Scenes;
using TileIsles.Tests.Harness;
using TileIsles.Tests.Play;

namespace TileIsles.Tests.Ui;

/// <summary>Every text of every screen and panel inside its box, at every text size, in small and large windows.</summary>
public class TextFitTests
{
    /// <summary>
    /// Pairs each text scale with each of the six windows, so a scale added to
    /// GameSettings.TextScales is tested without a change here.
    /// </summary>
    public static TheoryData<int, int, int> Windows()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var scale in GameSettings.TextScales)
        {
            foreach (var (w, h) in new[] { (270, 360), (540, 960), (800, 600), (1280, 720), (1920, 1080), (2560, 1440) })
            {
                data.Add(scale, w, h);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_text_fits_its_box(int scale, int width, int height)
    {
        var overflows = new List<string>();
        foreach (var scene in new[] { SceneNames.MainMenu, SceneNames.SelectLevel, SceneNames.GamePlay })
        {
            using var game = new PlayHarness(EngineHarness.ResourceRoot, viewWidth: width, viewHeight: height, tips: true);
            // Set before the scene is loaded, so that its texts are laid out at this scale from
            // the start.
            GameSettings.TextScale = scale;
            if (scene == SceneNames.GamePlay)
            {
                game.StartLevel(1);
            }
            else
            {
                game.Load(scene);
            }

            game.StepSeconds(3);
            // Must come after the scene has settled and directly before measuring; with no frame
            // in between, the scene cannot replace the words.
            ShowLongestWords(game);
            overflows.AddRange(Overflowing(game, scene));
        }

        Assert.True(overflows.Count == 0, string.Join("\n", overflows));
    }

    [Fact]
    public void Every_text_has_a_readable_cap_height_at_normal_size_in_a_1280_by_720_window()
    {
        const float MinCapPixels = 12f;
        var cap = FontMetrics.Read(Path.Combine(EngineHarness.ResourceRoot, "Fonts", "game.ttf"))!.CapHeight;
        var small = new List<string>();
        foreach (var scene in new[] { SceneNames.MainMenu, SceneNames.SelectLevel, SceneNames.GamePlay })
        {
            using var game = new PlayHarness(EngineHarness.ResourceRoot, viewWidth: 1280, viewHeight: 720, tips: true);
            if (scene == SceneNames.GamePlay)
            {
                game.StartLevel(1);
            }
            else
            {
                game.Load(scene);
            }

            game.StepSeconds(3);
            // Only the window's height sets the scale here; the width of 1280 plays no part.
            var pixelsPerUnit = 720f / Canvas.ReferenceHeight;
            foreach (var o in game.Engine.Objects.ToArray())
            {
                if (o.Exists && o.GetComponent<UiText>() is { Text.Length: > 0 } text)
                {
                    // CapHeight is used as a fraction of the font size. The absolute value keeps a
                    // text flipped by a negative scale from counting as too small.
                    var capPixels = text.FontSize * MathF.Abs(text.Transform.WorldScale.Y) * pixelsPerUnit * cap;
                    // The 0.01 absorbs float error: 11.995 px passes, 11.9 px is reported.
                    if (capPixels < MinCapPixels - 0.01f)
                    {
                        small.Add(string.Create(CultureInfo.InvariantCulture, $"{scene}: '{o.Name}' \"{text.Text.Replace('\n', '|')}\" cap {capPixels:0.0} px"));
                    }
                }
            }
        }

        Assert.True(small.Count == 0, string.Join("\n", small.Distinct()));
    }

    /// <summary>Texts that are empty until a panel opens, given the longest words they can show.</summary>
    private static void ShowLongestWords(EngineHarness game)
    {
        foreach (var o in game.Engine.Objects.ToArray())
        {
            if (o.GetComponent<UiText>() is not { } text)
            {
                continue;
            }

            // Matching is by object name, so renaming one of these objects drops it to the default
            // case, where it keeps its current text and its longest words go untested.
            text.Text = o.Name switch
            {
                "rate words" => Texts.Get(MyRanking.FailedKey),
                "privacy words" => PrivacyNotice.Notice() + "\n\n" + Texts.Get(PrivacyNotice.LinkFailedKey),
                _ => text.Text,
            };
        }
    }

    /// <summary>Every text object of the scene, shown or not: a panel's texts must fit before it opens.</summary>
    internal static IEnumerable<string> Overflowing(EngineHarness game, string scene)
    {
        // The body runs only while the result is enumerated, so callers must consume it before the
        // game is disposed, as AddRange does.
        foreach (var o in game.Engine.Objects.ToArray())
        {
            // A null from Overflow passes, as does an excess of up to half a unit: 0.4 too wide is
            // accepted, 0.6 is reported as "over by 1x0" when the height fits.
            if (o.Exists && o.GetComponent<UiText>() is { } text && text.Overflow() is { } over && (over.X > 0.5f || over.Y > 0.5f))
            {
                yield return string.Create(CultureInfo.InvariantCulture,
                    $"{scene}: '{o.Name}' \"{text.Text.Replace('\n', '|')}\" size {text.FontSize} box {text.Size.X}x{text.Size.Y} over by {over.X:0}x{over.Y:0}");
            }
        }
    }
}
