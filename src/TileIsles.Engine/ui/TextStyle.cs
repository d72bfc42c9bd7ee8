namespace TileIsles.Platform;

/// <summary>How a text is set: its size in canvas units, its colour and its alignment in its box.</summary>
public readonly record struct TextStyle(float Size, Color Color, TextAlign Align = TextAlign.MiddleCenter)
{
    /// <summary>A soft dark copy under the text, for words over art or a bright plate.</summary>
    public bool Shadow { get; init; }

    /// <summary>Breaks the text at spaces to the width of its box.</summary>
    public bool Wrap { get; init; }
}
