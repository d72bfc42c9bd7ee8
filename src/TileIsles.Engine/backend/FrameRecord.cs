using System.Numerics;

namespace TileIsles.Platform.Backend;

/// <summary>
/// The drawing calls of the frame being built and of the frame last presented, so a backend can tell a
/// frame that would show exactly the same pixels as the one on screen and skip drawing and presenting it.
/// A still screen (a paused level, a card waiting, the board between moves) then costs no rasterising.
/// Comparing the calls rather than asking every component whether it changed keeps the rule in one place:
/// whatever moved, faded, counted down or changed its words shows up as a different call.
/// </summary>
public sealed class FrameRecord
{
    // Room for the busiest scene (144 tiles, their shadows, the HUD), so recording does not grow mid-run.
    private const int InitialRoom = 1024;

    private DrawCommand[] _building = new DrawCommand[InitialRoom];
    private DrawCommand[] _shown = new DrawCommand[InitialRoom];
    private int _buildingCount;
    private int _shownCount;
    private Color _buildingClear;
    private Color _shownClear;
    private bool _anyShown;

    /// <summary>The calls of the frame being built, in order.</summary>
    public ReadOnlySpan<DrawCommand> Building => _building.AsSpan(0, _buildingCount);

    /// <summary>The calls of the frame last presented, in order.</summary>
    public ReadOnlySpan<DrawCommand> Presented => _shown.AsSpan(0, _shownCount);

    /// <summary>The clear colour of the frame being built.</summary>
    public Color Clear => _buildingClear;

    /// <summary>Starts a frame: its calls are gathered from here on.</summary>
    public void Begin(Color clear)
    {
        _buildingClear = clear;
        _buildingCount = 0;
    }

    public void Quad(TextureId texture, Rect source, Rect dest, Color tint) =>
        Add(new DrawCommand(DrawKind.Quad, texture.Value, source, dest, tint, null, 0f));

    public void Rect(Rect dest, Color color) =>
        Add(new DrawCommand(DrawKind.Rect, 0, default, dest, color, null, 0f));

    public void Text(FontId font, string text, Vector2 position, float size, Color color) =>
        Add(new DrawCommand(DrawKind.Text, font.Value, default, new Rect(position.X, position.Y, 0f, 0f), color, text, size));

    /// <summary>True when the frame being built makes the same calls as the one last presented.</summary>
    public bool SameAsShown()
    {
        if (!_anyShown || _buildingCount != _shownCount || _buildingClear != _shownClear)
        {
            return false;
        }

        var building = _building.AsSpan(0, _buildingCount);
        var shown = _shown.AsSpan(0, _shownCount);
        for (var i = 0; i < building.Length; i++)
        {
            // Texts compare by their characters: a label rebuilt with the same words draws the same pixels.
            if (!building[i].Equals(shown[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The frame being built was presented: it is what the next frame is compared with.</summary>
    public void Shown()
    {
        (_shown, _building) = (_building, _shown);
        _shownCount = _buildingCount;
        _shownClear = _buildingClear;
        _buildingCount = 0;
        _anyShown = true;
    }

    /// <summary>The window's contents can no longer be trusted (resized, uncovered): the next frame is drawn.</summary>
    public void Forget() => _anyShown = false;

    private void Add(in DrawCommand command)
    {
        if (_buildingCount == _building.Length)
        {
            Array.Resize(ref _building, _building.Length * 2);
        }

        _building[_buildingCount++] = command;
    }
}
