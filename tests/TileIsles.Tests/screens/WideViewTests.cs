/*
 * Starts a real level in a view of a chosen size, then compares where things land in view pixels.
 * Start builds the harness and steps it until play begins; CheckFits turns the HUD's canvas
 * rectangles and the tiles' world positions into one pixel space through ToView and WorldRect, and
 * Inside and Overlap judge them. Screen, Canvas, Camera.Main and the scene singletons are static,
 * so the checks read whichever game is live: dispose one harness before starting the next, and run
 * frames after a resize before measuring.
 */
using System.Numerics;
using TileIsles.Platform;
using TileIsles.Scenes;
using TileIsles.Tests.Harness;
using TileIsles.Tests.Play;
using Xunit.Abstractions;

namespace TileIsles.Tests.Screens;

/// <summary>
/// The level scene in views of every shape, on the shipped 144-tile level: every tile at rest, the tray
/// and every button of the playing panel lie inside the view, the buttons are the topmost thing under
/// their own centre (so a click reaches them), and no tile hides under the HUD.
/// </summary>
public sealed class WideViewTests(ITestOutputHelper output)
{
    /// <summary>
    /// A level number handed to StartLevel, not a count of tiles.
    /// </summary>
    private const int LargestLevel = 900;

    /// <summary>
    /// Each row starts a new game, so the layout is made for that shape from the beginning;
    /// changing shape in mid-level is the next test's concern.
    /// </summary>
    [Theory]
    [InlineData(1600, 900)]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    [InlineData(600, 960)]   // a little wider than 9:16: the portrait HUD, more background beside it
    [InlineData(540, 960)]
    [InlineData(360, 640)]
    [InlineData(2560, 1080)]
    [InlineData(270, 480)]    // the smallest window's view
    [InlineData(270, 360)]    // the smallest window, wider than 9:16
    [InlineData(4000, 360)]   // a ribbon as wide as a screen wall and as low as a window may be
    [InlineData(3840, 2160)]
    public void The_board_tray_and_buttons_fit_the_view_and_the_buttons_take_clicks(int width, int height)
    {
        using var game = Start(width, height);

        CheckFits(game, $"{width}x{height}");
    }

    [Fact]
    public void A_window_that_changes_shape_during_a_level_refits_the_board_and_the_hud()
    {
        using var game = Start(540, 960);
        // The sizes swing between wide and portrait and come back to the first, so anything left
        // over from the previous shape would show. One game lives through them all.
        foreach (var (w, h) in new[] { (1920, 1080), (540, 960), (1600, 900), (800, 600), (360, 640) })
        {
            game.Backend.Graphics.ViewWidth = w;
            game.Backend.Graphics.ViewHeight = h;
            // The new size is taken up while frames run; measuring straight after setting it would
            // read the old layout.
            game.Frames(2);
            CheckFits(game, $"{w}x{h} after a resize");
        }
    }

    /// <summary>
    /// A window resized after pairs have left frames the whole layout, not just the tiles still on the
    /// board: an undone pair comes back in view, and with the board cleared (the win on screen) the tray
    /// with every removed tile stays in view.
    /// </summary>
    [Theory]
    [InlineData(1600, 900, 1920, 1080, false)]
    [InlineData(1600, 900, 1920, 1080, true)]
    [InlineData(1920, 1080, 270, 480, true)]
    [InlineData(540, 960, 1280, 720, true)]
    public void A_resize_after_pairs_left_keeps_the_whole_layout_and_the_tray_in_view(int width, int height, int toWidth, int toHeight, bool clearAll)
    {
        using var scene = new LevelScene();
        // Set before Start, so the first fit is made for the starting size and the later resize is
        // a real change.
        scene.Game.Backend.Graphics.ViewWidth = width;
        scene.Game.Backend.Graphics.ViewHeight = height;
        scene.Start(1, LevelFixture.Block(16, 4));
        // Pair each row's two ends, outside in, so the board shrinks towards its middle.
        var columns = LevelScene.Board.Select(t => t.m_x).Distinct().Order().ToList();
        var rows = LevelScene.Board.Select(t => t.m_y).Distinct().Order().ToList();
        var face = 0;
        // Each round removes one column from either side. With 16 columns, eight rounds clear the
        // board, while three leave the middle ten.
        for (var c = 0; c < (clearAll ? columns.Count / 2 : 3); c++)
        {
            foreach (var y in rows)
            {
                // Round c takes the column c places from the left and its mirror from the right: c
                // = 0 gives the first and last, c = 2 the third from each end.
                var (a, b) = (LevelScene.At(columns[c], y), LevelScene.At(columns[^(c + 1)], y));
                // Both tiles get the same face so that the two taps make a pair; the number moves
                // on for each pair and wraps at 42.
                LevelScene.Faces([a, b], face % 42, face % 42);
                face++;
                scene.Tap(a);
                scene.Tap(b);
            }
        }

        // Guards the setup: if a tap had not removed its pair, the resize below would be tested on
        // the wrong board.
        Assert.Equal(clearAll, LevelScene.Board.Count == 0);
        scene.Game.StepSeconds(1.5);
        scene.Game.Backend.Graphics.ViewWidth = toWidth;
        scene.Game.Backend.Graphics.ViewHeight = toHeight;
        scene.Game.Frames(2);

        var view = new Rect(0f, 0f, Screen.Width, Screen.Height);
        // Uses the resting place of each tile, not where it is now, so a removed tile still claims
        // its spot on the board.
        foreach (var tile in LevelScene.Board.Concat(LevelScene.Removed))
        {
            var rest = WorldRect(tile.m_OriPosition);
            Assert.True(Inside(rest, view), $"the board place of the tile at ({tile.m_x}, {tile.m_y}) is at {rest}, outside the {toWidth}x{toHeight} view");
        }

        foreach (var slot in new[] { scene.Play.m_FramePos1, scene.Play.m_FramePos2 })
        {
            var r = WorldRect(slot);
            Assert.True(Inside(r, view), $"a tray slot at {r} is outside the {toWidth}x{toHeight} view");
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 640)]
    [InlineData(1080, 1920)]
    public void A_portrait_view_keeps_the_fitting_to_the_layout_width(int width, int height)
    {
        using var game = Start(width, height);

        // The view is fitted to the widest row, but never to fewer than 10 units, so a narrow
        // level is not blown up.
        var across = Math.Max(ALevelMap.m_CountMaxTilesInARow, 10);
        // The orthographic size is half the visible height. For 10 units across at 540x960 that is
        // 10 / 540 * 960 * 0.5, about 8.89, and any other 9:16 view gives the same.
        Assert.Equal((float)across / width * height * 0.5f, Camera.Main.OrthographicSize);
        Assert.Equal(Vector2.Zero, Camera.Main.Position);
        Assert.Equal(0f, Canvas.Left);
    }

    [Theory]
    [InlineData(1920, 1080, true)]
    [InlineData(2560, 1080, true)]
    [InlineData(800, 600, true)]
    [InlineData(540, 960, false)]
    public void The_level_background_covers_the_view_keeping_its_shape_with_mirrored_copies_beside_it(int width, int height, bool wide)
    {
        using var game = Start(width, height);
        var hud = GamePlayUI.instance!;
        var middle = hud.m_Background!;
        var visibleHeight = Camera.Main.OrthographicSize * 2f;
        // The visible width follows from the height and the view's shape: at 1920x1080 it is about
        // 1.78 times the height.
        var visibleWidth = visibleHeight / height * width;

        Assert.All(hud.m_BackgroundSides, side => Assert.Equal(wide, side.Sprite is not null));
        if (!wide)
        {
            // In portrait the middle picture alone spans the view's width and the side pieces
            // carry no sprite.
            Assert.Equal(visibleWidth, middle.WorldSize.X, 3);
            return;
        }

        var scale = middle.Transform.LocalScale;
        // Equal scales on both axes mean the picture is enlarged without being stretched.
        Assert.Equal(scale.X, scale.Y, 5);
        Assert.True(middle.WorldSize.Y >= visibleHeight - 1e-3f);
        var pieces = hud.m_BackgroundSides.Append(middle).ToList();
        // Takes the outermost edges of the three pieces together and compares them with the view
        // around the camera, which need not stand at zero.
        var left = pieces.Min(p => p.Transform.Position.X - p.WorldSize.X * 0.5f);
        var right = pieces.Max(p => p.Transform.Position.X + p.WorldSize.X * 0.5f);
        var camera = Camera.Main.Position.X;
        Assert.True(left <= camera - visibleWidth * 0.5f + 1e-3f && right >= camera + visibleWidth * 0.5f - 1e-3f,
            $"the background spans {left}..{right}, the view {camera - visibleWidth * 0.5f}..{camera + visibleWidth * 0.5f}");
        Assert.All(hud.m_BackgroundSides, side =>
        {
            // A negative source width draws the picture flipped from left to right, so the edges
            // that meet show the same pixels.
            Assert.True(side.Sprite!.Source.Width < 0f, "a side copy is not mirrored");
            // One full picture width between centres makes neighbours touch, with no gap or
            // overlap; the span check above would not notice a gap.
            Assert.Equal(middle.WorldSize.X, MathF.Abs(side.Transform.Position.X - middle.Transform.Position.X), 3);
        });
    }

    [Fact]
    public void Tiles_of_the_largest_level_grow_in_a_wide_window()
    {
        // Whole-number division makes this 607 px, the 9:16 column of a window 1080 px high.
        var portrait = TileWidth(1080 * 9 / 16, 1080);
        var wide = TileWidth(1920, 1080);
        output.WriteLine($"level {LargestLevel}: tile {portrait:0.0} px wide in the portrait column of a 1080-px-high window, {wide:0.0} px in a 1920x1080 window ({wide / portrait:0.00}x)");

        Assert.True(wide >= portrait * 1.5f, $"{wide:0.0} px against {portrait:0.0} px");
    }

    private static float TileWidth(int width, int height)
    {
        // The harness is disposed on return, so the two measurements never have two games live at
        // once.
        using var game = Start(width, height);
        return ScreenAlign.m_TILE_WIDTH * Camera.Main.PixelsPerUnit;
    }

    private static PlayHarness Start(int width, int height)
    {
        var game = new PlayHarness(EngineHarness.ResourceRoot, viewWidth: width, viewHeight: height);
        game.StartLevel(LargestLevel);
        // Loading takes an unknown number of frames, so this polls with a cap of 1800. A missing
        // GamePlay instance counts as not yet playing, and the assertion below reports the state
        // if the cap is reached.
        for (var i = 0; i < 1800 && GamePlay.instance?.m_isGamePlaying != true; i++)
        {
            game.Frame();
        }

        Assert.True(GamePlay.instance?.m_isGamePlaying == true, $"the level never entered play (scene {game.Engine.ActiveScene}, play {GamePlay.instance is not null}, tiles {ALevelMap.m_arrayListAll.Count}):\n" + string.Join("\n", game.Log));
        return game;
    }

    private static void CheckFits(PlayHarness game, string shape)
    {
        var view = new Rect(0f, 0f, Screen.Width, Screen.Height);
        var hud = GamePlayUI.instance!;
        // The offer button shows only while a video is loaded; it is placed like the others all the same.
        hud.m_ButtonAddCoin.SetActive(true);
        // Looks at the panel's direct children; OfType drops those without a button component,
        // which come back as null.
        var buttons = hud.m_PanelUI.Transform.Children.Select(c => c.Object.GetComponent<UiButton>()).OfType<UiButton>().ToList();
        // Without a fixed count, a button moved out of the panel would simply go unchecked. Change
        // it when a button is added or removed.
        Assert.Equal(7, buttons.Count);
        var covers = new List<Rect>();
        foreach (var button in buttons)
        {
            var face = button.Object.GetComponent<UiElement>()!;
            var r = ToView(game, face.CanvasRect);
            Assert.True(Inside(r, view), $"{shape}: the {button.Object.Name} button at {r} is not inside the {view.Width}x{view.Height} view");
            // The hit test works in canvas units, so the centre found in view pixels is converted
            // back.
            var centre = game.Engine.ViewToCanvas(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f));
            var hit = game.Engine.UiInput.TopmostAt(centre);
            // The topmost element may be an icon or label inside the button, so its parents are
            // searched; no hit at all fails as well.
            Assert.True(hit?.Object.GetComponentInParent<UiButton>() == button, $"{shape}: a click on the {button.Object.Name} button lands on {hit?.Object.Name ?? "nothing"}");
            covers.Add(r);
        }

        // The bar is the top strip of the canvas, whose y grows upwards, and runs from Canvas.Left
        // over the visible width, which in a wide view reaches past the layout.
        var topBar = ToView(game, new Rect(Canvas.Left, Canvas.ReferenceHeight - GamePlayScene.TopBarHeight, Canvas.VisibleWidth, GamePlayScene.TopBarHeight));
        covers.Add(topBar);
        foreach (var tile in ALevelMap.m_arrayListAll)
        {
            var r = WorldRect(tile.m_OriPosition);
            Assert.True(Inside(r, view), $"{shape}: the tile at ({tile.m_x}, {tile.m_y}, {tile.m_z}) rests at {r}, outside the view");
            foreach (var c in covers)
            {
                Assert.False(Overlap(r, c), $"{shape}: the tile at ({tile.m_x}, {tile.m_y}, {tile.m_z}) at {r} lies under the HUD at {c}");
            }
        }

        var play = GamePlay.instance!;
        foreach (var slot in new[] { play.m_FramePos1, play.m_FramePos2 })
        {
            var r = WorldRect(slot);
            Assert.True(Inside(r, view), $"{shape}: a tray slot at {r} is outside the view");
        }
    }

    private static Rect ToView(PlayHarness game, Rect canvas)
    {
        // Canvas y grows upwards and view y downwards, so the canvas rectangle's upper left
        // corner, at Y + Height, becomes the view rectangle's origin. Swapping the corners would
        // give a negative height and spoil the comparisons.
        var a = game.Engine.CanvasToView(new Vector2(canvas.X, canvas.Y + canvas.Height));
        var b = game.Engine.CanvasToView(new Vector2(canvas.Right, canvas.Y));
        return new Rect(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }

    /// <summary>
    /// Gives the pixel rectangle of one tile centred on a world point. Tray slots go through it
    /// too, as a slot has to hold a tile.
    /// </summary>
    private static Rect WorldRect(Vector3 centre)
    {
        var c = Camera.Main.WorldToScreen(centre);
        var ppu = Camera.Main.PixelsPerUnit;
        var w = ScreenAlign.m_TILE_WIDTH * ppu;
        var h = ScreenAlign.m_TILE_HEIGHT * ppu;
        return new Rect(c.X - w * 0.5f, c.Y - h * 0.5f, w, h);
    }

    // Half a pixel of slack: edges computed along two paths differ in the last float bits.
    private static bool Inside(Rect r, Rect view) =>
        r.X >= view.X - 0.5f && r.Y >= view.Y - 0.5f && r.Right <= view.Right + 0.5f && r.Y + r.Height <= view.Y + view.Height + 0.5f;

    /// <summary>
    /// Rectangles that touch or share up to half a pixel do not count: with a ending at 10, a b
    /// starting at 9.5 is clear and one at 9.4 overlaps.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.Right - 0.5f && b.X < a.Right - 0.5f && a.Y < b.Y + b.Height - 0.5f && b.Y < a.Y + a.Height - 0.5f;
}
