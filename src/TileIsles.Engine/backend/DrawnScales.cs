namespace TileIsles.Platform.Backend;

/// <summary>
/// Watches the scale each texture is drawn at, frame by frame, to find a sheet drawn many times a frame at
/// one scale well below its size (a level's tiles). A copy of such a sheet made at that scale is then drawn
/// pixel for pixel instead of minifying the sheet through its mip levels for every call: the copy is the
/// sheet filtered once, as each call would filter it.
/// </summary>
public sealed class DrawnScales
{
    /// <summary>At least this many calls of a frame at one scale make a sheet worth a copy.</summary>
    public const int CallsWorthACopy = 16;

    /// <summary>Frames in a row the sheet must be drawn so before its copy is made: a scale on its way elsewhere (a board zooming in) gets none.</summary>
    public const int FramesToSettle = 10;

    /// <summary>Scales this close (as a ratio) are the same one: a copy serves a call drawn at any of them.</summary>
    public const float SameScale = 0.002f;

    /// <summary>A sheet drawn at or above this share of its size is not minified enough to gain from a copy.</summary>
    public const float MostScale = 0.9f;

    private float[] _frameScale = [];
    private int[] _frameCalls = [];
    private float[] _settling = [];
    private int[] _settledFrames = [];

    /// <summary>Starts a frame in which textures 0 to <paramref name="textures"/> − 1 may be drawn.</summary>
    public void Begin(int textures)
    {
        if (_frameScale.Length < textures)
        {
            var room = Math.Max(textures, _frameScale.Length * 2);
            Array.Resize(ref _frameScale, room);
            Array.Resize(ref _frameCalls, room);
            Array.Resize(ref _settling, room);
            Array.Resize(ref _settledFrames, room);
        }

        _frameCalls.AsSpan().Clear();
    }

    /// <summary>A call of this frame draws <paramref name="texture"/> (0-based) at (<paramref name="x"/>, <paramref name="y"/>) of its size.</summary>
    public void Saw(int texture, float x, float y)
    {
        if (!(x < MostScale) || x <= 0f || !Same(x, y))
        {
            return;
        }

        if (_frameCalls[texture] == 0)
        {
            _frameScale[texture] = x;
            _frameCalls[texture] = 1;
        }
        else if (Same(x, _frameScale[texture]))
        {
            _frameCalls[texture]++;
        }
    }

    /// <summary>
    /// Ends the frame for <paramref name="texture"/>: the scale its copy should be made at now (it has been
    /// drawn so for <see cref="FramesToSettle"/> frames), or 0.
    /// </summary>
    public float End(int texture)
    {
        if (_frameCalls[texture] < CallsWorthACopy)
        {
            _settledFrames[texture] = 0;
            return 0f;
        }

        if (_settledFrames[texture] > 0 && Same(_frameScale[texture], _settling[texture]))
        {
            _settledFrames[texture]++;
        }
        else
        {
            _settling[texture] = _frameScale[texture];
            _settledFrames[texture] = 1;
        }

        return _settledFrames[texture] == FramesToSettle ? _settling[texture] : 0f;
    }

    /// <summary>Whether two scales are one for a copy's purpose.</summary>
    public static bool Same(float a, float b) => MathF.Abs(a - b) <= SameScale * MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
