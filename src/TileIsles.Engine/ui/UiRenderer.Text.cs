using System.Numerics;

namespace TileIsles.Platform;

// Texts as the UI draws them: fitted to their boxes at the player's text size, wrapped at spaces, and
// placed line by line by their alignment.
internal sealed partial class UiRenderer
{
    private const int LineCacheLimit = 256;
    private const int FitTries = 8;
    private const float FitStep = 0.93f;

    private readonly Dictionary<string, string[]> _lines = new(StringComparer.Ordinal);

    public void DrawText(UiText text)
    {
        if (text.Text.Length == 0 || text.Color.A <= 0f)
        {
            return;
        }

        var dest = ToView(RectOf(text));
        var (shown, size) = Fitted(text, dest, text.FontSize * Scale * MathF.Abs(WorldScaleOf(text).Y));
        var color = text.Color;
        if (ButtonLook(text) is { } look)
        {
            dest = ScaleAbout(dest, look.Centre, look.Scale);
            size *= look.Scale;
            color = look.Held ? Shade(color) : color;
        }

        if (text.Shadow)
        {
            var offset = MathF.Max(1f, size * 0.06f);
            Place(dest with { X = dest.X + offset, Y = dest.Y + offset }, shown, size, new Color(0f, 0f, 0f, 0.45f * color.A), text.Align);
        }

        Place(dest, shown, size, color, text.Align);
    }

    /// <summary>See <see cref="UiText.Overflow"/>: measured in view pixels as drawn, told in canvas units.</summary>
    public Vector2 Overflow(UiText text)
    {
        if (text.Text.Length == 0)
        {
            return Vector2.Zero;
        }

        var dest = ToView(text.CanvasRect);
        var (shown, size) = Fitted(text, dest, text.FontSize * Scale * MathF.Abs(text.Transform.WorldScale.Y));
        var measured = G.MeasureText(engine.Resources.DefaultFont, shown, size);
        return new Vector2(MathF.Max(0f, measured.X - dest.Width), MathF.Max(0f, measured.Y - dest.Height)) / Scale;
    }

    /// <summary>See <see cref="UiText.DrawnSize"/>.</summary>
    public Vector2 DrawnSize(UiText text)
    {
        if (text.Text.Length == 0)
        {
            return Vector2.Zero;
        }

        var (shown, size) = Fitted(text, ToView(text.CanvasRect), text.FontSize * Scale * MathF.Abs(text.Transform.WorldScale.Y));
        return G.MeasureText(engine.Resources.DefaultFont, shown, size) / Scale;
    }

    /// <summary>
    /// The text as drawn and its size in view pixels. A larger text size grows the text as far as its
    /// box (grown with it, but never wider than the view) holds it; where the box cannot, the text stays
    /// at the largest size that fits, and never below its size at normal text size: <paramref name="drawn"/>
    /// (the box's own scale) on a plain canvas, that less its card's growth on a card that grows as a whole.
    /// </summary>
    private (string Shown, float Size) Fitted(UiText text, Rect dest, float drawn)
    {
        var size = drawn * text.Growth;
        var normal = text.Object.GetComponentInParent<CardZoom>() is { } card ? drawn / card.Zoom : drawn;
        if (!text.Wrap)
        {
            if (size > normal)
            {
                var m = G.MeasureText(engine.Resources.DefaultFont, text.Text, size);
                var fit = MathF.Min(m.X > dest.Width ? dest.Width / m.X : 1f, m.Y > dest.Height ? dest.Height / m.Y : 1f);
                size = MathF.Max(normal, size * fit);
            }

            return (text.Text, size);
        }

        var shown = WrapOf(text, dest.Width, size);
        for (var tries = 0; tries < FitTries && size > normal && G.MeasureText(engine.Resources.DefaultFont, shown, size).Y > dest.Height; tries++)
        {
            size = MathF.Max(normal, size * FitStep);
            shown = WrapOf(text, dest.Width, size);
        }

        return (shown, size);
    }

    /// <summary>
    /// The text broken at spaces into lines no wider than <paramref name="width"/>; the player's own line
    /// breaks stay. A run of two or more spaces parts groups of words that belong together (a key and
    /// what it does, in a legend): the run is kept within a line, dropped where the line breaks, and a
    /// line breaks between groups before it breaks inside one. A group wider than the box breaks at its
    /// spaces; a single word wider than the box keeps a line of its own (and shows as overflow).
    /// </summary>
    private string WrapOf(UiText text, float width, float size)
    {
        if (ReferenceEquals(text.WrapSource, text.Text) && text.WrapWidth == width && text.WrapSize == size)
        {
            return text.Wrapped;
        }

        var font = engine.Resources.DefaultFont;
        var result = new System.Text.StringBuilder(text.Text.Length + 8);
        var paragraphs = text.Text.Split('\n');
        for (var p = 0; p < paragraphs.Length; p++)
        {
            if (p > 0)
            {
                result.Append('\n');
            }

            var line = new System.Text.StringBuilder();
            foreach (var (gap, group) in Groups(paragraphs[p]))
            {
                var tried = line.Length == 0 ? group : line + gap + group;
                if (line.Length == 0 || G.MeasureText(font, tried, size).X <= width)
                {
                    if (line.Length == 0 && G.MeasureText(font, group, size).X > width)
                    {
                        AppendWords(line, group);
                    }
                    else
                    {
                        line.Clear().Append(tried);
                    }

                    continue;
                }

                result.Append(line).Append('\n');
                line.Clear();
                if (G.MeasureText(font, group, size).X > width)
                {
                    AppendWords(line, group);
                }
                else
                {
                    line.Append(group);
                }
            }

            result.Append(line);
        }

        text.WrapSource = text.Text;
        text.WrapWidth = width;
        text.WrapSize = size;
        text.Wrapped = result.ToString();
        return text.Wrapped;

        // A group too wide for a line of its own, word by word from the line it starts.
        void AppendWords(System.Text.StringBuilder line, string group)
        {
            foreach (var word in group.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var tried = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && G.MeasureText(font, tried, size).X > width)
                {
                    result.Append(line).Append('\n');
                    line.Clear().Append(word);
                }
                else
                {
                    line.Clear().Append(tried);
                }
            }
        }
    }

    /// <summary>The groups of a paragraph, each with the run of spaces before it (empty for the first).</summary>
    private static IEnumerable<(string Gap, string Group)> Groups(string paragraph)
    {
        // Split with the runs captured: groups at even places, the runs between them at odd ones.
        var parts = GapRun().Split(paragraph);
        var gap = "";
        var any = false;
        for (var i = 0; i < parts.Length; i += 2)
        {
            var group = parts[i].Trim(' ');
            if (group.Length > 0)
            {
                yield return (any ? gap : "", group);
                any = true;
            }

            gap = i + 1 < parts.Length ? parts[i + 1] : "";
        }
    }

    [System.Text.RegularExpressions.GeneratedRegex("( {2,})")]
    private static partial System.Text.RegularExpressions.Regex GapRun();

    public void DrawLabel(Rect screenRect, string text, float fontSize, Color color, TextAlign align) =>
        Place(screenRect, text, fontSize, color, align);

    private void Place(Rect dest, string text, float size, Color color, TextAlign align)
    {
        var font = engine.Resources.DefaultFont;
        var measured = G.MeasureText(font, text, size);
        var y = align switch
        {
            TextAlign.UpperLeft or TextAlign.UpperCenter or TextAlign.UpperRight => dest.Y,
            TextAlign.LowerLeft or TextAlign.LowerCenter or TextAlign.LowerRight => dest.Bottom - measured.Y,
            _ => dest.Y + (dest.Height - measured.Y) * 0.5f,
        };
        if (IsLeft(align) || !text.Contains('\n'))
        {
            G.DrawText(font, text, new Vector2(MathF.Round(LineX(dest, measured.X, align)), MathF.Round(y)), size, color);
            return;
        }

        // Centred or right-aligned lines line up each on its own, not as one left-aligned block.
        var lines = Lines(text);
        var step = measured.Y / lines.Length;
        for (var i = 0; i < lines.Length; i++)
        {
            var width = G.MeasureText(font, lines[i], size).X;
            G.DrawText(font, lines[i], new Vector2(MathF.Round(LineX(dest, width, align)), MathF.Round(y + step * i)), size, color);
        }
    }

    private static bool IsLeft(TextAlign align) => align is TextAlign.UpperLeft or TextAlign.MiddleLeft or TextAlign.LowerLeft;

    private static float LineX(Rect dest, float width, TextAlign align) => align switch
    {
        TextAlign.UpperLeft or TextAlign.MiddleLeft or TextAlign.LowerLeft => dest.X,
        TextAlign.UpperRight or TextAlign.MiddleRight or TextAlign.LowerRight => dest.Right - width,
        _ => dest.X + (dest.Width - width) * 0.5f,
    };

    /// <summary>The text's lines, split once: the same few texts are drawn every frame.</summary>
    private string[] Lines(string text)
    {
        if (!_lines.TryGetValue(text, out var lines))
        {
            if (_lines.Count >= LineCacheLimit)
            {
                _lines.Clear();
            }

            lines = text.Split('\n');
            _lines[text] = lines;
        }

        return lines;
    }
}
