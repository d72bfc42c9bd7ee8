/*
 * Builds one reusable card under a canvas and shows it for whichever ad is passed in. Build
 * creates the scene objects once and leaves them hidden; Open then binds an ad, pauses the game
 * and reveals them. While an ad is showing, Tick passes it the elapsed time and redraws the video
 * progress. The close button and Escape both end in Close, which hides the card, resumes the game
 * and tells the ad. Showing is the shared state: it is null exactly while the card is closed, and
 * the handlers do nothing then.
 */
using System.Globalization;
using System.Numerics;

namespace TileIsles.Platform.Ads;

/// <summary>
/// The full-screen card an ad shows as: a dark backdrop that catches the pointer, a house ad for the
/// game's own islands, a close button and, for a video, a progress bar with the seconds left.
/// </summary>
internal sealed class HouseAdCard
{
    private const float Width = Canvas.ReferenceWidth;
    private const float Height = Canvas.ReferenceHeight;
    private const float CentreX = Width * 0.5f;
    private const float BarWidth = 520f;
    private const float BarHeight = 28f;
    private const float BarY = 330f;
    /// <summary>
    /// Also the distance of the button's centre from the top and right edges, so a gap of half a
    /// button (48 units) remains.
    /// </summary>
    private const float CloseSize = 96f;
    private const int ShowcaseTiles = 5;
    private const float TileWidth = 102f;
    private const float TileHeight = 140f;

    private static readonly Color Backdrop = new(0.04f, 0.06f, 0.12f, 0.96f);
    private static readonly Color PanelColor = new(0.13f, 0.32f, 0.52f, 1f);
    private static readonly Color BarBack = new(0.08f, 0.12f, 0.2f, 1f);
    private static readonly Color BarFill = new(0.98f, 0.78f, 0.2f, 1f);
    private static readonly Color Faint = new(1f, 1f, 1f, 0.7f);
    private static readonly Color MissingArt = new(0.85f, 0.3f, 0.25f, 1f);

    /// <summary>
    /// Build fills these in before it hands the card out, hence the null-forgiving initialisers.
    /// </summary>
    private SceneObject _root = null!;
    private SceneObject _videoPart = null!;
    private UiScrollbar _bar = null!;
    private UiText _barText = null!;
    private UiText _kind = null!;

    /// <summary>The ad now shown, or null.</summary>
    public HouseAd? Showing { get; private set; }

    public UiButton CloseButton { get; private set; } = null!;

    public UiButton MoreButton { get; private set; } = null!;

    public bool IsOpen => Showing is not null;

    /// <summary>Where the close button sits on the canvas.</summary>
    public static Vector2 CloseButtonCentre => new(Width - CloseSize, Height - CloseSize);

    public static HouseAdCard Build(Transform canvas)
    {
        var card = new HouseAdCard();
        card._root = new SceneObject("Ad card", canvas);
        card.BuildContent(card._root.Transform);
        // Hidden only after the content exists; Open switches the same objects back on.
        card._root.SetActive(false);
        return card;
    }

    public void Open(HouseAd ad)
    {
        // Set before Refresh, which reads it to find the video.
        Showing = ad;
        var video = ad is RewardedVideo;
        _kind.Text = video ? "Rewarded video" : "Advertisement";
        // The bar and the seconds share one parent, so this single switch hides both for an ad
        // without a video.
        _videoPart.SetActive(video);
        Refresh();
        _root.SetActive(true);
        Engine.Current.GamePaused = true;
    }

    public void Tick(float delta)
    {
        if (Showing is null)
        {
            return;
        }

        // Back closes the card, as it leaves a full-screen ad on a phone.
        if (Engine.Current.RawInput.WentDown(Backend.Key.Escape))
        {
            Close();
            // Returning here keeps this frame's time from counting towards the ad that was just
            // closed.
            return;
        }

        Showing.ShowingTick(delta);
        Refresh();
    }

    /// <summary>Closes the card as the close button does.</summary>
    public void Close()
    {
        if (Showing is not { } ad)
        {
            return;
        }

        // Cleared before the ad is told, so a second Close finds nothing showing and the ad is
        // closed once per opening.
        Showing = null;
        _root.SetActive(false);
        Engine.Current.GamePaused = false;
        ad.Close();
    }

    private void More()
    {
        if (Showing is not { } ad)
        {
            return;
        }

        var url = AdService.Current.Settings.ClickUrl;
        if (url.Length > 0)
        {
            App.OpenUrl(url);
        }

        // Reported whether or not a link was opened. The card stays up and the game stays paused
        // until Close.
        ad.LeaveApplication();
    }

    private void Refresh()
    {
        // Also covers a card with nothing showing, since null does not match the pattern.
        if (Showing is not RewardedVideo video)
        {
            return;
        }

        var length = AdService.Current.Settings.VideoSeconds;
        // The handle's size serves as the progress: 1.5 s played of 4 gives 0.375. A length of
        // zero shows a full bar instead of dividing by zero.
        _bar.HandleSize = length > 0f ? video.Played / length : 1f;
        // The video itself decides when the reward is earned. Until then the seconds left are
        // rounded up, so 2.5 s reads as 3.
        _barText.Text = video.Rewarded
            ? "Reward earned!"
            : string.Create(CultureInfo.InvariantCulture, $"Reward in {MathF.Ceiling(length - video.Played):0} s");
    }

    private void BuildContent(Transform root)
    {
        var backdrop = Rect("backdrop", root, Backdrop, CentreX, Height * 0.5f, Width, Height);
        backdrop.RaycastTarget = true;
        backdrop.Fit = ViewFit.Width;
        Rect("panel", root, PanelColor, CentreX, 640f, 620f, 820f);
        _kind = Text("kind", root, "", CentreX, 1010f, 600f, 50f, 34f, Faint);
        Text("title", root, "Tile Isles", CentreX, 900f, 600f, 110f, 84f, Color.White).Shadow = true;
        Text("line", root, "Nine islands of tiles to clear.\nHow far will you sail?", CentreX, 770f, 580f, 120f, 38f, Color.White);
        for (var i = 0; i < ShowcaseTiles; i++)
        {
            // Integer division makes the middle index 2, so the offsets run from -220 to 220 in
            // steps of 110, centred on the card. The sprites are tile_00, tile_08, tile_16,
            // tile_24 and tile_32.
            var tile = Image("tile " + i, root, $"Tiles/tile_{i * 8:00}", CentreX + (i - ShowcaseTiles / 2) * (TileWidth + 8f), 590f, TileWidth, TileHeight);
            tile.RaycastTarget = false;
        }

        var more = Image("more", root, "UI/btn_wide_green", CentreX, 440f, 360f, 96f);
        MoreButton = more.Object.AddComponent<UiButton>().OnPress(More);
        Text("more label", more.Transform, "Learn more", 0f, 0f, 360f, 96f, 40f, Color.White).Shadow = true;

        _videoPart = new SceneObject("video", root);
        var track = Rect("bar", _videoPart.Transform, BarBack, CentreX, BarY, BarWidth, BarHeight);
        track.RaycastTarget = false;
        _bar = track.Object.AddComponent<UiScrollbar>();
        _bar.Size = new Vector2(BarWidth, BarHeight);
        var fill = Rect("fill", track.Transform, BarFill, 0f, 0f, BarWidth, BarHeight);
        fill.RaycastTarget = false;
        // The fill is the scrollbar's handle, so the size set in Refresh is what makes it grow.
        _bar.Handle = fill;
        _barText = Text("seconds", _videoPart.Transform, "", CentreX, BarY - 50f, 600f, 50f, 32f, Color.White);

        var close = Image("close", root, "UI/btn_close", CloseButtonCentre.X, CloseButtonCentre.Y, CloseSize, CloseSize);
        CloseButton = close.Object.AddComponent<UiButton>().OnPress(Close);
        // Without its art the button would be a bare coloured square, so a letter marks its
        // purpose.
        if (close.Sprite is null)
        {
            Text("close label", close.Transform, "X", 0f, 0f, CloseSize, CloseSize, 52f, Color.White).Shadow = true;
        }
    }

    private static UiImage Image(string name, Transform parent, string? sprite, float x, float y, float w, float h)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = new Vector3(x, y, 0f);
        var image = o.AddComponent<UiImage>();
        // A null name means a plain rectangle and loads nothing, which keeps it apart from art
        // that failed to load.
        image.Sprite = sprite is null ? null : Resources.LoadSprite(sprite);
        if (sprite is not null && image.Sprite is null)
        {
            // Without its art a button still has to be seen and hit.
            image.Color = MissingArt;
        }

        image.Size = new Vector2(w, h);
        return image;
    }

    private static UiImage Rect(string name, Transform parent, Color color, float x, float y, float w, float h)
    {
        var image = Image(name, parent, null, x, y, w, h);
        // Replaces whatever colour the image started with; the missing-art colour is never set
        // here because no sprite was asked for.
        image.Color = color;
        return image;
    }

    private static UiText Text(string name, Transform parent, string text, float x, float y, float w, float h, float size, Color color)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = new Vector3(x, y, 0f);
        var t = o.AddComponent<UiText>();
        t.Text = text;
        t.Size = new Vector2(w, h);
        t.FontSize = size;
        t.Color = color;
        return t;
    }
}
