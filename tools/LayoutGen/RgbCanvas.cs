namespace TileIsles.LayoutGen;

/// <summary>A plain RGB picture with rectangle fills, enough for layout previews.</summary>
public sealed class RgbCanvas(int width, int height)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public byte[] Pixels { get; } = new byte[width * height * 3];

    /// <summary>Fills the pixels whose centres lie in [x0, x1) × [y0, y1), clipped to the picture.</summary>
    public void Fill(double x0, double y0, double x1, double y1, (byte R, byte G, byte B) colour)
    {
        int left = Math.Max(0, (int)Math.Round(x0)), right = Math.Min(Width, (int)Math.Round(x1));
        int top = Math.Max(0, (int)Math.Round(y0)), bottom = Math.Min(Height, (int)Math.Round(y1));
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                var i = (y * Width + x) * 3;
                Pixels[i] = colour.R;
                Pixels[i + 1] = colour.G;
                Pixels[i + 2] = colour.B;
            }
        }
    }

    public void Save(string path) => PngEncoder.Write(path, Width, Height, Pixels);
}
