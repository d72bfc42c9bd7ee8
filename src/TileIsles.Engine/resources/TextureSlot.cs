using System.Numerics;
using TileIsles.Platform.Backend;

namespace TileIsles.Platform;

/// <summary>
/// A texture file that is decoded and uploaded the first time something draws from it, so art on panels
/// that are never opened (an offer, an ad card) costs nothing at start-up. A sheet with smaller copies is
/// drawn from the one the view needs (<see cref="ArtSize"/>); when the window is resized across a copy's
/// limit, the other copy is decoded off the main thread while the one loaded goes on being drawn, and
/// takes its place once it is ready, so no frame waits for it and no sprite is ever without its art.
/// </summary>
internal sealed class TextureSlot
{
    private readonly IGraphics _graphics;
    private readonly List<ScaledCopy> _copies;
    private readonly HashSet<ScaledCopy> _checked = [];
    private TextureId _id;
    private Vector2? _sheetSize;

    // The file being decoded to take the loaded one's place, with the sheet's size.
    private ArtSize.Choice? _next;

    public TextureSlot(IGraphics graphics, string file, bool mipmaps, IReadOnlyList<ScaledCopy>? copies = null)
    {
        _graphics = graphics;
        File = file;
        Mipmaps = mipmaps;
        _copies = copies is null ? [] : [.. copies];
    }

    /// <summary>The sheet itself (sprites' rectangles are measured in its pixels).</summary>
    public string File { get; }

    /// <summary>Whether the texture is drawn far below its size (atlas sprites), so it gets mip levels.</summary>
    public bool Mipmaps { get; }

    public bool Loaded { get; private set; }

    /// <summary>The file the texture was loaded from: the sheet or one of its copies; null before loading.</summary>
    public string? LoadedFile { get; private set; }

    /// <summary>True while another copy is being decoded to replace the one loaded.</summary>
    public bool Replacing => _next is not null;

    public TextureId Id
    {
        get
        {
            if (!Loaded)
            {
                Loaded = true;
                Load(Chosen());
            }

            return _id;
        }
    }

    /// <summary>Lets the backend start decoding the file now, off the main thread, if it can.</summary>
    public void Prefetch()
    {
        if (!Loaded)
        {
            _graphics.Prefetch(Chosen().File, Mipmaps);
        }
    }

    /// <summary>
    /// Once a frame, before drawing: starts decoding the copy the view now needs if it is not the one
    /// loaded, and puts it in place once decoded. A sheet without copies, or not loaded yet, has nothing to do.
    /// </summary>
    public void Follow()
    {
        if (!Loaded || _copies.Count == 0 || LoadedFile is null)
        {
            return;
        }

        var wanted = Chosen();
        if (wanted.File == LoadedFile)
        {
            // Back across the limit before the other copy was ready: the decode under way is left
            // unclaimed, and the backend frees it.
            _next = null;
            return;
        }

        _next = wanted;
        if (!_graphics.Decoded(wanted.File, Mipmaps))
        {
            return;
        }

        _next = null;
        var id = _graphics.LoadTexture(wanted.File, Mipmaps, wanted.SheetSize);
        if (!id.IsValid)
        {
            Refuse(wanted.File, $"Image '{wanted.File}' could not be loaded; drawing from '{LoadedFile}'");
            return;
        }

        _graphics.UnloadTexture(_id);
        _id = id;
        LoadedFile = wanted.File;
    }

    private void Load(ArtSize.Choice choice)
    {
        _id = _graphics.LoadTexture(choice.File, Mipmaps, choice.SheetSize);
        if (!_id.IsValid && choice.File != File)
        {
            // A damaged copy: the sheet itself is the art.
            Refuse(choice.File, $"Image '{choice.File}' could not be loaded; drawing from the full sheet '{File}'");
            choice = Chosen();
            _id = _graphics.LoadTexture(choice.File, Mipmaps, choice.SheetSize);
        }

        if (_id.IsValid)
        {
            LoadedFile = choice.File;
        }
        else
        {
            DebugLog.Warn($"Image '{choice.File}' could not be loaded");
        }
    }

    // The file the view needs now. A copy is checked (there, the right size) the first time it is chosen;
    // one found unusable is dropped for good, with one line saying why.
    private ArtSize.Choice Chosen()
    {
        _sheetSize ??= PngHeader.Size(File) ?? Vector2.Zero;
        var pixelsHigh = _graphics.ViewHeight * _graphics.PixelsPerViewPixel;
        while (_sheetSize != Vector2.Zero && ArtSize.Pick(_copies, pixelsHigh) is { } copy)
        {
            if (!_checked.Contains(copy))
            {
                if (ArtSize.Problem(copy, _sheetSize.Value) is { } problem)
                {
                    _copies.Remove(copy);
                    DebugLog.Warn(ArtSize.RefusedLine(copy, File, problem));
                    continue;
                }

                _checked.Add(copy);
            }

            return new ArtSize.Choice(copy.File, _sheetSize.Value);
        }

        return new ArtSize.Choice(File, _sheetSize.Value);
    }

    private void Refuse(string file, string line)
    {
        _copies.RemoveAll(c => c.File == file);
        DebugLog.Warn(line);
    }
}
