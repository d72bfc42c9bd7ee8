using TileIsles.Platform;

namespace TileIsles.Scenes;

/// <summary>A dark plate under a text that shows only while the text has something to say.</summary>
public sealed class TextPlate : Component
{
    public UiText m_Text = null!;
    public UiImage m_Plate = null!;
    public Color m_Color;

    public TextPlate() => UpdatesEachFrame = true;

    // Follows what input, the window and the other parts change: it never changes anything by itself.
    protected override double StillFor => double.PositiveInfinity;

    protected override void Update() => m_Plate.Color = m_Text.Text.Length > 0 ? m_Color : Color.Clear;
}
