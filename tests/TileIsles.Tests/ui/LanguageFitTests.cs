using System.Globalization;
using TileIsles.Platform;
using TileIsles.Platform.Text;
using TileIsles.Scenes;
using TileIsles.Tests.Harness;
using TileIsles.Tests.Play;

namespace TileIsles.Tests.Ui;

/// <summary>
/// Every key of every language in the box that shows it, at every text size, in windows from 270x360 up:
/// a failure names the key, the language, the box and the window.
/// </summary>
public class LanguageFitTests
{
    private static readonly (int Width, int Height)[] Windows = [(270, 360), (540, 960), (800, 600), (1280, 720), (1366, 768), (1920, 1080), (2560, 1440)];

    private static readonly string[] Scenes = [SceneNames.MainMenu, SceneNames.SelectLevel, SceneNames.GamePlay];

    // The longest numbers and times a box can show: the last level, a time just under an hour, long play.
    private const int LastLevel = 900;
    private const float LongTime = 3599.9f;
    private const int LongTotal = 99 * 3600 + 59 * 60;

    /// <summary>Keys drawn only inside other texts or outside any box, and where each is checked instead.</summary>
    private static readonly string[] NotBoxed =
    [
        // Parts of times and counts, checked inside the boxes that show them.
        "time.tenths", "time.seconds", "time.minutes", "time.hours_minutes", "time.clock", "count.hints", "count.shuffles", "count.undos",
        "privacy.link_failed",
        // Written on a button only when its art is missing (a damaged copy of the game), as a rescue, not a layout.
        "hud.add", "hud.music", "hud.pause", "hud.sound", "menu.quit",
        // The notices across the top of the view: checked by Every_notice_line_fits_across_the_narrowest_view.
        "notice.cannot_save", "notice.log_set_aside", "notice.log_set_aside_detail", "notice.file_set_aside", "notice.file_set_aside_detail",
        "notice.crashed", "notice.crashed_detail", "save.disk_full", "save.disk_failing", "save.read_only", "save.file_read_only", "save.damaged", "save.not_open", "save.later_version", "save.in_use", "save.unknown",
        // The lost-board line under the top bar shrinks itself until it fits the window across.
        LostBoardNotice.MessageKey,
        // A power-up count past what a badge writes out, drawn smaller: checked by HudTests.Every_power_up_count_is_drawn_within_its_badge_at_every_text_size.
        GamePlayUI.ManyKey,
    ];

    public static TheoryData<string, int> Languages()
    {
        var data = new TheoryData<string, int>();
        foreach (var file in Directory.EnumerateFiles(TextCatalog.FolderIn(EngineHarness.ResourceRoot), "*.json").Order(StringComparer.Ordinal))
        {
            foreach (var scale in GameSettings.TextScales)
            {
                data.Add(Path.GetFileNameWithoutExtension(file), scale);
            }
        }

        return data;
    }

    /// <summary>What a box can show besides what it shows after its scene starts, each with its key.</summary>
    private static IEnumerable<(string Key, Func<string> Compose)> Alternatives(SceneObject o)
    {
        var parent = o.Transform.Parent?.Object.Name;
        return (o.Name, parent) switch
        {
            ("rate words", _) => [Key(MyRanking.AskKey), Key(MyRanking.FailedKey)],
            ("privacy words", _) => [(PrivacyNotice.TextKey, () => PrivacyNotice.Notice() + "\n\n" + Texts.Get(PrivacyNotice.LinkFailedKey))],
            ("guide caption", _) => [Key(FirstLevelGuide.FreePairKey), Key(FirstLevelGuide.BlockedKey), Key(FirstLevelGuide.PowerUpKey)],
            ("title", "tooltip") => [("map.level", () => Texts.Get("map.level", ("level", LastLevel)))],
            ("best", "tooltip") => [("time.best", () => Texts.Get("time.best", ("time", TimeText.Clock(LongTime)))), Key("map.no_best"), Key("map.not_won")],
            ("win time", _) => [("win.time", () => Texts.Get("win.time", ("time", TimeText.Clock(LongTime))))],
            ("best time", _) => [("time.best", () => Texts.Get("time.best", ("time", TimeText.Clock(LongTime))))],
            ("kind", "card zoom") => [Key("ad.video"), Key("ad.advert")],
            ("seconds", "video") => [Key("ad.reward_earned"), ("ad.reward_in", () => Texts.Get("ad.reward_in", ("seconds", 30)))],
            ("stat value 3", _) => [("time.hours_minutes", () => TimeText.Total(LongTotal))],
            ("page name", _) => [("map.island", () => Texts.Get("map.island", ("island", GameLevels.PageCount)))],
            ("music volume words", _) => [("settings.music_volume", () => Texts.Get("settings.music_volume", ("percent", GameSettings.MaxVolume)))],
            ("effects volume words", _) => [("settings.effects_volume", () => Texts.Get("settings.effects_volume", ("percent", GameSettings.MaxVolume)))],
            ("fullscreen label", _) => Switched("settings.fullscreen"),
            ("reduced motion label", _) => Switched("settings.reduced_motion"),
            ("relaxed label", _) => Switched("settings.relaxed"),
            ("text size label", _) => [("settings.text_size", () => Texts.Get("settings.text_size", ("percent", GameSettings.TextScales[^1])))],
            ("language label", _) =>
            [
                ("settings.language", () => Texts.Get("settings.language", ("language", Texts.Current.NativeName))),
                ("settings.language_system", () => Texts.Get("settings.language", ("language", Texts.Get("settings.language_system", ("language", Texts.Current.NativeName))))),
            ],
            ("reset words", _) => [Key("reset.body"), Key("reset.failed")],
            ("hover tip text", _) => [.. HoverTipKeys.Select(Key)],
            _ => [],
        };
    }

    private static (string, Func<string>) Key(string key) => (key, () => Texts.Get(key));

    private static readonly string[] HoverTipKeys = ["tip.pause", "tip.music", "tip.sound", "tip.shuffle", "tip.undo", "tip.hint", "tip.add"];

    /// <summary>A settings row that shows a switch: its words with either state.</summary>
    private static (string, Func<string>)[] Switched(string key) =>
    [
        ("settings.on", () => Texts.Get(key, ("state", Texts.Get("settings.on")))),
        ("settings.off", () => Texts.Get(key, ("state", Texts.Get("settings.off")))),
        (key, () => Texts.Get(key, ("state", Texts.Get("settings.off")))),
    ];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_key_fits_its_box(string language, int scale)
    {
        var overflows = new List<string>();
        foreach (var (width, height) in Windows)
        {
            foreach (var scene in Scenes)
            {
                using var game = Open(scene, width, height, language, scale);
                foreach (var (o, text) in Boxes(game))
                {
                    var shown = Alternatives(o).ToList();
                    if (shown.Count == 0 && text.Key is { } own)
                    {
                        shown.Add((own, () => text.Text));
                    }

                    foreach (var (key, compose) in shown)
                    {
                        text.Show(compose, key);
                        if (text.Overflow() is var over && (over.X > 0.5f || over.Y > 0.5f))
                        {
                            overflows.Add(string.Create(CultureInfo.InvariantCulture,
                                $"{language} '{key}' in box '{o.Name}' ({text.Size.X}x{text.Size.Y}, size {text.FontSize}) at {scale}% in {width}x{height}: over by {over.X:0}x{over.Y:0}: \"{text.Text.Replace('\n', '|')}\""));
                        }
                    }
                }
            }
        }

        Assert.True(overflows.Count == 0, string.Join("\n", overflows.Distinct()));
    }

    /// <summary>
    /// A card grows as a whole with the text size; a box on it that reaches past its edge would still
    /// put words over the frame or off the card, whatever the box itself holds.
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_box_on_a_card_stays_on_the_card(string language, int scale)
    {
        var outside = new List<string>();
        foreach (var (width, height) in Windows)
        {
            foreach (var scene in Scenes)
            {
                using var game = Open(scene, width, height, language, scale);
                foreach (var (o, text) in Boxes(game))
                {
                    if (o.GetComponentInParent<CardZoom>() is not { } card)
                    {
                        continue;
                    }

                    var centre = card.Transform.Position;
                    var size = card.CardSize * card.Zoom;
                    var box = text.CanvasRect;
                    if (box.X < centre.X - size.X * 0.5f - 0.5f || box.X + box.Width > centre.X + size.X * 0.5f + 0.5f
                        || box.Y < centre.Y - size.Y * 0.5f - 0.5f || box.Y + box.Height > centre.Y + size.Y * 0.5f + 0.5f)
                    {
                        outside.Add(string.Create(CultureInfo.InvariantCulture,
                            $"{language} box '{o.Name}' on card '{card.Object.Name}' ({card.Transform.Parent?.Object.Name}) at {scale}% in {width}x{height}: box {box.X:0},{box.Y:0} {box.Width:0}x{box.Height:0}, card centre {centre.X:0},{centre.Y:0} size {size.X:0}x{size.Y:0}"));
                    }
                }
            }
        }

        Assert.True(outside.Count == 0, string.Join("\n", outside.Distinct()));
    }

    // The card art's stitched seam, as shares of the frame: the paper and its seam lie further in at the
    // bottom, under the frame's drop. Inside it a part reads as on the card; on or past it, as on the rim.
    private const float SeamSide = 40f / 900f;
    private const float SeamTop = 38f / 1200f;
    private const float SeamBottom = 48f / 1200f;

    // The least clear paper between a part and the seam, in the card's own units.
    private const float RimGap = 6f;

    /// <summary>
    /// Every plate, picture and button on a framed card stays inside the frame's seam with paper to spare,
    /// a button as large as it grows under the pointer, at every text size: the words' boxes are checked
    /// above, and a plate's words never reach past their plate.
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_part_of_a_card_keeps_clear_of_its_rim(string language, int scale)
    {
        var touching = new List<string>();
        foreach (var (width, height) in Windows)
        {
            foreach (var scene in Scenes)
            {
                using var game = Open(scene, width, height, language, scale);
                foreach (var frame in Parts(game).OfType<UiImage>().Where(i => i.Sprite?.Name.EndsWith("panel_large", StringComparison.Ordinal) == true))
                {
                    var card = frame.CanvasRect;
                    var zoom = MathF.Abs(frame.Transform.WorldScale.X);
                    var gap = RimGap * zoom;
                    var left = card.X + card.Width * SeamSide + gap;
                    var right = card.X + card.Width * (1f - SeamSide) - gap;
                    var bottom = card.Y + card.Height * SeamBottom + gap;
                    var top = card.Y + card.Height * (1f - SeamTop) - gap;
                    var parent = frame.Transform.Parent!;
                    foreach (var part in Parts(game).Where(p => p != frame && p is not UiText && p.Fit != ViewFit.Width && Under(p.Transform, parent)))
                    {
                        var box = Drawn(part);
                        if (box.X < left - 0.5f || box.X + box.Width > right + 0.5f || box.Y < bottom - 0.5f || box.Y + box.Height > top + 0.5f)
                        {
                            touching.Add(string.Create(CultureInfo.InvariantCulture,
                                $"{language} '{part.Object.Name}' on the card of '{parent.Object.Name}' in {scene} at {scale}% in {width}x{height}: drawn {box.X:0}..{box.X + box.Width:0} x {box.Y:0}..{box.Y + box.Height:0}, clear paper {left:0}..{right:0} x {bottom:0}..{top:0}"));
                        }
                    }
                }
            }
        }

        Assert.True(touching.Count == 0, string.Join("\n", touching.Distinct()));
    }

    /// <summary>
    /// A HUD button's tip shows on a plate as wide as its words and the room on both sides, grown with the
    /// text size like them, inside the view: a long translation is not squeezed against the plate's ends
    /// and a short name does not sit on a wide empty plate away from its button.
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_hover_tip_sits_on_a_plate_as_wide_as_its_words(string language, int scale)
    {
        var wrong = new List<string>();
        foreach (var (width, height) in new[] { (540, 960), (800, 600), (1920, 1080) })
        {
            // Without the first level's guide, whose card covers the HUD.
            using var game = Open(SceneNames.GamePlay, width, height, language, scale, guide: false);
            var tips = HoverTips.instance!;
            // A button that takes no press now (undo with nothing to undo) or is not shown is never hovered.
            foreach (var (button, key) in tips.Tips.Where(t => t.Button.Interactable && t.Button.Object.ActiveInHierarchy))
            {
                var face = button.Object.GetComponent<UiElement>()!.CanvasRect;
                game.Backend.Input.MovePointer(game.Engine.CanvasToView(new System.Numerics.Vector2(face.X + face.Width * 0.5f, face.Y + face.Height * 0.5f)));
                game.StepSeconds(HoverTips.Delay + 0.1);
                Assert.True(tips.Showing == button, $"{key} in {width}x{height}: the tip did not show (hovered {button.IsHovered}, showing {tips.Showing?.Object.Name})");
                var plate = tips.m_Plate!.CanvasRect;
                var words = tips.m_Text!.DrawnSize().X;
                var room = 2f * HoverTips.Padding * plate.Height / tips.m_Plate.Size.Y;
                var widest = Canvas.VisibleWidth * 0.96f;
                if (plate.Width < MathF.Min(words + room, widest) - 0.5f || plate.Width > words + room + 0.5f
                    || plate.X < Canvas.Left - 0.5f || plate.X + plate.Width > Canvas.Right + 0.5f)
                {
                    wrong.Add(string.Create(CultureInfo.InvariantCulture,
                        $"{language} '{key}' at {scale}% in {width}x{height}: plate {plate.X:0}..{plate.X + plate.Width:0} ({plate.Width:0} wide) for words {words:0} wide and {room:0} of room, view {Canvas.Left:0}..{Canvas.Right:0}"));
                }

                game.Backend.Input.MovePointer(game.Engine.CanvasToView(new System.Numerics.Vector2(Canvas.ReferenceWidth * 0.5f, Canvas.ReferenceHeight * 0.5f)));
                game.Frame();
            }
        }

        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    // The least paper between two buttons of a card, in the card's own units, with one of them grown under the pointer.
    private const float ButtonGap = 12f;

    /// <summary>
    /// Two buttons on a card keep paper between them even while one grows under the pointer (the help
    /// card's "Got it" once reached into "Guide me" when hovered, a settings row into the close button),
    /// in every language and size.
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void Buttons_on_a_card_keep_apart_while_one_grows_under_the_pointer(string language, int scale)
    {
        var close = new List<string>();
        foreach (var (width, height) in Windows)
        {
            foreach (var scene in Scenes)
            {
                using var game = Open(scene, width, height, language, scale);
                foreach (var frame in Parts(game).OfType<UiImage>().Where(i => i.Sprite?.Name.EndsWith("panel_large", StringComparison.Ordinal) == true))
                {
                    var parent = frame.Transform.Parent!;
                    var gap = ButtonGap * MathF.Abs(frame.Transform.WorldScale.X);
                    var buttons = Parts(game).Where(p => p.Object.GetComponent<UiButton>() is { Interactable: true } && Under(p.Transform, parent) && ShownWith(p.Transform, parent)).ToList();
                    for (var i = 0; i < buttons.Count; i++)
                    {
                        for (var j = i + 1; j < buttons.Count; j++)
                        {
                            var (a, b) = (buttons[i].CanvasRect, buttons[j].CanvasRect);
                            var (grownA, grownB) = (Drawn(buttons[i]), Drawn(buttons[j]));
                            var apart = MathF.Min(Apart(grownA, b), Apart(a, grownB));
                            if (apart < gap - 0.5f)
                            {
                                close.Add(string.Create(CultureInfo.InvariantCulture,
                                    $"{language} '{buttons[i].Object.Name}' and '{buttons[j].Object.Name}' on the card of '{parent.Object.Name}' in {scene} at {scale}% in {width}x{height}: {apart:0} apart, grown, not {gap:0}"));
                            }
                        }
                    }
                }
            }
        }

        Assert.True(close.Count == 0, string.Join("\n", close.Distinct()));
    }

    /// <summary>The clear space between two rectangles: across where they share rows, up where they share columns; negative where they overlap.</summary>
    private static float Apart(Rect a, Rect b)
    {
        var across = MathF.Max(b.X - (a.X + a.Width), a.X - (b.X + b.Width));
        var up = MathF.Max(b.Y - (a.Y + a.Height), a.Y - (b.Y + b.Height));
        return MathF.Max(across, up);
    }

    /// <summary>Where a part draws at its largest: a button's face and all on it grow about the face's centre under the pointer.</summary>
    private static Rect Drawn(UiElement part)
    {
        var r = part.CanvasRect;
        if (part.Object.GetComponentInParent<UiButton>() is not { Interactable: true } button || button.Object.GetComponent<UiElement>() is not { } face)
        {
            return r;
        }

        var f = face.CanvasRect;
        var cx = f.X + f.Width * 0.5f;
        var cy = f.Y + f.Height * 0.5f;
        const float grow = UiRenderer.HoverScale;
        return new Rect(cx + (r.X - cx) * grow, cy + (r.Y - cy) * grow, r.Width * grow, r.Height * grow);
    }

    /// <summary>Whether <paramref name="t"/> shows whenever <paramref name="parent"/> does: a closed card is checked as it opens, a hidden button not.</summary>
    private static bool ShownWith(Transform t, Transform parent)
    {
        for (var p = t; p is not null && p != parent; p = p.Parent)
        {
            if (!p.Object.ActiveSelf)
            {
                return false;
            }
        }

        return true;
    }

    private static bool Under(Transform t, Transform parent)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            if (p == parent)
            {
                return true;
            }
        }

        return false;
    }

    private static IEnumerable<UiElement> Parts(EngineHarness game) =>
        game.Engine.Objects.ToArray().Where(o => o.Exists).Select(o => o.GetComponent<UiElement>()).OfType<UiElement>();

    [Fact]
    public void Every_key_is_in_a_box_the_fit_check_renders()
    {
        var boxed = new HashSet<string>(NotBoxed, StringComparer.Ordinal);
        foreach (var scene in Scenes)
        {
            using var game = Open(scene, 540, 960, TextCatalog.FallbackCode, GameSettings.TextScales[0]);
            foreach (var (o, text) in Boxes(game))
            {
                boxed.UnionWith(Alternatives(o).Select(a => a.Key));
                if (text.Key is { } key)
                {
                    boxed.Add(key);
                }
            }
        }

        var english = StringTable.Load(Path.Combine(TextCatalog.FolderIn(EngineHarness.ResourceRoot), "en.json"), out _)!;
        var unboxed = english.Keys.Where(k => !boxed.Contains(k)).Order(StringComparer.Ordinal).ToList();
        Assert.True(unboxed.Count == 0, "no box shows " + string.Join(", ", unboxed));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_notice_line_fits_across_the_narrowest_view(string language, int scale)
    {
        _ = scale;
        using var game = Open(SceneNames.MainMenu, Windows[0].Width, Windows[0].Height, language, GameSettings.TextScales[0]);
        var size = Screen.Height * SaveNotice.TextShare;
        var lines = new[] { "notice.cannot_save", "notice.log_set_aside", "notice.log_set_aside_detail", "notice.file_set_aside",
            "notice.file_set_aside_detail", "notice.crashed", "save.disk_full", "save.disk_failing", "save.read_only", "save.file_read_only",
            "save.damaged", "save.not_open", "save.later_version", "save.in_use", "save.unknown" };
        var wide = lines.Select(k => (Key: k, Width: game.Engine.Graphics.MeasureText(game.Engine.Resources.DefaultFont, Texts.Get(k), size).X))
            .Where(l => l.Width > Screen.Width)
            .Select(l => string.Create(CultureInfo.InvariantCulture, $"{language} '{l.Key}' is {l.Width:0} px across a {Screen.Width} px view"))
            .ToList();
        Assert.True(wide.Count == 0, string.Join("\n", wide));
    }

    private static PlayHarness Open(string scene, int width, int height, string language, int scale, bool guide = true)
    {
        var game = new PlayHarness(EngineHarness.ResourceRoot, viewWidth: width, viewHeight: height, tips: guide);
        GameSettings.TextScale = scale;
        Assert.True(Texts.Catalog.Use(language));
        if (scene == SceneNames.GamePlay)
        {
            game.StartLevel(1);
        }
        else
        {
            game.Load(scene);
        }

        game.StepSeconds(3);
        return game;
    }

    private static IEnumerable<(SceneObject Object, UiText Text)> Boxes(EngineHarness game) =>
        game.Engine.Objects.ToArray().Where(o => o.Exists).Select(o => (o, o.GetComponent<UiText>())).Where(p => p.Item2 is not null).Select(p => (p.o, p.Item2!));
}
