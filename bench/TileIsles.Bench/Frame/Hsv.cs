/*
 * Converts a hue in degrees, with saturation and value as fractions of 1, to a colour.
 */
using TileIsles.Platform;

namespace TileIsles.Bench.Frame;

/// <summary>Hue, saturation and value to RGB, for the bench's UI tints.</summary>
internal static class Hsv
{
    private const float SectorDegrees = 60f;
    private const int Sectors = 6;

    public static Color ToColor(float hueDegrees, float saturation, float value)
    {
        // The remainder keeps a negative sign, so 360 is added and the remainder taken again: -30
        // becomes 330, or 5.5 sectors.
        float h = (hueDegrees % 360f + 360f) % 360f / SectorDegrees;
        int sector = (int)h % Sectors;
        float f = h - MathF.Floor(h);
        float p = value * (1f - saturation);
        float q = value * (1f - saturation * f);
        float t = value * (1f - saturation * (1f - f));
        // Hue 200 gives h = 3.33, so sector 3 and blue strongest.
        return sector switch
        {
            0 => new Color(value, t, p),
            1 => new Color(q, value, p),
            2 => new Color(p, value, t),
            3 => new Color(p, q, value),
            4 => new Color(t, p, value),
            _ => new Color(value, p, q),
        };
    }
}
