using System.Numerics;
using TileIsles.Platform.Text;

namespace TileIsles.Platform.Ads;

/// <summary>
/// The full-screen card an ad shows as: a dark backdrop that catches the pointer, a house ad for the
/// game's own (its <see cref="AdCardContent"/>), a close button and, for a video, a progress bar with the seconds left.
/// </summary>
internal sealed class HouseAdCard
{
    private const float Width = Canvas.ReferenceWidth;
    private const float Height = Canvas.ReferenceHeight;
    private const float CentreX = Width * 0.5f;
    private const float BarWidth = 520f;
    private const float BarHeight = 28f;
    private const float BarY = 330f;
    private const float CloseSize = 96f;

    // The card's panel, which all its parts but the close button stand on.
    private const float PanelY = 640f;
    private const float PanelWidth = 620f;
    private const float PanelHeight = 820f;
    private const float TileWidth = 102f;
    private const float TileHeight = 140f;

    private static readonly Color Backdrop = new(0.04f, 0.06f, 0.12f, 0.96f);
    private static readonly Color PanelColor = new(0.13f, 0.32f, 0.52f, 1f);
    private static readonly Color BarBack = new(0.08f, 0.12f, 0.2f, 1f);
    private static readonly Color BarFill = new(0.98f, 0.78f, 0.2f, 1f);
    private static readonly Color Faint = new(1f, 1f, 1f, 0.7f);
    private static readonly Color MissingArt = new(0.85f, 0.3f, 0.25f, 1f);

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

    private AdCardContent _content = new();

    // The whole seconds the bar's line shows now (0: the reward is earned), so it is composed once a second.
    private int _barShows = -1;

    /// <summary>Where the close button sits on the canvas.</summary>
    public static Vector2 CloseButtonCentre => new(Width - CloseSize, Height - CloseSize);

    public static HouseAdCard Build(Transform canvas, AdCardContent content)
    {
        var card = new HouseAdCard { _content = content };
        card._root = new SceneObject("Ad card", canvas);
        card.BuildContent(card._root.Transform, content);
        // Back closes the card, as it leaves a full-screen ad on a phone; Enter takes the close button too.
        card._root.AddComponent<UiCard>().With(card.CloseButton, card.Close);
        card._root.SetActive(false);
        return card;
    }

    public void Open(HouseAd ad)
    {
        Showing = ad;
        var video = ad is RewardedVideo;
        _kind.ShowKey(video ? _content.VideoKey : _content.AdvertKey);
        _barShows = -1;
        _videoPart.SetActive(video);
        // A button that opens nothing would promise what the card cannot keep: shown only with a page to open.
        MoreButton.Object.SetActive(AdService.Current.Settings.ClickUrl.Length > 0);
        Refresh();
        _root.SetActive(true);
        Engine.Current.GamePaused = true;
    }

    /// <summary>True while the card shows something that moves with time: a video playing, its bar filling.</summary>
    internal bool Moving => Showing is RewardedVideo { Rewarded: false };

    public void Tick(float delta)
    {
        if (Showing is null)
        {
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

        // The player leaves the game only when the desktop's opener took the page.
        if (App.OpenUrl(AdService.Current.Settings.ClickUrl))
        {
            ad.LeaveApplication();
        }
    }

    private void Refresh()
    {
        if (Showing is not RewardedVideo video)
        {
            return;
        }

        var length = AdService.Current.Settings.VideoSeconds;
        _bar.HandleSize = length > 0f ? video.Played / length : 1f;
        // Composed only when the whole second shown changes: the card ticks every frame.
        var shows = video.Rewarded ? 0 : Math.Max(1, (int)MathF.Ceiling(length - video.Played));
        if (shows != _barShows)
        {
            _barShows = shows;
            if (shows == 0)
            {
                _barText.ShowKey(_content.RewardEarnedKey);
            }
            else
            {
                _barText.Show(() => Texts.Get(_content.RewardInKey, ("seconds", shows)), _content.RewardInKey);
            }
        }
    }

    private void BuildContent(Transform root, AdCardContent content)
    {
        var backdrop = Widgets.Rect("backdrop", root, Backdrop, new(CentreX, Height * 0.5f, Width, Height));
        backdrop.RaycastTarget = true;
        backdrop.Fit = ViewFit.Width;
        Widgets.Rect("panel", root, PanelColor, new(CentreX, PanelY, PanelWidth, PanelHeight));
        _kind = Widgets.Text("kind", root, "", new(CentreX, 1010f, 600f, 50f), new(34f, Faint));
        Widgets.Words("title", root, content.TitleKey, new(CentreX, 900f, 600f, 110f), new(84f, Color.White) { Shadow = true });
        Widgets.Words("line", root, content.BlurbKey, new(CentreX, 770f, 580f, 120f), new(38f, Color.White));
        var showcase = content.ShowcaseSprites;
        for (var i = 0; i < showcase.Count; i++)
        {
            var tile = Widgets.Image("tile " + i, root, showcase[i],
                new(CentreX + (i - showcase.Count / 2) * (TileWidth + 8f), 590f, TileWidth, TileHeight), MissingArt);
            tile.RaycastTarget = false;
        }

        MoreButton = Widgets.LabelButton("more", root, content.MoreButtonSprite, content.MoreKey, new(CentreX, 440f, 360f, 96f), More,
            standIn: MissingArt);

        _videoPart = new SceneObject("video", root);
        var track = Widgets.Rect("bar", _videoPart.Transform, BarBack, new(CentreX, BarY, BarWidth, BarHeight));
        track.RaycastTarget = false;
        _bar = track.Object.AddComponent<UiScrollbar>();
        _bar.Size = new Vector2(BarWidth, BarHeight);
        var fill = Widgets.Rect("fill", track.Transform, BarFill, new(0f, 0f, BarWidth, BarHeight));
        fill.RaycastTarget = false;
        _bar.Handle = fill;
        _barText = Widgets.Text("seconds", _videoPart.Transform, "", new(CentreX, BarY - 50f, 600f, 50f), new(32f, Color.White));

        CloseButton = Widgets.Button("close", root, content.CloseButtonSprite, new(CloseButtonCentre.X, CloseButtonCentre.Y, CloseSize, CloseSize), Close,
            standIn: MissingArt);
        if (CloseButton.Object.GetComponent<UiImage>()?.Sprite is null)
        {
            // A cross, not a word: it reads the same in every language.
            Widgets.Text("close label", CloseButton.Transform, "X", new(0f, 0f, CloseSize, CloseSize),
                new(52f, Color.White) { Shadow = true });
        }

        // The card and its words grow with the text size as one; the close button keeps its corner.
        CardZoom.Gather(root, new Vector2(CentreX, PanelY), new Vector2(PanelWidth, PanelHeight), t => t == CloseButton.Transform);
    }
}
