using System.Globalization;
using TileIsles.Platform.Backend;
using TileIsles.Platform.Text;

namespace TileIsles.Platform;

/// <summary>
/// Loads game resources by path without extension from the resources folder beside the executable.
/// A missing resource gives null and one log line naming the path.
/// </summary>
public sealed class Resources
{
    public const string FontPath = "Fonts/game";

    /// <summary>
    /// The longest text resource read. The fullest layout the board can hold is about 40 KB; a file past
    /// this, or one that is not an ordinary file (a FIFO, a device), is refused without being read.
    /// </summary>
    public const long MostTextBytes = 256 * 1024;
    private const int FontBaseSize = 96;

    private readonly Engine _engine;
    private readonly Dictionary<string, Sprite?> _sprites = [];
    private readonly Dictionary<string, AudioClip?> _clips = [];
    private readonly Dictionary<string, TextureSlot> _textures = [];
    private Dictionary<string, AtlasEntry>? _atlasIndex;
    private FontId? _font;

    internal Resources(Engine engine, string root)
    {
        _engine = engine;
        Root = root;
    }

    /// <summary>The folder that holds the resources.</summary>
    public string Root { get; }

    internal FontId DefaultFont => _font ??= LoadFont();

    /// <summary>The text of a ".txt" resource, e.g. "Level/new-12".</summary>
    public static string? LoadText(string path) => Engine.Current.Resources.Text(path);

    /// <summary>A sprite from an atlas or a single PNG, e.g. "UI/btn_pause" or "Map/Map3".</summary>
    public static Sprite? LoadSprite(string path) => Engine.Current.Resources.SpriteAt(path);

    /// <summary>An audio clip (".wav" or ".ogg"), e.g. "Audio/click".</summary>
    public static AudioClip? LoadClip(string path) => Engine.Current.Resources.Clip(path);

    /// <summary>The file a resource path resolves to, trying the extensions in order; null if none exists.</summary>
    public string? Find(string path, params ReadOnlySpan<string> extensions) => FindIn(Root, path, extensions);

    /// <summary>As <see cref="Find(string, ReadOnlySpan{string})"/> in the resources folder <paramref name="root"/>, without an engine.</summary>
    public static string? FindIn(string root, string path, params ReadOnlySpan<string> extensions)
    {
        foreach (var ext in extensions)
        {
            var full = Path.Combine(root, path + ext);
            if (File.Exists(full))
            {
                return full;
            }
        }

        return null;
    }

    internal string? Text(string path)
    {
        var file = Find(path, ".txt");
        if (file is null)
        {
            Missing(path, "text");
            return null;
        }

        var bytes = PlainFile.ReadAll(file, MostTextBytes, out var problem);
        if (bytes is null)
        {
            DebugLog.Warn($"Resource '{path}' could not be read: {LogText.Quote(file)}: {problem}");
            return null;
        }

        // As File.ReadAllText: UTF-8 unless a byte order mark says otherwise, the mark itself dropped.
        using var reader = new StreamReader(new MemoryStream(bytes), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    internal Sprite? SpriteAt(string path)
    {
        if (_sprites.TryGetValue(path, out var cached))
        {
            return cached;
        }

        Sprite? sprite = null;
        if (AtlasIndex.TryGetValue(path, out var entry))
        {
            if (File.Exists(entry.TexturePath))
            {
                // Atlas sprites are drawn far below their pixel size on small windows: mip levels keep them smooth.
                sprite = new Sprite(path, Texture(entry.TexturePath, mipmaps: true, entry.Copies), entry.Source, entry.PixelsPerUnit);
            }
            else
            {
                DebugLog.Warn($"Image '{entry.TexturePath}' could not be loaded");
            }
        }
        else if (Find(path, ".png") is { } file)
        {
            if (PngHeader.Size(file) is { } size)
            {
                // Backgrounds and map pages are drawn near their own size: bilinear is enough, and they
                // are the largest images, so leaving mip levels out saves a third of their memory.
                sprite = new Sprite(path, Texture(file, mipmaps: false), new Rect(0, 0, size.X, size.Y), 1f);
            }
            else
            {
                DebugLog.Warn($"Image '{file}' could not be loaded");
            }
        }
        else
        {
            Missing(path, "sprite");
        }

        _sprites[path] = sprite;
        return sprite;
    }

    internal AudioClip? Clip(string path)
    {
        if (_clips.TryGetValue(path, out var cached))
        {
            return cached;
        }

        var file = Find(path, ".wav", ".ogg");
        AudioClip? clip = null;
        if (file is null)
        {
            Missing(path, "audio clip");
        }
        else
        {
            // The file is read and checked when the clip is first played, not here: the scenes take
            // every clip they may play while they are built, before their first frame, and most are
            // never played in the first seconds (none at all without a sound device).
            clip = new AudioClip(path, file, _engine.Audio);
        }

        _clips[path] = clip;
        return clip;
    }

    private FontId LoadFont()
    {
        var file = Find(FontPath, ".ttf", ".otf");
        if (file is null)
        {
            Missing(FontPath, "font");
            return FontId.None;
        }

        return _engine.Graphics.LoadFont(file, FontBaseSize, () => GlyphSet.For(_engine.Texts.Tables, [Prefs.Folder, _engine.LogFolder, _engine.PreviousCrashLog]));
    }

    private TextureSlot Texture(string file, bool mipmaps, IReadOnlyList<ScaledCopy>? copies = null)
    {
        if (!_textures.TryGetValue(file, out var slot))
        {
            slot = new TextureSlot(_engine.Graphics, file, mipmaps, copies);
            _textures[file] = slot;
        }

        return slot;
    }

    /// <summary>
    /// Once a frame, before drawing: each loaded sheet follows the view's size to the copy it needs (see
    /// <see cref="TextureSlot"/>).
    /// </summary>
    internal void FollowView()
    {
        foreach (var slot in _textures.Values)
        {
            slot.Follow();
        }
    }

    /// <summary>Every texture file a sprite was made from, loaded or not.</summary>
    internal IReadOnlyCollection<TextureSlot> Textures => _textures.Values;

    /// <summary>True while a sheet's other copy is being decoded: the loop keeps running frames to put it in place.</summary>
    internal bool ReplacingArt
    {
        get
        {
            foreach (var slot in _textures.Values)
            {
                if (slot.Replacing)
                {
                    return true;
                }
            }

            return false;
        }
    }

    private void Missing(string path, string kind) =>
        DebugLog.Warn($"Missing {kind} resource '{path}' (looked in {Root})");

    /// <summary>
    /// The image files (and whether they get mip levels) that the sprites at <paramref name="spritePaths"/>
    /// are drawn from in a view <paramref name="viewPixelsHigh"/> device pixels high (a sheet's copy for that
    /// size, see <see cref="ArtSize"/>), each once, without an engine: the window starts decoding them before
    /// it opens. Paths that name no sprite are left out.
    /// </summary>
    public static IReadOnlyList<(string Path, bool Mipmaps)> TextureFiles(string root, IEnumerable<string> spritePaths, float viewPixelsHigh)
    {
        var atlases = ReadAtlases(root, static _ => { });
        var files = new List<(string, bool)>();
        foreach (var path in spritePaths)
        {
            (string, bool)? file = atlases.TryGetValue(path, out var entry) ? (ArtSize.Choose(entry.TexturePath, entry.Copies, viewPixelsHigh).File, true)
                : FindIn(root, path, ".png") is { } png ? (png, false)
                : null;
            if (file is { } f && !files.Contains(f))
            {
                files.Add(f);
            }
        }

        return files;
    }

    /// <summary>
    /// The game font's file, the size it is rasterised at and its glyph set (from the string tables), without
    /// an engine; null when the file is missing. The glyph set is worked out on first call, once, so a font
    /// started on a worker gathers it there and the thread opening the window never reads a table.
    /// </summary>
    /// <param name="alsoShown">Words shown from outside the tables (the folders the notices name).</param>
    /// <param name="tables">The tables being read ahead (<see cref="TextCatalog.ReadFolderAhead"/>); read from the folder when null.</param>
    public static (string Path, int BaseSize, Func<int[]> Glyphs)? FontFile(string root, IEnumerable<string?>? alsoShown = null, Task<TablesRead>? tables = null)
    {
        if (FindIn(root, FontPath, ".ttf", ".otf") is not { } file)
        {
            return null;
        }

        var glyphs = new Lazy<int[]>(() => tables is null
            ? GlyphSet.ForResources(root, alsoShown)
            : GlyphSet.For(tables.GetAwaiter().GetResult().Tables, alsoShown));
        return (file, FontBaseSize, () => glyphs.Value);
    }

    private Dictionary<string, AtlasEntry> AtlasIndex => _atlasIndex ??= ReadAtlases(Root, DebugLog.Warn);

    private static Dictionary<string, AtlasEntry> ReadAtlases(string root, Action<string> log)
    {
        var index = new Dictionary<string, AtlasEntry>(StringComparer.Ordinal);
        if (!Directory.Exists(root))
        {
            log($"Resource folder '{root}' does not exist");
            return index;
        }

        foreach (var atlas in Directory.EnumerateFiles(root, "*.atlas", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            ReadAtlas(root, atlas, index, log);
        }

        return index;
    }

    private static void ReadAtlas(string root, string atlasFile, Dictionary<string, AtlasEntry> index, Action<string> log)
    {
        var folder = Path.GetDirectoryName(atlasFile)!;
        var prefix = Path.GetRelativePath(root, folder).Replace('\\', '/');
        string? texture = null;
        List<ScaledCopy> copies = [];
        var ppu = 1f;
        var lineNumber = 0;
        foreach (var raw in File.ReadLines(atlasFile))
        {
            lineNumber++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts[0] == "texture" && parts.Length == 2)
            {
                texture = Path.Combine(folder, parts[1]);
                copies = [];
            }
            else if (parts[0] == "scaled" && parts.Length == 3 && texture is not null
                && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var scale) && scale > 0f && scale < 1f
                && Path.GetFileName(parts[2]) == parts[2] && parts[2] is not ("." or ".."))
            {
                // A copy lives beside its sheet: a name with a folder in it is not understood.
                copies.Add(new ScaledCopy(scale, Path.Combine(folder, parts[2])));
            }
            else if (parts[0] == "ppu" && parts.Length == 2 && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var p) && p > 0)
            {
                ppu = p;
            }
            else if (parts.Length == 5 && texture is not null && TryRect(parts, out var rect))
            {
                index[prefix == "." ? parts[0] : prefix + "/" + parts[0]] = new AtlasEntry(texture, rect, ppu, copies);
            }
            else
            {
                log($"Atlas '{atlasFile}' line {lineNumber} is not understood: '{LogText.Quote(line)}'");
            }
        }
    }

    private static bool TryRect(string[] parts, out Rect rect)
    {
        rect = default;
        Span<float> v = stackalloc float[4];
        for (var i = 0; i < 4; i++)
        {
            if (!float.TryParse(parts[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out v[i]))
            {
                return false;
            }
        }

        rect = new Rect(v[0], v[1], v[2], v[3]);
        return v[2] > 0 && v[3] > 0;
    }

    // Copies: the sheet's smaller copies, shared by its entries (a "scaled" line may follow some of them).
    private sealed record AtlasEntry(string TexturePath, Rect Source, float PixelsPerUnit, List<ScaledCopy> Copies);
}
