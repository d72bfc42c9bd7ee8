using TileIsles.Platform.Backend;

namespace TileIsles.Platform;

/// <summary>
/// A texture file that is decoded and uploaded the first time something draws from it, so art on panels
/// that are never opened (an offer, an ad card) costs nothing at start-up.
/// </summary>
internal sealed class TextureSlot(IGraphics graphics, string file, bool mipmaps)
{
    private TextureId _id;

    public string File { get; } = file;

    /// <summary>Whether the texture is drawn far below its size (atlas sprites), so it gets mip levels.</summary>
    public bool Mipmaps { get; } = mipmaps;

    public bool Loaded { get; private set; }

    public TextureId Id
    {
        get
        {
            if (!Loaded)
            {
                Loaded = true;
                _id = graphics.LoadTexture(File, Mipmaps);
                if (!_id.IsValid)
                {
                    DebugLog.Warn($"Image '{File}' could not be loaded");
                }
            }

            return _id;
        }
    }

    /// <summary>Lets the backend start decoding the file now, off the main thread, if it can.</summary>
    public void Prefetch()
    {
        if (!Loaded)
        {
            graphics.Prefetch(File, Mipmaps);
        }
    }
}
