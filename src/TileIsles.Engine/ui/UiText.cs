namespace TileIsles.Platform;

/// <summary>UI text drawn inside the element's rectangle with the game font.</summary>
public sealed class UiText : UiElement
{
    public UiText() => RaycastTarget = false;

    public string Text { get; set; } = "";

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 40f;

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.MiddleCenter;

    /// <summary>A soft shadow under the text, for legibility over busy art.</summary>
    public bool Shadow { get; set; }

    internal override void Draw(UiRenderer renderer) => renderer.DrawText(this);
}
