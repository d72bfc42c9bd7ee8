using System.Globalization;
using System.Text;
using TileIsles.Platform;
using TileIsles.Platform.Backend;

namespace TileIsles;

/// <summary>
/// A frame-time readout in the top-left corner. It keeps its smoothed frame time all along but draws
/// only after F3 has switched it on.
/// </summary>
public class FPSDisplay : Component
{
    private const float Smoothing = 0.1f;
    private const int PercentOfHeight = 2;
    private const int TextRoom = 64;
    private static readonly Color _textColor = new(0f, 0f, 0.5f, 1f);
    private static readonly CompositeFormat _format = CompositeFormat.Parse("{0:0.0} ms ({1:0.} fps)");

    // The readout is written here first and becomes a new string only when it reads differently,
    // so a steady frame rate draws without allocating.
    private readonly char[] _written = new char[TextRoom];

    public float deltaTime;

    /// <summary>Whether the readout is drawn; F3 toggles it.</summary>
    public bool Visible { get; set; }

    /// <summary>The text last drawn; it is kept, not remade, while the readout stands still.</summary>
    public string Text { get; private set; } = "";

    protected override void Update()
    {
        deltaTime += (Time.Delta - deltaTime) * Smoothing;
        if (Input.KeyDown(Key.F3))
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
        if (!buffer.TryWrite(CultureInfo.InvariantCulture, _format, out var length, milliseconds, framesPerSecond))
        {
            Text = string.Format(CultureInfo.InvariantCulture, _format, milliseconds, framesPerSecond);
            return;
        }

        if (!buffer[..length].SequenceEqual(Text))
        {
            Text = new string(buffer[..length]);
        }
    }
}
