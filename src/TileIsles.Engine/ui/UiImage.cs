namespace TileIsles.Platform;

/// <summary>A UI picture: a sprite stretched over the element's rectangle, tinted by <see cref="Color"/>.
/// Without a sprite it draws a solid rectangle of its colour.</summary>
public sealed class UiImage : UiElement
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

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
