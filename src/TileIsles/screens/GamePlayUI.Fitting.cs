using System.Numerics;
using TileIsles.Platform;

namespace TileIsles;

/// <summary>
/// Fitting the camera to the layout and the background to the view. A portrait view keeps the fitting to
/// the layout's width; a wider one fits the board, with the tray, into the room the HUD leaves, by its
/// width and its height, and refits whenever the window changes shape.
/// </summary>
public partial class GamePlayUI
{
    /// <summary>Narrow layouts still show this many world units across.</summary>
    private const int MinimumUnitsAcross = 10;

    /// <summary>A small board in a big window is shown at most this many units high, so its tiles stay tile-sized.</summary>
    private const float MinimumUnitsHigh = 8f;

    /// <summary>World units between the board's left edge and the tray beside it.</summary>
    private const float TrayGap = 0.6f;

    private const float PortraitAspect = 9f / 16f;

    /// <summary>The background art lightens towards its side edges; where copies meet, those columns are left out.</summary>
    private const float SeamTexels = 6f;

    /// <summary>The background as loaded, before it was trimmed for a wide view.</summary>
    private Sprite? _backgroundArt;

    /// <summary>Set once the tray was placed beside the board, for a level that started in a wide view.</summary>
    private bool _trayBeside;

    private Vector2 _fittedFor;

    private void setCameraSize()
    {
        var across = Math.Max(ALevelMap.m_CountMaxTilesInARow, MinimumUnitsAcross);
        // A view a little wider than 9:16 shows the portrait column with more background beside it.
        var width = Canvas.Left < 0f ? Screen.Height * PortraitAspect : Screen.Width;
        Camera.Main.OrthographicSize = (float)across / width * Screen.Height * 0.5f;
    }

    /// <summary>
    /// Stretches the background art, without cropping, to fill the view exactly. In a wider view the art
    /// keeps its shape instead, and mirrored copies beside it reach the view's sides.
    /// </summary>
    private void ResizeSpriteToScreen()
    {
        if (m_Background is null)
        {
            return;
        }

        Transform.LocalScale = Vector3.One;
        // A trimmed copy keeps the art's name; a sprite of another name is new art.
        if (m_Background.Sprite?.Name != _backgroundArt?.Name)
        {
            _backgroundArt = m_Background.Sprite;
        }

        var wide = Canvas.Left < 0f;
        m_Background.Sprite = wide && _backgroundArt is { } art && art.Source.Width > SeamTexels * 4f ? art.TrimmedX(SeamTexels) : _backgroundArt;
        var bounds = m_Background.Sprite?.Size ?? Vector2.Zero;
        if (bounds.X <= 0f || bounds.Y <= 0f)
        {
            return;
        }

        var height = Camera.Main.OrthographicSize * 2f;
        var width = height / Screen.Height * Screen.Width;
        var camera = Camera.Main.Position;
        m_Background.Transform.Position = new Vector3(camera.X, camera.Y, m_Background.Transform.Position.Z);
        if (!wide)
        {
            m_Background.Transform.LocalScale = new Vector3(width / bounds.X, height / bounds.Y, 1f);
        }
        else
        {
            // The art keeps its shape: it fills the height, and its mirrored copies beside it fill the
            // width, meeting it along matching edges; only a very wide window needs it grown further.
            var cover = MathF.Max(height / bounds.Y, width / (bounds.X * (1 + m_BackgroundSides.Length)));
            m_Background.Transform.LocalScale = new Vector3(cover, cover, 1f);
        }

        PlaceSides(wide, bounds.X * m_Background.Transform.LocalScale.X);
    }

    private void PlaceSides(bool show, float step)
    {
        var middle = m_Background!;
        var mirrored = show ? middle.Sprite?.MirroredX() : null;
        for (var i = 0; i < m_BackgroundSides.Length; i++)
        {
            var side = m_BackgroundSides[i];
            side.Sprite = mirrored;
            side.Transform.LocalScale = middle.Transform.LocalScale;
            var offset = i % 2 == 0 ? -step : step;
            side.Transform.Position = middle.Transform.Position + new Vector3(offset, 0f, 0f);
        }
    }

    /// <summary>
    /// After the design's fitting at start: in a wide view the tray moves beside the board, and the camera
    /// is fitted to both. Later calls refit only when the view changed size.
    /// </summary>
    private void FitToView(bool starting)
    {
        var size = new Vector2(Screen.Width, Screen.Height);
        if (!starting && size == _fittedFor)
        {
            return;
        }

        _fittedFor = size;
        if (starting && HudArrangement.IsWide && GamePlay.instance is { } play && BoardBox() is { } board)
        {
            PlaceTrayBeside(play, board);
        }

        if (!_trayBeside && !HudArrangement.IsWide)
        {
            Camera.Main.Position = Vector2.Zero;
            setCameraSize();
        }
        else if (ContentBox() is { } box && m_Arrangement is { } arrangement)
        {
            FitCamera(box, arrangement.BoardArea());
        }

        ResizeSpriteToScreen();
    }

    private void PlaceTrayBeside(GamePlay play, Rect board)
    {
        var w = ScreenAlign.m_TILE_WIDTH;
        var h = ScreenAlign.m_TILE_HEIGHT;
        var centre = board.X - TrayGap - w;
        var y = board.Y + h * 0.5f;
        var z = play.m_FramePos1.Z;
        play.m_FramePos1 = new Vector3(centre - w * 0.5f, y, z);
        play.m_FramePos2 = new Vector3(centre + w * 0.5f, y, z);
        _trayBeside = true;
    }

    /// <summary>Fits <paramref name="box"/> (world units) into <paramref name="area"/> (canvas units) as large as it goes, centred.</summary>
    private static void FitCamera(Rect box, Rect area)
    {
        var camera = Camera.Main;
        var scale = Screen.Height / Canvas.ReferenceHeight;
        var width = MathF.Max(box.Width, MinimumUnitsAcross);
        var height = MathF.Max(box.Height, MinimumUnitsHigh);
        var ppu = MathF.Min(area.Width * scale / width, area.Height * scale / height);
        if (!(ppu > 0f))
        {
            return;
        }

        camera.OrthographicSize = Screen.Height / (2f * ppu);
        var centre = Engine.Current.CanvasToView(new Vector2(area.X + area.Width * 0.5f, area.Y + area.Height * 0.5f));
        camera.Position = new Vector2(
            box.X + box.Width * 0.5f - (centre.X - Screen.Width * 0.5f) / ppu,
            box.Y + box.Height * 0.5f - (Screen.Height * 0.5f - centre.Y) / ppu);
    }

    /// <summary>The resting layout with the tray, in world units (y upward), or null before a layout loaded.</summary>
    private static Rect? ContentBox()
    {
        if (BoardBox() is not { } board)
        {
            return null;
        }

        if (GamePlay.instance is not { } play)
        {
            return board;
        }

        var w = ScreenAlign.m_TILE_WIDTH;
        var h = ScreenAlign.m_TILE_HEIGHT;
        // As wide on the right as the tray reaches on the left, so the board stays in the window's middle.
        var middle = board.X + board.Width * 0.5f;
        var reach = MathF.Max(board.Width * 0.5f, MathF.Max(
            MathF.Abs(MathF.Min(play.m_FramePos1.X, play.m_FramePos2.X) - w - middle),
            MathF.Abs(MathF.Max(play.m_FramePos1.X, play.m_FramePos2.X) + w - middle)));
        var left = middle - reach;
        var right = middle + reach;
        var bottom = MathF.Min(board.Y, play.m_FramePos1.Y - h);
        var top = MathF.Max(board.Y + board.Height, play.m_FramePos1.Y + h);
        return new Rect(left, bottom, right - left, top - bottom);
    }

    /// <summary>
    /// Where the level's tiles rest on the board, those taken off included: a window resized after pairs
    /// left (or after the last one, with the win on screen) frames the whole layout as at the start, so an
    /// undone pair lands in view and the tray stays in view.
    /// </summary>
    private static Rect? BoardBox()
    {
        if (ALevelMap.m_arrayListAll.Count + ALevelMap.m_arrayListPair.Count == 0)
        {
            return null;
        }

        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var tiles in (ReadOnlySpan<List<ATile>>)[ALevelMap.m_arrayListAll, ALevelMap.m_arrayListPair])
        {
            foreach (var tile in tiles)
            {
                var p = tile.m_OriPosition;
                minX = MathF.Min(minX, p.X);
                maxX = MathF.Max(maxX, p.X);
                minY = MathF.Min(minY, p.Y);
                maxY = MathF.Max(maxY, p.Y);
            }
        }

        var w = ScreenAlign.m_TILE_WIDTH * 0.5f;
        var h = ScreenAlign.m_TILE_HEIGHT * 0.5f;
        return new Rect(minX - w, minY - h, maxX - minX + w * 2f, maxY - minY + h * 2f);
    }
}
