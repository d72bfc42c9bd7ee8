/*
 * Tests the reuse of scrolled drawing with hand-made rectangles and draw calls, then button hover
 * in a running game. ScrolledPicture.Keep takes a frame's calls, band and offset, and Holds is
 * asked about calls rebuilt at another offset: calls, band and offset must agree on the distance
 * moved. ScrolledPicture.Band is sampled over random offsets, and HiddenCalls.Mark is given pairs
 * of calls in drawing order. The last test queues wheel input on the level map, where the time
 * since the page moved decides the hover.
 */
using System.Numerics;
using CsCheck;
using TileIsles.Platform;
using TileIsles.Platform.Backend;
using TileIsles.Tests.Harness;

namespace TileIsles.Tests.Ui;

/// <summary>
/// Scrolled content kept as one picture: when the picture still holds a frame's calls, which band of the
/// content it is drawn for, which calls a later opaque quad hides, and the map's buttons under a still
/// pointer while the page moves.
/// </summary>
public class ScrolledContentTests
{
    private static readonly Rect Viewport = new(0f, 0f, 540f, 960f);
    /// <summary>
    /// Two viewports tall, reaching 480 rows past the viewport at either end; 1920 is also the 4 *
    /// ceil(960 / 2) that the taller-content test expects.
    /// </summary>
    private static readonly Rect Band = new(0f, -480f, 540f, 1920f);

    private static DrawCommand Quad(float y, float size = 69f, int texture = 2) =>
        new(DrawKind.Quad, texture, new Rect(4, 708, 168, 168), new Rect(226.9f, y, size, size), Color.White, null, 0f);

    private static DrawCommand Text(float y, string words = "61") =>
        new(DrawKind.Text, 1, default, new Rect(224f, y, 0f, 0f), Color.White, words, 24f);

    /// <summary>
    /// At offset 0 the last quad ends at -600.25 + 69 = -531.25, above the band's top at -480, yet
    /// it still counts among the calls compared.
    /// </summary>
    private static DrawCommand[] Page(float offset) => [Quad(345.99994f + offset), Text(253f + offset), Quad(-600.25f + offset)];

    /// <summary>
    /// None is compared at offset 0. The other values come on top of a 337-row move, which
    /// MovedWholePixels shows to be harmless alone, so a refusal is due to the named change.
    /// </summary>
    public enum Change
    {
        None,
        MovedWholePixels,
        ButtonGrown,
        OtherWords,
        OneCallFewer,
        TextOnTheNextRow,
        TextTwoRowsOff,
        BandMovedOnTheContent,
        Forgotten,
    }

    [Theory]
    [InlineData(Change.None, true)]
    [InlineData(Change.MovedWholePixels, true)]
    [InlineData(Change.ButtonGrown, false)]
    [InlineData(Change.OtherWords, false)]
    [InlineData(Change.OneCallFewer, false)]
    [InlineData(Change.TextOnTheNextRow, true)]
    [InlineData(Change.TextTwoRowsOff, false)]
    [InlineData(Change.BandMovedOnTheContent, false)]
    [InlineData(Change.Forgotten, false)]
    public void The_picture_serves_a_frame_only_while_its_calls_are_the_kept_ones_moved_along(Change change, bool holds)
    {
        var picture = new ScrolledPicture();
        Assert.False(picture.Holds(Page(0f), Band, 0f)); // nothing kept yet
        picture.Keep(Page(0f), Band, 0f);

        // The same content 337 rows further down: every call, and the band, move along with it.
        var offset = change == Change.None ? 0f : 337f;
        var calls = Page(offset);
        var band = Band with { Y = Band.Y + offset };
        switch (change)
        {
            case Change.ButtonGrown:
                // 74.52 is 69 grown by 8%, and the top rises by half the growth, so the centre
                // stays near 380.5 (343.24 + 37.26) while size and place both change.
                calls[0] = Quad(343.24f + offset, 74.52f);
                break;
            case Change.OtherWords:
                calls[1] = Text(253f + offset, "62");
                break;
            case Change.OneCallFewer:
                // The two calls left equal the kept ones, so only the count tells the frames
                // apart.
                calls = calls[..2];
                break;
            case Change.TextOnTheNextRow:
                // Texts stand on whole pixels, and a place a float's error from half a pixel may round either way.
                calls[1] = Text(254f + offset);
                break;
            case Change.TextTwoRowsOff:
                calls[1] = Text(255f + offset);
                break;
            case Change.BandMovedOnTheContent:
                // The calls still match, but the band now starts at row 337 - 337 = 0 of the
                // content instead of -480, so the kept rows are not the ones asked for.
                band = band with { Y = band.Y + 480f };
                break;
            case Change.Forgotten:
                // Calls, band and offset would all match here; Forget alone has to make Holds
                // refuse.
                picture.Forget();
                break;
        }

        Assert.Equal(holds, picture.Holds(calls, band, offset));
    }

    [Fact]
    public void A_place_a_float_error_away_still_holds_but_a_quarter_pixel_does_not()
    {
        var picture = new ScrolledPicture();
        picture.Keep(Page(0f), Band, 0f);
        var calls = Page(1200f);
        // Near 1546 neighbouring floats lie about 0.00012 apart, so 0.0003 is a shift of only two
        // or three steps, the size of error that adding offsets can leave.
        calls[0] = calls[0] with { Dest = calls[0].Dest with { Y = calls[0].Dest.Y + 0.0003f } };
        Assert.True(picture.Holds(calls, Band with { Y = Band.Y + 1200f }, 1200f));
        calls[0] = calls[0] with { Dest = calls[0].Dest with { Y = calls[0].Dest.Y + 0.25f } };
        Assert.False(picture.Holds(calls, Band with { Y = Band.Y + 1200f }, 1200f));
    }

    [Fact]
    public void Content_up_to_four_viewports_tall_is_kept_whole_and_its_band_moves_with_it()
    {
        // The map page at 540 x 960: 3072 rows of content.
        Gen.Int[-2112, 0].Sample(offset =>
        {
            // 3072 rows are fewer than four viewports (3840). The extra 0.0004 plays the part of
            // float error, and the comparison has no tolerance, so the band must land on whole
            // rows: offset -100 expects exactly -2212.
            var content = new Rect(0f, 960f - 3072f + offset + 0.0004f, 540f, 3072f);
            var band = ScrolledPicture.Band(Viewport, content, offset);
            Assert.Equal(new Rect(0f, 960f - 3072f + offset, 540f, 3072f), band);
        });
    }

    [Fact]
    public void Taller_content_keeps_a_band_that_holds_the_viewport_and_moves_only_at_grid_lines()
    {
        // The content is far taller than four of the tallest viewports (8800), and these offsets
        // leave at least 10000 rows of it on either side of row 0, so its ends never limit the
        // band.
        Gen.Select(Gen.Int[101, 2200], Gen.Int[-40000, 40000], Gen.Int[1, 400]).Sample((height, offset, step) =>
        {
            var viewport = new Rect(13.4f, 0f, 500.2f, height);
            var content = new Rect(0f, -50000f + offset, 540f, 100000f);
            var band = ScrolledPicture.Band(viewport, content, offset);
            Assert.True(band.Y <= viewport.Y && band.Bottom >= viewport.Bottom, $"band {band} leaves out part of the viewport");
            // The sides are rounded outwards: 13.4 goes down to 13 and the right edge 513.6 up to
            // 514, which makes the width 501.
            Assert.Equal(13f, band.X);
            Assert.Equal(501f, band.Width);
            Assert.Equal(4f * MathF.Ceiling(height * 0.5f), band.Height);

            // Moved less than to the next grid line, the band stays where it is on the content.
            var gridStep = MathF.Ceiling(height * 0.5f);
            // C#'s % keeps the sign of the dividend, hence the second addition and remainder. With
            // height 101 the grid step is 51, and offset 20 gives -20, then 31: the rows left to
            // the next line.
            var toLine = ((viewport.Y - offset) % gridStep + gridStep) % gridStep;
            // A longer step is cut to end exactly on the line, which still belongs to the same
            // grid cell. On a line already, the move is 0.
            var within = Math.Min(step, (int)toLine);
            var later = ScrolledPicture.Band(viewport, content with { Y = content.Y + within }, offset + within);
            // Subtracting each offset gives the band's place on the content; whole rows of this
            // size are exact in a float, so plain equality works.
            Assert.Equal(band.Y - offset, later.Y - (offset + within));
        });
    }

    private static DrawCommand RectCall(Rect r, float alpha = 1f) => new(DrawKind.Rect, 0, default, r, new Color(0.2f, 0.4f, 0.6f, alpha), null, 0f);

    private static DrawCommand QuadCall(int texture, Rect r, float alpha = 1f) =>
        new(DrawKind.Quad, texture, new Rect(0, 0, 720, 4096), r, new Color(1f, 1f, 1f, alpha), null, 0f);

    public enum Cover
    {
        OpaqueQuadOver,
        OpaqueQuadMirrored,
        OpaqueQuadUnder,
        QuadWithAlpha,
        OpaqueQuadFaded,
        OpaqueQuadCoversPart,
        OpaqueQuadOverText,
    }

    [Theory]
    [InlineData(Cover.OpaqueQuadOver, true)]
    [InlineData(Cover.OpaqueQuadMirrored, true)]
    [InlineData(Cover.OpaqueQuadUnder, false)]
    [InlineData(Cover.QuadWithAlpha, false)]
    [InlineData(Cover.OpaqueQuadFaded, false)]
    [InlineData(Cover.OpaqueQuadCoversPart, false)]
    [InlineData(Cover.OpaqueQuadOverText, false)]
    public void Only_a_call_wholly_under_a_later_opaque_quad_is_left_out(Cover cover, bool hidden)
    {
        // Texture 1 has no alpha (the map's page), texture 2 has.
        var page = new Rect(0f, -1872f, 540f, 3072f);
        // A text call carries a corner but no width or height, so its Dest cannot show that the
        // quad covers what it paints.
        var sea = cover == Cover.OpaqueQuadOverText ? new DrawCommand(DrawKind.Text, 1, default, page with { Width = 0f, Height = 0f }, Color.White, "1", 24f) : RectCall(page);
        // The mirrored quad runs from 540 back to 0 and covers the same area; the partial one
        // stops 72 rows short. The default case overlaps the page by 0.001 at top and bottom.
        DrawCommand[] calls = cover switch
        {
            Cover.OpaqueQuadUnder => [QuadCall(1, page), sea],
            Cover.QuadWithAlpha => [sea, QuadCall(2, page)],
            Cover.OpaqueQuadFaded => [sea, QuadCall(1, page, 0.5f)],
            Cover.OpaqueQuadCoversPart => [sea, QuadCall(1, page with { Height = 3000f })],
            Cover.OpaqueQuadMirrored => [sea, QuadCall(1, new Rect(540f, -1872f, -540f, 3072f))],
            _ => [sea, QuadCall(1, page with { Y = page.Y - 0.001f, Height = page.Height + 0.002f })],
        };

        var marks = new bool[calls.Length];
        HiddenCalls.Mark(calls, texture => texture == 1, marks, new int[calls.Length]);
        // Drawing order is array order, so the quad drawn first puts the other call at index 1.
        // There the opaque rectangle lies over the whole quad, and the quad must still stay
        // unmarked: a rectangle does not count as a cover.
        var seaAt = cover == Cover.OpaqueQuadUnder ? 1 : 0;
        Assert.Equal(hidden, marks[seaAt]);

        // The covering quad itself is always drawn.
        Assert.False(marks[1 - seaAt]);
    }

    [Fact]
    public void A_map_button_wheeled_under_a_still_pointer_lights_up_once_the_page_has_rested()
    {
        using var game = new GameHarness();
        game.Load(SceneNames.SelectLevel);
        game.StepSeconds(1.0);
        var button = LevelMap.instance!.CurrentLevelButton()!;
        var r = button.Object.GetComponent<UiImage>()!.CanvasRect;
        var centre = game.Engine.CanvasToView(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f));
        game.Backend.Input.MovePointer(centre);
        game.Frame();
        Assert.True(button.IsHovered);

        // Wheeled away and back: the same button is under the pointer, but the page has only just moved.
        game.Backend.Input.Enqueue(new InputSnapshot(centre, false, false, false, 1f, 0));
        // The two wheel steps cancel out, so a missing hover can only come from the recent
        // movement, not from the button's place.
        game.Backend.Input.Enqueue(new InputSnapshot(centre, false, false, false, -1f, 0));
        game.Frame();
        game.Frame();
        game.Frame();
        Assert.False(button.IsHovered);

        // Nothing else happens, yet the loop wakes for the look once the page has rested.
        var still = game.Engine.StillFor;
        // Time has to pass through RunSeconds with no input queued, because the wake-up of an idle
        // loop is part of what is tested.
        var run = game.RunSeconds(1.0);
        Assert.True(button.IsHovered, $"still {still}, {run} frames, hovered {game.Engine.UiInput.Hovered?.Object.Name}");
    }
}
