using System.Numerics;

namespace TileIsles.Platform.Backend;

/// <summary>
/// The drawing calls of the frame being built and of the frame last presented, so a backend can tell a
/// frame that would show exactly the same pixels as the one on screen and skip drawing and presenting it.
/// A still screen (a paused level, a card waiting, the board between moves) then costs no rasterising.
/// Comparing the calls rather than asking every component whether it changed keeps the rule in one place:
/// whatever moved, faded, counted down or changed its words shows up as a different call.
/// <para>
/// The same comparison finds a frame's still layer: the leading calls it shares with the frame before
/// (the background, the board's tiles under a flying pair, the HUD up to a changed number). A backend
/// may draw those once into a picture of the window and copy it at the start of each frame that begins
/// with them, then draw only the rest over it (<see cref="PlanLayer"/>). The calls run in the same order
/// onto the same pixels either way, so the picture is the same.
/// </para>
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
    private DrawCommand[] _layer = new DrawCommand[InitialRoom];
    private int _layerCount;
    private Color _layerClear;
    private int _lastShared = -1;
    private ScrolledRun _scrolled;
    private int _scrolledStart = -1;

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
        _scrolled = default;
        _scrolledStart = -1;
    }

    /// <summary>
    /// The frame's scrolled content, if it has any: its calls' place in <see cref="Building"/>, where it shows
    /// and the band its calls were made for, and how far it is scrolled. A frame's first run is the one; a
    /// second is drawn as any other calls.
    /// </summary>
    public ScrolledRun Scrolled => _scrolled;

    /// <summary>The calls from here to <see cref="EndScrolled"/> are scrolled content; see <see cref="Scrolled"/>.</summary>
    public void BeginScrolled(Rect viewport, Rect band, float offsetY)
    {
        if (_scrolled.Count == 0 && _scrolledStart < 0)
        {
            _scrolledStart = _buildingCount;
            _scrolled = new ScrolledRun(_buildingCount, 0, viewport, band, offsetY);
        }
    }

    public void EndScrolled()
    {
        if (_scrolledStart >= 0)
        {
            _scrolled = _scrolled with { Count = _buildingCount - _scrolledStart };
            _scrolledStart = -1;
        }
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
    public void Forget()
    {
        _anyShown = false;
        ForgetLayer();
    }

    /// <summary>The backend's picture of the layer is gone (the window changed size): no frame reuses it.</summary>
    public void ForgetLayer()
    {
        _layerCount = 0;
        _lastShared = -1;
    }

    // A longer layer is drawn again from its first call, so a frame rebuilds one only when the calls it gains
    // cover at least this share of the view: a few small ones (a tile landing in the tray) are drawn each
    // frame over the layer it has instead.
    private const float WorthRebuilding = 0.25f;

    /// <summary>
    /// How the frame being built uses the still layer, for a view of <paramref name="viewArea"/> pixels.
    /// A frame that begins with the layer's calls reuses it, unless it shares more leading calls with the
    /// frame last presented, as many as the frame before did: then (as when it shares calls and no layer
    /// fits) those shared calls become the new layer, which the backend draws into its picture this frame.
    /// Waiting for the same count twice keeps two changes that take turns (a level's seconds and its bar)
    /// from rebuilding the layer at every change. A layer covers at
    /// least the view's area, so copying it never costs more pixels than drawing its calls would; a frame
    /// that shares less (the map scrolling, where the first call moves) draws every call itself.
    /// </summary>
    public LayerPlan PlanLayer(float viewArea)
    {
        var building = Building;
        bool fits = _layerCount > 0 && _layerClear == _buildingClear && _layerCount <= building.Length
            && building[.._layerCount].SequenceEqual(_layer.AsSpan(0, _layerCount));
        int shared = _anyShown && _buildingClear == _shownClear ? SharedLead(building, Presented) : 0;
        bool steady = shared == _lastShared;
        _lastShared = shared;
        if (fits && (shared <= _layerCount || !steady || AreaOf(building[_layerCount..shared]) < viewArea * WorthRebuilding))
        {
            return new LayerPlan(_layerCount, Build: false);
        }

        if (shared > 0 && AreaOf(building[..shared]) >= viewArea)
        {
            if (_layer.Length < shared)
            {
                _layer = new DrawCommand[_building.Length];
            }

            building[..shared].CopyTo(_layer);
            _layerCount = shared;
            _layerClear = _buildingClear;
            return new LayerPlan(shared, Build: true);
        }

        if (fits)
        {
            return new LayerPlan(_layerCount, Build: false);
        }

        _layerCount = 0;
        return default;
    }

    private static int SharedLead(ReadOnlySpan<DrawCommand> a, ReadOnlySpan<DrawCommand> b)
    {
        int most = Math.Min(a.Length, b.Length);
        int i = 0;
        while (i < most && a[i].Equals(b[i]))
        {
            i++;
        }

        return i;
    }

    private static float AreaOf(ReadOnlySpan<DrawCommand> calls)
    {
        float area = 0f;
        foreach (ref readonly var c in calls)
        {
            area += Math.Abs(c.Dest.Width * c.Dest.Height);
        }

        return area;
    }

    private void Add(in DrawCommand command)
    {
        if (_buildingCount == _building.Length)
        {
            Array.Resize(ref _building, _building.Length * 2);
        }

        _building[_buildingCount++] = command;
    }
}

/// <summary>
/// A frame's scrolled content: <see cref="Count"/> calls from <see cref="Start"/>, shown in
/// <see cref="Viewport"/>, made for <see cref="Band"/> (view pixels as drawn), the content
/// <see cref="OffsetY"/> view pixels below where it stands with nothing scrolled.
/// </summary>
public readonly record struct ScrolledRun(int Start, int Count, Rect Viewport, Rect Band, float OffsetY);

/// <summary>
/// How a frame uses the still layer: its first <see cref="Calls"/> calls come from the layer's picture (none
/// when 0); with <see cref="Build"/> the picture is drawn from them first, this frame.
/// </summary>
public readonly record struct LayerPlan(int Calls, bool Build);
