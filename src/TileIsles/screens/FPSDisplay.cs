using System.Globalization;
using TileIsles.Platform;
using TileIsles.Platform.Backend;

namespace TileIsles;

/// <summary>
/// A frame-time readout in the top-left corner. It keeps its smoothed frame time all along but draws
/// only after F3 has switched it on, and F3 does that only with the developer keys (--dev): the readout
/// is a developer's tool, in English like the log, and a player's stray key never brings it up.
/// </summary>
public class FPSDisplay : Component
{
    private const float Smoothing = 0.1f;
    private const int PercentOfHeight = 2;
    private const int TextRoom = 64;

    /// <summary>The readout: milliseconds with one decimal, then whole frames per second.</summary>
    private const string Format = "{0:0.0} ms ({1:0.} fps)";
    private const string MillisecondsFormat = "0.0";
    private const string RateFormat = "0.";

    private static readonly Color _textColor = new(0f, 0f, 0.5f, 1f);

    // The readout is written here first and becomes a new string only when it reads differently,
    // so a steady frame rate draws without allocating.
    private readonly char[] _written = new char[TextRoom];

    public float deltaTime;

    /// <summary>Whether the readout is drawn; F3 toggles it with the developer keys on.</summary>
    public bool Visible { get; set; }

    /// <summary>The text last drawn; it is kept, not remade, while the readout stands still.</summary>
    public string Text { get; private set; } = "";

    public FPSDisplay()
    {
        UpdatesEachFrame = true;
        DrawsGui = true;
    }

    // Shown, the rate is its own motion; hidden, only F3 brings it.
    protected override double StillFor => Visible ? 0 : double.PositiveInfinity;

    protected override void Update()
    {
        // Real frame time: game time stands still while an ad card holds the game, the frames do not.
        deltaTime += (Time.UnscaledDelta - deltaTime) * Smoothing;
        if (GamePlay.DeveloperKeys && Input.KeyDown(Key.F3))
        {
            Visible = !Visible;
        }
    }

    protected override void OnGui()
    {
        if (!Visible)
        {
            return;
        }

        var w = Screen.Width;
        var k = Screen.Height * PercentOfHeight / 100;
        Refresh(deltaTime * 1000f, 1f / deltaTime);
        Gui.Label(new Rect(0, 0, w, k), Text, k, _textColor, TextAlign.UpperLeft);
    }

    private void Refresh(float milliseconds, float framesPerSecond)
    {
        var buffer = _written.AsSpan();
        var length = 0;
        if (!(Put(buffer, ref length, milliseconds, MillisecondsFormat) && Put(buffer, ref length, " ms (")
            && Put(buffer, ref length, framesPerSecond, RateFormat) && Put(buffer, ref length, " fps)")))
        {
            Text = string.Format(CultureInfo.InvariantCulture, Format, milliseconds, framesPerSecond);
            return;
        }

        if (!buffer[..length].SequenceEqual(Text))
        {
            Text = new string(buffer[..length]);
        }
    }

    // Each float is formatted in place, never boxed, so drawing the readout costs no allocation.
    private static bool Put(Span<char> buffer, ref int length, float value, string format)
    {
        var done = value.TryFormat(buffer[length..], out var written, format, CultureInfo.InvariantCulture);
        length += written;
        return done;
    }

    private static bool Put(Span<char> buffer, ref int length, string words)
    {
        var done = words.TryCopyTo(buffer[length..]);
        length += done ? words.Length : 0;
        return done;
    }
}
