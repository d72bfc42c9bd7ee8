using System.Numerics;
using TileIsles.Platform;
using TileIsles.Tests.Harness;

namespace TileIsles.Tests.Platform;

/// <summary>
/// How a wrapped text breaks into lines. A key legend parts its entries with runs of spaces: the runs
/// stay between entries on a line, and a line breaks between entries before it breaks inside one, so
/// a key is never left at the end of a line without what it does.
/// </summary>
public class TextWrapTests
{
    [Theory]
    // The box holds the text up to the marker '|' (and a little more); what the lines come out as.
    [InlineData("Hh hint   Ss shuffle   Uu or Ctrl+Z undo|", "Hh hint   Ss shuffle   Uu or Ctrl+Z undo")]
    // Past the box: the break falls between entries, the run there goes, the run inside the line stays.
    [InlineData("Hh hint   Ss shuffle|   Uu or Ctrl+Z undo", "Hh hint   Ss shuffle\nUu or Ctrl+Z undo")]
    // Room for a word or two of the last entry: still the whole entry moves down.
    [InlineData("Hh hint   Ss shuffle   Uu or| Ctrl+Z undo", "Hh hint   Ss shuffle\nUu or Ctrl+Z undo")]
    // An entry wider than the box alone breaks at its spaces.
    [InlineData("Arrows move the|   ring and more words", "Arrows move the\nring and more\nwords")]
    // Plain words, one space apart, wrap word by word; the player's own line breaks stay.
    [InlineData("word word word| word word word word\nend", "word word word\nword word word\nword\nend")]
    public void A_legend_breaks_between_its_entries_and_keeps_their_gaps(string marked, string expected)
    {
        using var h = new EngineHarness();
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var fits = marked[..marked.IndexOf('|')];
        var width = Measure(canvas, fits) + 1f;
        var label = new SceneObject("legend", canvas.Transform).AddComponent<UiText>();
        label.Transform.LocalPosition = new Vector3(360, 640, 0);
        label.Size = new Vector2(width, 600);
        label.FontSize = 30;
        label.Align = TextAlign.MiddleLeft;
        label.Wrap = true;
        // The entries as the table writes them: the marker is only the test's.
        label.Text = marked.Replace("|", "", StringComparison.Ordinal);
        h.Frame();
        h.Frame();

        Assert.Equal([expected], h.Backend.Graphics.TextsLastFrame);
    }

    /// <summary>How wide a text of the legend's size draws, in canvas units, on one line.</summary>
    private static float Measure(SceneObject canvas, string text)
    {
        var probe = new SceneObject("probe", canvas.Transform).AddComponent<UiText>();
        probe.FontSize = 30;
        probe.Size = new Vector2(4000, 100);
        probe.Text = text;
        var width = probe.DrawnSize().X;
        probe.Object.Destroy();
        return width;
    }
}
