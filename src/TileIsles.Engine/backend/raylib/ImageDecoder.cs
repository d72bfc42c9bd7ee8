using Raylib_cs;
using static Raylib_cs.Raylib;

namespace TileIsles.Platform.Backend.Raylib;

/// <summary>
/// Decodes PNGs (and builds their mip levels) on worker threads, so the images a scene needs are made
/// side by side while the main thread builds the scene; the main thread then only uploads them.
/// Decoding touches no GL state, so it is safe off the main thread.
/// </summary>
internal sealed class ImageDecoder : IDisposable
{
    private readonly Dictionary<(string Path, bool Mipmaps), Task<Decoded>> _pending = [];
    private readonly Dictionary<(string Path, int Size, int Dropped), Task<FontRasteriser.Rasterised>> _fonts = [];

    // Finished decodes nobody took by the end of the last frame: freed if still untaken at the end of this one.
    private readonly HashSet<(string Path, bool Mipmaps)> _untaken = [];

    /// <summary>
    /// Starts rasterising a font at <paramref name="baseSize"/>, its atlas from mip level
    /// <paramref name="levelsDropped"/> on, unless that is already under way.
    /// </summary>
    /// <param name="codepoints">Gives the glyph set, asked on the worker (it may wait there for the string tables).</param>
    public void StartFont(string path, int baseSize, Func<int[]> codepoints, int levelsDropped)
    {
        var key = (path, baseSize, levelsDropped);
        if (!_fonts.ContainsKey(key))
        {
            _fonts[key] = Task.Run(() => FontRasteriser.Run(path, baseSize, codepoints(), levelsDropped));
        }
    }

    /// <summary>Whether the font started with these arguments is rasterised (false when none was started).</summary>
    public bool FontReady(string path, int baseSize, int levelsDropped) =>
        _fonts.TryGetValue((path, baseSize, levelsDropped), out var task) && task.IsCompleted;

    /// <summary>The rasterised font, waiting for one under way or rasterising now; the caller owns it.</summary>
    /// <remarks>
    /// The same font started for another window size (the one asked for before the window was placed) is
    /// freed as soon as it is done, so it does not hold its atlas for the rest of the run.
    /// </remarks>
    public FontRasteriser.Rasterised TakeFont(string path, int baseSize, Func<int[]> codepoints, int levelsDropped)
    {
        var taken = _fonts.Remove((path, baseSize, levelsDropped), out var task)
            ? task.GetAwaiter().GetResult()
            : FontRasteriser.Run(path, baseSize, codepoints(), levelsDropped);
        foreach (var key in _fonts.Keys.Where(k => k.Path == path).ToList())
        {
            _fonts.Remove(key, out var other);
            other!.ContinueWith(t => FontRasteriser.Free(t.Result), TaskScheduler.Default);
        }

        return taken;
    }

    /// <summary>Starts decoding <paramref name="path"/> unless it is already under way.</summary>
    public void Start(string path, bool mipmaps)
    {
        var key = (path, mipmaps);
        if (!_pending.ContainsKey(key))
        {
            _pending[key] = Task.Run(() => Decode(path, mipmaps));
        }
    }

    /// <summary>Whether the decode of <paramref name="path"/> is done, starting it when none is under way.</summary>
    public bool Ready(string path, bool mipmaps)
    {
        Start(path, mipmaps);
        return _pending[(path, mipmaps)].IsCompleted;
    }

    /// <summary>The decoded image, waiting for a decode under way or decoding now; the caller owns (and unloads) it.</summary>
    public Decoded Take(string path, bool mipmaps)
    {
        if (_pending.Remove((path, mipmaps), out var task))
        {
            _untaken.Remove((path, mipmaps));
            return task.GetAwaiter().GetResult();
        }

        return Decode(path, mipmaps);
    }

    /// <summary>
    /// Frees finished images that neither the frame just drawn nor the one before asked for (art decoded
    /// ahead for an element that turned out hidden or culled, a copy for a window size since left), so
    /// they do not hold memory for the rest of the run. A decode that finishes during a frame is kept for
    /// the next, so whoever checks for it once a frame (<see cref="Ready"/>) always finds it.
    /// </summary>
    public void ReleaseUnclaimed()
    {
        if (_pending.Count == 0)
        {
            _untaken.Clear();
            return;
        }

        foreach (var (key, task) in _pending)
        {
            if (!task.IsCompleted)
            {
                continue;
            }

            if (_untaken.Add(key))
            {
                continue;
            }

            _pending.Remove(key);
            _untaken.Remove(key);
            if (task.Result is { Problem: null } decoded)
            {
                UnloadImage(decoded.Image);
            }
        }
    }

    /// <summary>Frees images decoded ahead but never asked for.</summary>
    public void Dispose()
    {
        foreach (var task in _pending.Values)
        {
            if (task.GetAwaiter().GetResult() is { Problem: null } decoded)
            {
                UnloadImage(decoded.Image);
            }
        }

        _pending.Clear();
        foreach (var task in _fonts.Values)
        {
            FontRasteriser.Free(task.GetAwaiter().GetResult());
        }

        _fonts.Clear();
    }

    private static Decoded Decode(string path, bool mipmaps)
    {
        if (!File.Exists(path))
        {
            return new Decoded(default, "Texture not found: " + path);
        }

        Image image = LoadChecked(path, out var damage);
        if (damage is not null)
        {
            return new Decoded(default, $"Texture could not be read: {path} ({damage})");
        }

        if (!IsImageValid(image))
        {
            return new Decoded(default, "Texture could not be read: " + path);
        }

        if (mipmaps)
        {
            // Made on the CPU: its resize weights colour by alpha, so padded sprite edges get no dark
            // fringe, and software GL (Xvfb, CI) takes several times longer to make them.
            ImageMipmaps(ref image);
        }

        return new Decoded(image, null);
    }

    /// <summary>
    /// The PNG at <paramref name="path"/> decoded from the very bytes that were checked, or an empty image
    /// and what is damaged: a damaged file could crash raylib's decoder, so it never sees one.
    /// </summary>
    internal static Image LoadChecked(string path, out string? damage)
    {
        damage = NativeFileCheck.ImageProblem(path, out var bytes);
        return damage is null ? LoadImageFromMemory(Path.GetExtension(path), bytes) : default;
    }

    /// <summary>An image, or what went wrong (then the image is empty).</summary>
    internal readonly record struct Decoded(Image Image, string? Problem);
}
