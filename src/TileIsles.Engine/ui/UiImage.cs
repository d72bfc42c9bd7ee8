namespace TileIsles.Platform;

/// <summary>A UI picture: a sprite stretched over the element's rectangle, tinted by <see cref="Color"/>.
/// Without a sprite it draws a solid rectangle of its colour.</summary>
public sealed class UiImage : UiElement
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// A plate behind a text (a button's face, a caption's box): it grows with the player's text size as
    /// the text on it does, so the text keeps its room.
    /// </summary>
    public bool GrowsWithText { get; set; }

    internal override float Growth => GrowsWithText ? TextGrowth : 1f;

    /// <summary>Sets the size to the sprite's own size in canvas units.</summary>
    public void SetNativeSize()
    {
        if (Sprite is not null)
        {
            Size = Sprite.Size;
        }
    }

    internal override void Draw(UiRenderer renderer) => renderer.DrawImage(this);
}
